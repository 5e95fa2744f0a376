/*
 * Checks the world-space box that MeshRenderer reports around what it draws. One test compares the
 * box with sizes worked out by hand for a shape under a given position, rotation and scale. The
 * other keeps one renderer and changes its transform, its parent and its mesh in turn, reading the
 * box after each change so that a stale value shows up.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Rendering;

public class RenderBoundsTests
{
    /// <summary>
    /// Sizes follow from the unscaled shapes: a capsule is 2 tall, so a scale of 3 makes 6, and the
    /// 90° roll lays that along x. A box turned 45° measures its diagonal, √2, and a plane has no
    /// thickness.
    /// </summary>
    public static TheoryData<Shape, Vector3, Vector3, Vector3, Vector3> Cases => new()
    {
        // shape, position, euler, scale, expected size (centre = position)
        { Shape.Box, Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.One },
        { Shape.Box, new Vector3(5, 1, -2), new Vector3(0, 90, 0), new Vector3(4, 1, 2), new Vector3(2, 1, 4) },
        { Shape.Box, Vector3.Zero, new Vector3(0, 45, 0), Vector3.One, new Vector3(MathF.Sqrt(2), 1, MathF.Sqrt(2)) },
        { Shape.Sphere, new Vector3(0, 3, 0), Vector3.Zero, new Vector3(2, 2, 2), new Vector3(2, 2, 2) },
        { Shape.Cylinder, Vector3.Zero, Vector3.Zero, Vector3.One, new Vector3(1, 2, 1) },
        { Shape.Capsule, new Vector3(1, 1, 1), new Vector3(0, 0, 90), new Vector3(1, 3, 1), new Vector3(6, 1, 1) },
        { Shape.Plane, Vector3.Zero, Vector3.Zero, new Vector3(10, 1, 20), new Vector3(10, 0, 20) },
        { Shape.Plane, Vector3.Zero, new Vector3(90, 0, 0), new Vector3(10, 1, 20), new Vector3(10, 20, 0) },
        { Shape.Cone, Vector3.Zero, Vector3.Zero, new Vector3(1, 3, 1), new Vector3(1, 3, 1) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_bounds_follow_position_rotation_and_scale(Shape shape, Vector3 position, Vector3 euler, Vector3 scale, Vector3 size)
    {
        new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var o = new SceneObject("Thing");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        var b = r.WorldBounds;
        AssertNear(position, b.Center);
        AssertNear(size, b.Size);
    }

    [Fact]
    public void Bounds_refresh_when_the_object_a_parent_or_the_mesh_changes()
    {
        new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var parent = new SceneObject("Parent");
        var o = new SceneObject("Child", parent);
        var r = o.AddComponent<MeshRenderer>();
        // Reading the box before anything moves gives a cached value the chance to go stale in the
        // steps below.
        AssertNear(Vector3.Zero, r.WorldBounds.Center);

        o.Transform.LocalPosition = new Vector3(0, 2, 0);
        AssertNear(new Vector3(0, 2, 0), r.WorldBounds.Center);
        parent.Transform.Position = new Vector3(10, 0, 0);
        AssertNear(new Vector3(10, 2, 0), r.WorldBounds.Center);
        // Only the size is compared here, because the parent's scale also moves the child's
        // centre, from a height of 2 to 6.
        parent.Transform.LocalScale = new Vector3(3, 3, 3);
        AssertNear(new Vector3(3, 3, 3), r.WorldBounds.Size);

        // The flat triangle measures 1 × 0 × 1, which the parent's scale of 3 turns into 3 × 0 ×
        // 3.
        var mesh = new Mesh().SetGeometry(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(0, 0, 1) }, new[] { 0, 2, 1 });
        r.Shape = Shape.Custom;
        r.Mesh = mesh;
        AssertNear(new Vector3(3, 0, 3), r.WorldBounds.Size);
        // This writes into the position array in place, so MarkChanged has to announce it. The
        // mesh now spans 2 × 1 × 1, or 6 × 3 × 3 after the parent's scale.
        mesh.Positions[1] = new Vector3(2, 1, 0);
        mesh.MarkChanged();
        AssertNear(new Vector3(6, 3, 3), r.WorldBounds.Size);
    }

    /// <summary>
    /// Compares by distance, since rotations leave small rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
