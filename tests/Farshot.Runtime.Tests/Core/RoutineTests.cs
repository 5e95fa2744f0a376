/*
 * Tests routines, which are iterators that yield Wait values and are resumed by the world as
 * frames pass. Make gives a fresh host and an active Runner, whose iterators raise a counter or
 * set a flag that the tests read after stepping. Covered are game-time, physics-step, condition
 * and routine-to-routine waits, as well as the ways a routine ends: stopping it, deactivating its
 * object or yielding an invalid value.
 */
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public int Ticks;
        public bool Done;

        public IEnumerator<Wait> WaitThenFinish(float seconds)
        {
            yield return Wait.Seconds(seconds);
            Done = true;
        }

        public IEnumerator<Wait> TickEveryFrame()
        {
            while (true) { Ticks++; yield return Wait.Frame; }
        }

        public IEnumerator<Wait> Broken()
        {
            yield return Wait.Frame;
            // The null stands in for a value that is not a wait; Done after it must stay unset.
            yield return null!;
            Done = true;
        }
    }

    private static (HeadlessHost host, Runner runner) Make()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        return (host, new SceneObject("R").AddComponent<Runner>());
    }

    /// <summary>
    /// The limit keeps a routine that never finishes from hanging the test; the returned count then
    /// fails the comparison.
    /// </summary>
    private static int FramesUntilDone(HeadlessHost host, Runner r, int limit = 1000)
    {
        int frames = 0;
        while (!r.Done && frames < limit) { host.Step(1, 0.02f); frames++; }
        return frames;
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 100)]
    [InlineData(2f, 25)]
    public void Seconds_wait_runs_in_game_time(float scale, int expectedFrames)
    {
        var (host, r) = Make();
        Time.TimeScale = scale;
        r.StartRoutine(r.WaitThenFinish(1f));
        // A frame of 0.02 s advances game time by 0.02 times the scale, so a 1 s wait takes 50
        // frames at scale 1, 100 at 0.5 and 25 at 2.
        Assert.Equal(expectedFrames, FramesUntilDone(host, r));
    }

    [Fact]
    public void Waits_stand_still_at_time_scale_zero()
    {
        var (host, r) = Make();
        r.StartRoutine(r.WaitThenFinish(0.1f));
        Time.TimeScale = 0f;
        host.Step(500, 0.02f);
        Assert.False(r.Done);
        Time.TimeScale = 1f;
        // Five frames of 0.02 s make up the full 0.1 s, so nothing may have been lost or gained
        // during the pause.
        host.Step(5, 0.02f);
        Assert.True(r.Done);
    }

    [Fact]
    public void Routine_runs_at_once_to_first_wait_and_then_once_per_frame()
    {
        var (host, r) = Make();
        r.StartRoutine(r.TickEveryFrame());
        // The first tick happens inside StartRoutine, before any frame; three frames then bring it
        // to 4.
        Assert.Equal(1, r.Ticks);
        host.Step(3);
        Assert.Equal(4, r.Ticks);
    }

    [Fact]
    public void Routines_stop_when_object_deactivates_but_not_when_component_disables()
    {
        var (host, r) = Make();
        var routine = r.StartRoutine(r.TickEveryFrame());
        r.Enabled = false;
        host.Step(2);
        // One tick at the start and two from frames run while the component was disabled.
        Assert.Equal(3, r.Ticks);
        r.Owner.SetActive(false);
        host.Step(2);
        Assert.True(routine.IsFinished);
        r.Owner.SetActive(true);
        host.Step(2);
        // Reactivating the object doesn't revive the routine, so the count stays at 3.
        Assert.Equal(3, r.Ticks);
    }

    [Fact]
    public void Wait_for_other_routine_until_condition_and_stop()
    {
        var (host, r) = Make();
        var first = r.StartRoutine(r.WaitThenFinish(0.1f));
        bool after = false, flag = false, conditionMet = false;
        // Waits on the routine started above, so it can only continue once that one has finished.
        IEnumerator<Wait> Follow() { yield return Wait.For(first); after = true; }
        IEnumerator<Wait> Until() { yield return Wait.Until(() => flag); conditionMet = true; }
        r.StartRoutine(Follow());
        var until = r.StartRoutine(Until());
        host.Step(10);
        Assert.True(after);
        Assert.False(conditionMet);
        flag = true;
        host.Step();
        Assert.True(conditionMet);
        Assert.True(until.IsFinished);
        var ticking = r.StartRoutine(r.TickEveryFrame());
        r.StopRoutine(ticking);
        // Read after the stop, because starting the routine already ran one tick.
        int ticks = r.Ticks;
        host.Step(3);
        Assert.Equal(ticks, r.Ticks);
    }

    [Fact]
    public void Physics_step_wait_resumes_after_a_step()
    {
        var (host, r) = Make();
        int resumed = 0;
        IEnumerator<Wait> Steps() { while (true) { yield return Wait.PhysicsStep; resumed++; } }
        r.StartRoutine(Steps());
        host.Step(10, 0.04f); // two physics steps of 0.02 s a frame
        // Ten frames with two steps each give 20; resuming once a frame would give only 10.
        Assert.Equal(20, resumed);
    }

    [Fact]
    public void Yielding_something_that_is_not_a_wait_fails_loudly()
    {
        var (host, r) = Make();
        var routine = r.StartRoutine(r.Broken());
        host.Step(3);
        // The routine is ended at the bad yield, and the single logged error names the iterator.
        Assert.True(routine.IsFinished);
        Assert.False(r.Done);
        var error = Assert.Single(Log.Captured, l => l.IsError);
        Assert.Contains("Broken", error.Message);
    }
}
