using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests;

/// <summary>Small grids shared by the navigation tests.</summary>
internal static class NavTestGrids
{
    public static NavGridSettings Area(float size, float cell = 0.5f, float radius = 0.4f) => new()
    {
        MinX = 0f,
        MinZ = 0f,
        MaxX = size,
        MaxZ = size,
        CellSize = cell,
        AgentRadius = radius,
    };

    public static NavGrid Flat(float size, float cell = 0.5f, float radius = 0.4f, params NavBox[] boxes) =>
        NavGrid.Bake(Area(size, cell, radius), (_, _) => 0f, boxes);

    /// <summary>A box standing on flat ground, given by its XZ footprint.</summary>
    public static NavBox Block(float minX, float minZ, float maxX, float maxZ, float height = 2f) =>
        new(new Vector3(minX, 0f, minZ), new Vector3(maxX, height, maxZ));

    /// <summary>Distance in the XZ plane from a point to a box's footprint.</summary>
    public static float FootprintDistance(NavBox box, Vector3 p)
    {
        float dx = MathF.Max(MathF.Max(box.Min.X - p.X, 0f), p.X - box.Max.X);
        float dz = MathF.Max(MathF.Max(box.Min.Z - p.Z, 0f), p.Z - box.Max.Z);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Points every few centimetres along a path's corners.</summary>
    public static IEnumerable<Vector3> Walk(NavPath path, float spacing = 0.05f)
    {
        var c = path.Corners;
        for (int i = 1; i < c.Count; i++)
        {
            float len = Vector3.Distance(c[i - 1], c[i]);
            int n = Math.Max(1, (int)MathF.Ceiling(len / spacing));
            for (int k = 0; k <= n; k++)
                yield return Vector3.Lerp(c[i - 1], c[i], k / (float)n);
        }
    }
}
