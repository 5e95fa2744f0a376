/*
 * Checks MyNPCController, which makes a worker alternate between walking and standing still at
 * intervals drawn between minOffset and maxOffset. The first test sets both bounds equal, so the
 * changes come at known times and the movement can be measured between them. The second gives a
 * real range and records the time between changes of isStopped.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Enemies;

public class NpcTests
{
    [Fact]
    public void A_worker_walks_first_then_stops_and_goes_at_each_interval()
    {
        MyNPCController? npc = null;
        var host = MissionStage.Start(() =>
        {
            // The route is 75 m long and does not loop, which leaves the worker room to keep
            // walking for the whole test.
            var route = WaypointGroup.Create("Route", new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, -80f));
            route.loop = false;
            var e = EnemyBuilder.Build("Worker", new Vector3(0f, 0f, -5f));
            e.Configure(route, walkOnPatrol: true, standWatch: false, huntPlayer: false, patrolOnce: false,
                hitPoints: 40f, damage: 0f, enemyName: "Worker", isSniper: false);
            npc = e.Owner.AddComponent<MyNPCController>();
            // Equal bounds leave nothing to chance: each interval is 1.5 s, with changes near 1.5,
            // 3.0 and 4.5 s.
            npc.minOffset = 1.5f;
            npc.maxOffset = 1.5f;
        });
        Assert.NotNull(npc!.myAIComponent);
        Assert.NotNull(npc.myAgent);
        Assert.NotNull(npc.myAttackComponent);
        var body = npc.Transform;

        // Steps the host and returns the straight-line distance between the first and last
        // position, so calling it also moves the test's clock on.
        float Travel(float seconds)
        {
            var from = body.Position;
            host.StepSeconds(seconds);
            return Vector3.Distance(from, body.Position);
        }

        // Walking for the first interval, then three phases of stop, go, stop.
        Assert.True(Travel(1.3f) > 1f, "the worker should walk first");
        // 1.3 + 0.4 = 1.7 s, just past the first change.
        host.StepSeconds(0.4f);
        Assert.True(npc.isStopped);
        Assert.False(npc.myAgent!.Enabled);
        Assert.True(Travel(1f) < 0.05f, "a stopped worker should hold its place");
        // 1.7 + 1 + 0.3 = 3.0 s, the end of the second interval; the frame already stepped in
        // Start carries it over the edge.
        host.StepSeconds(0.3f);
        Assert.False(npc.isStopped);
        Assert.True(npc.myAgent.Enabled);
        Assert.True(Travel(1f) > 1f, "the worker should walk again");
        // 3.0 + 1 + 0.6 = 4.6 s, past the third change.
        host.StepSeconds(0.6f);
        Assert.True(npc.isStopped);
    }

    [Fact]
    public void Intervals_are_drawn_between_the_bounds()
    {
        MyNPCController? npc = null;
        var host = MissionStage.Start(() =>
        {
            var e = EnemyBuilder.Build("Worker", new Vector3(0f, 0f, -5f));
            npc = e.Owner.AddComponent<MyNPCController>();
            npc.minOffset = 0.5f;
            npc.maxOffset = 1f;
        });
        var flips = new List<float>();
        bool last = npc!.isStopped;
        float since = Time.TimeSinceStart;
        // 1200 frames are 20 s. At an average interval of 0.75 s that gives about 26 changes, so
        // 20 is a loose lower bound.
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            host.Step();
            if (npc.isStopped == last) continue;
            last = npc.isStopped;
            flips.Add(Time.TimeSinceStart - since);
            since = Time.TimeSinceStart;
        }
        Assert.True(flips.Count >= 20, $"only {flips.Count} flips");
        // The first one counts from the first frame, one frame after the start.
        Assert.All(flips.Skip(1), t => Assert.InRange(t, 0.5f - 0.02f, 1f + 0.02f));
        // A fixed interval of 0.7 s would pass the range check above, so the spread is checked as
        // well.
        Assert.True(flips.Skip(1).Max() - flips.Skip(1).Min() > 0.2f, "the intervals should vary");
    }
}
