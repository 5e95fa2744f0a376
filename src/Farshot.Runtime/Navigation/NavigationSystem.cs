using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Holds the walkable grid of each loaded scene and moves the enabled navigation agents once a frame,
/// after the per-frame hooks and routines, in game time. A scene's grid goes away when the scene unloads.
/// </summary>
public sealed class NavigationSystem : RuntimeSystem
{
    readonly Dictionary<Scene, NavGrid> grids = [];
    readonly List<NavAgent> agents = [];
    readonly GameRuntime world;
    NavPathfinder? pathfinder;

    /// <summary>A navigation system for the world; <see cref="Navigation"/> makes and adds one on first use.</summary>
    public NavigationSystem(GameRuntime world)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
    }

    /// <summary>The active scene's grid, or null when it has none.</summary>
    public NavGrid? Grid => world.ActiveScene is { } s && grids.TryGetValue(s, out var g) ? g : null;

    /// <summary>The agents currently enabled on active objects.</summary>
    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>A pathfinder for the active scene's grid, or null when it has none.</summary>
    public NavPathfinder? Pathfinder
    {
        get
        {
            var grid = Grid;
            if (grid is null)
                return null;
            if (pathfinder?.Grid != grid)
                pathfinder = new NavPathfinder(grid);
            return pathfinder;
        }
    }

    /// <summary>
    /// Gives a scene its grid (null removes it). Agents holding a path planned on another grid drop it.
    /// </summary>
    public void SetGrid(Scene scene, NavGrid? grid)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (grid is null)
            grids.Remove(scene);
        else
            grids[scene] = grid;
    }

    /// <summary>The grid baked for a scene, if any.</summary>
    public NavGrid? GetGrid(Scene scene) => grids.GetValueOrDefault(scene);

    /// <inheritdoc/>
    public override void OnSceneUnloaded(Scene scene)
    {
        grids.Remove(scene);
        if (pathfinder is not null && !grids.ContainsValue(pathfinder.Grid))
            pathfinder = null;
    }

    /// <inheritdoc/>
    public override void Frame()
    {
        float dt = world.Clock.FrameDeltaTime;
        if (!(dt > 0f) || this.agents.Count == 0)
            return; // paused: agents stand still
        var grid = Grid;
        var agents = this.agents.ToArray();
        foreach (var agent in agents)
            agent.Advance(grid, dt);
        if (grid is not null)
            Separate(agents, grid);
        foreach (var agent in agents)
            agent.Settle(grid, dt);
        if (grid is not null)
            JoinArrivedCrowds(agents);
    }

    // Pushes overlapping agents apart in the XZ plane. An agent standing still gives way to nobody:
    // the moving one takes the whole push, so arrivals are not shoved off their goal.
    // Pairs are checked one against another; fine for the few dozen agents a mission has.
    static void Separate(NavAgent[] agents, NavGrid grid)
    {
        for (int i = 0; i < agents.Length; i++)
        {
            var a = agents[i];
            for (int j = i + 1; j < agents.Length; j++)
            {
                var b = agents[j];
                Vector3 pa = a.Transform.Position, pb = b.Transform.Position;
                var offset = new Vector2(pb.X - pa.X, pb.Z - pa.Z);
                float reach = a.Radius + b.Radius;
                float distSq = offset.LengthSquared();
                if (distSq >= reach * reach)
                    continue;
                float dist = MathF.Sqrt(distSq);
                // Agents exactly on top of each other part along a direction fixed by their order.
                Vector2 dir = dist > 1e-5f ? offset / dist : new Vector2(MathF.Cos(i * 2.4f + j), MathF.Sin(i * 2.4f + j));
                float overlap = reach - dist;
                float shareA = ShareOfPush(a, b, reach);
                Push(a, grid, -dir * overlap * shareA);
                Push(b, grid, dir * overlap * (1f - shareA));
            }
        }
    }

    // How much of a pair's overlap the first agent takes. Of two walkers bound for the same spot the one
    // nearer to it keeps its line, so one of them gets there and the other can settle beside it.
    static float ShareOfPush(NavAgent a, NavAgent b, float reach)
    {
        bool aMoves = a.IsMoving, bMoves = b.IsMoving;
        if (aMoves != bMoves)
            return aMoves ? 1f : 0f;
        if (!aMoves || FlatDistance(a.PathEnd, b.PathEnd) > reach)
            return 0.5f;
        return a.RemainingDistance <= b.RemainingDistance ? 0f : 1f;
    }

    static void Push(NavAgent agent, NavGrid grid, Vector2 by)
    {
        if (by.LengthSquared() < 1e-12f)
            return;
        var from = agent.Transform.Position;
        var to = new Vector3(from.X + by.X, from.Y, from.Z + by.Y);
        // Never into a wall or off the walkable ground.
        if (grid.HasLineOfSight(from, to))
            agent.Transform.Position = to;
    }

    // An agent held back by others that already stand at the same goal counts as arrived too,
    // instead of pressing into them forever.
    static void JoinArrivedCrowds(NavAgent[] agents)
    {
        bool changed = true;
        while (changed)
        {
            changed = false;
            foreach (var a in agents)
            {
                if (!a.IsMoving)
                    continue;
                foreach (var b in agents)
                {
                    if (ReferenceEquals(a, b) || !b.HasArrived || !b.HasPath)
                        continue;
                    float reach = a.Radius + b.Radius;
                    if (FlatDistance(a.Transform.Position, b.Transform.Position) > reach + 0.05f)
                        continue;
                    if (FlatDistance(a.PathEnd, b.PathEnd) > reach)
                        continue;
                    a.ArriveInCrowd();
                    changed = true;
                    break;
                }
            }
        }
    }

    static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    internal void Register(NavAgent agent)
    {
        if (!agents.Contains(agent))
            agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => agents.Remove(agent);
}
