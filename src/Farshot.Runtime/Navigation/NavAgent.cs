using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Walks its scene object along paths on the scene's walkable grid. Give it a destination; each frame
/// (in game time, so it stands still while time is stopped) it moves toward the next corner at
/// <see cref="Speed"/>, turns to face where it is going, keeps its feet on the ground and gives way
/// to other agents it bumps into. It stops once within <see cref="StoppingDistance"/> of the path's end.
/// Disabling it only pauses it: the path is kept and followed again when it is enabled.
/// </summary>
public sealed class NavAgent : Component
{
    float speed = 3.5f;
    float turnSpeed = 360f;
    float stoppingDistance;
    float radius = 0.4f;
    float baseOffset;

    // How far a goal may wander from the last full plan's end before the path is planned afresh.
    const float RetargetReach = 1.5f;

    [NotCopied] NavPath? path;
    [NotCopied] NavGrid? pathGrid;
    [NotCopied] float[]? lengthAfter; // path length from each corner to the end
    [NotCopied] int next;
    [NotCopied] bool arrived;
    [NotCopied] bool hasDestination;
    [NotCopied] Vector3 destination;
    [NotCopied] Vector3 plannedEnd;
    [NotCopied] Vector3 velocity;
    [NotCopied] Vector3 facing;
    [NotCopied] NavPathStatus lastStatus = NavPathStatus.Invalid;

    /// <summary>Walking speed along the path, metres per second of game time.</summary>
    public float Speed
    {
        get => speed;
        set => speed = NonNegative(value);
    }

    /// <summary>How fast it turns to face its way, degrees per second; 0 leaves its rotation alone.</summary>
    public float TurnSpeed
    {
        get => turnSpeed;
        set => turnSpeed = NonNegative(value);
    }

    /// <summary>It stops this far (along the path) before the path's end, metres.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = NonNegative(value);
    }

    /// <summary>Body radius for keeping clear of other agents, metres.</summary>
    public float Radius
    {
        get => radius;
        set => radius = NonNegative(value);
    }

    /// <summary>Height of the object's origin above the ground it stands on, metres.</summary>
    public float BaseOffset
    {
        get => baseOffset;
        set => baseOffset = float.IsFinite(value) ? value : 0f;
    }

    // Sizes and speeds from scene data: a negative or broken number means none.
    static float NonNegative(float value) => float.IsFinite(value) ? MathF.Max(0f, value) : 0f;

    /// <summary>Holds the agent where it is without dropping its path; clear it to walk on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>
    /// Where the agent was last sent (its own position when it was never sent anywhere). Setting it plans
    /// a path, like <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 Destination
    {
        get => hasDestination ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Whether the agent holds a path (complete or partial), walking it or done with it.</summary>
    public bool HasPath => path is not null;

    /// <summary>The path being followed, or null.</summary>
    public NavPath? Path => path;

    /// <summary>
    /// Status of the last plan: Complete or Partial while a path is held, Invalid when the last plan
    /// failed, when the path was dropped (<see cref="ResetPath"/>, <see cref="Warp"/>, the grid went away)
    /// or when nothing was planned yet.
    /// </summary>
    public NavPathStatus PathStatus => path?.Status ?? lastStatus;

    /// <summary>
    /// Distance left along the path from where the agent stands to the path's end, metres. 0 when it
    /// holds no path. Once arrived it is at most about <see cref="StoppingDistance"/>.
    /// </summary>
    public float RemainingDistance => path is null ? 0f : RemainingFrom(Transform.Position);

    /// <summary>Whether it reached the end of its path (within the stopping distance) and stopped there.</summary>
    public bool HasArrived => path is not null && arrived;

    /// <summary>
    /// Its walking velocity along the path, metres per second of game time (pushes from other agents not
    /// counted); zero once stopped, arrived or without a path. While game time stands still it keeps the
    /// value it had.
    /// </summary>
    public Vector3 Velocity => velocity;

    internal bool IsMoving => path is not null && !arrived && !IsStopped && IsActiveAndEnabled;

    internal Vector3 PathEnd => path?.End ?? Transform.Position;

    /// <summary>
    /// Plans a path from where the agent stands to the target and starts walking it. Returns false when
    /// there is no grid or the agent is not on or near walkable ground (then it holds no path). A goal that
    /// cannot be reached still gives a partial path to the nearest reachable point.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var system = Navigation.System;
        var grid = system.Grid;
        if (this.path is { Status: NavPathStatus.Complete } && pathGrid == grid && grid is not null && hasDestination)
        {
            // Asked again for the same goal: keep walking the path already held.
            if (Vector3.DistanceSquared(destination, target) < 1e-4f)
                return true;
            // A goal that only crept a little (a chased target) bends the last leg instead of a new plan.
            if (TryMoveEnd(grid, target))
            {
                destination = target;
                return true;
            }
        }

        destination = target;
        hasDestination = true;
        var finder = system.Pathfinder;
        if (grid is null || finder is null)
        {
            DropPath(NavPathStatus.Invalid);
            return false;
        }
        var path = finder.FindPath(Feet(Transform.Position), target);
        if (path.Status == NavPathStatus.Invalid)
        {
            DropPath(NavPathStatus.Invalid);
            return false;
        }
        TakePath(path, grid);
        return true;
    }

    // Moves the end of the held path to a nearby new goal when the last leg can still run straight there.
    // Measured from the end of the last full plan, so many small moves cannot drift the route far.
    bool TryMoveEnd(NavGrid grid, Vector3 target)
    {
        float reach = MathF.Max(RetargetReach, 2f * grid.CellSize);
        if (new Vector2(target.X - plannedEnd.X, target.Z - plannedEnd.Z).LengthSquared() > reach * reach)
            return false;
        if (!grid.TryGetCell(target, out var cell) || !grid.IsWalkable(cell))
            return false;
        target.Y = grid.SampleHeight(target.X, target.Z) ?? grid.GetCellCenter(cell).Y;
        var corners = path!.Corners;
        int last = corners.Count - 1;
        if (next < last)
        {
            if (!grid.HasLineOfSight(corners[last - 1], target))
                return false;
            var moved = corners.ToArray();
            moved[last] = target;
            int next = this.next;
            TakePath(new NavPath(NavPathStatus.Complete, moved), grid, keepPlannedEnd: true);
            this.next = next;
            return true;
        }
        // On the last leg or already there: straight from where it stands.
        var feet = Feet(Transform.Position);
        if (!grid.HasLineOfSight(feet, target))
            return false;
        feet.Y = grid.SampleHeight(feet.X, feet.Z) ?? feet.Y;
        TakePath(new NavPath(NavPathStatus.Complete, [feet, target]), grid, keepPlannedEnd: true);
        return true;
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath() => DropPath(NavPathStatus.Invalid);

    /// <summary>
    /// Moves the object to a point at once (onto the ground there when the grid has ground under it) and
    /// drops the path. Returns whether the point is on or near walkable ground.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        DropPath(NavPathStatus.Invalid);
        var grid = Navigation.System.Grid;
        if (grid is null)
        {
            Transform.Position = position;
            return false;
        }
        if (grid.TryGetCell(position, out var cell) && grid.GetHeight(cell.X, cell.Z) is not null
            && grid.SampleHeight(position.X, position.Z) is { } ground)
            position.Y = ground + BaseOffset;
        Transform.Position = position;
        return grid.TryFindNearestWalkable(position, grid.CellSize * 2f, out _);
    }

    protected override void OnEnabled() => Navigation.System.Register(this);

    protected override void OnDisabled()
    {
        velocity = Vector3.Zero;
        if (GameRuntime.HasCurrent)
            GameRuntime.Current.GetSystem<NavigationSystem>()?.Unregister(this);
    }

    void TakePath(NavPath path, NavGrid grid, bool keepPlannedEnd = false)
    {
        if (!keepPlannedEnd)
            plannedEnd = path.End;
        this.path = path;
        pathGrid = grid;
        lastStatus = path.Status;
        arrived = false;
        next = 1;
        var corners = path.Corners;
        lengthAfter = new float[corners.Count];
        for (int i = corners.Count - 2; i >= 0; i--)
            lengthAfter[i] = lengthAfter[i + 1] + Vector3.Distance(corners[i], corners[i + 1]);
    }

    void DropPath(NavPathStatus status)
    {
        path = null;
        pathGrid = null;
        lengthAfter = null;
        arrived = false;
        velocity = Vector3.Zero;
        lastStatus = status;
    }

    void Arrive()
    {
        arrived = true;
        velocity = Vector3.Zero;
    }

    internal void ArriveInCrowd() => Arrive();

    // Across to the next corner in the ground plane (the object may still be dropping onto the
    // ground), then the rest of the path corner to corner.
    float RemainingFrom(Vector3 position)
    {
        var corners = path!.Corners;
        if (next >= corners.Count)
            return 0f;
        var c = corners[next];
        return new Vector2(c.X - position.X, c.Z - position.Z).Length() + lengthAfter![next];
    }

    Vector3 Feet(Vector3 position) => position with { Y = position.Y - BaseOffset };

    /// <summary>Walks up to one frame's distance along the path.</summary>
    internal void Advance(NavGrid? grid, float dt)
    {
        if (path is null)
        {
            velocity = Vector3.Zero;
            return;
        }
        if (grid != pathGrid)
        {
            DropPath(NavPathStatus.Invalid); // the grid was re-baked or cleared
            return;
        }
        if (IsStopped || arrived)
        {
            velocity = Vector3.Zero;
            return;
        }

        var start = Transform.Position;
        float allowed = RemainingFrom(start) - StoppingDistance;
        if (allowed <= 1e-4f)
        {
            Arrive();
            return;
        }
        float budget = MathF.Min(Speed * dt, allowed);
        var pos = start;
        var corners = path.Corners;
        while (budget > 0f && next < corners.Count)
        {
            var c = corners[next];
            float dx = c.X - pos.X, dz = c.Z - pos.Z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d <= budget)
            {
                pos.X = c.X;
                pos.Z = c.Z;
                budget -= d;
                next++;
            }
            else
            {
                pos.X += dx / d * budget;
                pos.Z += dz / d * budget;
                budget = 0f;
            }
        }
        Transform.Position = pos;
        var moved = new Vector3(pos.X - start.X, 0f, pos.Z - start.Z);
        velocity = moved / dt;
        if (moved.LengthSquared() > 1e-10f)
            facing = Vector3.Normalize(moved);
    }

    /// <summary>After every agent moved and they were pushed apart: ground, arrival, facing.</summary>
    internal void Settle(NavGrid? grid, float dt)
    {
        var pos = Transform.Position;
        if (grid is not null && grid.SampleHeight(pos.X, pos.Z) is { } ground)
        {
            float y = ground + BaseOffset;
            if (MathF.Abs(y - pos.Y) > 1e-5f)
                Transform.Position = pos with { Y = y };
        }
        if (path is not null && !arrived && (next >= path.Corners.Count || RemainingFrom(pos) <= StoppingDistance + 1e-3f))
            Arrive();
        Turn(dt);
    }

    void Turn(float dt)
    {
        if (turnSpeed <= 0f || facing == Vector3.Zero)
            return;
        var forward = Transform.Forward;
        float current = MathF.Atan2(-forward.X, -forward.Z);
        float wanted = MathF.Atan2(-facing.X, -facing.Z);
        float delta = wanted - current;
        delta -= MathF.Round(delta / (2f * MathF.PI)) * 2f * MathF.PI;
        if (MathF.Abs(delta) < 1e-4f)
            return;
        float maxStep = turnSpeed * MathF.PI / 180f * dt;
        float yaw = current + Math.Clamp(delta, -maxStep, maxStep);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
