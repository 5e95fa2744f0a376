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
        host.Step(4, 0.02f);
        Assert.DoesNotContain(":ping", p.Journal);
        host.Step(1, 0.02f);
        Assert.Single(p.Journal, ":ping");
        Assert.False(p.IsScheduled("Ping"));

        p.Journal.Clear();
        p.Schedule(nameof(Probe.Ping), 0.1f, repeatEvery: 0.1f);
        host.Step(25, 0.02f);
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
        p.Schedule("Lambda", 0.05f, () => ran++);
        SceneObject.Destroy(p.Owner);
        host.Step(10, 0.02f);
        Assert.Equal(0, ran);
        var q = new SceneObject("Q").AddComponent<Probe>();
        q.Schedule("NoSuchMethod", 0.1f);
        Assert.Contains(Log.Captured, l => l.IsError && l.Message.Contains("NoSuchMethod"));
    }
}
