/*
 * Checks buying, equipping, previewing and upgrading weapons from their store cards, and that the
 * result reaches the mission. Each test builds a menu through InStore, sets a balance or stored
 * key, presses a card's button and then compares the stored settings with what the card shows. A
 * weapon's name is its ownership key, and the same name with a suffix such as upgradeLevel, damage
 * or clip holds its state. Values that must be there when the cards are built go in through
 * beforeMenu, which runs ahead of the menu.
 */
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Store;
using Farshot.Runtime;
using static Farshot.Game.Tests.Store.StoreStage;

namespace Farshot.Game.Tests.Store;

public class WeaponStoreTests
{
    private static string Label(WeaponItem card) => card.txt_SelectWeapon!.Text;

    /// <summary>
    /// Each row runs both sides of the price limit. For the Hornet, 1499 is refused and 1500 is
    /// accepted and leaves 0; the Bison does the same in gold.
    /// </summary>
    [Theory]
    [InlineData("Hornet", "dollars", 1500, "You don't have enough cash to buy this weapon.")]
    [InlineData("Bison", "goldBar", 40, "You don't have enough gold to buy this weapon.")]
    public void A_weapon_priced_at_the_balance_is_bought_and_equipped_and_one_short_is_refused(string name, string balance, int price, string refusal)
    {
        _ = InStore();
        var card = Weapon(name);
        // The card's weaponIndex is the number that equipping writes to selectedWeapon, so it is
        // kept for the check after the purchase.
        int number = card.weaponAttributes!.weaponIndex;
        Assert.Equal("Buy", Label(card));
        Assert.False(card.btn_UpgradeWeapon!.Owner.ActiveSelf);
        Assert.Equal(price.ToString(), card.txt_WeaponPrice!.Text);

        StoredSettings.SetInt(balance, price - 1);
        card.btn_SelectWeapon!.SetPressed();
        Assert.Equal("Message", GameWorld.Popup.title!.Text);
        Assert.Equal(refusal, GameWorld.Popup.description!.Text);
        // A refusal must leave three things alone: the weapon stays unowned, the starting weapon
        // stays selected, and the balance is still one short of the price.
        Assert.Equal((0, GameConfiguration.StartWeaponNumber, price - 1), (StoredSettings.GetInt(name), StoredSettings.GetInt("selectedWeapon"), StoredSettings.GetInt(balance)));

        StoredSettings.SetInt(balance, price);
        card.btn_SelectWeapon.SetPressed();
        // One press both buys and equips, so ownership, selection and balance change together,
        // with no second press to select the weapon.
        Assert.Equal((1, number, 0), (StoredSettings.GetInt(name), StoredSettings.GetInt("selectedWeapon"), StoredSettings.GetInt(balance)));
        Assert.Equal("Equipped", Label(card));
        Assert.False(card.btn_SelectWeapon.Interactable);
        Assert.False(card.pnl_WeaponPrice!.ActiveSelf);
        Assert.True(card.btn_UpgradeWeapon.Owner.ActiveSelf);
        // The Viper is owned but not in hand, so its card offers Select without having been bought
        // here.
        Assert.Equal("Select", Label(Weapon("Viper")));
    }

    [Fact]
    public void Free_weapons_are_owned_whatever_was_stored_and_an_owned_weapon_is_never_reset()
    {
        // Three starting states are stored before the cards exist: a free weapon marked as not
        // owned, a priced weapon marked as owned, and a priced weapon with no key.
        _ = InStore(beforeMenu: () =>
        {
            StoredSettings.SetInt("Falcon", 0);
            StoredSettings.SetInt("Condor", 1);
            StoredSettings.DeleteKey("Harrier");
        });

        // The default of -1 tells a stored 0 from a missing key. Getting 0 for the Harrier shows
        // that the set-up wrote the key that was deleted.
        Assert.Equal((1, 1, 0), (StoredSettings.GetInt("Falcon"), StoredSettings.GetInt("Condor"), StoredSettings.GetInt("Harrier", -1)));
        // The Falcon is a fresh profile's weapon in hand.
        Assert.Equal("Equipped", Label(Weapon("Falcon")));
        Assert.Equal("Select", Label(Weapon("Condor")));
        Assert.Equal("Buy", Label(Weapon("Harrier")));
    }

    [Fact]
    public void Selecting_an_owned_weapon_equips_it_and_every_other_owned_card_reads_Select()
    {
        _ = InStore();
        Assert.Equal("Equipped", Label(Weapon("Falcon")));

        // The Falcon is in hand at this point, so this press has to change two cards: the Viper's
        // becomes Equipped and the Falcon's becomes selectable again.
        Weapon("Viper").btn_SelectWeapon!.SetPressed();

        Assert.Equal(1, StoredSettings.GetInt("selectedWeapon"));
        Assert.Equal("Equipped", Label(Weapon("Viper")));
        Assert.False(Weapon("Viper").btn_SelectWeapon!.Interactable);
        Assert.Equal("Select", Label(Weapon("Falcon")));
        Assert.True(Weapon("Falcon").btn_SelectWeapon!.Interactable);
    }

    [Fact]
    public void Opening_a_category_previews_its_first_weapon_and_pressing_a_card_previews_it_without_equipping()
    {
        _ = InStore();
        var manager = GameWorld.Manager;
        // A preview model is already on before any category is opened, so the later checks show a
        // switch and not a first appearance.
        Assert.True(manager.weapons[0].ActiveSelf);

        Arsenal.OnCategory(Arsenal.ref_WeaponCategories[2]);
        // Opening a category makes its first weapon current without any card being pressed.
        Assert.Same(Weapon("Falcon"), Arsenal.currentWeapon);
        // The preview models have their own order: the Falcon's is slot 4 and the Harrier's,
        // below, is slot 6.
        Assert.True(manager.weapons[4].ActiveSelf);
        Assert.True(Arsenal.ref_WeaponShowcases[2].Owner.ActiveSelf);
        Assert.False(Arsenal.ref_WeaponShowcases[0].Owner.ActiveSelf);
        // The open category's tab is fully opaque, while one that is not open is dimmed to 0.35.
        Assert.Equal(1f, Arsenal.ref_WeaponCategories[2].canvasGroup!.Alpha);
        Assert.Equal(0.35f, Arsenal.ref_WeaponCategories[0].canvasGroup!.Alpha);

        // btn_Weapon is the card itself, apart from btn_SelectWeapon, which buys or equips.
        // Pressing it may change the model but not the selection or the ownership.
        Weapon("Harrier").btn_Weapon!.SetPressed();
        Assert.True(manager.weapons[6].ActiveSelf);
        // Counting the active models shows that the Falcon's was switched off when the Harrier's
        // came on.
        Assert.Equal(1, manager.weapons.Count(w => w.ActiveSelf));
        Assert.Equal(GameConfiguration.StartWeaponNumber, StoredSettings.GetInt("selectedWeapon"));
        Assert.Equal(0, StoredSettings.GetInt("Harrier"));
    }

    [Fact]
    public void Upgrades_store_each_steps_stats_move_the_next_bars_and_end_at_Max()
    {
        _ = InStore();
        var card = Weapon("Falcon");
        var steps = card.weaponAttributes!.weaponUpgrades;
        Assert.Equal("Upgrade", card.txt_UpgradeBtn!.Text);
        Assert.Equal("1000", card.txt_CurrentUpgradePrice!.Text);
        // A bar's fill is the stat over a fixed top value, so 90 damage out of 300 fills 0.3. The
        // upgrade bar shows the next step on the same scale.
        Assert.Equal(90f / 300f, card.img_WeaponCurrentDamageBar!.FillAmount, 4);
        Assert.Equal(steps[0].weaponDamage / 300f, card.img_WeaponUpgradeDamageBar!.FillAmount, 4);

        Cash = 999;
        card.btn_UpgradeWeapon!.SetPressed();
        Assert.Equal("Failed", GameWorld.Popup.title!.Text);
        Assert.Equal("You don't have enough cash to upgrade this weapon.", GameWorld.Popup.description!.Text);
        // HasKey is stricter than reading 0: a refused upgrade must not write the level key at
        // all.
        Assert.False(StoredSettings.HasKey("FalconupgradeLevel"));

        Cash = 1000;
        card.btn_UpgradeWeapon.SetPressed();
        Assert.Equal(0, Cash);
        Assert.Equal(1, StoredSettings.GetInt("FalconupgradeLevel"));
        Assert.Equal((steps[0].weaponDamage, steps[0].weaponClipSize, steps[0].weaponRange),
            (StoredSettings.GetInt("Falcondamage"), StoredSettings.GetInt("Falconclip"), StoredSettings.GetInt("Falconrange")));
        // The card's own attributes must move with the stored numbers, because the bars and later
        // steps are compared with them in the same session.
        Assert.Equal(steps[0].weaponDamage, card.weaponAttributes.weaponDamage);
        // At level 1 the current bar shows steps[0] and the next bar has moved on to steps[1].
        // Range is drawn against 1200.
        Assert.Equal(steps[1].weaponRange / 1200f, card.img_WeaponUpgradeRangeBar!.FillAmount, 4);
        Assert.Equal(steps[0].weaponRange / 1200f, card.img_WeaponCurrentRangeBar!.FillAmount, 4);

        // Buying from level n costs steps[n].upgradePrice. The second step is paid in cash and the
        // third in gold, so each balance is filled just before its own step.
        Cash = steps[1].upgradePrice;
        card.btn_UpgradeWeapon.SetPressed();
        // One gold short must be refused and leave the level at 2. The same press with the exact
        // price then takes it to 3.
        Gold = steps[2].upgradePrice - 1;
        card.btn_UpgradeWeapon.SetPressed();
        Assert.Equal("You don't have enough gold to upgrade this weapon.", GameWorld.Popup.description!.Text);
        Gold = steps[2].upgradePrice;
        card.btn_UpgradeWeapon.SetPressed();

        Assert.Equal((3, 0, 0), (StoredSettings.GetInt("FalconupgradeLevel"), Cash, Gold));
        Assert.Equal(steps[2].weaponClipSize, StoredSettings.GetInt("Falconclip"));
        Assert.Equal("Max", card.txt_UpgradeBtn.Text);
        Assert.False(card.btn_UpgradeWeapon.Interactable);
        Assert.False(card.pnl_UpgradePrice!.ActiveSelf);
        Assert.Equal(steps[2].weaponRange / 1200f, card.img_WeaponUpgradeRangeBar.FillAmount, 4); // the last drawing stays
        // A press sent to the disabled button at the top level must not raise the level past the
        // last step.
        card.btn_UpgradeWeapon.SetPressed();
        Assert.Equal(3, StoredSettings.GetInt("FalconupgradeLevel"));
    }

    [Fact]
    public void Building_the_cards_writes_every_weapons_stats_at_its_level_over_stale_values()
    {
        // The Falcon gets a wrong damage with no upgrade level, and the Hornet a level with no
        // stats. Both must be put right from the catalogue while the cards are built.
        _ = InStore(beforeMenu: () =>
        {
            StoredSettings.SetInt("Falcondamage", 999);
            StoredSettings.SetInt("HornetupgradeLevel", 2);
            StoredSettings.SetInt("Hornet", 1);
        });
        // The expected numbers come from a separate catalogue load, because the card's attributes
        // are themselves changed to match the level.
        var hornet = CatalogueLoader.LoadShipped().FindWeapon("Hornet")!;

        Assert.Equal(90, StoredSettings.GetInt("Falcondamage"));
        // Level n uses entry n - 1, so level 2 means weaponUpgrades[1]. Level 0 means the base
        // stats, as with the Falcon's 90 above.
        Assert.Equal((hornet.weaponUpgrades[1].weaponDamage, hornet.weaponUpgrades[1].weaponClipSize),
            (StoredSettings.GetInt("Hornetdamage"), StoredSettings.GetInt("Hornetclip")));
        Assert.Equal(hornet.weaponUpgrades[1].weaponDamage, Weapon("Hornet").weaponAttributes!.weaponDamage);
        foreach (var spec in WeaponLoadout.Default) Assert.True(StoredSettings.HasKey(spec.Name + "range"), spec.Name);
    }

    [Fact]
    public void The_weapon_bought_and_upgraded_in_the_store_is_the_one_in_hand_in_the_mission()
    {
        var host = InStore();
        var condor = Weapon("Condor");
        var steps = condor.weaponAttributes!.weaponUpgrades;
        // The balance is exactly the weapon's price plus two upgrades, so the 0 checked below
        // means that all three presses were charged in full.
        Cash = condor.weaponAttributes.purchasingAttributes.weaponPrice + steps[0].upgradePrice + steps[1].upgradePrice;
        condor.btn_SelectWeapon!.SetPressed();
        condor.btn_UpgradeWeapon!.SetPressed();
        condor.btn_UpgradeWeapon.SetPressed();
        Assert.Equal(0, Cash);

        Scenes.Load(GameScenes.MissionName);
        // The mission gets a second of frames to set itself up before the weapon in hand is looked
        // up.
        host.StepSeconds(1f);
        var hand = Scenes.FindFirst<WeaponManager>()!;
        Assert.Equal(6, hand.currentWeaponIndex);
        var inHand = hand.CurrentWeapon!;
        Assert.Equal("Condor", inHand.weaponName);
        Assert.True(inHand.isOwned);
        // Two upgrades bring the Condor to level 2, so the weapon in hand must carry the stats of
        // steps[1].
        Assert.Equal((steps[1].weaponDamage, steps[1].weaponClipSize, steps[1].weaponRange), ((int)inHand.damage, inHand.clipSize, (int)inHand.range));
        // It looks as it did in the store: the store's parts, and only them, beside the muzzle.
        var shown = inHand.meshObject!.Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();
        Assert.Equal(["Muzzle", InHandLooks.LookName], shown.Order());
        // One mesh renderer is expected for each part listed for the Condor, so a missing or
        // doubled part changes the count.
        Assert.Equal(WeaponLooks.For("Condor").Length, inHand.meshObject.FindDescendant(InHandLooks.LookName)!.GetComponentsInChildren<MeshRenderer>().Count);
    }
}
