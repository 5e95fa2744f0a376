namespace Farshot.Game.Store;

/// <summary>
/// The stored keys of the catalogue. A weapon's keys are its name followed directly by a suffix, so a
/// weapon or helmet name must not equal any other stored key.
/// </summary>
public static class CatalogueKeys
{
    public const string UpgradeLevelSuffix = "upgradeLevel";
    public const string DamageSuffix = "damage";
    public const string ClipSuffix = "clip";
    public const string RangeSuffix = "range";

    /// <summary>The equipped weapon's number.</summary>
    public const string SelectedWeapon = "selectedWeapon";

    /// <summary>The equipped helmet's number; absent reads 0.</summary>
    public const string SelectedHelmet = "selectedHelmet";

    /// <summary>1 = owned, 0 = not owned.</summary>
    public static string WeaponOwned(string weaponName) => weaponName;

    /// <summary>Upgrade steps bought, 0 up to the count of the weapon's steps.</summary>
    public static string WeaponUpgradeLevel(string weaponName) => weaponName + UpgradeLevelSuffix;

    public static string WeaponDamage(string weaponName) => weaponName + DamageSuffix;

    /// <summary>Magazine size; the mission also fills the first clip to it.</summary>
    public static string WeaponClip(string weaponName) => weaponName + ClipSuffix;

    public static string WeaponRange(string weaponName) => weaponName + RangeSuffix;

    /// <summary>1 = owned.</summary>
    public static string HelmetOwned(string itemName) => itemName;

    /// <summary>Keys of the profile and of the menu and mission that no catalogue item may write.</summary>
    public static readonly IReadOnlySet<string> FixedKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        "sound", "music", "dollars", "goldBar", "energy", "playerLevel", "playerXP", "selectedWeapon", "heali",
        "isSavedGame", "playerName", "profileIcon", "selectedHelmet", "cutScene", "slotkey", "default", "isAutoShoot",
        "FirstTimeDailyBonus", "isRated", "isPlayedOnce",
        "silverChestLastClaim", "goldenChestLastClaim", "silverChestWait", "goldenChestWait",
        Kits.DailyRewards.DailyRewards.LastDayKey, Kits.DailyRewards.DailyRewards.LastDateKey,
        Kits.FirstPerson.LookSettings.SensitivityKey, Kits.FirstPerson.LookSettings.InvertKey,
        OutsideLinks.PrivacyPolicyKey, OutsideLinks.MoreGamesKey, OutsideLinks.StorePagePrefixKey,
    };

    /// <summary>A fixed key, a graphics choice, or one of the mission's "objective" + n keys.</summary>
    public static bool IsFixedKey(string key) =>
        FixedKeys.Contains(key)
        || key.StartsWith("gfx_", StringComparison.Ordinal) // the desktop's graphics choices
        || (key.StartsWith("objective", StringComparison.Ordinal) && key.Length > 9 && key[9..].All(char.IsAsciiDigit));
}
