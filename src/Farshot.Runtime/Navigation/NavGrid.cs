using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Walkable cells over a rectangle of the XZ plane. Each cell keeps a walkable flag and the ground
/// height at its centre. Baked once from a ground sampler and obstacle boxes, then only read.
/// </summary>
public sealed class NavGrid
{
    // Keeps a mistaken setting (a tiny cell over a huge area) from eating the machine's memory.
    const int MaxCells = 16 * 1024 * 1024;

    readonly bool[] walkable;
    readonly float[] height; // NaN where there is no ground
    readonly int[] region; // connected walkable area of each cell, -1 where not walkable
    readonly byte[] moves; // bit d: the step (MoveX[d], MoveZ[d]) out of the cell is allowed

    /// <summary>The eight steps out of a cell: four sides, then four diagonals.</summary>
    internal static readonly int[] MoveX = [1, -1, 0, 0, 1, 1, -1, -1];
    internal static readonly int[] MoveZ = [0, 0, 1, -1, 1, -1, 1, -1];

    NavGrid(NavGridSettings settings, int width, int depth)
    {
        Settings = settings;
        Width = width;
        Depth = depth;
        walkable = new bool[width * depth];
        height = new float[width * depth];
        region = new int[width * depth];
        moves = new byte[width * depth];
    }

    /// <summary>What the grid was baked with.</summary>
    public NavGridSettings Settings { get; }

    /// <summary>Number of cells along X.</summary>
    public int Width { get; }

    /// <summary>Number of cells along Z.</summary>
    public int Depth { get; }

    /// <summary>Side of a cell, metres.</summary>
    public float CellSize => Settings.CellSize;

    /// <summary>Number of walkable cells.</summary>
    public int WalkableCount { get; private set; }

    /// <summary>
    /// Bakes a grid. <paramref name="groundHeight"/> gives the ground height at a point of the XZ plane,
    /// or null where there is no ground to stand on (water, a drop). Each obstacle box blocks the cells it
    /// covers, grown by the agent radius, where it reaches into the walking band above that cell's ground:
    /// its top higher than a step and its bottom lower than the agent's head.
    /// </summary>
    public static NavGrid Bake(NavGridSettings settings, Func<float, float, float?> groundHeight, IEnumerable<NavBox>? obstacles = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(groundHeight);
        if (!(settings.CellSize > 0f) || !float.IsFinite(settings.CellSize))
            throw new ArgumentOutOfRangeException(nameof(settings), "Cell size must be a positive number.");
        float sizeX = settings.MaxX - settings.MinX, sizeZ = settings.MaxZ - settings.MinZ;
        if (!(sizeX > 0f) || !(sizeZ > 0f) || !float.IsFinite(sizeX) || !float.IsFinite(sizeZ))
            throw new ArgumentOutOfRangeException(nameof(settings), "The area must have a positive size.");
        double cellsX = Math.Ceiling(sizeX / settings.CellSize - 1e-4);
        double cellsZ = Math.Ceiling(sizeZ / settings.CellSize - 1e-4);
        if (cellsX * cellsZ > MaxCells)
            throw new ArgumentOutOfRangeException(nameof(settings), $"The grid would have more than {MaxCells} cells.");

        var grid = new NavGrid(settings, Math.Max(1, (int)cellsX), Math.Max(1, (int)cellsZ));
        grid.SampleGround(groundHeight);
        grid.MarkSteepCells();
        if (obstacles != null)
            foreach (var box in obstacles)
                grid.BlockBox(box);
        grid.WalkableCount = grid.walkable.Count(w => w);
        grid.LabelRegions();
        grid.FindMoves();
        return grid;
    }

    // Searches ask this for every cell they expand, so it is worked out once here.
    // A diagonal step needs both side cells open: nobody squeezes past a blocked corner.
    void FindMoves()
    {
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int i = Index(x, z);
                if (!walkable[i])
                    continue;
                int bits = 0;
                for (int d = 0; d < 8; d++)
                {
                    int nx = x + MoveX[d], nz = z + MoveZ[d];
                    if (!IsWalkable(nx, nz))
                        continue;
                    if (d >= 4 && (!IsWalkable(nx, z) || !IsWalkable(x, nz)))
                        continue;
                    bits |= 1 << d;
                }
                moves[i] = (byte)bits;
            }
    }

    void SampleGround(Func<float, float, float?> groundHeight)
    {
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                float? h = groundHeight(CenterX(x), CenterZ(z));
                int i = Index(x, z);
                bool ground = h is { } v && float.IsFinite(v);
                height[i] = ground ? h!.Value : float.NaN;
                walkable[i] = ground;
            }
    }

    void MarkSteepCells()
    {
        float limit = MathF.Tan(Math.Clamp(Settings.MaxSlope, 0f, 89.9f) * MathF.PI / 180f) * CellSize;
        var steep = new List<int>();
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int i = Index(x, z);
                if (!walkable[i])
                    continue;
                // The larger rise towards either neighbour on each axis, so ridges and cliff edges count.
                float h = height[i];
                float rx = MathF.Max(Rise(x - 1, z, h), Rise(x + 1, z, h));
                float rz = MathF.Max(Rise(x, z - 1, h), Rise(x, z + 1, h));
                if (rx * rx + rz * rz > limit * limit)
                    steep.Add(i);
            }
        foreach (int i in steep)
            walkable[i] = false;
    }

    float Rise(int x, int z, float h)
    {
        if (!Contains(x, z))
            return 0f;
        float n = height[Index(x, z)];
        return float.IsNaN(n) ? 0f : MathF.Abs(n - h);
    }

    void BlockBox(NavBox box)
    {
        float r = MathF.Max(0f, Settings.AgentRadius);
        // A cell is covered when its square overlaps the grown box by more than a hair.
        const float Hair = 1e-4f;
        int x0 = (int)MathF.Floor((box.Min.X - r - Settings.MinX) / CellSize + Hair);
        int x1 = (int)MathF.Ceiling((box.Max.X + r - Settings.MinX) / CellSize - Hair) - 1;
        int z0 = (int)MathF.Floor((box.Min.Z - r - Settings.MinZ) / CellSize + Hair);
        int z1 = (int)MathF.Ceiling((box.Max.Z + r - Settings.MinZ) / CellSize - Hair) - 1;
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, Width - 1);
        z1 = Math.Min(z1, Depth - 1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = Index(x, z);
                if (!walkable[i])
                    continue;
                float ground = height[i];
                if (box.Max.Y > ground + Settings.StepHeight && box.Min.Y < ground + Settings.AgentHeight)
                    walkable[i] = false;
            }
    }

    // Moves never cut corners, so two cells are connected exactly when a chain of side-by-side
    // walkable cells joins them. Knowing the areas up front lets a plan for an unreachable goal
    // head straight for the nearest reachable cell instead of flooding the whole area.
    void LabelRegions()
    {
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int start = 0; start < region.Length; start++)
        {
            if (!walkable[start] || region[start] >= 0)
                continue;
            int label = next++;
            region[start] = label;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                int x = i % Width, z = i / Width;
                if (x > 0) Visit(i - 1);
                if (x < Width - 1) Visit(i + 1);
                if (z > 0) Visit(i - Width);
                if (z < Depth - 1) Visit(i + Width);
            }

            void Visit(int n)
            {
                if (walkable[n] && region[n] < 0)
                {
                    region[n] = label;
                    stack.Push(n);
                }
            }
        }
        RegionCount = next;
    }

    /// <summary>Number of separate walkable areas (no walkable route joins two of them).</summary>
    public int RegionCount { get; private set; }

    /// <summary>Whether a walker could get from one cell to the other (both walkable and joined).</summary>
    public bool AreConnected(NavCell a, NavCell b) =>
        IsWalkable(a) && IsWalkable(b) && region[Index(a.X, a.Z)] == region[Index(b.X, b.Z)];

    /// <summary>Whether the cell is inside the grid.</summary>
    public bool Contains(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>Whether the cell is inside the grid and walkable.</summary>
    public bool IsWalkable(int x, int z) => Contains(x, z) && walkable[Index(x, z)];

    /// <inheritdoc cref="IsWalkable(int, int)"/>
    public bool IsWalkable(NavCell cell) => IsWalkable(cell.X, cell.Z);

    /// <summary>Ground height at the cell's centre, or null where the cell has no ground or is outside.</summary>
    public float? GetHeight(int x, int z)
    {
        if (!Contains(x, z))
            return null;
        float h = height[Index(x, z)];
        return float.IsNaN(h) ? null : h;
    }

    /// <summary>The cell under a world position, if the position is over the grid.</summary>
    public bool TryGetCell(Vector3 position, out NavCell cell)
    {
        var (x, z) = CellOf(position.X, position.Z);
        cell = new NavCell(x, z);
        return Contains(x, z);
    }

    /// <summary>World position of a cell's centre at its ground height (0 where it has none).</summary>
    public Vector3 GetCellCenter(NavCell cell)
    {
        float h = GetHeight(cell.X, cell.Z) ?? 0f;
        return new Vector3(CenterX(cell.X), h, CenterZ(cell.Z));
    }

    /// <summary>
    /// Ground height at a point, blended from the neighbouring cell centres that have ground.
    /// Null when no nearby cell has ground.
    /// </summary>
    public float? SampleHeight(float x, float z)
    {
        float fx = (x - Settings.MinX) / CellSize - 0.5f;
        float fz = (z - Settings.MinZ) / CellSize - 0.5f;
        int ix = (int)MathF.Floor(fx), iz = (int)MathF.Floor(fz);
        float tx = Math.Clamp(fx - ix, 0f, 1f), tz = Math.Clamp(fz - iz, 0f, 1f);
        float sum = 0f, weight = 0f;
        Blend(ix, iz, (1 - tx) * (1 - tz), ref sum, ref weight);
        Blend(ix + 1, iz, tx * (1 - tz), ref sum, ref weight);
        Blend(ix, iz + 1, (1 - tx) * tz, ref sum, ref weight);
        Blend(ix + 1, iz + 1, tx * tz, ref sum, ref weight);
        if (weight > 1e-6f)
            return sum / weight;
        var (cx, cz) = CellOf(x, z);
        return GetHeight(cx, cz);
    }

    void Blend(int x, int z, float w, ref float sum, ref float weight)
    {
        x = Math.Clamp(x, 0, Width - 1);
        z = Math.Clamp(z, 0, Depth - 1);
        float h = height[Index(x, z)];
        if (float.IsNaN(h) || w <= 0f)
            return;
        sum += h * w;
        weight += w;
    }

    /// <summary>
    /// The walkable cell whose centre is nearest to the position (in the XZ plane), searching out to
    /// <paramref name="maxDistance"/> metres. The position may lie outside the grid.
    /// </summary>
    public bool TryFindNearestWalkable(Vector3 position, float maxDistance, out NavCell cell) =>
        TryFindNearest(position, maxDistance, -1, out cell);

    // region -1 takes any walkable cell, otherwise only cells of that area.
    internal bool TryFindNearest(Vector3 position, float maxDistance, int region, out NavCell cell)
    {
        cell = default;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Z) || !(maxDistance >= 0f))
            return false;
        var (px, pz) = CellOf(position.X, position.Z);
        if (Accepts(px, pz, region))
        {
            cell = new NavCell(px, pz);
            return true;
        }

        // Square rings of cells around the position's cell, cut to the grid; stop once a ring cannot
        // beat the best found. A point far off the grid starts at the first ring that reaches it, so the
        // work stays within the grid's own size however far away the point is.
        float best = float.PositiveInfinity;
        float maxSq = maxDistance * maxDistance;
        long firstRing = Math.Max(Math.Max(-(long)px, (long)px - (Width - 1)), Math.Max(-(long)pz, (long)pz - (Depth - 1)));
        long lastRing = Math.Max(Math.Max((long)px, (long)Width - 1 - px), Math.Max((long)pz, (long)Depth - 1 - pz));
        lastRing = Math.Min(lastRing, (long)Math.Min(MathF.Ceiling(maxDistance / CellSize) + 1f, int.MaxValue / 4));
        bool found = false;
        NavCell bestCell = default;
        for (long ring = Math.Max(1, firstRing); ring <= lastRing; ring++)
        {
            float ringNear = (ring - 1) * CellSize;
            if (ringNear * ringNear > (found ? best : maxSq))
                break;
            long zLo = Math.Max(-ring, -(long)pz), zHi = Math.Min(ring, (long)Depth - 1 - pz);
            for (long dz = zLo; dz <= zHi; dz++)
            {
                if (dz == -ring || dz == ring)
                {
                    long xLo = Math.Max(-ring, -(long)px), xHi = Math.Min(ring, (long)Width - 1 - px);
                    for (long dx = xLo; dx <= xHi; dx++)
                        Consider((int)(px + dx), (int)(pz + dz));
                }
                else
                {
                    Consider((int)(px - ring), (int)(pz + dz));
                    Consider((int)(px + ring), (int)(pz + dz));
                }
            }
        }
        cell = bestCell;
        return found;

        void Consider(int x, int z)
        {
            if (!Accepts(x, z, region))
                return;
            float ex = CenterX(x) - position.X, ez = CenterZ(z) - position.Z;
            float d = ex * ex + ez * ez;
            if (d <= maxSq && d < best)
            {
                best = d;
                found = true;
                bestCell = new NavCell(x, z);
            }
        }
    }

    bool Accepts(int x, int z, int region) =>
        IsWalkable(x, z) && (region < 0 || this.region[Index(x, z)] == region);

    /// <summary>
    /// Whether a walker can go straight from one point to the other: every cell the segment touches in
    /// the XZ plane is walkable, and where it passes exactly through a cell corner both side cells are too.
    /// </summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        float ax = (from.X - Settings.MinX) / CellSize, az = (from.Z - Settings.MinZ) / CellSize;
        float bx = (to.X - Settings.MinX) / CellSize, bz = (to.Z - Settings.MinZ) / CellSize;
        if (!float.IsFinite(ax) || !float.IsFinite(az) || !float.IsFinite(bx) || !float.IsFinite(bz))
            return false;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx), endZ = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z) || !IsWalkable(endX, endZ))
            return false;

        float dx = bx - ax, dz = bz - az;
        int stepX = Math.Sign(endX - x), stepZ = Math.Sign(endZ - z);
        float tDeltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = dx > 0f ? (x + 1 - ax) * tDeltaX : dx < 0f ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = dz > 0f ? (z + 1 - az) * tDeltaZ : dz < 0f ? (az - z) * tDeltaZ : float.PositiveInfinity;

        // Walks exactly the cells between the two end cells; once one axis has arrived only the other moves.
        while (x != endX || z != endZ)
        {
            if (x == endX)
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            else if (z == endZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a corner: no squeezing between two diagonal blockers.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                    return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z))
                return false;
        }
        return true;
    }

    internal int Index(int x, int z) => z * Width + x;

    internal bool IsWalkableIndex(int i) => walkable[i];

    internal float HeightAtIndex(int i) => height[i];

    internal int RegionAtIndex(int i) => region[i];

    internal int MovesAtIndex(int i) => moves[i];

    internal float CenterX(int x) => Settings.MinX + (x + 0.5f) * CellSize;

    internal float CenterZ(int z) => Settings.MinZ + (z + 0.5f) * CellSize;

    internal (int X, int Z) CellOf(float x, float z)
    {
        float fx = MathF.Floor((x - Settings.MinX) / CellSize);
        float fz = MathF.Floor((z - Settings.MinZ) / CellSize);
        // Far-off or non-finite points land on a cell that is certainly outside.
        int cx = float.IsFinite(fx) ? (int)Math.Clamp(fx, -1e9f, 1e9f) : int.MinValue / 2;
        int cz = float.IsFinite(fz) ? (int)Math.Clamp(fz, -1e9f, 1e9f) : int.MinValue / 2;
        return (cx, cz);
    }
}
