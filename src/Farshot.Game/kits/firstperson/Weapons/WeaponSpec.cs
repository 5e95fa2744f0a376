namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// The kit's own values for one weapon: what it has before the stored stats are read, and the handling
/// the store does not touch (rate, spread, recoil, reload time, zoom steps).
/// </summary>
public sealed record WeaponSpec(
    string Name,
    WeaponKind Kind,
    int Damage,
    int ClipSize,
    int Range,
    int Ammo,
    float FireInterval,
    float Spread,
    float Recoil,
    float ReloadTime,
    bool OwnedFromStart,
    float[] ZoomSteps);
