using System.Numerics;

namespace Farshot.Runtime;

/// <summary>The scene's directional light. It shines along its object's forward (-Z) direction.</summary>
public sealed class Sun : Component
{
    public Color Color { get; set; } = new(1f, 0.957f, 0.886f);

    public float Intensity { get; set; } = 1.25f;

    /// <summary>The direction light travels, from the sun towards the ground.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Points the sun so its light travels along a direction.</summary>
    public void ShineAlong(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        var d = Vector3.Normalize(direction);
        var up = MathF.Abs(d.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Transform.LookAt(Transform.Position + d, up);
    }

    protected override void OnEnabled() => RenderWorld.Current.Suns.Add(this);

    protected override void OnDisabled() => RenderWorld.Existing?.Suns.Remove(this);
}
