using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// The player's weapons in one fixed order and the one in hand. Weapon numbers are 1-based (number n is
/// <c>weapons[n - 1]</c>, matching the store's numbering); 0 means empty hands.
/// </summary>
public sealed class WeaponManager : Component
{
    /// <summary>Seconds to lower the old weapon and raise the new one.</summary>
    public const float SwitchHalfTime = 0.18f;

    public List<PlayerWeapon> weapons = new();

    /// <summary>Number of the weapon in hand (1-based), 0 for none.</summary>
    public int currentWeaponIndex;

    [NotCopied] private int selectGeneration;

    public PlayerWeapon? CurrentWeapon =>
        currentWeaponIndex >= 1 && currentWeaponIndex <= weapons.Count ? weapons[currentWeaponIndex - 1] : null;

    /// <summary>0 = weapon up and ready, 1 = fully lowered (switching).</summary>
    public float Lowered { get; private set; }

    public bool IsSwitching { get; private set; }

    /// <summary>The weapon numbered n, or null.</summary>
    public PlayerWeapon? WeaponAt(int number) => number >= 1 && number <= weapons.Count ? weapons[number - 1] : null;

    /// <summary>
    /// Puts the weapon numbered <paramref name="index"/> in hand: the old one goes down, the new one comes
    /// up and the mission hears of it. Any component may run it. A number outside the list empties the hands.
    /// </summary>
    public IEnumerator<Wait> SelectWeapon(int index)
    {
        int generation = ++selectGeneration;
        IsSwitching = true;
        var old = CurrentWeapon;
        if (old is not null && old != WeaponAt(index))
        {
            old.CancelReload();
            for (float t = 0f; t < SwitchHalfTime; t += Time.DeltaTime)
            {
                Lowered = t / SwitchHalfTime;
                yield return Wait.Frame;
                if (generation != selectGeneration) yield break;
            }
        }
        Lowered = 1f;
        foreach (var w in weapons)
            if (w.meshObject is not null && !w.meshObject.IsGone) w.meshObject.SetActive(false);

        var next = WeaponAt(index);
        currentWeaponIndex = next is null ? 0 : index;
        if (next is null)
        {
            if (index != 0) Log.Info($"No weapon number {index}; hands are empty.");
            IsSwitching = false;
            yield break;
        }
        if (next.meshObject is not null && !next.meshObject.IsGone && !ScopeViewUp()) next.meshObject.SetActive(true);
        MissionHooks.Current?.SetCurrentWeapon(next);

        for (float t = 0f; t < SwitchHalfTime; t += Time.DeltaTime)
        {
            Lowered = 1f - t / SwitchHalfTime;
            yield return Wait.Frame;
            if (generation != selectGeneration) yield break;
        }
        Lowered = 0f;
        IsSwitching = false;
    }

    /// <summary>Starts a selection on this component.</summary>
    public void Select(int index)
    {
        if (IsActiveAndEnabled) StartRoutine(SelectWeapon(index));
    }

    /// <summary>The next owned weapon after (or before) the one in hand, wrapping; 0 when none is owned.</summary>
    public int NextOwned(int direction)
    {
        int n = weapons.Count;
        if (n == 0) return 0;
        int start = currentWeaponIndex == 0 ? (direction > 0 ? 0 : 1) : currentWeaponIndex;
        for (int step = 1; step <= n; step++)
        {
            int candidate = ((start - 1 + direction * step) % n + n) % n + 1;
            if (weapons[candidate - 1].isOwned) return candidate;
        }
        return 0;
    }

    /// <summary>The first owned weapon's number, or 0.</summary>
    public int FirstOwned()
    {
        for (int i = 0; i < weapons.Count; i++)
            if (weapons[i].isOwned) return i + 1;
        return 0;
    }

    /// <summary>Runs every weapon's stored-stats set-up, in order.</summary>
    public void SetupAllStats()
    {
        foreach (var w in weapons) w.SetupStats();
    }

    private static bool ScopeViewUp() => MissionHooks.Current?.IsScopeViewActive ?? false;
}
