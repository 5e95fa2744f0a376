/*
 * Checks how a weapon takes its stats from StoredSettings and that the built-in loadout keeps its
 * shape. Falcon builds one weapon from the loadout with a nearly empty clip; the tests write keys,
 * call SetupStats and compare the fields. The stored keys are the weapon's name alone for
 * ownership, and the name with a suffix for each stat.
 */
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Tests.FirstPerson;

public class WeaponStatsTests
{
    private static PlayerWeapon Falcon()
    {
        PlayerWeapon? weapon = null;
        KitStage.Start(() =>
        {
            weapon = new SceneObject("W").AddComponent<PlayerWeapon>();
            // NumberOf counts from one and the list from zero, hence the subtraction.
            weapon.ApplySpec(WeaponLoadout.Default[WeaponLoadout.NumberOf("Falcon") - 1]);
            // One round left makes a refill visible, and also makes it visible when no refill
            // happens.
            weapon.bulletsLeft = 1;
        });
        return weapon!;
    }

    [Theory]
    // owned, damage, clip, range as stored
    [InlineData(1, 120, 7, 650, true)]
    [InlineData(0, 95, 5, 400, false)]
    public void Stored_stats_replace_the_kits_own_and_refill_the_clip(int owned, int damage, int clip, int range, bool expectOwned)
    {
        var w = Falcon();
        // This key must exist for the stats to be read at all. Its value only decides ownership:
        // with 0 the weapon is not owned, yet its damage, clip and range are still replaced.
        StoredSettings.SetInt("Falcon", owned);
        StoredSettings.SetInt("Falcondamage", damage);
        StoredSettings.SetInt("Falconclip", clip);
        StoredSettings.SetInt("Falconrange", range);

        w.SetupStats();

        Assert.Equal(expectOwned, w.isOwned);
        Assert.Equal(damage, w.damage);
        Assert.Equal(clip, w.clipSize);
        // The refill uses the new clip size, so 1 round becomes 7 or 5.
        Assert.Equal(clip, w.bulletsLeft);
        Assert.Equal(range, w.range);
        Assert.False(Log.HasErrors);
    }

    [Fact]
    public void Without_the_name_key_an_error_is_logged_and_nothing_is_set()
    {
        var w = Falcon();
        // The stat keys alone do not count: the name key says the store has written this weapon.
        StoredSettings.SetInt("Falcondamage", 999);
        StoredSettings.SetInt("Falconclip", 99);
        // A tuple compares by value, so one assertion later covers all five fields.
        var before = (w.isOwned, w.damage, w.clipSize, w.bulletsLeft, w.range);

        w.SetupStats();

        Assert.Equal(before, (w.isOwned, w.damage, w.clipSize, w.bulletsLeft, w.range));
        // Exactly one error is allowed; KitStage cleared the log at the start, so older entries
        // cannot count.
        var error = Assert.Single(Log.Captured, l => l.IsError);
        Assert.Contains("Falcon", error.Message);
    }

    [Fact]
    public void The_loadout_order_is_fixed_and_every_name_is_distinct()
    {
        var names = WeaponLoadout.Default.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // A weapon's number is its place in this list, so moving an entry would change what a
        // number selects.
        Assert.Equal(new[] { WeaponKind.Pistol, WeaponKind.Pistol, WeaponKind.Rifle, WeaponKind.Rifle, WeaponKind.Sniper, WeaponKind.Sniper, WeaponKind.Sniper },
            WeaponLoadout.Default.Select(s => s.Kind));
        Assert.All(WeaponLoadout.Default.Where(s => s.Kind == WeaponKind.Sniper), s => Assert.True(s.ZoomSteps.Length >= 3));
        Assert.Contains(WeaponLoadout.Default, s => s.OwnedFromStart);
    }
}
