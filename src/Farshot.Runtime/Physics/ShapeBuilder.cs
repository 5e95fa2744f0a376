using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Farshot.Runtime;

/// <summary>Turns collider sizes (already scaled to world units) into simulation shapes.</summary>
internal static class ShapeBuilder
{
    // The engine refuses zero sizes; a collider scaled to nothing becomes a speck instead.
    private const float MinSize = 1e-3f;

    internal static RigidBodyShape Box(Vector3 size) =>
        new BoxShape(MathF.Max(MathF.Abs(size.X), MinSize), MathF.Max(MathF.Abs(size.Y), MinSize), MathF.Max(MathF.Abs(size.Z), MinSize));

    internal static RigidBodyShape Sphere(float radius) => new SphereShape(MathF.Max(MathF.Abs(radius), MinSize));

    /// <summary>An upright capsule; <paramref name="height"/> runs from the bottom of one cap to the top of the other.</summary>
    internal static RigidBodyShape Capsule(float radius, float height)
    {
        radius = MathF.Max(MathF.Abs(radius), MinSize);
        return new CapsuleShape(radius, MathF.Max(MathF.Abs(height) - 2f * radius, 0f));
    }

    /// <summary>Places a shape away from its body's origin or turned against it; returns it as is when neither.</summary>
    internal static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(MathF.Abs(Quaternion.Dot(rotation, Quaternion.Identity)) - 1f) > 1e-6f;
        if (!moved && !turned) return shape;
        JMatrix linear = JMatrix.CreateFromQuaternion(Quaternion.Normalize(rotation));
        return new TransformedShape(shape, offset, linear);
    }

    /// <summary>
    /// One shape per triangle of a static mesh. Vertices are in the body's frame; faces count from the
    /// side where their corners run counter-clockwise. Degenerate triangles are dropped.
    /// </summary>
    internal static RigidBodyShape[] Mesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (vertices.Length == 0 || indices.Length < 3) return [];
        var mesh = TriangleMesh.Create(vertices, indices[..(indices.Length - indices.Length % 3)], ignoreDegenerated: true);
        return TriangleShape.CreateAllShapes(mesh).ToArray<RigidBodyShape>();
    }
}
