using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// A red arrow on a ring round the crosshair that points toward whoever just hit the agent, fading as
/// the hit flash fades.
/// </summary>
public sealed class HitMarker : Component
{
    public FirstPersonPlayer? player;
    public UIImage? arrow;
    /// <summary>Distance of the arrow from the crosshair, canvas units.</summary>
    public float radius = 110f;

    private static readonly Color Red = Color.FromHex("#FF3B30");

    protected override void OnAfterFrame()
    {
        if (arrow is null) return;
        float flash = player is { IsGone: false } p ? p.DamageFlash : 0f;
        arrow.Enabled = flash > 0f;
        if (flash <= 0f || player is null) return;
        // Degrees clockwise from straight ahead: 90 is a shot from the right.
        float d = player.DamageDirection * MathF.PI / 180f;
        var rect = arrow.Owner.GetComponent<UIRect>();
        if (rect is not null) rect.AnchoredPosition = new Vector2(MathF.Sin(d) * radius, MathF.Cos(d) * radius);
        arrow.Sprite = SpriteFactory.Icon(Sector(player.DamageDirection));
        arrow.Color = Red.WithAlpha(MathF.Min(1f, flash * 2f));
    }

    /// <summary>The arrow that points outward nearest the direction.</summary>
    public static SpriteIcon Sector(float degrees)
    {
        float a = ((degrees % 360f) + 360f) % 360f;
        if (a < 45f || a >= 315f) return SpriteIcon.ArrowUp;
        if (a < 135f) return SpriteIcon.ArrowRight;
        if (a < 225f) return SpriteIcon.ArrowDown;
        return SpriteIcon.ArrowLeft;
    }
}
