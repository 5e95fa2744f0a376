using System.Numerics;

namespace Farshot.Game.Save;

/// <summary>The player's state as read back from the stored settings.</summary>
public sealed class MyFPSPlayerData
{
    public float hitPoints;
    public float maximumHitPoints;
    public List<MyWeaponData> weaponData = new();
    public int currentWeapon;
    public Vector3 position;
}
