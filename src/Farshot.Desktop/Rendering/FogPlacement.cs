using System.Numerics;
using Shape = Farshot.Runtime.Shape;
using GameMesh = Farshot.Runtime.Mesh;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// Where a shape's fog is worked out under per-vertex lighting: at its corners when its faces are short enough
/// that the distance to the eye is as good as linear across them, per pixel otherwise (the sea, long walls).
/// </summary>
internal static class FogPlacement
{
    /// <summary>
    /// Faces up to this long (metres) get their fog per vertex: across such a face, beyond the fog's start, the
    /// distance to the eye is linear to within a fraction of a per cent of the fog's range.
    /// </summary>
    public const float PerVertexFaces = 16f;

    /// <summary>
    /// Whether the fog goes per pixel. A built-in shape's faces are at most the shape's own size (twice its
    /// largest half-extent); a custom mesh's are its longest edge (<paramref name="meshEdge"/>) at the world
    /// matrix's largest scale.
    /// </summary>
    public static bool PerPixel(Shape shape, float extent, float meshEdge, in Matrix4x4 world)
    {
        if (shape != Shape.Custom) return 2f * extent > PerVertexFaces;
        float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return meshEdge * scale > PerVertexFaces;
    }

    /// <summary>The longest triangle edge of a mesh in its own space.</summary>
    public static float LargestEdge(GameMesh mesh)
    {
        float longest = 0f;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(longest);
    }
}
