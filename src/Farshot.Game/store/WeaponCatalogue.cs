using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>
/// The weapon side of the catalogue as the stored keys see it: stats at a bought level, and the keys the
/// mission needs before any store screen has written them.
/// </summary>
public static class WeaponCatalogue
{
    /// <summary>Damage, magazine size and range after <paramref name="level"/> upgrade steps (0: the base values).</summary>
    public static (int Damage, int Clip, int Range) StatsAtLevel(WeaponAttributes weapon, int level)
    {
        if (level <= 0 || weapon.weaponUpgrades.Length == 0) return (weapon.weaponDamage, weapon.weaponClipSize, weapon.weaponRange);
        var step = weapon.weaponUpgrades[Math.Min(level, weapon.weaponUpgrades.Length) - 1];
        return (step.weaponDamage, step.weaponClipSize, step.weaponRange);
    }

    /// <summary>
    /// Writes the weapon keys that are missing, as the store would on building its cards: a free weapon
    /// is owned (1) whatever was stored, a weapon for sale never seen is not (0), and each weapon's
    /// damage, clip and range are those of its stored upgrade level. Keys already there are kept. The
    /// mission's scene build calls it, so a player who goes straight to Play has weapons to read.
    /// </summary>
    public static void EnsureDefaults() => EnsureDefaults(CatalogueLoader.LoadShipped());

    public static void EnsureDefaults(StoreCatalogue catalogue)
    {
        foreach (var w in catalogue.AllWeapons())
        {
            string name = w.weaponName;
            if (!w.isWeaponPurchaseable) StoredSettings.SetInt(CatalogueKeys.WeaponOwned(name), 1);
            else if (!StoredSettings.HasKey(CatalogueKeys.WeaponOwned(name))) StoredSettings.SetInt(CatalogueKeys.WeaponOwned(name), 0);

            var (damage, clip, range) = StatsAtLevel(w, StoredSettings.GetInt(CatalogueKeys.WeaponUpgradeLevel(name)));
            SetIfMissing(CatalogueKeys.WeaponDamage(name), damage);
            SetIfMissing(CatalogueKeys.WeaponClip(name), clip);
            SetIfMissing(CatalogueKeys.WeaponRange(name), range);
        }
    }

    private static void SetIfMissing(string key, int value)
    {
        if (!StoredSettings.HasKey(key)) StoredSettings.SetInt(key, value);
    }
}
