/*
 * Checks the models behind the store's preview, the size of the upgrade panel, and that the first
 * mission pays for a first upgrade. The expected numbers come from the shipped catalogue and the
 * mission content, so a change to either can fail these tests without any change to the store.
 */
using Farshot.Game.Mission;
using Farshot.Game.Store;
using Farshot.Runtime;
using static Farshot.Game.Tests.Store.StoreStage;

namespace Farshot.Game.Tests.Store;

public class PreviewTests
{
    [Fact]
    public void Every_weapon_and_helmet_has_a_model_of_its_own_and_only_the_store_screens_turn_the_preview_on()
    {
        var host = InStore();
        var manager = GameWorld.Manager;
        var catalogue = CatalogueLoader.LoadShipped();
        Assert.Equal(catalogue.AllWeapons().Count(), manager.weapons.Length);
        Assert.All(manager.weapons, w => Assert.True(w.ChildCount >= 5, w.Name));
        var helmetNumbers = catalogue.customizationCategories.SelectMany(g => g.items).Select(h => h.itemIndex).ToList();
        // The item number is used directly as the index into the manager's helmets, so the array
        // must reach the highest number.
        Assert.All(helmetNumbers, i => Assert.True(manager.helmets[i].ChildCount >= 3));

        // Different outlines: no two models share their list of part sizes.
        var outlines = catalogue.AllWeapons().Select(w => string.Join(";", WeaponLooks.For(w.weaponName).Select(p => p.Size)))
            .Concat(helmetNumbers.Select(i => string.Join(";", HelmetLooks.For(i).Select(p => p.Size)))).ToList();
        // Weapons and helmets are compared in one pool, each as its part sizes joined in order.
        // Moving or recolouring a part does not make a model count as different.
        Assert.Equal(outlines.Count, outlines.Distinct().Count());

        Assert.False(manager.characterCam!.ActiveSelf);
        manager.GoToScreen(UIScreenType.Customization);
        host.Settle();
        Assert.True(manager.characterCam.ActiveSelf);
        manager.GoToScreen(UIScreenType.Store);
        host.Settle();
        Assert.False(manager.characterCam.ActiveSelf);
    }

    [Fact]
    public void The_upgrade_panel_started_with_five_makes_six_entries()
    {
        _ = InStore();
        var panel = Scenes.FindFirst<WeaponUpgradesPanel>()!;
        // The panel makes one entry more than StartCount, so its child count must not be taken to
        // equal it.
        Assert.Equal(WeaponUpgradesPanel.StartCount + 1, panel.pnl_ParentObj!.ChildCount);
    }

    [Fact]
    public void A_first_missions_earnings_buy_a_free_weapons_first_upgrade()
    {
        int earned = 500 + MissionContent.Objectives.Sum(o => o.Cash);
        var free = CatalogueLoader.LoadShipped().AllWeapons().Where(w => !w.isWeaponPurchaseable && w.isWeaponUpgradeable).ToList();
        // Assert.All passes on an empty list, so without this line a catalogue with no free
        // weapons would go unnoticed.
        Assert.NotEmpty(free);
        Assert.All(free, w =>
        {
            Assert.Equal(PurchaseType.Cash, w.weaponUpgrades[0].purchaseType);
            Assert.InRange(w.weaponUpgrades[0].upgradePrice, 1, earned);
        });
    }
}
