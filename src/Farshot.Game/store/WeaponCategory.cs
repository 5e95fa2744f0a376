using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>One tab of the weapon store: its weapons and the values that fill its stat bars.</summary>
[SceneData]
public sealed class WeaponCategory
{
    public string weaponCategory = "";
    public int max_WeaponDamage;
    public int max_WeaponClip;
    public int max_WeaponRange;

    /// <summary>In display order.</summary>
    public WeaponAttributes[] weapons = [];
}
