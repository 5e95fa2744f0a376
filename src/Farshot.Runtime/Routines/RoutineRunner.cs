/*
 * Drives iterator-based routines by calling MoveNext and recording the Wait each one yields. Start
 * runs a body at once up to its first wait and lists it only if it is still unfinished. The two
 * passes then resume those that are ready: physics-step waiters in one, the rest in the other.
 * During a pass, new routines go to a second list and stopped ones are only marked, so indices
 * stay valid until Compact merges and removes them at the end.
 */
namespace Farshot.Runtime;

/// <summary>Runs every routine of the world: the per-frame pass and the pass after each physics step.</summary>
internal sealed class RoutineRunner
{
    private readonly GameRuntime world;
    private readonly List<Routine> routines = new();
    private readonly List<Routine> added = new();
    private bool running;

    public RoutineRunner(GameRuntime world) => this.world = world;

    /// <summary>
    /// Stopped routines still count until the next Compact removes them.
    /// </summary>
    public int Count => routines.Count + added.Count;

    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body);
        if (owner.gone || owner.owner is null || !owner.Owner.ActiveInHierarchy)
        {
            Log.Error($"Routine {r.Name} cannot start on '{owner.Name}': its object is inactive or destroyed.");
            // The caller still gets a Routine, already finished, whose body never ran.
            r.Finish();
            return r;
        }
        Advance(r);
        if (!r.IsFinished)
        {
            // The passes re-read routines.Count on every turn, so adding directly would let a new
            // routine resume again in the pass that started it.
            if (running) added.Add(r); else routines.Add(r);
        }
        return r;
    }

    public void StopAll(Component owner)
    {
        // Compares by reference, not through an == that the component type may define.
        foreach (var r in routines) if (r.Owner == (object)owner) r.Stop();
        foreach (var r in added) if (r.Owner == (object)owner) r.Stop();
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var r in routines) if (r.Owner.owner == obj) r.Stop();
        foreach (var r in added) if (r.Owner.owner == obj) r.Stop();
    }

    /// <summary>Resumes routines whose waits are over; runs once per frame after the per-frame hooks.</summary>
    public void RunFramePass()
    {
        running = true;
        double now = world.Clock.TimeSinceStart;
        long frame = world.Clock.FrameCount;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsFinished || r.waitingForStep) continue;
            if (IsReady(r, now, frame)) Advance(r);
        }
        running = false;
        Compact();
    }

    /// <summary>Resumes routines that waited for a physics step.</summary>
    public void RunPhysicsPass()
    {
        running = true;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsFinished && r.waitingForStep) Advance(r);
        }
        running = false;
        Compact();
    }

    public void Clear()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
        added.Clear();
    }

    private void Compact()
    {
        if (added.Count > 0)
        {
            routines.AddRange(added);
            added.Clear();
        }
        routines.RemoveAll(r => r.IsFinished);
    }

    private static bool IsReady(Routine r, double now, long frame)
    {
        switch (r.waiting)
        {
            case Wait.SecondsWait:
                // The tolerance absorbs rounding: a wait due at 10.5 resumes when the clock reads
                // 10.4999995.
                return now + 1e-6 >= r.resumeAt;
            case Wait.FrameWait:
                // Strictly later, so a routine that waits in frame 12 resumes in frame 13 at the
                // earliest.
                return frame > r.resumeAfterFrame;
            case Wait.RoutineWait rw:
                // A stopped or failed routine counts as finished too. If it ends earlier in this
                // pass the waiter resumes in the same pass; if it is listed after the waiter, in a
                // later one.
                return rw.Routine.IsFinished;
            case Wait.ConditionWait cw:
                try { return cw.Condition(); }
                catch (Exception e)
                {
                    Log.Error($"Routine {r.Name} on '{r.Owner.Name}' failed in its wait condition: {e.GetType().Name}: {e.Message}");
                    r.Stop();
                    return false;
                }
            default:
                return true;
        }
    }

    private void Advance(Routine r)
    {
        // An inactive owner ends the routine here instead of pausing it; the check is made only
        // when the routine is about to resume.
        if (r.Owner.gone || r.Owner.owner is null || !r.Owner.Owner.ActiveInHierarchy)
        {
            r.Stop();
            return;
        }
        bool more;
        try
        {
            more = r.body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine {r.Name} on '{r.Owner.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            r.Stop();
            return;
        }
        // A body can stop its own routine while it runs, so IsFinished matters even when MoveNext
        // returned true.
        if (!more || r.IsFinished)
        {
            r.Finish();
            return;
        }
        var w = r.body.Current;
        r.waiting = w;
        // Reset on each yield, so a routine that moves from a physics wait to another kind returns
        // to the frame pass.
        r.waitingForStep = false;
        switch (w)
        {
            case Wait.SecondsWait s:
                r.resumeAt = world.Clock.TimeSinceStart + Math.Max(0f, s.Duration);
                break;
            case Wait.FrameWait:
                r.resumeAfterFrame = world.Clock.FrameCount;
                break;
            case Wait.PhysicsStepWait:
                r.waitingForStep = true;
                break;
            case Wait.RoutineWait:
            case Wait.ConditionWait:
                break;
            default:
                Log.Error($"Routine {r.Name} on '{r.Owner.Name}' yielded {(w is null ? "nothing (null)" : w.GetType().Name)}, which is not a wait; the routine is stopped.");
                r.Stop();
                break;
        }
    }
}
