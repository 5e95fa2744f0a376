using System.Numerics;
using Farshot.Game.Store;
using Farshot.Runtime;
using static Farshot.Runtime.SpritePainter;

namespace Farshot.Game;

/// <summary>The store's pictures: tab backgrounds, currency icons, and the weapon and helmet pictures painted from their preview models.</summary>
internal static class StoreArt
{
    public static Sprite TabSelected => Tab("selected", MenuStyle.Accent);
    public static Sprite TabUnselected => Tab("unselected", MenuStyle.PanelRaised);
    public static Sprite Cash => SpriteFactory.Icon(SpriteIcon.Coin);
    public static Sprite Gold => SpriteFactory.Icon(SpriteIcon.GoldBar);

    public static Sprite Weapon(string weaponName) => PreviewModelPainter.Paint("Weapon" + weaponName, WeaponLooks.For(weaponName), 512, 160);

    public static Sprite Helmet(int index) => PreviewModelPainter.Paint("Helmet" + index, HelmetLooks.For(index), 240, 200);

    private static Sprite Tab(string name, Color fill) => SpriteFactory.Cached("store-tab-" + name, () =>
    {
        var p = new SpritePainter(128, 64);
        p.Fill(q => RoundBox(q, new Vector2(64, 32), new Vector2(63, 31), 20), fill);
        return new Sprite("StoreTab" + name, 128, 64, p.ToBytes(), new SpriteBorder(24, 24, 24, 24));
    });

    /// <summary>Gives the catalogue its pictures: weapon and helmet pictures, tab backgrounds and icons, item pictures.</summary>
    public static void Dress(StoreCatalogue c)
    {
        foreach (var w in c.AllWeapons()) w.weaponIcon = Weapon(w.weaponName);
        foreach (var g in c.customizationCategories)
            foreach (var h in g.items) h.itemSprite = Helmet(h.itemIndex);
        foreach (var tab in c.storeCategories)
        {
            tab.sprSelected = TabSelected;
            tab.sprUnSelected = TabUnselected;
            // The icon beside each price is the currency the tab's items cost.
            bool gold = tab.subCategories.Length > 0 && tab.subCategories[0].purchaseType == PurchaseType.Gold;
            tab.sprCategoryIcon = gold ? Gold : Cash;
            foreach (var item in tab.subCategories) item.itemSprite = item.itemKey == "goldBar" ? ChestArt.Gold : ChestArt.Cash;
        }
    }
}
