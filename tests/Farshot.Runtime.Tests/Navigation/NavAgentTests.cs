/*
 * Walks agents over small baked fields and checks planning, movement, arrival, crowding and what
 * happens when the grid changes. Field makes a host whose scene bakes the grid, Agent places a
 * walker, SetDestination plans at once, and host.Step then moves it by one frame of Dt. Agents
 * find the grid through the static Navigation class, so the host has to be built before a
 * destination is set. Expected distances follow from speed times frames times Dt.
 */
using System.Numerics;
using Farshot.Runtime;
using static Farshot.Runtime.Tests.NavTestGrids;

namespace Farshot.Runtime.Tests;

public class NavAgentTests
{
    const float Dt = 1f / 60f;

    // A 20 m field with a crate in the middle, as the scene being loaded.
    static HeadlessHost Field(Func<float, float, float?>? ground = null, params NavBox[] boxes)
    {
        var host = new HeadlessHost { FrameTime = Dt };
        // The bake is part of building the scene, so the grid belongs to that scene. Without a
        // ground function the field is flat at height 0, and without boxes it is open.
        host.WithScenes(new SceneDefinition(0, "Field", _ => Navigation.Bake(Area(20f), ground ?? ((_, _) => 0f), boxes)));
        return host;
    }

    static NavAgent Agent(Vector3 at, float speed = 4f)
    {
        var agent = new SceneObject("Walker").AddComponent<NavAgent>();
        agent.Speed = speed;
        // Sets the position directly, without Warp, so a test can start an agent above the ground
        // or off the grid.
        agent.Transform.Position = at;
        return agent;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void ReachesTheDestination_AndStopsWithinStoppingDistance(float stoppingDistance)
    {
        // The block lies across the straight line from z = 3 to z = 17, so the path has to bend
        // around it and is longer than 14 m.
        var host = Field(null, Block(8f, 8f, 12f, 12f));
        var agent = Agent(new Vector3(10f, 0f, 3f));
        agent.StoppingDistance = stoppingDistance;
        var goal = new Vector3(10f, 0f, 17f);

        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        float length = agent.Path!.Length;
        // Before the first step the remaining distance is the whole path; the stopping distance
        // isn't taken off.
        Assert.Equal(length, agent.RemainingDistance, 3);

        float last = agent.RemainingDistance;
        int frames = 0;
        // The frame limit ends the loop if the agent never arrives, and the HasArrived check below
        // then fails.
        while (!agent.HasArrived && frames < 1000)
        {
            host.Step();
            frames++;
            Assert.True(agent.RemainingDistance <= last + 1e-4f, $"remaining distance went up from {last} to {agent.RemainingDistance}");
            Assert.True(agent.RemainingDistance < last || agent.HasArrived, "the agent stalled");
            last = agent.RemainingDistance;
        }

        Assert.True(agent.HasArrived);
        // Walks at its speed the whole way.
        Assert.InRange(frames, (length - stoppingDistance) / agent.Speed / Dt - 1f, (length - stoppingDistance) / agent.Speed / Dt + 2f);
        // Arrival leaves the stopping distance still to go along the path: with 1.5 the agent
        // halts with 1.5 m left, not 0.
        Assert.InRange(agent.RemainingDistance, stoppingDistance - 0.01f, stoppingDistance + 0.01f);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) <= stoppingDistance + 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var stoppedAt = agent.Transform.Position;
        // Arrival must be lasting: no drift in another half second, though the path is kept.
        host.Step(30);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.True(agent.HasPath);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void WalksInGameTime(float timeScale)
    {
        var host = Field();
        var agent = Agent(new Vector3(2f, 0f, 2f), speed: 2f);
        agent.SetDestination(new Vector3(18f, 0f, 2f));
        float before = agent.RemainingDistance;

        Time.TimeScale = timeScale;
        // 60 frames make one second. At 2 m/s and scale 0.5 the agent covers 1 m, from X = 2 to 3;
        // at scale 0 it doesn't move.
        host.Step(60);

        Assert.Equal(2f * timeScale, before - agent.RemainingDistance, 2);
        Assert.Equal(2f + 2f * timeScale, agent.Transform.Position.X, 2);
        Assert.False(agent.HasArrived);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void AgentsSentToOnePoint_EndApartAndStopped(int count)
    {
        var host = Field();
        var goal = new Vector3(10f, 0f, 12f);
        var agents = new List<NavAgent>();
        // Starts run from x = 2 to x = 18, 3.2 m apart for six agents. Math.Max avoids dividing by
        // zero for a single agent.
        for (int i = 0; i < count; i++)
        {
            // Spread along the south edge, each a different way from the goal.
            var agent = Agent(new Vector3(2f + 16f * i / Math.Max(1, count - 1), 0f, 3f + 0.3f * i));
            Assert.True(agent.SetDestination(goal));
            agents.Add(agent);
        }

        // 15 seconds. The longest walk is about 12 m, or 3 seconds at 4 m/s, so most of the time
        // is left for the group to settle.
        host.Step(900);

        for (int i = 0; i < count; i++)
        {
            var a = agents[i];
            // They can't all stand on the goal, so an agent kept off it by the others must still
            // count as arrived.
            Assert.True(a.HasArrived, $"agent {i} at {a.Transform.Position} is still walking");
            Assert.Equal(Vector3.Zero, a.Velocity);
            Assert.True(Vector3.Distance(a.Transform.Position, goal) < count * a.Radius * 2f);
            for (int j = i + 1; j < count; j++)
            {
                var b = agents[j];
                float apart = Vector2.Distance(new(a.Transform.Position.X, a.Transform.Position.Z), new(b.Transform.Position.X, b.Transform.Position.Z));
                Assert.True(apart >= a.Radius + b.Radius - 0.02f, $"agents {i} and {j} overlap: {apart} m apart");
            }
        }
        // ToList takes the positions now. A lazy Select would be evaluated after the steps and
        // compare the positions with themselves.
        var before = agents.Select(a => a.Transform.Position).ToList();
        host.Step(60);
        Assert.Equal(before, agents.Select(a => a.Transform.Position));
    }

    [Fact]
    public void ChasingAMovingGoal_BendsTheLastLeg_AndCatchesUp()
    {
        var host = Field(null, Block(8f, 8f, 12f, 12f));
        var agent = Agent(new Vector3(10f, 0f, 3f), speed: 5f);
        agent.StoppingDistance = 0.5f;
        var target = new Vector3(10f, 0f, 17f);
        agent.SetDestination(target);
        // Remembers where the last full search aimed; the call above is already counted as the
        // first plan.
        var plannedEnd = target;
        int fullPlans = 1;

        // The target strolls east at 1 m/s; the agent is told where it is every frame.
        for (int frame = 0; frame < 600 && !(agent.HasArrived && frame > 300); frame++)
        {
            // The target covers 7 m and halts at X = 17 after about 420 of the 600 frames, so the
            // agent chases both a moving and a resting goal.
            target.X = MathF.Min(target.X + 1f * Dt, 17f);
            var before = agent.Path;
            Assert.True(agent.SetDestination(target));
            Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
            // The path must end at the current target even in frames where no new search was made.
            Assert.Equal(target, agent.Path!.End);
            // Counts a full plan when the path is a new object and came from a search. The
            // reference check keeps an unchanged path from being counted again each frame.
            if (agent.Path.SearchedCells > 0 && !ReferenceEquals(before, agent.Path))
            {
                fullPlans++;
                // A new plan only once the goal has wandered from the last plan's end.
                Assert.True(Vector3.Distance(plannedEnd, target) > 1.4f);
                plannedEnd = target;
            }
            // Moving the end of a path could drag its last leg across the block, so each pair of
            // neighbouring corners must still see each other.
            var c = agent.Path.Corners;
            for (int i = 1; i < c.Count; i++)
                Assert.True(Navigation.Grid!.HasLineOfSight(c[i - 1], c[i]));
            host.Step();
        }

        // Seven metres of drift, with more than 1.4 m between searches, leaves room for about four
        // after the first. Searching every frame would go far past 8.
        Assert.InRange(fullPlans, 2, 8);
        Assert.True(agent.HasArrived);
        Assert.True(Vector3.Distance(agent.Transform.Position, target) <= 0.51f);
    }

    [Fact]
    public void TurnsTowardItsWay_AtTurnSpeed()
    {
        var host = Field();
        var agent = Agent(new Vector3(2f, 0f, 10f), speed: 1f);
        agent.TurnSpeed = 90f;
        agent.SetDestination(new Vector3(18f, 0f, 10f)); // due +X, a quarter turn from facing -Z

        host.Step(30);
        // Clamped because rounding can push the dot product just past 1, where Acos returns NaN.
        // Half a second at 90 degrees per second is 45.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(agent.Transform.Forward, -Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(45f, turned, 1);

        // Another second would allow 90 degrees more, but only 45 are left: the turn must end on
        // the way and not swing past it.
        host.Step(60);
        Assert.True(Vector3.Distance(agent.Transform.Forward, Vector3.UnitX) < 1e-3f);
    }

    [Fact]
    public void KeepsItsFeetOnTheGround()
    {
        var host = Field((x, z) => 0.3f * x + 0.1f * z);
        // Starts at height 10, far above the slope, so the first step already has to bring it
        // down.
        var agent = Agent(new Vector3(2f, 10f, 2f));
        agent.BaseOffset = 0.9f;
        agent.SetDestination(new Vector3(17f, 0f, 15f));

        for (int i = 0; i < 120; i++)
        {
            host.Step();
            var p = agent.Transform.Position;
            // The ground height plus BaseOffset: at x = 2, z = 2 that is 0.6 + 0.2 + 0.9 = 1.7.
            Assert.Equal(0.3f * p.X + 0.1f * p.Z + 0.9f, p.Y, 3);
        }
    }

    public static TheoryData<string, Vector3, bool, NavPathStatus> Destinations => new()
    {
        { "open ground", new Vector3(18f, 0f, 3f), true, NavPathStatus.Complete },
        { "behind the wall", new Vector3(10f, 0f, 18f), true, NavPathStatus.Partial },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void SetDestination_ReportsThePlan(string where, Vector3 goal, bool planned, NavPathStatus status)
    {
        // Only labels the case in the test's name.
        _ = where;
        // The wall spans the full width, so nothing beyond z = 11 can be reached from the start.
        var host = Field(null, Block(0f, 9f, 20f, 11f));
        var agent = Agent(new Vector3(3f, 0f, 3f));

        Assert.Equal(planned, agent.SetDestination(goal));
        Assert.Equal(status, agent.PathStatus);
        // Destination keeps the point asked for, even when the plan is partial and the path ends
        // short of it.
        Assert.Equal(goal, agent.Destination);

        host.Step(600);
        // On a partial path, arriving means reaching the path's own end, not the goal.
        Assert.True(agent.HasArrived);
        Assert.Equal(agent.Path!.End, agent.Transform.Position);
    }

    [Fact]
    public void WithoutGroundUnderIt_PlansNothing()
    {
        var host = Field();
        // X = -40 lies outside the field, so there is no cell to plan from, though the goal itself
        // is walkable.
        var lost = Agent(new Vector3(-40f, 0f, 5f));
        var fine = Agent(new Vector3(5f, 0f, 5f));
        fine.SetDestination(new Vector3(15f, 0f, 5f));

        Assert.False(lost.SetDestination(new Vector3(5f, 0f, 5f)));
        Assert.False(lost.HasPath);
        Assert.Equal(NavPathStatus.Invalid, lost.PathStatus);
        Assert.Equal(0f, lost.RemainingDistance);

        // The scene's grid goes away: agents drop their paths and stand.
        Navigation.Clear();
        // The agent drops its path in the first step after the grid has gone.
        host.Step();
        Assert.False(fine.HasPath);
        Assert.Equal(NavPathStatus.Invalid, fine.PathStatus);
        var at = fine.Transform.Position;
        host.Step(10);
        Assert.Equal(at, fine.Transform.Position);
        Assert.False(fine.SetDestination(new Vector3(1f, 0f, 1f)));
    }

    [Fact]
    public void StoppedOrDisabled_HoldsStill_ThenWalksOn()
    {
        var host = Field();
        var agent = Agent(new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(18f, 0f, 2f));
        host.Step(10);

        // IsStopped and Enabled both pause the walk without dropping the path, so no new
        // SetDestination is needed to go on.
        agent.IsStopped = true;
        var held = agent.Transform.Position;
        host.Step(20);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.IsStopped = false;

        agent.Enabled = false;
        host.Step(20);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.Enabled = true;

        host.Step(10);
        // Ten frames at 4 m/s make about 0.67 m, and the velocity is back at full speed.
        Assert.True(agent.Transform.Position.X > held.X + 0.5f);
        Assert.Equal(4f, agent.Velocity.X, 3);
    }

    [Fact]
    public void Warp_PutsItOnTheGround_AndDropsThePath()
    {
        var host = Field((x, _) => x * 0.1f);
        var agent = Agent(new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(18f, 0f, 2f));

        // The height asked for is ignored: at x = 10 the ground is at 1, so the agent lands there
        // and not at 5.
        Assert.True(agent.Warp(new Vector3(10f, 5f, 10f)));
        Assert.Equal(new Vector3(10f, 1f, 10f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        host.Step(10);
        Assert.Equal(new Vector3(10f, 1f, 10f), agent.Transform.Position);

        // Off the grid Warp reports failure but still moves the agent, to exactly the point given.
        Assert.False(agent.Warp(new Vector3(50f, 3f, 50f)));
        Assert.Equal(new Vector3(50f, 3f, 50f), agent.Transform.Position);
    }

    [Fact]
    public void SceneLoad_DropsTheOldGrid_AndUsesTheNewScenes()
    {
        var host = new HeadlessHost { FrameTime = Dt };
        host.WithScenes(
            new SceneDefinition(0, "Baked", _ => Navigation.Bake(Area(10f), (_, _) => 0f)),
            new SceneDefinition(1, "Bare", _ => { }),
            new SceneDefinition(2, "Hills", Steps));
        var first = Navigation.Grid;
        Assert.NotNull(first);

        Scenes.Load("Bare");
        host.Step();
        // Loading a scene that bakes nothing must still remove the old grid, or agents would walk
        // on ground that has gone.
        Assert.Null(Navigation.Grid);

        var load = Scenes.LoadInBackground("Hills");
        Assert.True(host.StepUntil(() => load!.IsDone, 20));
        Assert.NotNull(Navigation.Grid);
        Assert.NotSame(first, Navigation.Grid);
        // Height 2 is given by the "Hills" bake alone, so this shows whose grid is in use.
        Assert.Equal(2f, Navigation.Grid!.GetHeight(0, 0));

        // Builds the scene in stages, yielding progress from 0 to 1. The bake comes after the
        // first yield, so it happens partway through the background load.
        static IEnumerable<float> Steps(Scene _)
        {
            yield return 0.5f;
            Navigation.Bake(Area(10f), (_, _) => 2f);
            yield return 1f;
        }
    }

    [Fact]
    public void Copy_KeepsSettingsButNotThePath()
    {
        var host = Field();
        var agent = Agent(new Vector3(2f, 0f, 2f), speed: 6f);
        agent.StoppingDistance = 0.7f;
        agent.SetDestination(new Vector3(18f, 0f, 2f));

        var copy = SceneObject.Copy(agent.Owner).GetComponent<NavAgent>()!;

        Assert.Equal(6f, copy.Speed);
        Assert.Equal(0.7f, copy.StoppingDistance);
        Assert.False(copy.HasPath);
        host.Step(10);
        // The copy starts on the same spot as the original, which walks away; without a path of
        // its own it stays.
        Assert.Equal(new Vector3(2f, 0f, 2f), copy.Transform.Position);
        // The copy must be registered as an agent too, or it would never be moved.
        Assert.Equal(2, Navigation.System.Agents.Count);
    }
}
