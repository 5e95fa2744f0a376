/*
 * Checks pose arithmetic through live scene objects: Euler angles to facing and back, a child's
 * pose under its parent, reparenting, LookAt, and the range of Layer. xUnit makes a new instance
 * for each case, so the constructor puts a headless host with one empty scene in place before a
 * SceneObject is created. Vector results go through Near, since rotations leave rounding error.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The distance limits the combined error of the three components. A NaN in either vector
    /// fails, because NaN &lt; eps is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    public TransformTests() => new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));

    /// <summary>
    /// Angles are in degrees and an unturned object faces -Z. With no pitch, forward is (-sin yaw,
    /// 0, -cos yaw), so yaw 90 gives -X; pitch 90 faces straight up.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 1f, 0f)]
    public void Euler_angles_turn_forward_as_documented(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        var o = new SceneObject("O");
        o.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    /// <summary>
    /// Pitch stays inside ±90, where one rotation has one such triple; at 90 yaw and roll merge.
    /// The 89 case sits close to that point, hence the wider tolerance of 0.01 degrees.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, -60f)]
    [InlineData(89f, -120f, 5f)]
    public void Euler_angles_read_back(float x, float y, float z)
    {
        var o = new SceneObject("O");
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), o.Transform.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void Child_world_pose_follows_parent_and_reparenting_can_keep_it()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, -1); // one unit ahead of the parent, scaled
        // Scale, then turn, then move: (0,0,-1) becomes (0,0,-2), yaw 90 makes it (-2,0,0), and
        // the parent's position gives (8,0,0).
        Near(new Vector3(8, 0, 0), child.Transform.Position);
        Near(new Vector3(-1, 0, 0), child.Transform.Forward);
        Near(new Vector3(0, 0, -1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(0, 5, 0);
        child.Transform.SetParent(other.Transform, keepWorldPose: true);
        Near(new Vector3(8, 0, 0), child.Transform.Position);
        Near(new Vector3(-1, 0, 0), child.Transform.Forward);
        // The new parent is neither turned nor scaled, so the local position is the plain
        // difference (8,0,0) - (0,5,0).
        Near(new Vector3(8, -5, 0), child.Transform.LocalPosition);
        // Without keepWorldPose the local numbers survive and the world position jumps, here to
        // (10,-10,-16).
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        Near(new Vector3(8, -5, 0), child.Transform.LocalPosition);
        Near(parent.Transform.TransformPoint(new Vector3(8, -5, 0)), child.Transform.Position);
        child.Transform.LocalPosition = new Vector3(0, 0, -1);
        // The child's world position was already read above, so this catches a stale value after
        // the parent moves.
        parent.Transform.Position += new Vector3(0, 1, 0);
        Near(new Vector3(8, 1, 0), child.Transform.Position);
    }

    [Fact]
    public void Look_at_points_forward_at_target()
    {
        var o = new SceneObject("O");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.LookAt(new Vector3(4, 6, 3));
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), o.Transform.Forward);
        // Forward alone leaves roll open; this rules out an object aimed correctly but upside
        // down.
        Assert.True(o.Transform.Up.Y > 0);
    }

    [Fact]
    public void Layer_outside_range_is_refused()
    {
        var o = new SceneObject("O");
        // 31 is the highest layer accepted; the step passes by not throwing.
        o.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
    }
}
