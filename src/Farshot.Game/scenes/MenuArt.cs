using Farshot.Game.Store;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// Paints the menu's larger pictures ahead of time. The boot scene starts this off the main thread
/// while its bar fills, so the menu scene finds them made instead of stalling on its first frame;
/// sprites are plain pixels and their cache takes the first one made.
/// </summary>
public static class MenuArt
{
    public static Task PaintAhead() => Task.Run(Paint);

    public static void Paint()
    {
        _ = ChestArt.SilverChest;
        _ = ChestArt.GoldenChest;
        _ = ChestArt.SilverChestOpen;
        _ = ChestArt.GoldenChestOpen;
        _ = ChestArt.Ribbon;
        _ = ChestArt.SilverTitle;
        _ = ChestArt.GoldenTitle;
        _ = ChestArt.CashBg;
        _ = ChestArt.GoldBg;
        _ = ChestArt.Cash;
        _ = ChestArt.Gold;
        for (int i = 0; i < ChestArt.StarBurstFrames; i++) _ = ChestArt.StarBurst(i);
        foreach (var name in WeaponLooks.Names) _ = StoreArt.Weapon(name);
        for (int i = 0; i < HelmetLooks.Count; i++) _ = StoreArt.Helmet(i);
        for (int i = 0; i < ProfilePictures.Count; i++) _ = ProfilePictures.Get(i);
    }
}
