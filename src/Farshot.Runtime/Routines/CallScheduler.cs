using System.Reflection;

namespace Farshot.Runtime;

/// <summary>Calls scheduled by name after a delay in game time; cancelled by name or when their object goes.</summary>
internal sealed class CallScheduler
{
    private readonly GameRuntime world;
    private readonly List<ScheduledCall> calls = new();
    private readonly List<ScheduledCall> added = new();
    private bool running;

    public CallScheduler(GameRuntime world) => this.world = world;

    public void Schedule(Component owner, string methodName, float delay, float repeatEvery)
    {
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            Log.Error($"{owner.GetType().Name} on '{owner.Name}' has no method {methodName}() to schedule.");
            return;
        }
        Schedule(owner, methodName, () => method.Invoke(owner, null), delay, repeatEvery);
    }

    public void Schedule(Component owner, string name, Action action, float delay, float repeatEvery)
    {
        if (owner.gone) return;
        var call = new ScheduledCall
        {
            Owner = owner,
            Name = name,
            Action = action,
            DueAt = world.Clock.TimeSinceStart + Math.Max(0f, delay),
            RepeatEvery = Math.Max(0f, repeatEvery),
        };
        if (running) added.Add(call); else calls.Add(call);
    }

    public void Cancel(Component owner, string name)
    {
        foreach (var c in calls) if (c.Owner == (object)owner && c.Name == name) c.Cancelled = true;
        foreach (var c in added) if (c.Owner == (object)owner && c.Name == name) c.Cancelled = true;
    }

    public void CancelAll(Component owner)
    {
        foreach (var c in calls) if (c.Owner == (object)owner) c.Cancelled = true;
        foreach (var c in added) if (c.Owner == (object)owner) c.Cancelled = true;
    }

    public bool IsScheduled(Component owner, string? name)
    {
        foreach (var c in calls) if (!c.Cancelled && c.Owner == (object)owner && (name is null || c.Name == name)) return true;
        foreach (var c in added) if (!c.Cancelled && c.Owner == (object)owner && (name is null || c.Name == name)) return true;
        return false;
    }

    /// <summary>
    /// Runs every call that is due, earliest first. A repeating call shorter than the frame runs each of
    /// its due repetitions, up to <see cref="Component.MaxRepeatsPerFrame"/> in one frame; past that the
    /// missed ones are dropped so a slow frame cannot leave it owing ever more.
    /// </summary>
    public void RunDue()
    {
        running = true;
        double now = world.Clock.TimeSinceStart + 1e-6;
        foreach (var c in calls) c.RunsThisFrame = 0;
        while (NextDue(now) is { } c)
        {
            c.RunsThisFrame++;
            if (c.RepeatEvery > 0f)
            {
                c.DueAt += c.RepeatEvery;
                if (c.RunsThisFrame >= Component.MaxRepeatsPerFrame && c.DueAt <= now)
                    c.DueAt += Math.Ceiling((now - c.DueAt) / c.RepeatEvery) * c.RepeatEvery;
            }
            else c.Cancelled = true;
            c.Owner.Guard(c.Name, () =>
            {
                try { c.Action(); }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                }
            });
        }
        running = false;
        if (added.Count > 0) { calls.AddRange(added); added.Clear(); }
        calls.RemoveAll(c => c.Cancelled);
    }

    // The earliest due call (list order breaks ties); calls added while running wait for the next frame.
    private ScheduledCall? NextDue(double now)
    {
        ScheduledCall? next = null;
        foreach (var c in calls)
        {
            if (c.Cancelled) continue;
            if (c.Owner.gone) { c.Cancelled = true; continue; }
            if (now < c.DueAt || c.RunsThisFrame >= Component.MaxRepeatsPerFrame) continue;
            if (next is null || c.DueAt < next.DueAt) next = c;
        }
        return next;
    }

    public void Clear()
    {
        calls.Clear();
        added.Clear();
    }
}
