/*
 * Checks how the mission HUD reacts to the player, the weapon and the stored settings: scope and
 * zoom, hit arrow, counters, fire button and game-over screen. Most tests start the stage, put a
 * weapon or value in place through the manager, act by a direct call or a key tap, and then read
 * the widgets. Some changes show at once and others only after a frame or a short delay, and the
 * steps between action and check reflect that. Weapons come from the player's weapon manager, and
 * cash and gold from the stored game values.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Mission;

public class HudTests
{
    [Fact]
    public void Zoom_slider_runs_through_the_sniper_steps_and_focus_takes_the_last()
    {
        var host = MissionStage.Start();
        var gm = MissionStage.Manager;
        // Picked by its flag, not by name or position, so the order of the weapon list can change.
        var sniper = gm.fpsComponent!.weaponManager!.weapons.First(w => w.isSniper);
        // Four known steps make the slider run from 0 to 3, its value being the index into this
        // list.
        sniper.zoomFOVList = [40f, 25f, 12f, 6f];
        gm.SetCurrentWeapon(sniper);

        gm.ZoomToggle();
        Assert.True(gm.Scope.isZoomed);
        Assert.False(gm.Scope.scrn_scope!.ActiveSelf); // the scope comes up 0.05 s later
        // Six frames outlast the delay, so the screen must be up.
        host.Step(6);
        Assert.True(gm.Scope.scrn_scope.ActiveSelf);
        Assert.Equal(3f, gm.Scope.sldr_Zoom!.MaxValue);
        Assert.Equal(0f, gm.Scope.sldr_Zoom.Value);
        gm.Scope.sldr_Zoom.Value = 2f;
        // The handler is called by hand after the value is set. Index 2 of the list is 12, which
        // becomes the sniper's field of view.
        gm.OnValueChangeZoomSlider();
        Assert.Equal(12f, sniper.zoomFOV);
        // Focus jumps to the last step: index 3, field of view 6. The slider has to move along
        // with it.
        gm.OnFocus();
        Assert.Equal(6f, sniper.zoomFOV);
        Assert.Equal(3f, gm.Scope.sldr_Zoom.Value);

        gm.ZoomToggle();
        // Unlike opening, closing has no delay, so no frame is run before these checks.
        Assert.False(gm.Scope.isZoomed);
        Assert.False(gm.Scope.scrn_scope.ActiveSelf);
    }

    [Fact]
    public void Zoom_press_with_a_weapon_that_is_no_sniper_only_says_so_for_a_moment()
    {
        var host = MissionStage.Start();
        var gm = MissionStage.Manager;
        var pistol = gm.fpsComponent!.weaponManager!.weapons.First(w => !w.isSniper);
        gm.SetCurrentWeapon(pistol);
        gm.ZoomToggle();
        Assert.False(gm.Scope.isZoomed);
        Assert.False(gm.Scope.scrn_scope!.ActiveSelf);
        // Checked in the hierarchy, because a hint switched on under a hidden parent would not be
        // seen.
        Assert.True(gm.Scope.txt_NoScope!.Owner.ActiveInHierarchy);
        Assert.Equal("The " + pistol.weaponName + " has no scope.", gm.Scope.txt_NoScope.Text);

        // Waits a little longer than the hint's own duration, so the check still holds if that
        // constant changes.
        host.StepSeconds(ScopeControl.NoScopeSeconds + 0.2f);
        Assert.False(gm.Scope.txt_NoScope.Owner.ActiveSelf);
    }

    [Fact]
    public void A_fresh_profile_enters_the_mission_with_the_sniper_rifle_in_hand()
    {
        var host = MissionStage.Start();
        host.StepSeconds(1f);
        var gm = MissionStage.Manager;
        Assert.Equal(GameConfiguration.StartWeaponNumber, gm.fpsComponent!.weaponManager!.currentWeaponIndex);
        // The pattern also fails on a null weapon, and the message then names the weapon that was
        // found, if any.
        Assert.True(gm.curr_Weapon is { isSniper: true, isOwned: true }, gm.curr_Weapon?.weaponName);
    }

    [Fact]
    public void A_hit_shows_a_red_arrow_on_the_shooter_s_side_of_the_crosshair_until_the_flash_fades()
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.5f);
        var gm = MissionStage.Manager;
        var player = gm.fpsComponent!;
        var marker = Scenes.FindFirst<HitMarker>()!;
        Assert.False(marker.arrow!.Enabled);

        // Facing yaw 0 puts +X on the player's right, so the shot from 10 units along X must give
        // an arrow pointing right.
        player.SetLook(0f, 0f);
        player.TakeDamage(5f, player.Transform.Position + new Vector3(10f, 0f, 0f), BodyZone.Body);
        host.Step();
        Assert.True(marker.arrow.Enabled);
        Assert.Same(SpriteFactory.Icon(SpriteIcon.ArrowRight), marker.arrow.Sprite);
        var rect = marker.arrow.Owner.GetComponent<UIRect>()!.Rect;
        // 960 is the middle of the 1920-wide canvas; the extra 80 demands an arrow clearly beside
        // the crosshair and not on top of it.
        Assert.True(rect.Center.X > 960f + 80f, $"the arrow is not right of the crosshair ({rect})");

        host.StepSeconds(1.5f);
        Assert.False(marker.arrow.Enabled);
    }

    [Fact]
    public void A_player_who_falls_while_scoped_sees_the_game_over_screen_without_the_scope()
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.5f);
        var gm = MissionStage.Manager;
        gm.ZoomToggle();
        host.Step(6);
        // Confirms that the scope was really up; otherwise its absence at the end would prove
        // nothing.
        Assert.True(gm.Scope.scrn_scope!.ActiveSelf);

        // Switched off by hand so that the blow counts even if the player is still protected at
        // this point.
        gm.fpsComponent!.invulnerable = false;
        gm.fpsComponent.TakeDamage(500f, Vector3.Zero, BodyZone.Body);
        host.Step(2);
        Assert.True(gm.scrn_GameOver!.ActiveSelf);
        Assert.False(gm.Scope.scrn_scope.ActiveSelf);
        Assert.False(gm.Scope.isZoomed);
    }

    [Fact]
    public void Auto_shoot_switch_stores_flushes_and_hides_the_fire_button()
    {
        // A new folder for each run means no settings are left over, which the missing key below
        // confirms.
        string folder = Path.Combine(Path.GetTempPath(), "farshot-hud-" + Guid.NewGuid().ToString("N"));
        MissionStage.Start(dataFolder: folder);
        var gm = MissionStage.Manager;
        Assert.False(StoredSettings.HasKey("isAutoShoot"));
        Assert.True(gm.btn_Fire!.ActiveSelf);

        // Each call flips the switch. A missing key counts as off, so the first call stores 1 and
        // the second stores 0.
        gm.OnAutoShoot();
        Assert.Equal(1, StoredSettings.GetInt("isAutoShoot"));
        Assert.False(gm.btn_Fire.ActiveSelf);
        // Flushed at once: the file on disk already holds it.
        var onDisk = new SettingsStore(Path.Combine(folder, "settings.json"), _ => { });
        // A second store reads the same file, so it sees only what was written to disk and not the
        // running game's memory.
        Assert.Equal(1, onDisk.GetInt("isAutoShoot"));

        gm.OnAutoShoot();
        Assert.Equal(0, StoredSettings.GetInt("isAutoShoot"));
        Assert.True(gm.btn_Fire.ActiveSelf);
    }

    [Fact]
    public void Ammunition_and_health_are_shown_after_each_frame()
    {
        var host = MissionStage.Start();
        var gm = MissionStage.Manager;
        var weapon = gm.fpsComponent!.weaponManager!.weapons[0];
        gm.SetCurrentWeapon(weapon);
        weapon.hasAmmo = true;
        weapon.clipSize = 10;
        weapon.bulletsLeft = 5;
        weapon.ammo = 20;
        gm.fpsComponent.maximumHitPoints = 100f;
        gm.fpsComponent.hitPoints = 40f;
        // Keeps enemy fire from changing the 40 hit points before they are read; 40 of 100 fills
        // the bar to 0.4.
        gm.fpsComponent.invulnerable = true;
        host.Step();
        Assert.True(gm.Counters.txt_weaponClipSize!.Owner.ActiveSelf);
        Assert.Equal("/ 10", gm.Counters.txt_weaponClipSize.Text);
        // The leading space is part of the displayed text, so the comparison includes it.
        Assert.Equal(" 5", gm.Counters.txt_BulletsLeft!.Text);
        Assert.Equal("RESERVE 20", gm.Counters.txt_Reserve!.Text);
        Assert.Equal(0.4f, gm.Counters.img_HealthBar!.FillAmount, 3);

        weapon.hasAmmo = false;
        host.Step();
        // The three ammunition texts hide together for a weapon that uses none.
        Assert.False(gm.Counters.txt_weaponClipSize.Owner.ActiveSelf);
        Assert.False(gm.Counters.txt_BulletsLeft.Owner.ActiveSelf);
        Assert.False(gm.Counters.txt_Reserve.Owner.ActiveSelf);
    }

    [Fact]
    public void Scoped_the_touch_controls_hide_while_focus_and_scope_stay_usable()
    {
        var host = MissionStage.Start();
        var gm = MissionStage.Manager;
        var sniper = gm.fpsComponent!.weaponManager!.weapons.First(w => w.isSniper);
        sniper.zoomFOVList = [40f, 25f, 12f, 6f];
        gm.SetCurrentWeapon(sniper);
        Assert.Equal("TouchControls", gm.playerControls!.Name);

        host.TapKey(Key.Z);
        // Covers the key press as well as the scope's delay.
        host.Step(8);
        Assert.True(gm.Scope.scrn_scope!.ActiveSelf);
        // The fire button disappears through its parent group, so the hierarchy is checked here,
        // not its own switch. Focus has to stay usable.
        Assert.False(gm.btn_Fire!.ActiveInHierarchy);
        Assert.True(gm.Scope.btn_Focus!.Owner.ActiveInHierarchy);

        host.TapKey(Key.F);
        host.Step(3);
        // The key must have the same effect as the focus call, which is a jump to the last zoom
        // step.
        Assert.Equal(6f, sniper.zoomFOV);

        host.StepSeconds(1.5f);
        host.TapKey(Key.Z);
        host.Step(3);
        Assert.False(gm.Scope.isZoomed);
        Assert.False(gm.Scope.scrn_scope.ActiveSelf);
        Assert.True(gm.btn_Fire.ActiveInHierarchy);
    }

    [Fact]
    public void Cash_and_gold_counters_follow_every_stored_change_without_being_told()
    {
        var host = MissionStage.Start(keys: () => GameConfiguration.SetIntegerGameKeyValue("dollars", 500));
        var counters = MissionStage.Manager.Counters;
        Assert.Equal("500", counters.txt_UserCashInHand!.Text);

        // Built far below the ground, out of the player's reach, so only the explicit Take
        // collects it.
        var pickup = CashPickupBuilder.Build(null, new System.Numerics.Vector3(0f, -100f, 0f));
        int paid = pickup.Take();
        // No frame runs after the payment, so the counter must follow the stored value by itself.
        // The invariant culture keeps the expected digits independent of the machine's settings.
        Assert.Equal((500 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), counters.txt_UserCashInHand.Text);

        // This call adds to the stored amount instead of replacing it: the 10 gold bars at the
        // start become 17.
        GameConfiguration.SetVariableIntegerGameKeyValue("goldBar", 7);
        Assert.Equal((10 + 7).ToString(System.Globalization.CultureInfo.InvariantCulture), counters.txt_UserGoldInHand!.Text);
        host.Step();
    }
}
