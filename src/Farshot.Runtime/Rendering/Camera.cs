using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// A view into the scene from its object's position, looking along the object's forward (-Z) with its
/// up (+Y). The host draws the main camera's view (<see cref="Main"/>).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainTag = "MainCamera";

    private float fieldOfView = 60f;
    private float near = 0.1f;
    private float far = 1500f;
    private float motionBlurAmount = 0.5f;

    /// <summary>Vertical field of view in degrees (1 to 179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : fieldOfView;
    }

    /// <summary>Near clipping distance in metres (at least 0.001).</summary>
    public float Near
    {
        get => near;
        set => near = float.IsFinite(value) ? MathF.Max(0.001f, value) : near;
    }

    /// <summary>Far clipping distance in metres; always beyond the near distance.</summary>
    public float Far
    {
        get => MathF.Max(far, near * 1.001f + 0.001f);
        set => far = float.IsFinite(value) ? value : far;
    }

    /// <summary>Among cameras without the main tag, the highest depth is the main one.</summary>
    public float Depth { get; set; }

    /// <summary>What the picture is cleared to when <see cref="ClearSky"/> is off.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Paint the scene's sky gradient behind everything.</summary>
    public bool ClearSky { get; set; } = true;

    public bool MotionBlur { get; set; }

    /// <summary>0..1: towards 1 the picture keeps more of the earlier frames.</summary>
    public float MotionBlurAmount
    {
        get => motionBlurAmount;
        set => motionBlurAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : motionBlurAmount;
    }

    /// <summary>The motion-blur blend the host should use this frame: 0 when switched off.</summary>
    public float EffectiveMotionBlur => MotionBlur ? motionBlurAmount : 0f;

    /// <summary>The enabled camera on an object tagged "MainCamera", else the enabled one with the highest depth.</summary>
    public static Camera? Main => RenderWorld.Existing?.MainCamera;

    public Vector3 Position => Transform.Position;

    public Vector3 Forward => Transform.Forward;

    /// <summary>World to view space, right-handed, looking along -Z (row-vector convention: v * ViewMatrix).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            return Matrix4x4.CreateLookAt(p, p + t.Forward, t.Up);
        }
    }

    /// <summary>View to clip space for a width/height ratio; depth maps to 0..1 from near to far.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = 16f / 9f;
        return Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, aspect, Near, Far);
    }

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    /// <summary>
    /// Where a world point shows on a viewport of the given pixel size: X and Y in pixels from the top-left
    /// corner, Z the distance in front of the camera along its forward (negative behind it).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 viewportSize)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        float depth = -view.Z;
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float aspect = viewportSize.Y > 0f ? viewportSize.X / viewportSize.Y : 1f;
        float d = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = view.X / (d * tanHalf * aspect);
        float ndcY = view.Y / (d * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * viewportSize.X, (1f - ndcY) * 0.5f * viewportSize.Y, depth);
    }

    /// <summary>The ray from the camera through a pixel (from the top-left corner) of a viewport.</summary>
    public ViewRay ScreenToRay(Vector2 screen, Vector2 viewportSize)
    {
        float w = viewportSize.X > 0f ? viewportSize.X : 1f, h = viewportSize.Y > 0f ? viewportSize.Y : 1f;
        float ndcX = screen.X / w * 2f - 1f;
        float ndcY = 1f - screen.Y / h * 2f;
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var local = new Vector3(ndcX * tanHalf * (w / h), ndcY * tanHalf, -1f);
        var t = Transform;
        var dir = Vector3.Normalize(t.TransformDirection(local));
        return new ViewRay(t.Position, dir);
    }

    /// <summary>Whether a world box is at least partly inside the view (for culling and "is it on screen").</summary>
    public bool CanSee(RenderBounds bounds, float aspect)
    {
        if (bounds.IsEmpty) return false;
        var m = ViewProjection(aspect);
        // Clip-space planes of the row-vector matrix: columns combined.
        Span<Vector4> planes = stackalloc Vector4[6];
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c3;
        planes[5] = c4 - c3;
        var c = bounds.Center;
        var e = bounds.Extents;
        foreach (var p in planes)
        {
            float r = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W + r < 0f) return false;
        }
        return true;
    }

    protected override void OnEnabled() => RenderWorld.Current.Cameras.Add(this);

    protected override void OnDisabled() => RenderWorld.Existing?.Cameras.Remove(this);
}
