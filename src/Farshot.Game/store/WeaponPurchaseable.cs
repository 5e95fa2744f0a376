using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>How a weapon is bought.</summary>
[SceneData]
public sealed class WeaponPurchaseable
{
    public PurchaseType purchaseType;
    public int weaponPrice;
    public WatchVideoAttributes watchVideo = new();
}
