namespace Farshot.Game.Kits.FirstPerson;

/// <summary>The look and handling family of a weapon.</summary>
public enum WeaponKind
{
    Pistol,
    Rifle,
    Sniper,
}
