/*
 * Checks the triangle data that Mesh builds: height fields, merged parts, the built-in shapes and
 * hand-made triangles. The tests read positions, indices, normals and colours straight from the
 * mesh, so they need no host or scene. Facing is judged from the indices, by the cross product of
 * two edges taken from a triangle's first corner, which points to the side where the corners run
 * counter-clockwise. A reversed index order therefore fails even when the stored normals are
 * right.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void Height_field_places_vertices_on_the_grid_faces_up_and_tilts_normals_down_slope()
    {
        // A ramp rising along +X: height = x.
        var mesh = Mesh.HeightField((x, z) => x, new Vector2(-2, -2), new Vector2(4, 4), 4, 4,
            (p, n) => p.Y > 0 ? Color.Green : Color.Yellow);
        // Neighbouring cells share their corners: 4 × 4 cells need 5 × 5 vertices, and two
        // triangles per cell make 32.
        Assert.Equal(25, mesh.VertexCount);
        Assert.Equal(32, mesh.TriangleCount);
        // Vertex 0 is the corner at the smallest x and z, vertex 24 the opposite one; as height
        // equals x, y runs from -2 to 2 as well.
        Assert.Equal(new Vector3(-2, -2, -2), mesh.Positions[0]);
        Assert.Equal(new Vector3(2, 2, 2), mesh.Positions[24]);
        Assert.Equal(new RenderBounds(new Vector3(-2), new Vector3(2)), mesh.LocalBounds);
        Assert.Equal(Color.Green, mesh.Colors[24]);
        Assert.Equal(Color.Yellow, mesh.Colors[0]);

        // The ramp climbs 1 for each 1 along x, so its normal leans back by as much as it points
        // up. Vertices on the border must have the same normal as those inside.
        var expectedNormal = Vector3.Normalize(new Vector3(-1, 1, 0));
        foreach (var n in mesh.Normals) Assert.True(Vector3.Distance(expectedNormal, n) < 1e-4f, $"{n}");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var face = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a);
            Assert.True(face.Y > 0, "counter-clockwise seen from above");
        }
    }

    [Fact]
    public void Merge_places_parts_offsets_indices_tints_and_keeps_mirrored_parts_facing_out()
    {
        // The corners run so that (0, 0, 1) × (1, 0, 0) = (0, 1, 0), which makes the computed
        // normal point up.
        var tri = new Mesh().SetGeometry(new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 0) }, new[] { 0, 1, 2 });
        Assert.Equal(Vector3.UnitY, tri.Normals[0]);
        var merged = Mesh.Merge(new[]
        {
            new MeshPart(tri, Matrix4x4.CreateTranslation(10, 0, 0), Color.Red),
            new MeshPart(tri, Matrix4x4.CreateScale(2, 1, -1)),
        });
        Assert.Equal(6, merged.VertexCount);
        // The second part is mirrored in z, which turns its winding over, so its last two indices
        // are swapped: 3, 4, 5 becomes 3, 5, 4. The vertices keep their order, so position 5 is
        // still the third corner, doubled in x.
        Assert.Equal(new[] { 0, 1, 2, 3, 5, 4 }, merged.Indices);
        Assert.Equal(new Vector3(10, 0, 1), merged.Positions[1]);
        Assert.Equal(new Vector3(2, 0, 0), merged.Positions[5]);
        Assert.Equal(Color.Red, merged.Colors[0]);
        // The second part was given no tint and comes out white.
        Assert.Equal(Color.White, merged.Colors[3]);
        for (int t = 0; t < 6; t += 3)
        {
            var a = merged.Positions[merged.Indices[t]];
            var face = Vector3.Cross(merged.Positions[merged.Indices[t + 1]] - a, merged.Positions[merged.Indices[t + 2]] - a);
            Assert.True(face.Y > 0, $"triangle {t / 3} faces up");
        }
        // Only a rise in the version counts, not its size.
        int v = merged.Version;
        merged.SetColor(Color.Blue);
        Assert.True(merged.Version > v);
    }

    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Cylinder)]
    [InlineData(Shape.Capsule)]
    [InlineData(Shape.Cone)]
    [InlineData(Shape.Plane)]
    public void Shape_meshes_match_the_drawn_sizes_and_face_outwards(Shape shape)
    {
        var mesh = Mesh.FromShape(shape, Color.Gray, 12);
        var expected = MeshRenderer.LocalBoundsOf(shape);
        Assert.True(Vector3.Distance(expected.Min, mesh.LocalBounds.Min) < 1e-4f && Vector3.Distance(expected.Max, mesh.LocalBounds.Max) < 1e-4f,
            $"{mesh.LocalBounds} vs {expected}");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int i0 = mesh.Indices[t], i1 = mesh.Indices[t + 1], i2 = mesh.Indices[t + 2];
            var a = mesh.Positions[i0];
            var face = Vector3.Cross(mesh.Positions[i1] - a, mesh.Positions[i2] - a);
            // A triangle with no area has no direction, and its dot product of about zero would
            // fail the tests below.
            if (face.Length() < 1e-6f) continue; // pole slivers
            // The shapes surround the origin, so a triangle's centre also gives the way out. The
            // plane passes through the origin, where that gives no upward direction, so up is used
            // instead.
            var outward = shape == Shape.Plane ? Vector3.UnitY : (a + mesh.Positions[i1] + mesh.Positions[i2]) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape} triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(face, mesh.Normals[i0] + mesh.Normals[i1] + mesh.Normals[i2]) > 0f, $"{shape} triangle {t / 3} disagrees with its normals");
        }
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 3 }, "outside")]
    [InlineData(new[] { 0, -1, 2 }, "outside")]
    public void Geometry_that_does_not_fit_together_is_refused(int[] indices, string message)
    {
        // With three vertices the valid indices are 0 to 2, so 3 is just past the end and -1 just
        // before the start; two indices make no whole triangle.
        var pos = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        var e = Assert.Throws<ArgumentException>(() => new Mesh().SetGeometry(pos, indices));
        Assert.Contains(message, e.Message);
    }
}
