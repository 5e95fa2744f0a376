namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// The player's weapons in their one fixed order. Position n (1-based) is the store's weapon number n,
/// so "selectedWeapon" selects the same weapon here.
/// </summary>
public static class WeaponLoadout
{
    public static IReadOnlyList<WeaponSpec> Default { get; } =
    [
        new("Viper", WeaponKind.Pistol, 34, 12, 60, 60, 0.28f, 1.2f, 1.6f, 1.3f, true, []),
        new("Hornet", WeaponKind.Pistol, 45, 8, 70, 48, 0.4f, 0.9f, 2.4f, 1.5f, false, []),
        new("Raptor", WeaponKind.Rifle, 28, 30, 120, 150, 0.1f, 1.8f, 0.9f, 2.0f, false, []),
        new("Bison", WeaponKind.Rifle, 38, 25, 140, 125, 0.14f, 1.4f, 1.2f, 2.2f, false, []),
        new("Falcon", WeaponKind.Sniper, 90, 5, 400, 30, 1.1f, 0.05f, 4.5f, 2.6f, true, [40f, 25f, 12f, 6f]),
        new("Condor", WeaponKind.Sniper, 120, 6, 600, 36, 1.0f, 0.04f, 5f, 2.8f, false, [40f, 25f, 15f, 8f, 4f]),
        new("Harrier", WeaponKind.Sniper, 160, 4, 900, 24, 1.3f, 0.03f, 5.5f, 3.0f, false, [35f, 20f, 10f, 5f, 3f]),
    ];

    /// <summary>Position (1-based) of the named weapon, or 0.</summary>
    public static int NumberOf(string name)
    {
        for (int i = 0; i < Default.Count; i++)
            if (Default[i].Name == name) return i + 1;
        return 0;
    }
}
