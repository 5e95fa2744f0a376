using System.Numerics;
using Farshot.Desktop.Rendering;
using Farshot.Runtime;

namespace Farshot.Desktop.Tests;

public class FogPlacementTests
{
    const float Limit = FogPlacement.PerVertexFaces;

    [Theory]
    [InlineData(Shape.Box, Limit / 2, false)]            // faces as long as the limit: per vertex
    [InlineData(Shape.Box, Limit / 2 + 0.01f, true)]
    [InlineData(Shape.Plane, 1000f, true)]               // the sea
    [InlineData(Shape.Sphere, 0.5f, false)]
    public void Built_in_shapes_keep_their_fog_per_pixel_once_their_size_passes_the_limit(Shape shape, float extent, bool perPixel)
    {
        Assert.Equal(perPixel, FogPlacement.PerPixel(shape, extent, 0f, Matrix4x4.Identity));
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(Limit / 4f, false)]                      // scaled to the limit exactly
    [InlineData(Limit / 4f + 0.01f, true)]
    public void A_custom_mesh_counts_its_longest_edge_at_the_largest_scale(float scale, bool perPixel)
    {
        // A 4 m × 1 m cell: its longest edge is the diagonal.
        var cell = new Mesh("Cell").SetGeometry([Vector3.Zero, new Vector3(4, 0, 0), new Vector3(4, 0, 1), new Vector3(0, 0, 1)], [0, 2, 1, 0, 3, 2]);
        float edge = FogPlacement.LargestEdge(cell);
        Assert.Equal(MathF.Sqrt(17f), edge, 4);
        // Edges of 4 m, stretched along one axis only; moving the mesh changes nothing.
        var world = Matrix4x4.CreateScale(scale, 1f, 1f) * Matrix4x4.CreateTranslation(500, 3, -20);
        Assert.Equal(perPixel, FogPlacement.PerPixel(Shape.Custom, 99f, 4f, world));
        // The extent of a custom mesh's bounds does not count, only its faces.
        Assert.False(FogPlacement.PerPixel(Shape.Custom, 99f, 4f, Matrix4x4.Identity));
    }
}
