using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farshot.Runtime;

namespace Farshot.Bench;

/// <summary>
/// One headless frame with 20 agents on the 200 × 200 field. Wander: each walks to its own point and is
/// sent on when it arrives. Crowd: all head for one point and settle around it. Chase: every agent is
/// told each frame where a target strolling round the field is, as hunting enemies are.
/// </summary>
[Config(typeof(NavBenchConfig))]
public class NavAgentStepBench
{
    const int AgentCount = 20;

    HeadlessHost host = null!;
    NavAgent[] agents = null!;
    Vector3[] points = null!;
    int next;
    float angle;

    [Params(NavBenchMode.Wander, NavBenchMode.Crowd, NavBenchMode.Chase)]
    public NavBenchMode Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        host.WithScenes(new SceneDefinition(0, "Field", _ => Navigation.Bake(NavFields.Settings, NavFields.Ground, NavFields.Crates())));
        points = NavFields.WalkablePoints(Navigation.Grid!, 512, 3);
        agents = new NavAgent[AgentCount];
        for (int i = 0; i < AgentCount; i++)
        {
            var agent = new SceneObject("Walker " + i).AddComponent<NavAgent>();
            agent.Speed = 4f;
            agent.StoppingDistance = Mode == NavBenchMode.Chase ? 1f : 0f;
            agent.Warp(points[i]);
            agents[i] = agent;
            SendOn(agent);
        }
        host.Step(5);
    }

    [Benchmark]
    public void Frame()
    {
        if (Mode == NavBenchMode.Chase)
        {
            angle += 3f / 60f / 60f; // 3 m/s on a 60 m circle
            var target = Chased();
            foreach (var agent in agents)
                agent.SetDestination(target);
        }
        host.Step();
        foreach (var agent in agents)
            if (agent.HasArrived || !agent.HasPath)
                SendOn(agent);
    }

    Vector3 Chased()
    {
        var p = new Vector3(100f + 60f * MathF.Cos(angle), 0f, 100f + 60f * MathF.Sin(angle));
        // Off a crate onto the nearest walkable cell.
        var grid = Navigation.Grid!;
        if (grid.TryGetCell(p, out var under) && grid.IsWalkable(under))
            return p;
        return grid.TryFindNearestWalkable(p, 10f, out var cell) ? grid.GetCellCenter(cell) : p;
    }

    void SendOn(NavAgent agent)
    {
        switch (Mode)
        {
            case NavBenchMode.Crowd:
                // Everyone to the same point; once they all stand around it, the next one.
                if (agents.All(a => a is null || a.HasArrived || !a.HasPath))
                    next++;
                agent.SetDestination(points[AgentCount + (next & 255)]);
                break;
            case NavBenchMode.Chase:
                agent.SetDestination(Chased());
                break;
            default:
                agent.SetDestination(points[AgentCount + (next++ & 255)]);
                break;
        }
    }
}
