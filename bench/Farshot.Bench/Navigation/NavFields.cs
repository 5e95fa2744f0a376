/*
 * Builds one repeatable field for the navigation benchmarks. Ground gives the height and Crates
 * the obstacles; Bake joins them under Settings into a grid, from which WalkablePoints draws
 * starts and goals. Fixed seeds keep the layout and points the same between runs.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Bench;

/// <summary>The 200 × 200 cell field the navigation benchmarks run on: rolling ground and scattered crates.</summary>
internal static class NavFields
{
    public static NavGridSettings Settings { get; } = new()
    {
        MinX = 0f,
        MinZ = 0f,
        MaxX = 200f,
        MaxZ = 200f,
        CellSize = 1f,
        AgentRadius = 0.4f,
    };

    /// <summary>
    /// Stays between -0.8 and 0.8, so the boxes from Crates, which run from -1 to 3, cut through
    /// the ground everywhere.
    /// </summary>
    public static float? Ground(float x, float z) => 0.8f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f);

    public static NavBox[] Crates(int count = 160, int seed = 11)
    {
        var random = new Random(seed);
        var boxes = new NavBox[count];
        for (int i = 0; i < count; i++)
        {
            float x = 5f + (float)random.NextDouble() * 185f, z = 5f + (float)random.NextDouble() * 185f;
            // Long walls and square crates.
            bool wall = i % 4 == 0;
            float sx = wall ? 2f + (float)random.NextDouble() * 25f : 1f + (float)random.NextDouble() * 4f;
            float sz = wall ? 1f : 1f + (float)random.NextDouble() * 4f;
            // Turns every second wall: i = 0 runs along z, i = 4 along x.
            if (wall && i % 8 == 0)
                (sx, sz) = (sz, sx);
            boxes[i] = new NavBox(new Vector3(x, -1f, z), new Vector3(x + sx, 3f, z + sz));
        }
        return boxes;
    }

    public static NavGrid Bake() => NavGrid.Bake(Settings, Ground, Crates());

    /// <summary>Walkable points spread over the field, the same every run.</summary>
    public static Vector3[] WalkablePoints(NavGrid grid, int count, int seed)
    {
        var random = new Random(seed);
        var points = new List<Vector3>();
        // Blocked cells are drawn again. A cell can come up twice, and the grid needs a walkable
        // one for the loop to end.
        while (points.Count < count)
        {
            var cell = new NavCell(random.Next(grid.Width), random.Next(grid.Depth));
            if (grid.IsWalkable(cell))
                points.Add(grid.GetCellCenter(cell));
        }
        return [.. points];
    }
}
