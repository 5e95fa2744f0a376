using System.Numerics;

namespace Farshot.Runtime;

/// <summary>A quad at the object's position that always faces the camera (muzzle flash, lamp glow).</summary>
public sealed class Billboard : Component
{
    /// <summary>Width and height in metres (scaled by the object's largest scale axis).</summary>
    public Vector2 Size { get; set; } = new(0.3f, 0.3f);

    public Color Color { get; set; } = Color.White;

    public BillboardLook Look { get; set; } = BillboardLook.SoftDisc;

    /// <summary>Spin of the quad around the view direction, degrees.</summary>
    public float Roll { get; set; }

    /// <summary>Added to what is behind it instead of covering it (flashes, glows).</summary>
    public bool Additive { get; set; } = true;

    public bool Visible { get; set; } = true;

    public bool IsDrawn => Visible && IsActiveAndEnabled && Color.A > 0f;

    public Vector3 Position => Transform.Position;

    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return Size * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    protected override void OnEnabled() => RenderWorld.Current.Billboards.Add(this);

    protected override void OnDisabled() => RenderWorld.Existing?.Billboards.Remove(this);
}
