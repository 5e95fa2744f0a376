/*
 * Checks the camera mathematics: view and projection matrices, frustum culling, look rotation and
 * the scale taken from a world matrix. The projection and frustum tests share one fixed camera, so
 * their expected numbers follow from its position, 60 degree field of view and planes.
 */
using System.Numerics;
using Farshot.Desktop.Rendering;

namespace Farshot.Desktop.Tests;

public class ViewMathTests
{
    /// <summary>
    /// The camera stands at z 10 and looks down negative Z, which puts the near plane at z 9.5 and
    /// the far plane at z -190.
    /// </summary>
    static readonly Matrix4x4 View = ViewMath.View(new Vector3(0, 2, 10), CameraSetup.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
    static readonly Matrix4x4 Projection = ViewMath.Perspective(60, 16f / 9f, 0.5f, 200);

    /// <summary>
    /// Vectors are rows here, so the view comes first in the product. Dividing by W turns clip
    /// space into the -1 to 1 range.
    /// </summary>
    static Vector3 Ndc(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), View * Projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(0, 2, 9.5f, 0, 0, -1)]      // on the near plane, straight ahead
    [InlineData(0, 2, -190, 0, 0, 1)]       // on the far plane
    public void Depth_runs_from_minus_one_at_near_to_one_at_far(float x, float y, float z, float nx, float ny, float nz)
    {
        var ndc = Ndc(new Vector3(x, y, z));
        Assert.Equal(nx, ndc.X, 3);
        Assert.Equal(ny, ndc.Y, 3);
        Assert.Equal(nz, ndc.Z, 3);
    }

    [Fact]
    public void The_top_edge_of_the_view_is_half_the_field_of_view_up()
    {
        // The target plane at z -10 is 20 away, so half of 60 degrees gives tan 30 * 20, about
        // 11.55 up. The right edge is 16/9 of that, about 20.53.
        float up = MathF.Tan(30 * MathF.PI / 180) * 20;
        Assert.Equal(1, Ndc(new Vector3(0, 2 + up, -10)).Y, 3);
        Assert.Equal(1, Ndc(new Vector3(up * 16f / 9f, 2, -10)).X, 3);
    }

    /// <summary>
    /// The sphere at z 9.9 is 0.4 before the near plane, so radius 0.5 reaches in. At z -250 the
    /// centre is 60 past the far plane: radius 1 misses, while 60 just touches and counts as
    /// visible.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, 1, true)]          // ahead
    [InlineData(0, 2, 20, 1, false)]        // behind the camera
    [InlineData(0, 2, 9.9f, 0.5f, true)]    // straddling the near plane
    [InlineData(0, 2, -250, 1, false)]      // past the far plane
    [InlineData(0, 2, -250, 60, true)]      // big enough to reach back in
    [InlineData(40, 2, 0, 1, false)]        // off to the right
    [InlineData(40, 2, 0, 25, true)]        // off to the right but overlapping the edge
    [InlineData(0, -30, 0, 1, false)]       // below
    public void The_frustum_keeps_only_what_can_be_seen(float x, float y, float z, float radius, bool visible)
    {
        var frustum = new Frustum(View * Projection);
        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(0.4f, 0, 0)]
    [InlineData(0.4f, -0.6f, 0.3f)]
    [InlineData(-1, 0.2f, -0.5f)]
    public void Look_rotation_points_forward_along_the_target(float x, float y, float z)
    {
        var forward = Vector3.Normalize(new Vector3(x, y, z));
        var q = CameraSetup.LookRotation(forward, Vector3.UnitY);
        var f = Vector3.Transform(-Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(forward, f) < 1e-4f);
        // No roll: the camera's right stays level.
        Assert.Equal(0, Vector3.Transform(Vector3.UnitX, q).Y, 4);
    }

    [Fact]
    public void Scale_of_a_world_matrix_is_its_largest_axis()
    {
        // Rotation and translation must not alter the answer, and the largest factor sits on Y so
        // that reading the first axis alone would fail.
        var m = Matrix4x4.CreateScale(1, 4, 2) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.7f, 0.1f) * Matrix4x4.CreateTranslation(5, 5, 5);
        Assert.Equal(4, ViewMath.MaxScale(m), 4);
    }
}
