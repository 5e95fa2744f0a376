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

    readonly float[] _cost;
    readonly int[] _parent;
    readonly int[] _seen;   // search number that last touched the cell
    readonly int[] _closed; // search number that last finished the cell
    readonly NavOpenList _open = new();
    readonly List<int> _cells = [];
    readonly List<Vector3> _points = [];
    int _search;

    /// <summary>A pathfinder for the grid.</summary>
    public NavPathfinder(NavGrid grid)
    {
        Grid = grid ?? throw new ArgumentNullException(nameof(grid));
        int n = grid.Width * grid.Depth;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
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

        _cells.Clear();
        for (int i = endIndex; i != startIndex; i = _parent[i])
            _cells.Add(i);
        _cells.Add(startIndex);
        _cells.Reverse();

        _points.Clear();
        _points.Add(startSnapped ? CellPoint(startIndex) : GroundPoint(start, startIndex));
        for (int k = 1; k < _cells.Count - 1; k++)
            _points.Add(CellPoint(_cells[k]));
        _points.Add(complete ? GroundPoint(goal, goalIndex) : CellPoint(endIndex));

        return new NavPath(complete ? NavPathStatus.Complete : NavPathStatus.Partial, Smooth(), searched);
    }

    // Returns the goal when reached, otherwise the finished cell nearest the goal.
    int Search(int startIndex, int goalIndex, out int searched)
    {
        var grid = Grid;
        int width = grid.Width;
        int gx = goalIndex % width, gz = goalIndex / width;
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
        int search = _search;
        _open.Clear();

        _seen[startIndex] = search;
        _cost[startIndex] = 0f;
        _parent[startIndex] = startIndex;
        float startH = Estimate(startIndex % width, startIndex / width, gx, gz);
        _open.Push(startIndex, startH, startH);

        int best = startIndex;
        float bestH = startH;
        searched = 0;
        int limit = Math.Max(1, NodeLimit);
        while (_open.TryPop(out int current))
        {
            if (_closed[current] == search)
                continue; // a stale entry left behind by a cheaper route
            _closed[current] = search;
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

            float g = _cost[current];
            int moves = grid.MovesAtIndex(current);
            for (int d = 0; d < 8; d++)
            {
                if ((moves & (1 << d)) == 0)
                    continue;
                int nx = cx + NavGrid.MoveX[d], nz = cz + NavGrid.MoveZ[d];
                float step = d >= 4 ? Diagonal : 1f;
                int n = nz * width + nx;
                if (_closed[n] == search)
                    continue;
                float ng = g + step;
                if (_seen[n] == search && ng >= _cost[n])
                    continue;
                _seen[n] = search;
                _cost[n] = ng;
                _parent[n] = current;
                float nh = Estimate(nx, nz, gx, gz);
                _open.Push(n, ng + nh, nh);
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
        var points = _points;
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
