/*
 * Tests delayed and repeating calls on a component, made either by method name or with a given
 * action. Each test schedules a call, steps the host by known frame times and counts what ran.
 * Repeats are expected to follow game time and not the frame rate, up to a cap per frame, and
 * calls end when cancelled or when their object is destroyed.
 */
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Core;

public class ScheduledCallTests
{
    [Fact]
    public void Named_calls_run_after_delay_repeat_and_cancel()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var p = new SceneObject("P").AddComponent<Probe>();
        p.Schedule(nameof(Probe.Ping), 0.1f);
        Assert.True(p.IsScheduled("Ping"));
        // Four frames reach 0.08 s, short of the 0.1 s delay; the fifth reaches it.
        host.Step(4, 0.02f);
        Assert.DoesNotContain(":ping", p.Journal);
        host.Step(1, 0.02f);
        Assert.Single(p.Journal, ":ping");
        Assert.False(p.IsScheduled("Ping"));

        p.Journal.Clear();
        p.Schedule(nameof(Probe.Ping), 0.1f, repeatEvery: 0.1f);
        host.Step(25, 0.02f);
        // 25 frames are 0.5 s, so calls fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 s. The journal also
        // holds frame entries, hence the filter.
        Assert.Equal(5, p.Journal.Count(j => j == ":ping"));
        p.CancelScheduled("Ping");
        host.Step(25, 0.02f);
        Assert.Equal(5, p.Journal.Count(j => j == ":ping"));
    }

    [Fact]
    public void Calls_are_cancelled_with_their_object_and_unknown_names_log_an_error()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var p = new SceneObject("P").AddComponent<Probe>();
        int ran = 0;
        // With an action given, the name is only a label and needs no matching method.
        p.Schedule("Lambda", 0.05f, () => ran++);
        SceneObject.Destroy(p.Owner);
        host.Step(10, 0.02f);
        Assert.Equal(0, ran);
        var q = new SceneObject("Q").AddComponent<Probe>();
        q.Schedule("NoSuchMethod", 0.1f);
        // The error appears when the call is scheduled, before any frame runs.
        Assert.Contains(Log.Captured, l => l.IsError && l.Message.Contains("NoSuchMethod"));
    }

    [Theory]
    [InlineData(0.005f, 60, 200)]   // faster than the frame: every repetition runs, three or four a frame
    [InlineData(0.05f, 60, 20)]
    public void A_repeating_call_keeps_its_rate_whatever_the_frame_time(float every, int frames, int expected)
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var p = new SceneObject("P").AddComponent<Probe>();
        var times = new List<double>();
        p.Schedule("Tick", every, () => times.Add(times.Count), repeatEvery: every);
        host.Step(frames, 1f / 60f);
        // 60 frames make one second, giving 1 / 0.005 = 200 or 1 / 0.05 = 20 calls. One fewer is
        // allowed, as rounding can push the last call just past the end.
        Assert.InRange(times.Count, expected - 1, expected);
    }

    [Fact]
    public void A_repeating_call_runs_at_most_its_cap_in_a_frame_and_drops_the_backlog()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var p = new SceneObject("P").AddComponent<Probe>();
        int ran = 0;
        p.Schedule("Tick", 0f, () => ran++, repeatEvery: 1e-5f);
        // About 10,000 repeats fall due in 0.1 s, far more than may run in one frame.
        host.Step(1, 0.1f);
        Assert.Equal(Component.MaxRepeatsPerFrame, ran);
        // The missed repetitions are not owed: the next frame runs at most the cap again, and a short frame fewer.
        ran = 0;
        host.Step(1, 0.0001f);
        // 0.0001 s holds ten intervals of 0.00001 s, and one more may fall on the edge.
        Assert.InRange(ran, 1, 11);
    }

    [Fact]
    public void Due_repetitions_of_two_calls_run_in_the_order_they_fall_due()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var p = new SceneObject("P").AddComponent<Probe>();
        var order = new List<string>();
        p.Schedule("A", 0.004f, () => order.Add("a"), repeatEvery: 0.004f);
        p.Schedule("B", 0.005f, () => order.Add("b"), repeatEvery: 0.005f);
        // A is due at 4 and 8 ms and B at 5 and 10 ms, while A's next at 12 ms lies beyond the
        // 11.5 ms frame. Working through one call's backlog before the other's would give a, a, b,
        // b.
        host.Step(1, 0.0115f);
        Assert.Equal(["a", "b", "a", "b"], order);
    }
}
