using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Plans paths on one <see cref="NavGrid"/>: a best-first search over the cells (8 neighbours, no
/// cutting past a blocked corner), then the staircase of cells is pulled tight into straight runs
/// wherever the grid gives a clear line. Keeps its work buffers between plans; use it from one thread.
/// </summary>
public sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;

    readonly float[] cost;
    readonly int[] parent;
    readonly int[] seen;   // search number that last touched the cell
    readonly int[] closed; // search number that last finished the cell
    readonly NavOpenList open = new();
    readonly List<int> cells = [];
    readonly List<Vector3> points = [];
    int search;

    /// <summary>A pathfinder for the grid.</summary>
    public NavPathfinder(NavGrid grid)
    {
        Grid = grid ?? throw new ArgumentNullException(nameof(grid));
        int n = grid.Width * grid.Depth;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
    }

    /// <summary>The grid paths are planned on.</summary>
    public NavGrid Grid { get; }

    /// <summary>
    /// Most cells one plan may expand. When it runs out the plan stops and returns a partial path to
    /// the nearest cell it got to, so a huge grid never stalls a frame.
    /// </summary>
    public int NodeLimit { get; set; } = 40_000;

    /// <summary>A start off the walkable cells is moved to the nearest walkable cell within this many metres.</summary>
    public float StartSnapDistance { get; set; } = 1f;

    /// <summary>
    /// Plans a path from <paramref name="start"/> towards <paramref name="goal"/>. Complete when the goal's
    /// cell is walkable and reachable; Partial when not (or the node limit ran out), ending at the reachable
    /// cell nearest the goal; Invalid when the start has no walkable cell near it.
    /// </summary>
    public NavPath FindPath(Vector3 start, Vector3 goal)
    {
        var grid = Grid;
        if (!grid.TryFindNearestWalkable(start, StartSnapDistance, out var startCell))
            return NavPath.Invalid;
        if (!float.IsFinite(goal.X) || !float.IsFinite(goal.Z))
            return NavPath.Invalid;
        bool startSnapped = !grid.TryGetCell(start, out var under) || under != startCell;
        int startIndex = grid.Index(startCell.X, startCell.Z);
        int region = grid.RegionAtIndex(startIndex);

        bool goalReachable = grid.TryGetCell(goal, out var goalCell) && grid.AreConnected(startCell, goalCell);
        if (!goalReachable && !grid.TryFindNearest(goal, float.PositiveInfinity, region, out goalCell))
            goalCell = startCell; // cannot happen: the start's own area holds the start cell
        int goalIndex = grid.Index(goalCell.X, goalCell.Z);

        int endIndex = Search(startIndex, goalIndex, out int searched);
        bool complete = goalReachable && endIndex == goalIndex;

        cells.Clear();
        for (int i = endIndex; i != startIndex; i = parent[i])
            cells.Add(i);
        cells.Add(startIndex);
        cells.Reverse();

        points.Clear();
        points.Add(startSnapped ? CellPoint(startIndex) : GroundPoint(start, startIndex));
        for (int k = 1; k < cells.Count - 1; k++)
            points.Add(CellPoint(cells[k]));
        points.Add(complete ? GroundPoint(goal, goalIndex) : CellPoint(endIndex));

        return new NavPath(complete ? NavPathStatus.Complete : NavPathStatus.Partial, Smooth(), searched);
    }

    // Returns the goal when reached, otherwise the finished cell nearest the goal.
    int Search(int startIndex, int goalIndex, out int searched)
    {
        var grid = Grid;
        int width = grid.Width;
        int gx = goalIndex % width, gz = goalIndex / width;
        if (++this.search == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            this.search = 1;
        }
        int search = this.search;
        open.Clear();

        seen[startIndex] = search;
        cost[startIndex] = 0f;
        parent[startIndex] = startIndex;
        float startH = Estimate(startIndex % width, startIndex / width, gx, gz);
        open.Push(startIndex, startH, startH);

        int best = startIndex;
        float bestH = startH;
        searched = 0;
        int limit = Math.Max(1, NodeLimit);
        while (open.TryPop(out int current))
        {
            if (closed[current] == search)
                continue; // a stale entry left behind by a cheaper route
            closed[current] = search;
            searched++;
            if (current == goalIndex)
                return current;
            int cx = current % width, cz = current / width;
            float h = Estimate(cx, cz, gx, gz);
            if (h < bestH)
            {
                bestH = h;
                best = current;
            }
            if (searched >= limit)
                break;

            float g = cost[current];
            int moves = grid.MovesAtIndex(current);
            for (int d = 0; d < 8; d++)
            {
                if ((moves & (1 << d)) == 0)
                    continue;
                int nx = cx + NavGrid.MoveX[d], nz = cz + NavGrid.MoveZ[d];
                float step = d >= 4 ? Diagonal : 1f;
                int n = nz * width + nx;
                if (closed[n] == search)
                    continue;
                float ng = g + step;
                if (seen[n] == search && ng >= cost[n])
                    continue;
                seen[n] = search;
                cost[n] = ng;
                parent[n] = current;
                float nh = Estimate(nx, nz, gx, gz);
                open.Push(n, ng + nh, nh);
            }
        }
        return best;
    }

    // Octile distance in cells: exact on open ground, never more than the true cost.
    static float Estimate(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + lo * Diagonal;
    }

    // Greedy string pulling: from each kept corner, skip ahead to the last point still in clear sight.
    Vector3[] Smooth()
    {
        var points = this.points;
        if (points.Count <= 2)
            return [.. points];
        var corners = new List<Vector3> { points[0] };
        int anchor = 0;
        for (int i = 1; i < points.Count - 1; i++)
        {
            if (!Grid.HasLineOfSight(points[anchor], points[i + 1]))
            {
                corners.Add(points[i]);
                anchor = i;
            }
        }
        corners.Add(points[^1]);
        return [.. corners];
    }

    Vector3 CellPoint(int index)
    {
        int w = Grid.Width;
        return new Vector3(Grid.CenterX(index % w), Grid.HeightAtIndex(index), Grid.CenterZ(index / w));
    }

    Vector3 GroundPoint(Vector3 p, int index) =>
        new(p.X, Grid.SampleHeight(p.X, p.Z) ?? Grid.HeightAtIndex(index), p.Z);
}
