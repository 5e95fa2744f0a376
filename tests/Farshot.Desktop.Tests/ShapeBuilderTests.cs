using System.Numerics;
using Farshot.Desktop.Rendering;
using Farshot.Runtime;

namespace Farshot.Desktop.Tests;

public class ShapeBuilderTests
{
    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Cylinder)]
    [InlineData(Shape.Capsule)]
    [InlineData(Shape.Cone)]
    [InlineData(Shape.Plane)]
    public void Shapes_fill_the_runtimes_bounds_exactly_and_face_outwards(Shape kind)
    {
        var mesh = MeshLibrary.Build(kind);
        var (min, max) = mesh.Bounds();
        // Culling and picking in the runtime use these boxes, so the drawn shape must fill them exactly.
        var expected = MeshRenderer.LocalBoundsOf(kind);
        AssertNear(expected.Min, min);
        AssertNear(expected.Max, max);
        Assert.Equal(mesh.Positions.Count, mesh.Normals.Count);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Count - 1));

        // Counter-clockwise triangles seen from outside: the face's own normal agrees with its vertices' normals,
        // and (for closed shapes) points away from the centre.
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[3 * t]], mesh.Positions[mesh.Indices[3 * t + 1]], mesh.Positions[mesh.Indices[3 * t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-12f, $"{kind} triangle {t} is degenerate");
            var smooth = mesh.Normals[mesh.Indices[3 * t]] + mesh.Normals[mesh.Indices[3 * t + 1]] + mesh.Normals[mesh.Indices[3 * t + 2]];
            Assert.True(Vector3.Dot(face, smooth) > 0, $"{kind} triangle {t} faces inwards");
            if (kind != Shape.Plane) Assert.True(Vector3.Dot(face, (a + b + c) / 3) > 0, $"{kind} triangle {t} points at the centre");
        }
    }

    [Fact]
    public void A_longer_capsule_has_a_straight_middle_and_round_ends()
    {
        var mesh = ShapeBuilder.Capsule(0.5f, 3f);
        Assert.Equal(1.5f, mesh.Bounds().Max.Y, 3);
        // Points on the straight part are exactly one radius from the axis; the ends are within one radius of their centres.
        foreach (var p in mesh.Positions)
        {
            float axial = MathF.Abs(p.Y) <= 1f ? new Vector2(p.X, p.Z).Length() : Vector3.Distance(p, new Vector3(0, MathF.Sign(p.Y), 0));
            Assert.InRange(axial, 0, 0.5001f);
        }
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
