using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>
/// The whole catalogue as the store screens hold it: weapon categories, helmet groups and the store's
/// tabs. Each load makes fresh records, so a screen that overwrites stats in memory changes only its own.
/// </summary>
[SceneData]
public sealed class StoreCatalogue
{
    public WeaponCategory[] weaponCategories = [];
    public CustomizationCategories[] customizationCategories = [];
    public StoreCategory[] storeCategories = [];

    /// <summary>Every weapon, category by category in display order.</summary>
    public IEnumerable<WeaponAttributes> AllWeapons()
    {
        foreach (var c in weaponCategories)
            foreach (var w in c.weapons)
                yield return w;
    }

    /// <summary>The weapon with that name, or null.</summary>
    public WeaponAttributes? FindWeapon(string weaponName)
    {
        foreach (var w in AllWeapons())
            if (w.weaponName == weaponName) return w;
        return null;
    }

    /// <summary>The category holding the weapon, or null.</summary>
    public WeaponCategory? CategoryOf(WeaponAttributes weapon)
    {
        foreach (var c in weaponCategories)
            if (Array.IndexOf(c.weapons, weapon) >= 0) return c;
        return null;
    }
}
