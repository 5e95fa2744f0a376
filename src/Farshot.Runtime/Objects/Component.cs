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

    protected virtual void OnCreate() { }

    protected virtual void OnFirstFrame() { }

    protected virtual void OnFrame() { }

    protected virtual void OnAfterFrame() { }

    protected virtual void OnPhysicsStep() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    protected virtual void OnQuit() { }

    protected virtual void OnTriggerEntered(Collider other) { }

    protected virtual void OnTriggerExited(Collider other) { }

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
