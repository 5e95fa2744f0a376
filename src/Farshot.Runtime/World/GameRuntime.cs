/*
 * Runs one world per thread and moves its components through creation, enabling, first frame,
 * per-frame hooks and destruction. AttachComponent files a component in the lists its hooks call
 * for; Create and RaiseEnabled queue it for RunFirstFrames, and Dispatch then calls it while it is
 * started and enabled. Destroying sets a gone flag, and Compact takes gone components out of the
 * lists later, when none is being walked. Scene loads asked for during a frame wait for
 * AdvanceSceneLoads near its end, which hands over to SwapTo. Hosts add scenes, call
 * LoadFirstScene, then RunFrame repeatedly, and Shutdown last.
 */
namespace Farshot.Runtime;

/// <summary>
/// The world: loaded scenes, component registries, routines, scheduled calls, time, input and the
/// runtime systems. One frame: input (fed by the host) → first-frame hooks → physics steps with their
/// hooks → per-frame hooks → routines → scheduled calls → after-frame hooks → (the host renders).
/// </summary>
public sealed class GameRuntime
{
    /// <summary>
    /// Per thread: the constructor, MakeCurrent and RunFrame set it for the calling thread, so
    /// another thread sees null and Current throws there.
    /// </summary>
    [ThreadStatic] private static GameRuntime? current;

    /// <summary>
    /// The four hook lists keep attach order and also hold disabled components; Dispatch filters
    /// them by flags instead of the lists changing on every toggle.
    /// </summary>
    private readonly List<Component> frameList = new();
    private readonly List<Component> afterFrameList = new();
    private readonly List<Component> physicsList = new();
    private readonly List<Component> quitList = new();
    /// <summary>
    /// Enabled components still waiting for their first-frame hook; firstFramePending keeps one
    /// from being queued twice.
    /// </summary>
    private readonly List<Component> firstFrameQueue = new();
    /// <summary>
    /// The due time is in scaled game time, so a positive delay does not run down while TimeScale
    /// is 0.
    /// </summary>
    private readonly List<(SceneEntity entity, double at)> destroyQueue = new();
    private readonly List<RuntimeSystem> systems = new();
    private readonly List<SceneDefinition> buildList = new();
    /// <summary>
    /// Live from the start and left alone by SwapTo, which destroys the roots of the active scene.
    /// </summary>
    private readonly Scene persistent = new("KeptOnLoad", -1, persistent: true) { IsLive = true };
    private Scene active;
    /// <summary>
    /// Set while a scene definition's steps run, so new objects without a parent land in that scene
    /// and not in the active one.
    /// </summary>
    private Scene? building;
    private SceneDefinition? pendingLoad;
    private SceneLoad? backgroundLoad;
    /// <summary>
    /// Components destroyed since the last Compact; at zero it can skip scanning the lists.
    /// </summary>
    private int goneInLists;
    private bool quitting;
    private SettingsStore? settings;
    private string? dataFolderPath;
    private readonly FrameTrace? trace = FrameTrace.FromEnvironment();

    public GameRuntime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        active = new Scene("Untitled", -1) { IsLive = true };
        Clock = new Clock();
        Routines = new RoutineRunner(this);
        Calls = new CallScheduler(this);
        Input = new InputState();
        Actions = new ActionMap(Input);
        Random = Options.RandomSeed is { } seed ? new GameRandom(seed) : new GameRandom();
        current = this;
    }

    /// <summary>The world of this thread (the last one created or made current).</summary>
    public static GameRuntime Current => current ?? throw new InvalidOperationException("No game runtime has been created.");

    public static bool HasCurrent => current is not null;

    public RuntimeOptions Options { get; }

    public Clock Clock { get; }

    public InputState Input { get; }

    /// <summary>The named actions game code reads instead of raw keys.</summary>
    public ActionMap Actions { get; }

    public GameRandom Random { get; }

    /// <summary>The user data folder (stored settings, saves, logs), created on first use.</summary>
    public string DataFolderPath => dataFolderPath ??= DataFolder.Resolve(Options.DataFolder);

    /// <summary>The stored settings, read from the data folder on first use.</summary>
    public SettingsStore Settings => settings ??= new SettingsStore(Path.Combine(DataFolderPath, "settings.json"), Log.Error);

    internal RoutineRunner Routines { get; }

    internal CallScheduler Calls { get; }

    public Scene? ActiveScene => active;

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>The active scene first, then the objects kept across loads.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get { yield return active; yield return persistent; }
    }

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public int RoutineCount => Routines.Count;

    /// <summary>Set by the host: opens an already-checked http(s) address on the desktop.</summary>
    public Action<string>? AddressOpener { get; set; }

    /// <summary>Set by the host once its renderer is known: a software rasteriser gets lighter graphics defaults.</summary>
    public bool SoftwareRenderer { get; set; }

    /// <summary>Addresses the game asked to open, for tests.</summary>
    public List<string> OpenedAddresses { get; } = new();

    public void MakeCurrent() => current = this;

    public void AddScene(SceneDefinition definition)
    {
        // A clash in either number or name is refused because FindDefinition looks up by either
        // and returns the first match.
        if (buildList.Exists(d => d.Number == definition.Number || d.Name == definition.Name))
            throw new ArgumentException($"The build list already has a scene numbered {definition.Number} or named '{definition.Name}'.");
        buildList.Add(definition);
        buildList.Sort((a, b) => a.Number.CompareTo(b.Number));
    }

    public T AddSystem<T>(T system) where T : RuntimeSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : RuntimeSystem
    {
        // Matches subclasses too; with several matches, the one added first is returned.
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Loads the first scene of the build list at once (hosts call this before the first frame).</summary>
    public void LoadFirstScene()
    {
        if (buildList.Count == 0) throw new InvalidOperationException("The build list is empty.");
        SwapTo(buildList[0], null);
    }

    /// <summary>Runs one frame. The host has already fed this frame's input.</summary>
    public void RunFrame(float unscaledDeltaTime)
    {
        current = this;
        var c = Clock;
        // NaN and infinity count as 0, negatives become 0, and a long stall is cut to
        // MaxFrameTime, which also limits the unscaled clock.
        float udt = float.IsFinite(unscaledDeltaTime) ? Math.Clamp(unscaledDeltaTime, 0f, Clock.MaxFrameTime) : 0f;
        c.FrameCount++;
        c.UnscaledDeltaTime = udt;
        c.FrameDeltaTime = udt * c.TimeScale;
        c.UnscaledTimeSinceStart += udt;
        c.TimeSinceStart += c.FrameDeltaTime;
        Actions.Update();

        // Must precede the physics steps: Dispatch skips components that have not started.
        RunFirstFrames();
        foreach (var s in systems) Guard(s, "before frame", s.BeforeFrame);

        // Unused time carries over: starting from 0 with a step of 0.02, a frame of 0.05 runs two
        // steps and leaves 0.01 for the next frame.
        c.Accumulator += c.FrameDeltaTime;
        int steps = 0;
        // The small tolerance lets a sum that rounding left just short of a whole step still count
        // as one.
        while (c.Accumulator + 1e-9 >= c.PhysicsStep && steps < 10)
        {
            c.Accumulator -= c.PhysicsStep;
            steps++;
            c.InPhysicsStep = true;
            Dispatch(physicsList, static x => x.RaisePhysicsStep());
            foreach (var s in systems) Guard(s, "physics step", () => s.PhysicsStep(c.PhysicsStep));
            c.InPhysicsStep = false;
            Routines.RunPhysicsPass();
        }
        // At the limit of ten steps the remaining time is dropped, so a slow frame does not leave
        // a backlog that makes the following ones slower still.
        if (steps == 10) c.Accumulator = 0;

        // Repeated so that components enabled during the physics steps start before this frame's
        // per-frame hooks.
        RunFirstFrames();
        Dispatch(frameList, static x => x.RaiseFrame());
        Routines.RunFramePass();
        Calls.RunDue();
        // Zero-delay requests made earlier in the frame take effect here; those made by
        // after-frame hooks wait for the next frame.
        RunDestroyQueue();
        foreach (var s in systems) Guard(s, "frame", s.Frame);
        Dispatch(afterFrameList, static x => x.RaiseAfterFrame());
        foreach (var s in systems) Guard(s, "after frame", s.AfterFrame);

        Actions.EndFrame();
        // Swapping compacts the component lists, so it has to wait until no Dispatch is walking
        // them by index.
        AdvanceSceneLoads();
        Compact();
        // Our durability rule: a change reaches the disk within about a second, even if the process is killed later.
        settings?.FlushIfDue(c.UnscaledTimeSinceStart);
        trace?.Write(this);
    }

    /// <summary>Asks the host to end; the quit hooks run at once.</summary>
    public void Quit()
    {
        // The flag is raised before the hooks run, so a quit hook that calls Quit again returns at
        // once.
        if (quitting) return;
        quitting = true;
        QuitRequested = true;
        // Disabled and never-started components get this hook too. The copy allows hooks to add
        // components, and the gone check skips those an earlier hook destroyed.
        foreach (var comp in quitList.ToArray())
            if (!comp.gone) comp.RaiseQuit();
        settings?.Flush();
    }

    /// <summary>Ends the world: quit hooks if not yet run, then the systems' shutdown.</summary>
    public void Shutdown()
    {
        Quit();
        foreach (var s in systems) Guard(s, "shutdown", s.Shutdown);
        settings?.Flush();
        trace?.Flush();
    }

    // ---- objects and components -------------------------------------------------------------

    internal Scene SceneForNewObjects(SceneObject? parent) => parent?.scene ?? building ?? active;

    internal void AttachComponent(SceneObject obj, Component c, bool runCreation)
    {
        if (obj.gone) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{obj.Name}'.");
        c.owner = obj;
        c.hooks = ComponentHooks.For(c.GetType());
        obj.components.Add(c);
        if (c.hooks.Frame) frameList.Add(c);
        if (c.hooks.AfterFrame) afterFrameList.Add(c);
        if (c.hooks.PhysicsStep) physicsList.Add(c);
        if (c.hooks.Quit) quitList.Add(c);
        // Creation is held back in a scene that is not live or on an inactive object; SwapTo or a
        // later activation then runs it.
        if (runCreation && obj.scene is { IsLive: true } && obj.ActiveInHierarchy) Create(c);
    }

    private void Create(Component c)
    {
        if (c.created || c.gone) return;
        // Set before the hook so that re-entry cannot create the component twice. The conditions
        // are tested again afterwards because the hook may destroy or disable the component, or
        // deactivate its object.
        c.created = true;
        c.RaiseCreate();
        if (!c.gone && c.Enabled && c.Owner.ActiveInHierarchy) RaiseEnabled(c);
    }

    /// <summary>
    /// The enabledRaised flag pairs the enabled and disabled hooks: neither runs twice in a row.
    /// Re-enabling a started component does not queue another first frame.
    /// </summary>
    private void RaiseEnabled(Component c)
    {
        if (c.enabledRaised) return;
        c.enabledRaised = true;
        c.RaiseEnabled();
        if (!c.started && !c.firstFramePending && !c.gone)
        {
            c.firstFramePending = true;
            firstFrameQueue.Add(c);
        }
    }

    private static void RaiseDisabled(Component c)
    {
        if (!c.enabledRaised) return;
        c.enabledRaised = false;
        c.RaiseDisabled();
    }

    /// <summary>
    /// Applies a component's Enabled switch. On an inactive object or in a scene not yet live
    /// nothing is raised; activation or SwapTo reads the switch later. An active object must
    /// already have a scene here.
    /// </summary>
    internal void RefreshEnabled(Component c)
    {
        if (!c.Owner.ActiveInHierarchy || !c.Owner.scene!.IsLive) return;
        if (!c.created) { Create(c); return; }
        if (c.Enabled) RaiseEnabled(c); else RaiseDisabled(c);
    }

    /// <summary>Recomputes active-in-hierarchy below an object whose own flag or parent changed.</summary>
    internal void RefreshActivation(SceneObject obj)
    {
        // A root counts as having an active parent, so its own flag decides.
        bool parentActive = obj.Transform.parent is null || obj.Transform.parent.Owner.activeInHierarchy;
        SetHierarchyActive(obj, parentActive && obj.ActiveSelf);
    }

    private void SetHierarchyActive(SceneObject obj, bool value)
    {
        if (obj.gone) return;
        bool was = obj.activeInHierarchy;
        obj.activeInHierarchy = value;
        bool live = obj.scene is { IsLive: true };
        // While a scene is still being built only the flags change; hooks need a live scene and a
        // real change of state.
        if (was != value && live)
        {
            if (value)
            {
                foreach (var c in obj.components.ToArray())
                {
                    if (c.gone) continue;
                    if (!c.created) Create(c);
                    else if (c.Enabled) RaiseEnabled(c);
                }
            }
            else
            {
                foreach (var c in obj.components.ToArray())
                    if (!c.gone) RaiseDisabled(c);
                Routines.StopAllOn(obj);
            }
        }
        // Children follow their parent's components. A child whose own ActiveSelf is false stays
        // inactive even when the parent turns active.
        foreach (var child in obj.Transform.children.ToArray())
            SetHierarchyActive(child.Owner, value && child.Owner.ActiveSelf);
    }

    /// <summary>Runs creation hooks for a freshly built hierarchy (template copies), top down.</summary>
    internal void RefreshCreationBelow(SceneObject obj)
    {
        // Checked again at each level: an inactive child is skipped with all below it and gets its
        // creation hooks when activated.
        if (obj.gone || !obj.ActiveInHierarchy || obj.scene is not { IsLive: true }) return;
        foreach (var c in obj.components.ToArray()) Create(c);
        foreach (var child in obj.Transform.children.ToArray()) RefreshCreationBelow(child.Owner);
    }

    /// <summary>
    /// Moves the object out of its scene's roots into the kept scene, so the next SwapTo does not
    /// destroy it.
    /// </summary>
    internal void MoveToPersistent(SceneObject obj)
    {
        if (obj.scene == persistent) return;
        obj.scene?.RemoveRoot(obj);
        obj.SetSceneRecursive(persistent);
        persistent.AddRoot(obj);
    }

    internal void DestroyLater(SceneEntity e, float delay) => destroyQueue.Add((e, Clock.TimeSinceStart + delay));

    internal void DestroyNow(SceneEntity e)
    {
        if (e.gone) return;
        if (e is SceneObject o) DestroyObject(o, detach: true);
        else if (e is Component c) DestroyComponent(c, removeFromOwner: true);
    }

    /// <summary>
    /// Works bottom up: children, then components, then the object itself, so destroy hooks run
    /// before their object is marked gone. Only the top object is detached, since the rest of the
    /// subtree goes with it.
    /// </summary>
    private void DestroyObject(SceneObject o, bool detach)
    {
        if (o.gone) return;
        foreach (var child in o.Transform.children.ToArray()) DestroyObject(child.Owner, detach: false);
        foreach (var c in o.components.ToArray()) DestroyComponent(c, removeFromOwner: false);
        Routines.StopAllOn(o);
        o.gone = true;
        if (detach) o.Detach();
        o.activeInHierarchy = false;
    }

    private void DestroyComponent(Component c, bool removeFromOwner)
    {
        if (c.gone) return;
        // A component that was never created gets neither the disabled nor the destroyed hook.
        if (c.owner is { } o && c.created)
        {
            RaiseDisabled(c);
            c.RaiseDestroyed();
        }
        c.gone = true;
        Routines.StopAll(c);
        Calls.CancelAll(c);
        // The component stays in the hook lists, flagged as gone, until Compact runs.
        goneInLists++;
        if (removeFromOwner) c.owner?.components.Remove(c);
    }

    private void RunFirstFrames()
    {
        if (firstFrameQueue.Count == 0) return;
        // Works on a copy, so components enabled by these hooks wait for the next pass.
        var batch = firstFrameQueue.ToArray();
        firstFrameQueue.Clear();
        foreach (var c in batch)
        {
            // Cleared before the checks so that a component skipped as disabled can be queued
            // again.
            c.firstFramePending = false;
            if (c.gone || c.started) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again when next enabled
            c.started = true;
            c.RaiseFirstFrame();
        }
    }

    private static void Dispatch(List<Component> list, Action<Component> call)
    {
        // The count is taken once: components attached by a hook go to the end and wait for the
        // next dispatch. Indexing tolerates such additions, where foreach would throw.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.gone || !c.started || !c.enabledRaised) continue;
            call(c);
        }
    }

    private void RunDestroyQueue()
    {
        if (destroyQueue.Count == 0) return;
        double now = Clock.TimeSinceStart + 1e-6;
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (e, at) = destroyQueue[i];
            if (now < at) continue;
            // Stepping back revisits the index the next entry has moved into. Removing before
            // destroying keeps the index right if a destroy hook queues more; those entries are
            // examined in this same loop.
            destroyQueue.RemoveAt(i--);
            DestroyNow(e);
        }
    }

    private void Compact()
    {
        if (goneInLists == 0) return;
        goneInLists = 0;
        frameList.RemoveAll(static c => c.gone);
        afterFrameList.RemoveAll(static c => c.gone);
        physicsList.RemoveAll(static c => c.gone);
        quitList.RemoveAll(static c => c.gone);
    }

    /// <summary>
    /// A failing system is logged and the rest of the frame goes on.
    /// </summary>
    private static void Guard(RuntimeSystem s, string stage, Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"{s.GetType().Name} failed in {stage}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    // ---- scenes --------------------------------------------------------------------------------

    internal SceneDefinition? FindDefinition(string? name, int number)
    {
        // When a name is given it alone decides and the number is ignored.
        foreach (var d in buildList)
            if (name is not null ? d.Name == name : d.Number == number) return d;
        return null;
    }

    internal void RequestLoad(SceneDefinition? def, string asked)
    {
        if (def is null)
        {
            Log.Error($"Scene '{asked}' is not in the build list; nothing is loaded.");
            return;
        }
        // Nothing is unloaded yet; a later request in the same frame replaces this one.
        pendingLoad = def;
    }

    internal SceneLoad? RequestBackgroundLoad(SceneDefinition? def, string asked)
    {
        if (def is null)
        {
            Log.Error($"Scene '{asked}' is not in the build list; nothing is loaded.");
            return null;
        }
        var load = new SceneLoad(def, new Scene(def.Name, def.Number));
        backgroundLoad = load;
        return load;
    }

    /// <summary>
    /// A direct load wins and drops a background one. Otherwise one build step runs per frame: a
    /// definition that yields three times uses four frames, the last finding no more steps, and
    /// swaps in on the fifth.
    /// </summary>
    private void AdvanceSceneLoads()
    {
        if (pendingLoad is not null)
        {
            var def = pendingLoad;
            pendingLoad = null;
            backgroundLoad = null;
            SwapTo(def, null);
            return;
        }
        var load = backgroundLoad;
        if (load is null) return;
        if (!load.Built)
        {
            load.Steps ??= load.Definition.Begin(load.Scene);
            building = load.Scene;
            bool more;
            try
            {
                more = load.Steps.MoveNext();
                // Progress never falls back, and stays at 0.99 or below until SwapTo sets 1: after
                // 0.6, a step reporting 0.4 leaves 0.6.
                if (more) load.Progress = Math.Clamp(Math.Max(load.Progress, load.Steps.Current), 0f, 0.99f);
            }
            catch (Exception e)
            {
                Log.Error($"Building scene '{load.Definition.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                // A failing step ends the building; the next frame swaps in what was built so far.
                more = false;
            }
            finally { building = null; }
            if (!more) load.Built = true;
            return;
        }
        // Cleared before the swap, so a background load requested by a hook during SwapTo is kept.
        backgroundLoad = null;
        SwapTo(load.Definition, load);
    }

    private void SwapTo(SceneDefinition def, SceneLoad? built)
    {
        var old = active;
        foreach (var root in old.Roots.ToArray()) DestroyObject(root, detach: true);
        foreach (var s in systems) Guard(s, "scene unload", () => s.OnSceneUnloaded(old));
        // Drops delayed destructions whose target went with the old scene; those for kept objects
        // stay queued.
        destroyQueue.RemoveAll(d => d.entity.gone);
        Compact();

        Scene scene;
        if (built is not null)
        {
            scene = built.Scene;
        }
        else
        {
            scene = new Scene(def.Name, def.Number);
            building = scene;
            try
            {
                var steps = def.Begin(scene);
                // Runs all build steps at once; the progress values they yield are not used.
                while (steps.MoveNext()) { }
            }
            catch (Exception e)
            {
                Log.Error($"Building scene '{def.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
            finally { building = null; }
        }
        // Switched before the creation hooks run, so that parentless objects they make belong to
        // the new scene.
        active = scene;
        scene.IsLive = true;
        // Everything is built first; then creation hooks run in hierarchy order.
        foreach (var o in scene.AllObjects().ToList())
        {
            // The list was taken beforehand, so an object may have been destroyed or deactivated
            // by an earlier hook.
            if (o.gone || !o.ActiveInHierarchy) continue;
            foreach (var c in o.components.ToArray()) Create(c);
        }
        if (built is not null)
        {
            // Reported after the creation hooks, so whoever sees IsDone finds the scene active and
            // those hooks already run.
            built.Progress = 1f;
            built.IsDone = true;
        }
        Log.Info($"Scene '{def.Name}' loaded.");
    }
}
