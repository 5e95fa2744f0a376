/*
 * Checks the weapon and helmet catalogue: the shipped data against the kit's own loadout, the
 * refusal of bad text, and the stats at each upgrade level. CatalogueLoader deals with faults in
 * two ways, and the tests keep them apart. Text that breaks the format or the number rules is
 * refused whole with a reason, while an item whose name is empty or whose keys clash is dropped
 * and logged, and the rest loads.
 */
using Farshot.Runtime;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Store;

namespace Farshot.Game.Tests.Store;

public class CatalogueTests
{
    [Fact]
    public void The_shipped_catalogue_holds_the_kits_weapons_in_its_order_with_its_base_stats()
    {
        var c = CatalogueLoader.LoadShipped();

        Assert.Equal(["Pistol", "Assault", "Sniper"], c.weaponCategories.Select(x => x.weaponCategory));
        Assert.All(c.weaponCategories, x => Assert.InRange(x.weapons.Length, 2, 3));
        // The catalogue groups weapons by category, while the loadout is one flat list, so they
        // are put in weaponIndex order before comparing.
        var byNumber = c.AllWeapons().OrderBy(w => w.weaponIndex).ToList();
        Assert.Equal(WeaponLoadout.Default.Select(s => s.Name), byNumber.Select(w => w.weaponName));
        // Numbers run from 1 without gaps, which is what lets weaponIndex - 1 serve as the place
        // in the loadout below.
        Assert.Equal(Enumerable.Range(1, WeaponLoadout.Default.Count), byNumber.Select(w => w.weaponIndex));
        foreach (var w in byNumber)
        {
            var spec = WeaponLoadout.Default[w.weaponIndex - 1];
            Assert.Equal((spec.Damage, spec.ClipSize, spec.Range), (w.weaponDamage, w.weaponClipSize, w.weaponRange));
            // A weapon is either owned from the start or for sale, so the two flags must be
            // opposite.
            Assert.Equal(spec.OwnedFromStart, !w.isWeaponPurchaseable);
        }
        Assert.Equal(["Viper", "Falcon"], byNumber.Where(w => !w.isWeaponPurchaseable).Select(w => w.weaponName));
    }

    [Fact]
    public void Prices_and_upgrade_steps_make_sense_within_each_category()
    {
        var c = CatalogueLoader.LoadShipped();
        // Gathers the currency of each price and step over all categories, so the last check can
        // demand that both are in use.
        var currencies = new HashSet<PurchaseType>();
        foreach (var category in c.weaponCategories)
        {
            foreach (var w in category.weapons)
            {
                if (w.isWeaponPurchaseable)
                {
                    Assert.True(w.purchasingAttributes.weaponPrice > 0, w.weaponName);
                    currencies.Add(w.purchasingAttributes.purchaseType);
                }
                Assert.True(w.isWeaponUpgradeable && w.weaponUpgrades.Length > 0, w.weaponName);
                // The running values start at the base stats, so the first step is measured
                // against the unupgraded weapon.
                var (damage, clip, range) = (w.weaponDamage, w.weaponClipSize, w.weaponRange);
                foreach (var step in w.weaponUpgrades)
                {
                    Assert.True(step.upgradePrice > 0, w.weaponName);
                    currencies.Add(step.purchaseType);
                    // Every step is at least as good as the one before, and still fits the bars.
                    Assert.True(step.weaponDamage >= damage && step.weaponClipSize >= clip && step.weaponRange >= range, w.weaponName);
                    (damage, clip, range) = (step.weaponDamage, step.weaponClipSize, step.weaponRange);
                }
                // The values now hold the last step, and since steps never go down it is also the
                // highest. One check against the category maxima therefore covers them all.
                Assert.True(damage <= category.max_WeaponDamage && clip <= category.max_WeaponClip && range <= category.max_WeaponRange, w.weaponName);
            }
        }
        Assert.Equal([PurchaseType.Cash, PurchaseType.Gold], currencies.Order());
    }

    [Fact]
    public void Each_load_makes_records_of_its_own()
    {
        var first = CatalogueLoader.LoadShipped();
        // Spoils a record of the first load. The next load still reads 90, so records are not
        // shared between loads.
        first.FindWeapon("Falcon")!.weaponDamage = 1;
        Assert.Equal(90, CatalogueLoader.LoadShipped().FindWeapon("Falcon")!.weaponDamage);
        Assert.Equal("Sniper", first.CategoryOf(first.FindWeapon("Falcon")!)!.weaponCategory);
        Assert.Null(first.FindWeapon("Slingshot"));
    }

    /// <summary>
    /// Each row pairs a text with a piece of the expected reason. The misspelt "weaponIndx" shows
    /// that an unknown field is refused, not skipped, and "Gems" that an unknown currency is. The
    /// other rows break the number rules: the same number twice, a number below 1, and a maximum of
    /// 0.
    /// </summary>
    public static TheoryData<string, string> BrokenTexts => new()
    {
        { "not data at all", "unreadable" },
        { """{ "weaponCategories": [ { "weaponCategory": "Pistol", "max_WeaponDamage": 1, "max_WeaponClip": 1, "max_WeaponRange": 1, "weapons": [ { "weaponName": "Viper", "weaponIndx": 1 } ] } ] }""", "unreadable" },
        { """{ "weaponCategories": [ { "weaponCategory": "Pistol", "max_WeaponDamage": 1, "max_WeaponClip": 1, "max_WeaponRange": 1, "weapons": [ { "weaponName": "Viper", "weaponIndex": 1, "purchasingAttributes": { "purchaseType": "Gems" } } ] } ] }""", "unreadable" },
        { """{ "weaponCategories": [ { "weaponCategory": "Pistol", "max_WeaponDamage": 1, "max_WeaponClip": 1, "max_WeaponRange": 1, "weapons": [ { "weaponName": "Viper", "weaponIndex": 1 }, { "weaponName": "Hornet", "weaponIndex": 1 } ] } ] }""", "number 1 is used twice" },
        { """{ "weaponCategories": [ { "weaponCategory": "Pistol", "max_WeaponDamage": 1, "max_WeaponClip": 1, "max_WeaponRange": 1, "weapons": [ { "weaponName": "Viper", "weaponIndex": 0 } ] } ] }""", "number from 1" },
        { """{ "weaponCategories": [ { "weaponCategory": "Pistol", "max_WeaponDamage": 0, "max_WeaponClip": 1, "max_WeaponRange": 1 } ] }""", "positive maxima" },
    };

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void A_broken_catalogue_is_refused_with_a_reason(string text, string reason)
    {
        Assert.False(CatalogueLoader.TryParse(text, out var catalogue, out var problem));
        Assert.Contains(reason, problem);
        // After a refusal the out value is still an empty catalogue, not null, so a caller can go
        // through it without a check.
        Assert.Empty(catalogue.weaponCategories);
    }

    // Two pistols and two helmets; each case renames one so that its keys clash.
    [Theory]
    [InlineData("dollars", "Hornet", "Scout", "Ranger", "weapon 'dollars' would overwrite the profile key 'dollars'")]
    [InlineData("Viper", "Viperclip", "Scout", "Ranger", "weapon 'Viperclip' uses the key 'Viperclip' of another item")]
    [InlineData("Viper", "Hornet", "goldBar", "Ranger", "helmet 'goldBar' would overwrite the profile key 'goldBar'")]
    [InlineData("Viper", "Hornet", "objective3", "Ranger", "helmet 'objective3' would overwrite the profile key 'objective3'")]
    [InlineData("Viper", "Hornet", "Viper", "Ranger", "helmet 'Viper' uses the key 'Viper' of another item")]
    [InlineData("Viper", "Hornet", "Hornetdamage", "Ranger", "helmet 'Hornetdamage' uses the key 'Hornetdamage' of another item")]
    [InlineData("Viper", "Hornet", "", "Ranger", "a helmet of 'Field' has no name")]
    [InlineData("Viper", "Viper", "Scout", "Ranger", "weapon 'Viper' uses the key 'Viper' of another item")]
    [InlineData("", "Hornet", "Scout", "Ranger", "a weapon of 'Pistol' has no name")]
    [InlineData("Viper", "Hornet", "Ranger", "Ranger", "helmet 'Ranger' uses the key 'Ranger' of another item")]
    public void An_item_whose_keys_clash_is_left_out_by_name_and_the_rest_is_kept(string w1, string w2, string h1, string h2, string line)
    {
        // The log is emptied so that the count of lines at the end covers this parse only.
        _ = TestWorld.WithScene(_ => { });
        Log.ClearCaptured();
        // With two dollar signs, single braces are plain JSON and only double braces are filled in
        // from the test's arguments.
        string text = $$"""
            { "weaponCategories": [ { "weaponCategory": "Pistol", "max_WeaponDamage": 1, "max_WeaponClip": 1, "max_WeaponRange": 1,
                "weapons": [ { "weaponName": "{{w1}}", "weaponIndex": 1 }, { "weaponName": "{{w2}}", "weaponIndex": 2 } ] } ],
              "customizationCategories": [ { "name": "Field", "haveSubCategories": true,
                "items": [ { "itemName": "{{h1}}", "itemIndex": 0 }, { "itemName": "{{h2}}", "itemIndex": 1 } ] } ] }
            """;

        // A clash does not fail the parse, unlike the broken texts above.
        Assert.True(CatalogueLoader.TryParse(text, out var catalogue, out _));

        var kept = catalogue.AllWeapons().Select(w => w.weaponName).Concat(catalogue.customizationCategories[0].items.Select(i => i.itemName)).ToList();
        // One of the four items goes. In a clash between two items it is the later one, with
        // weapons ahead of helmets: a helmet "Viper" loses to the weapon "Viper". When both
        // helmets are "Ranger" the first stays, so the next check holds in every row.
        Assert.Equal(3, kept.Count);
        Assert.Contains("Ranger", kept);
        Assert.Equal(1, TestWorld.LinesContaining(line));
    }

    /// <summary>
    /// The level counts the steps bought, and each step holds full values, not additions: level 1
    /// gives 105 damage in place of 90. Level 9 is past the last step and gives the same as level
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 5, 400)]
    [InlineData(1, 105, 5, 500)]
    [InlineData(3, 150, 7, 750)]
    [InlineData(9, 150, 7, 750)]
    public void Stats_at_a_level_are_the_base_then_the_last_step_bought(int level, int damage, int clip, int range)
    {
        var falcon = CatalogueLoader.LoadShipped().FindWeapon("Falcon")!;
        Assert.Equal((damage, clip, range), WeaponCatalogue.StatsAtLevel(falcon, level));
    }
}
