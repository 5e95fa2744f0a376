using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>One upgrade step of a weapon: its price and the stats the weapon has once it is bought.</summary>
[SceneData]
public sealed class WeaponUpgrades
{
    /// <summary>A label for the step; nothing reads it.</summary>
    public string upgradeCount = "";
    public PurchaseType purchaseType;
    public int upgradePrice;
    public int weaponDamage;
    public int weaponClipSize;
    public int weaponRange;
    public WatchVideoAttributes watchVideo = new();
}
