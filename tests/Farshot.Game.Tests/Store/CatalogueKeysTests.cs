/*
 * Checks the keys under which weapons and helmets are kept in StoredSettings, and the values
 * WeaponCatalogue.EnsureDefaults puts there. All keys share one flat store, so two equal strings
 * would overwrite each other. The first tests cover how keys are built and that the shipped names
 * stay apart. The others open a scene, run EnsureDefaults on an empty or partly filled store, and
 * read back what the weapons will find.
 */
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Store;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Store;

public class CatalogueKeysTests
{
    /// <summary>
    /// Ownership of a weapon and of a helmet both use the bare name, so a weapon and a helmet may
    /// not share one.
    /// </summary>
    [Theory]
    [InlineData("owned", "Falcon")]
    [InlineData("level", "FalconupgradeLevel")]
    [InlineData("damage", "Falcondamage")]
    [InlineData("clip", "Falconclip")]
    [InlineData("range", "Falconrange")]
    [InlineData("helmet", "Falcon")]
    public void Keys_are_the_name_followed_directly_by_the_suffix(string family, string key)
    {
        string made = family switch
        {
            "owned" => CatalogueKeys.WeaponOwned("Falcon"),
            "level" => CatalogueKeys.WeaponUpgradeLevel("Falcon"),
            "damage" => CatalogueKeys.WeaponDamage("Falcon"),
            "clip" => CatalogueKeys.WeaponClip("Falcon"),
            "range" => CatalogueKeys.WeaponRange("Falcon"),
            _ => CatalogueKeys.HelmetOwned("Falcon"),
        };
        Assert.Equal(key, made);
    }

    [Fact]
    public void No_catalogue_name_collides_with_a_fixed_profile_key()
    {
        // The list is written out by hand, so a new profile key is only guarded once it is added
        // here too.
        string[] fixedKeys = ["sound", "music", "dollars", "goldBar", "energy", "playerLevel", "playerXP", "selectedWeapon", "heali",
            "isSavedGame", "playerName", "profileIcon", "selectedHelmet", "cutScene", "slotkey", "default", "isAutoShoot"];
        var c = CatalogueLoader.LoadShipped();
        var names = c.AllWeapons().Select(w => w.weaponName).Concat(c.customizationCategories.SelectMany(g => g.items).Select(i => i.itemName)).ToList();
        // Helmets add only their name, while each weapon adds its name and four suffixed keys. A
        // name such as "Viperclip" would therefore clash with the clip key of "Viper".
        var keys = names.Concat(c.AllWeapons().SelectMany(w => new[]
        {
            CatalogueKeys.WeaponUpgradeLevel(w.weaponName), CatalogueKeys.WeaponDamage(w.weaponName),
            CatalogueKeys.WeaponClip(w.weaponName), CatalogueKeys.WeaponRange(w.weaponName),
        })).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Empty(keys.Intersect(fixedKeys));
        // The whole prefix is barred, because numbered keys such as "objective3" cannot all be
        // listed above.
        Assert.DoesNotContain(names, n => n.StartsWith("objective", StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_first_run_the_kit_finds_the_free_weapons_owned_and_every_weapons_stats()
    {
        TestWorld.WithScene(_ => { });
        Log.ClearCaptured();
        WeaponCatalogue.EnsureDefaults();

        var holder = new SceneObject("Weapons");
        foreach (var spec in WeaponLoadout.Default)
        {
            var w = holder.AddComponent<PlayerWeapon>();
            // Ownership and stats are spoiled on purpose, so the right values after SetupStats can
            // only have come from the store.
            w.ApplySpec(spec with { OwnedFromStart = false, Damage = 1, ClipSize = 1, Range = 1 });
            w.SetupStats();
            Assert.Equal(spec.Name is "Viper" or "Falcon", w.isOwned);
            Assert.Equal((spec.Damage, spec.ClipSize, spec.Range), ((int)w.damage, w.clipSize, (int)w.range));
            Assert.Equal(spec.ClipSize, w.bulletsLeft);
        }
        Assert.False(Log.HasErrors);
        // The default of -1 tells a stored 0 from a missing key: Hornet is written as not owned,
        // while its upgrade level is not written at all.
        Assert.Equal(0, StoredSettings.GetInt("Hornet", -1));
        Assert.False(StoredSettings.HasKey("HornetupgradeLevel"));
    }

    [Fact]
    public void Keys_already_stored_are_kept_except_that_a_free_weapon_is_always_owned()
    {
        TestWorld.WithScene(_ => { });
        // Viper is free but stored as not owned, Hornet has a level but no stats, and Falcon has
        // its damage only.
        StoredSettings.SetInt("Viper", 0);
        StoredSettings.SetInt("Hornet", 1);
        StoredSettings.SetInt("HornetupgradeLevel", 2);
        StoredSettings.SetInt("Falcondamage", 999);

        WeaponCatalogue.EnsureDefaults();

        Assert.Equal(1, StoredSettings.GetInt("Viper"));
        Assert.Equal(1, StoredSettings.GetInt("Hornet"));
        // Missing stats come from the stored level: two steps bought is the second step's values.
        Assert.Equal((60, 10, 90), (StoredSettings.GetInt("Hornetdamage"), StoredSettings.GetInt("Hornetclip"), StoredSettings.GetInt("Hornetrange")));
        Assert.Equal(999, StoredSettings.GetInt("Falcondamage"));
        // Each key is filled in on its own: Falcon keeps its stored 999 damage and still gets its
        // base clip of 5.
        Assert.Equal(5, StoredSettings.GetInt("Falconclip"));
    }
}
