/*
 * Tests how the main camera is chosen, how world points and screen pixels map to each other, what
 * the visibility test keeps and how settings are clamped. Each test calls EmptyScene before it
 * makes cameras, which start at the origin looking down negative z. The mapping is checked from
 * several sides: WorldToScreen against known pixels, against the ViewProjection matrix, and
 * against ScreenToRay run backwards. Screen y grows downwards, and the z of a screen point is its
 * depth along the view.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// 16:9, with its centre at pixel (640, 360), the values the tests below expect.
    /// </summary>
    private static readonly Vector2 Viewport = new(1280, 720);

    private static HeadlessHost EmptyScene() => new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));

    private static Camera MakeCamera(string name, float depth, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        var c = o.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    /// <summary>
    /// The tag beats depth: Eyes wins at -3 against 5. A disabled camera or one on an inactive
    /// object is passed over, and the final null shows that an inactive tagged camera is not used
    /// even as a last resort.
    /// </summary>
    [Fact]
    public void Main_camera_prefers_the_tagged_enabled_camera_then_the_highest_depth()
    {
        EmptyScene();
        Assert.Null(Camera.Main);
        var low = MakeCamera("Low", 1);
        var high = MakeCamera("High", 5);
        Assert.Same(high, Camera.Main);

        var tagged = MakeCamera("Eyes", -3, Camera.MainTag);
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(high, Camera.Main);
        tagged.Enabled = true;
        Assert.Same(tagged, Camera.Main);

        tagged.Owner.SetActive(false);
        Assert.Same(high, Camera.Main);
        SceneObject.Destroy(high.Owner);
        Assert.Same(low, Camera.Main);
        SceneObject.Destroy(low);
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Position and Euler angles in degrees: no turn, a turn about y alone, x and y together, and
    /// all three axes, so a wrong rotation order would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(10, 2, -4), new Vector3(0, 90, 0) },
        { new Vector3(-3, 50, 7), new Vector3(35, -120, 0) },
        { new Vector3(1, 1, 1), new Vector3(-80, 10, 25) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Point_straight_ahead_lands_at_the_screen_centre_and_the_projection_agrees(Vector3 position, Vector3 euler)
    {
        EmptyScene();
        var cam = MakeCamera("Cam", 0);
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        var ahead = position + cam.Transform.Forward * 25f;

        var screen = cam.WorldToScreen(ahead, Viewport);
        Assert.Equal(640f, screen.X, 2);
        Assert.Equal(360f, screen.Y, 2);
        Assert.Equal(25f, screen.Z, 2);

        // Up and right of the view axis show above and to the right of the centre.
        var upRight = cam.WorldToScreen(ahead + cam.Transform.Up * 2f + cam.Transform.Right * 2f, Viewport);
        Assert.True(upRight.X > 640f && upRight.Y < 360f, $"{upRight}");

        // The matrices put the same point where WorldToScreen does.
        var p = new Vector3(3, -2, 0) + ahead;
        // The offset is along world axes but only about 3.6 long against a distance of 25, so the
        // point stays in front of the camera in every pose.
        var clip = Vector4.Transform(new Vector4(p, 1f), cam.ViewProjection(Viewport.X / Viewport.Y));
        // Dividing by W gives -1 to 1 on both axes, which is scaled to pixels with y flipped: 0
        // lands at 360 and +1 at the top edge, 0.
        var byMatrix = new Vector2((clip.X / clip.W + 1f) * 0.5f * Viewport.X, (1f - clip.Y / clip.W) * 0.5f * Viewport.Y);
        var byHelper = cam.WorldToScreen(p, Viewport);
        Assert.Equal(byMatrix.X, byHelper.X, 1);
        Assert.Equal(byMatrix.Y, byHelper.Y, 1);
        // Depth after the divide runs from 0 to 1, not from -1 to 1.
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    [Fact]
    public void Default_camera_looks_down_negative_z_with_the_vertical_field_of_view()
    {
        EmptyScene();
        var cam = MakeCamera("Cam", 0);
        cam.FieldOfView = 90f;
        Assert.Equal(new Vector3(640, 360, 5), cam.WorldToScreen(new Vector3(0, 0, -5), Viewport));
        // At 90° vertical, a point as high as it is far sits on the top edge.
        Assert.Equal(0f, cam.WorldToScreen(new Vector3(0, 5, -5), Viewport).Y, 2);
        // A negative z is how callers can tell that a point lies behind the camera.
        Assert.True(cam.WorldToScreen(new Vector3(0, 0, 5), Viewport).Z < 0f, "behind the camera");
    }

    /// <summary>
    /// Goes from pixel to ray to a point 40 along it and back to the pixel. The corners and a
    /// turned, narrowed camera are used because errors in aspect or field of view vanish at the
    /// centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(200f, 600f)]
    [InlineData(640f, 360f)]
    public void Screen_ray_passes_back_through_the_same_pixel(float x, float y)
    {
        EmptyScene();
        var cam = MakeCamera("Cam", 0);
        cam.Transform.Position = new Vector3(4, 3, 2);
        cam.Transform.EulerAngles = new Vector3(-20, 40, 0);
        cam.FieldOfView = 35f;
        var ray = cam.ScreenToRay(new Vector2(x, y), Viewport);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        var back = cam.WorldToScreen(ray.GetPoint(40f), Viewport);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
    }

    [Fact]
    public void Visibility_test_keeps_boxes_in_front_and_drops_those_behind_or_beyond_far()
    {
        EmptyScene();
        var cam = MakeCamera("Cam", 0);
        cam.Far = 100f;
        float aspect = 16f / 9f;
        Assert.True(cam.CanSee(RenderBounds.FromCenterSize(new Vector3(0, 0, -10), Vector3.One), aspect));
        Assert.True(cam.CanSee(RenderBounds.FromCenterSize(new Vector3(0, 0, 0), Vector3.One), aspect), "straddles the camera");
        Assert.False(cam.CanSee(RenderBounds.FromCenterSize(new Vector3(0, 0, 10), Vector3.One), aspect));
        Assert.False(cam.CanSee(RenderBounds.FromCenterSize(new Vector3(0, 0, -200), Vector3.One), aspect));
        // The box begins 59.5 to the side at a depth of at most 10.5, so it stays out of view for
        // any vertical field below about 145 degrees.
        Assert.False(cam.CanSee(RenderBounds.FromCenterSize(new Vector3(60, 0, -10), Vector3.One), aspect));
    }

    /// <summary>
    /// Values out of range are pulled in, not refused: 500 becomes 179 and 3 becomes 1. Far must
    /// end up beyond Near even when set to 0.
    /// </summary>
    [Fact]
    public void Settings_stay_in_their_ranges()
    {
        EmptyScene();
        var cam = MakeCamera("Cam", 0);
        cam.FieldOfView = 500f;
        cam.MotionBlurAmount = 3f;
        cam.Near = -1f;
        cam.Far = 0f;
        Assert.Equal(179f, cam.FieldOfView);
        Assert.Equal(1f, cam.MotionBlurAmount);
        Assert.True(cam.Near > 0f && cam.Far > cam.Near);
        // The amount is kept while blur is off but counts as 0. Switching blur on brings the
        // stored 1 into effect.
        Assert.Equal(0f, cam.EffectiveMotionBlur);
        cam.MotionBlur = true;
        Assert.Equal(1f, cam.EffectiveMotionBlur);
    }
}
