/*
 * Checks that level-of-detail limits follow apparent distance, the real distance divided by the
 * zoom that the field of view gives. The first test covers the bare calculation, the second its
 * use by a MeshRenderer.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Rendering;

public class DetailDistanceTests
{
    /// <summary>
    /// Dividing the tangent of the half angle by zoom magnifies the picture by that factor. The 360
    /// both halves the angle and converts it to radians, and a zoom of 1 returns the standard
    /// field.
    /// </summary>
    private static float ScopeFov(float zoom) =>
        2f * MathF.Atan(MathF.Tan(DetailDistance.StandardFieldOfView * MathF.PI / 360f) / zoom) * 180f / MathF.PI;

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]   // a scope four times closer takes the coarse version four times farther
    [InlineData(12f)]
    public void The_coarse_version_starts_exactly_at_its_apparent_distance(float zoom)
    {
        // At zoom 4 the boundary is 110 * 4 = 440. The checks sit 0.1 % to either side because
        // rounding could tip the exact value. A far distance of 0 turns the coarse version off.
        const float far = 110f;
        float fov = ScopeFov(zoom);
        float boundary = far * zoom;
        Assert.Equal(far, DetailDistance.Apparent(boundary, fov), 2);
        Assert.False(DetailDistance.UseFar(boundary * 0.999f, fov, far));
        Assert.True(DetailDistance.UseFar(boundary * 1.001f, fov, far));
        Assert.False(DetailDistance.UseFar(1e6f, fov, 0f));
    }

    [Fact]
    public void A_renderer_swaps_meshes_and_drops_details_at_their_boundaries()
    {
        new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var square = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(1, 0, 1) };
        var near = new Mesh("Near").SetGeometry(square, [0, 2, 1, 1, 2, 3]);
        var far = new Mesh("Far").SetGeometry(square[..3], [0, 2, 1]);
        var r = new SceneObject("Chunk").AddComponent<MeshRenderer>();
        r.Shape = Shape.Custom;
        r.Mesh = near;
        r.FarMesh = far;
        r.FarDistance = 100f;
        r.DrawnWithin = 300f;
        const float fov = DetailDistance.StandardFieldOfView;

        // The far mesh starts at 100 itself, while drawing still includes 300 itself. Through a 4x
        // scope 390 counts as 97.5 and 1190 as 297.5, both inside their limits.
        Assert.Same(near, r.MeshAt(99.9f, fov));
        Assert.Same(far, r.MeshAt(100f, fov));
        Assert.Same(near, r.MeshAt(390f, ScopeFov(4f)));
        Assert.True(r.DrawnAt(300f, fov));
        Assert.False(r.DrawnAt(300.1f, fov));
        Assert.True(r.DrawnAt(1190f, ScopeFov(4f)));

        // A far mesh without geometry is not used, so the near one stays at any distance. A
        // DrawnWithin of 0 means no limit.
        r.FarMesh = new Mesh("Empty");
        Assert.Same(near, r.MeshAt(1000f, fov));
        r.DrawnWithin = 0f;
        Assert.True(r.DrawnAt(1e6f, fov));
    }
}
