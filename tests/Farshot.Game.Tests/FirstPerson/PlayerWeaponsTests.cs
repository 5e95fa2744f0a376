/*
 * Covers the player's weapons through real input: scope and focus, slow motion, selection and
 * automatic reload. PlayerWith sets up the shared start, a player who owns everything and already
 * holds the named weapon, and each test then schedules key, wheel or button events and steps the
 * host. Time.TimeScale and MissionHooks are static state, so a test that changes the mission
 * midway has to refresh the hooks itself.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Tests.FirstPerson;

public class PlayerWeaponsTests
{
    private static (HeadlessHost host, FirstPersonPlayer player) PlayerWith(string weaponName, Action? more = null, int seed = 7)
    {
        FirstPersonPlayer? player = null;
        var host = KitStage.Start(() =>
        {
            player = PlayerBuilder.Build(Vector3.Zero);
            // Ownership is granted before the selection below, so a test may ask for any weapon in
            // the loadout.
            foreach (var w in player.weaponManager!.weapons) w.isOwned = true;
            // Runs inside the scene build, so a mission added here is present before KitStage
            // refreshes the hooks.
            more?.Invoke();
        }, seed);
        host.Step(2);
        player!.weaponManager!.Select(WeaponLoadout.NumberOf(weaponName));
        // Gives the weapon switch time to finish; the assertion after it stops a test from going
        // on with the wrong weapon.
        host.Step(30);
        Assert.Equal(weaponName, player.CurrentWeapon!.weaponName);
        return (host, player);
    }

    [Fact]
    public void Scope_steps_through_the_zoom_list_and_focus_takes_the_last_step()
    {
        var (host, player) = PlayerWith("Falcon");
        var weapon = player.CurrentWeapon!;
        Assert.Equal(new[] { 40f, 25f, 12f, 6f }, weapon.zoomFOVList);
        Assert.Equal(65f, player.FieldOfView, 1);

        host.TapKey(Key.Z);
        host.Step(3);
        Assert.True(player.IsScoped);
        Assert.False(weapon.meshObject!.ActiveSelf);
        Assert.Equal(40f, player.FieldOfView);

        // The scope opened on the first step, 40. Three notches walk through 25, 12 and 6, and the
        // fourth must stay on 6 rather than wrap or run past the list.
        foreach (float expected in new[] { 25f, 12f, 6f, 6f })
        {
            host.At(1, i => i.AddWheel(1));
            host.Step(2);
            Assert.Equal(expected, weapon.zoomFOV);
            Assert.Equal(expected, player.FieldOfView);
        }
        // The two notches fall on separate frames, one step back each: 6 to 12, then 12 to 25.
        host.At(1, i => i.AddWheel(-1));
        host.At(2, i => i.AddWheel(-1));
        host.Step(3);
        Assert.Equal(25f, player.FieldOfView);

        // Focus jumps from 25 straight to the last step, skipping 12, and starts slow motion with
        // it.
        host.TapKey(Key.F);
        host.Step(2);
        Assert.Equal(6f, player.FieldOfView);
        Assert.True(player.IsSlowMotion);

        host.TapKey(Key.Z);
        host.Step(60);
        Assert.False(player.IsScoped);
        Assert.True(weapon.meshObject.ActiveSelf);
        // Compared to the whole degree, as the view returns to 65 over several frames instead of
        // at once.
        Assert.Equal(65f, player.FieldOfView, 0);
    }

    [Fact]
    public void A_zoom_press_with_a_pistol_changes_nothing_and_in_the_mission_it_goes_to_the_manager()
    {
        FakeMission? mission = null;
        var (host, player) = PlayerWith("Viper");
        host.TapKey(Key.Z);
        host.Step(3);
        Assert.False(player.IsScoped);
        Assert.Equal(65f, player.FieldOfView, 1);

        mission = new SceneObject("Mission").AddComponent<FakeMission>();
        // The mission was added after the world started, so the hooks must look again before the
        // press can reach it.
        MissionHooks.Refresh();
        host.At(1, i => i.PressButton(PointerButton.Right));
        host.At(2, i => i.ReleaseButton(PointerButton.Right));
        host.Step(3);
        // One press, released a frame later, must count as a single toggle.
        Assert.Equal(1, mission.Count("ZoomToggle"));
    }

    [Fact]
    public void Slow_motion_holds_its_time_scale_for_the_game_seconds_then_returns_to_one()
    {
        var (host, player) = PlayerWith("Viper");
        float start = Time.TimeSinceStart;
        player.StartSlowMotion(0.9f);
        Assert.Equal(player.slowMotionScale, Time.TimeScale);

        // 0.3 scale: 0.85 s of game time is about 2.8 s of real time.
        host.StepUntil(() => Time.TimeSinceStart - start >= 0.85f, 1000);
        Assert.Equal(0.3f, Time.TimeScale, 3);
        // From just short of the end, this finds the frame on which the scale goes back to 1.
        host.StepUntil(() => Time.TimeScale == 1f, 100);
        float elapsed = Time.TimeSinceStart - start;
        // The limit is checked once a frame, so the end may overshoot 0.9 slightly, but it must
        // not come early.
        Assert.InRange(elapsed, 0.9f, 0.92f);
        Assert.False(player.IsSlowMotion);
    }

    [Fact]
    public void Selecting_reports_the_weapon_and_shows_only_its_model()
    {
        FakeMission? mission = null;
        var (host, player) = PlayerWith("Viper", () => mission = new SceneObject("Mission").AddComponent<FakeMission>());
        player.weaponManager!.Select(3);
        host.Step(40);

        Assert.Equal("Raptor", player.CurrentWeapon!.weaponName);
        Assert.Equal(3, player.weaponManager.currentWeaponIndex);
        Assert.Equal("SetCurrentWeapon Raptor", mission!.Calls.Last(c => c.StartsWith("SetCurrentWeapon")));
        Assert.Contains("AddPlayerObject Hands", mission.Calls);
        // Looks at all the models, so an old one left visible would appear as a second name.
        var shown = player.weaponManager.weapons.Where(w => w.meshObject!.ActiveSelf).Select(w => w.weaponName);
        Assert.Equal(new[] { "Raptor" }, shown);
    }

    [Fact]
    public void An_empty_clip_reloads_by_itself_from_the_reserve()
    {
        var (host, player) = PlayerWith("Viper");
        var w = player.CurrentWeapon!;
        // With one round left, a single shot empties the clip, and no reload key is pressed at any
        // point.
        w.bulletsLeft = 1;
        int reserve = w.ammo;
        host.At(1, i => i.PressButton(PointerButton.Left));
        host.Step(3);
        host.At(1, i => i.ReleaseButton(PointerButton.Left));
        host.Step(30);
        Assert.Equal(0, w.bulletsLeft);
        Assert.True(w.IsReloading);
        host.StepSeconds(w.reloadTime + 0.2f);
        Assert.False(w.IsReloading);
        Assert.Equal(w.clipSize, w.bulletsLeft);
        // The clip was empty, so the reserve pays for a full one; rounds still in it would have
        // made the cost smaller.
        Assert.Equal(reserve - w.clipSize, w.ammo);
    }
}
