using System.Text.Json.Serialization;
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>
/// One weapon of the catalogue. Its name is the stem of all its stored keys and matches the name of the
/// same weapon in the first-person kit; its index is the kit's 1-based weapon number.
/// </summary>
[SceneData]
public sealed class WeaponAttributes
{
    public string weaponName = "";

    /// <summary>Not read by the game.</summary>
    [JsonIgnore] public SceneObject? weaponObj;

    /// <summary>Picture on the weapon's card; the store makes it, the data file has none.</summary>
    [JsonIgnore] public Sprite? weaponIcon;

    /// <summary>Base damage until an upgrade is bought; then the card overwrites it in memory.</summary>
    public int weaponDamage;
    public int weaponClipSize;
    public int weaponRange;

    /// <summary>The kit's 1-based weapon number, the value stored as "selectedWeapon".</summary>
    public int weaponIndex;

    /// <summary>False: owned from the start.</summary>
    public bool isWeaponPurchaseable;
    public bool isWeaponUpgradeable;
    public WeaponPurchaseable purchasingAttributes = new();

    /// <summary>Upgrade steps in buying order; their count is the highest upgrade level.</summary>
    public WeaponUpgrades[] weaponUpgrades = [];

    /// <summary>Not read by the game.</summary>
    public int weaponLevel;
}
