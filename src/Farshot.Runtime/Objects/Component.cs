namespace Farshot.Runtime;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the hooks below; override the ones you need.
/// Creation runs when the component is added to an active object (or when its object first becomes
/// active); the first-frame hook runs once before the first per-frame call, on the first frame in which
/// the component is enabled and its object active.
/// </summary>
public abstract class Component : SceneEntity
{
    private bool enabled = true;
    internal SceneObject? owner;
    internal bool created;
    internal bool started;
    internal bool enabledRaised;
    internal bool firstFramePending;
    internal ComponentHooks hooks = null!;

    public SceneObject Owner => owner ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    public Transform Transform => Owner.Transform;

    public string Name => owner?.Name ?? GetType().Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!gone && owner is not null) GameRuntime.Current.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !gone && owner is not null && owner.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public List<T> GetComponents<T>() where T : class => Owner.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => GameRuntime.Current.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => GameRuntime.Current.Routines.StopAll(this);

    /// <summary>How many repetitions of one repeating call may run in a single frame.</summary>
    public const int MaxRepeatsPerFrame = 100;

    /// <summary>Calls the named parameterless method of this component after a delay in game time, once or repeating.</summary>
    public void Schedule(string methodName, float delay, float repeatEvery = 0f) =>
        GameRuntime.Current.Calls.Schedule(this, methodName, delay, repeatEvery);

    /// <summary>Calls an action under a name after a delay in game time, once or repeating.</summary>
    public void Schedule(string name, float delay, Action action, float repeatEvery = 0f) =>
        GameRuntime.Current.Calls.Schedule(this, name, action, delay, repeatEvery);

    public void CancelScheduled(string name) => GameRuntime.Current.Calls.Cancel(this, name);

    public void CancelAllScheduled() => GameRuntime.Current.Calls.CancelAll(this);

    public bool IsScheduled(string name) => GameRuntime.Current.Calls.IsScheduled(this, name);

    public bool IsAnythingScheduled() => GameRuntime.Current.Calls.IsScheduled(this, null);

    public override string ToString() => gone ? $"{GetType().Name} (destroyed)" : $"{GetType().Name} on {Name}";

    /// <summary>
    /// Runs once, when the component is added to an active object of a loaded scene, or when its object
    /// first becomes active (a scene being built holds it back until the whole scene is in place). Other
    /// components may not have run theirs yet: find partners and bind buttons here, but leave work that
    /// needs them set up for <see cref="OnFirstFrame"/>. Runs even if the component starts disabled.
    /// </summary>
    protected virtual void OnCreate() { }

    /// <summary>
    /// Runs once, at the start of the first frame in which the component is enabled and its object
    /// active, before any of its per-frame calls. Every component created so far has run its creation
    /// hook, so partners may be used here.
    /// </summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>
    /// Runs every frame while enabled and active, after the physics steps and before routines and
    /// scheduled calls. <see cref="Time.DeltaTime"/> is this frame's scaled time (0 while paused).
    /// </summary>
    protected virtual void OnFrame() { }

    /// <summary>
    /// Runs every frame after every component's per-frame call, routines and scheduled calls, just
    /// before the host draws: the place to show what this frame changed (counters, bars, cameras).
    /// </summary>
    protected virtual void OnAfterFrame() { }

    /// <summary>
    /// Runs once per fixed physics step while enabled and active (none, one or several a frame,
    /// depending on the frame time and the time scale), before the simulation advances; apply forces
    /// here. <see cref="Time.DeltaTime"/> is the physics step inside it.
    /// </summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>
    /// Runs each time the component becomes enabled with its object active in a loaded scene, the first
    /// time right after its creation hook. Subscribe to what it follows here.
    /// </summary>
    protected virtual void OnEnabled() { }

    /// <summary>
    /// Runs each time the component stops being enabled and active (disabled, its object switched off,
    /// or on its way to destruction). Undo what <see cref="OnEnabled"/> did.
    /// </summary>
    protected virtual void OnDisabled() { }

    /// <summary>
    /// Runs once when a created component is destroyed with its object, on its own, or with its scene
    /// at a load, after <see cref="OnDisabled"/>. Its routines and scheduled calls stop right after;
    /// it must not start new ones. Unsubscribe from events that outlive it here.
    /// </summary>
    protected virtual void OnDestroyed() { }

    /// <summary>
    /// Runs once when the game is asked to quit, before the stored settings are written a last time;
    /// no frame follows, so store what must be kept here.
    /// </summary>
    protected virtual void OnQuit() { }

    /// <summary>
    /// Runs after a physics step in which a collider of this object and another started to overlap
    /// with one of the two a trigger volume; both objects hear it. Also heard while the component is
    /// disabled, not while its object is inactive.
    /// </summary>
    protected virtual void OnTriggerEntered(Collider other) { }

    /// <summary>Runs after a physics step in which such an overlap ended (or one of the two went away).</summary>
    protected virtual void OnTriggerExited(Collider other) { }

    /// <summary>
    /// Runs after a physics step in which a solid collider of this object (or of its body) first touched
    /// another; the contact carries the other collider, the points, the normal and the relative velocity.
    /// </summary>
    protected virtual void OnContactBegan(Contact contact) { }

    /// <summary>Called on the copy after a template copy, before its creation hook; fix up what field copying cannot.</summary>
    protected internal virtual void OnCopied(Component original) { }

    internal void RaiseCreate() => Guard(nameof(OnCreate), OnCreate);
    internal void RaiseFirstFrame() => Guard(nameof(OnFirstFrame), OnFirstFrame);
    internal void RaiseFrame() => Guard(nameof(OnFrame), OnFrame);
    internal void RaiseAfterFrame() => Guard(nameof(OnAfterFrame), OnAfterFrame);
    internal void RaisePhysicsStep() => Guard(nameof(OnPhysicsStep), OnPhysicsStep);
    internal void RaiseEnabled() => Guard(nameof(OnEnabled), OnEnabled);
    internal void RaiseDisabled() => Guard(nameof(OnDisabled), OnDisabled);
    internal void RaiseDestroyed() => Guard(nameof(OnDestroyed), OnDestroyed);
    internal void RaiseQuit() => Guard(nameof(OnQuit), OnQuit);

    internal void RaiseTriggerEntered(Collider other)
    {
        if (HearsContacts) Guard(nameof(OnTriggerEntered), () => OnTriggerEntered(other));
    }

    internal void RaiseTriggerExited(Collider other)
    {
        if (!gone) Guard(nameof(OnTriggerExited), () => OnTriggerExited(other));
    }

    internal void RaiseContactBegan(Contact contact)
    {
        if (HearsContacts) Guard(nameof(OnContactBegan), () => OnContactBegan(contact));
    }

    // Disabled components still hear trigger and contact events; only inactive or destroyed ones do not.
    private bool HearsContacts => !gone && owner is not null && owner.ActiveInHierarchy;

    /// <summary>A field-for-field copy with the runtime's own state cleared, for template copies.</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.owner = null;
        c.created = false;
        c.started = false;
        c.enabledRaised = false;
        c.firstFramePending = false;
        c.gone = false;
        return c;
    }

    /// <summary>One component's failure is logged with its object's name and never stops the frame.</summary>
    internal void Guard(string hook, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"{GetType().Name}.{hook} on '{Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
