namespace Farshot.Runtime;

/// <summary>
/// Icons <see cref="SpriteFactory"/> can draw. All are white (tint them with the image colour)
/// except <see cref="Coin"/> and <see cref="GoldBar"/>, which carry their own gold shades, and
/// <see cref="ScopeReticle"/>, which is black with a clear lens.
/// </summary>
public enum SpriteIcon
{
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Cross,
    Check,
    Gear,
    Pause,
    Play,
    Coin,
    GoldBar,
    Lock,
    Star,
    Crosshair,
    ScopeReticle,
}
