using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>Fills a list with copies of an upgrade entry: one more than the count it is given.</summary>
public sealed class WeaponUpgradesPanel : Component
{
    public const int StartCount = 5;

    public SceneObject? pnl_ParentObj;
    public SceneObject? upgradeItem;

    protected override void OnFirstFrame() => InitWeaponUpgraeScreen(StartCount, null);

    public void InitWeaponUpgraeScreen(int count, Sprite? weapon)
    {
        if (upgradeItem is null || pnl_ParentObj is null) return;
        for (int i = 0; i <= count; i++) SceneObject.Copy(upgradeItem, pnl_ParentObj);
    }
}
