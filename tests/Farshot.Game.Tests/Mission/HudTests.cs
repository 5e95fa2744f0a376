using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Mission;

public class HudTests
{
    [Fact]
    public void Zoom_slider_runs_through_the_sniper_steps_and_focus_takes_the_last()
    {
        var host = MissionStage.Start();
        var gm = MissionStage.Manager;
        var sniper = gm.fpsComponent!.weaponManager!.weapons.First(w => w.isSniper);
        sniper.zoomFOVList = [40f, 25f, 12f, 6f];
        gm.SetCurrentWeapon(sniper);

        gm.ZoomToggle();
        Assert.True(gm.Scope.isZoomed);
        Assert.False(gm.Scope.scrn_scope!.ActiveSelf); // the scope comes up 0.05 s later
        host.Step(6);
        Assert.True(gm.Scope.scrn_scope.ActiveSelf);
        Assert.Equal(3f, gm.Scope.sldr_Zoom!.MaxValue);
        Assert.Equal(0f, gm.Scope.sldr_Zoom.Value);
        gm.Scope.sldr_Zoom.Value = 2f;
        gm.OnValueChangeZoomSlider();
        Assert.Equal(12f, sniper.zoomFOV);
        gm.OnFocus();
        Assert.Equal(6f, sniper.zoomFOV);
        Assert.Equal(3f, gm.Scope.sldr_Zoom.Value);

        gm.ZoomToggle();
        Assert.False(gm.Scope.isZoomed);
        Assert.False(gm.Scope.scrn_scope.ActiveSelf);
    }

    [Fact]
    public void Zoom_press_with_a_weapon_that_is_no_sniper_changes_nothing()
    {
        MissionStage.Start();
        var gm = MissionStage.Manager;
        var pistol = gm.fpsComponent!.weaponManager!.weapons.First(w => !w.isSniper);
        gm.SetCurrentWeapon(pistol);
        gm.ZoomToggle();
        Assert.False(gm.Scope.isZoomed);
        Assert.False(gm.Scope.scrn_scope!.ActiveSelf);
    }

    [Fact]
    public void Auto_shoot_switch_stores_flushes_and_hides_the_fire_button()
    {
        string folder = Path.Combine(Path.GetTempPath(), "farshot-hud-" + Guid.NewGuid().ToString("N"));
        MissionStage.Start(dataFolder: folder);
        var gm = MissionStage.Manager;
        Assert.False(StoredSettings.HasKey("isAutoShoot"));
        Assert.True(gm.btn_Fire!.ActiveSelf);

        gm.OnAutoShoot();
        Assert.Equal(1, StoredSettings.GetInt("isAutoShoot"));
        Assert.False(gm.btn_Fire.ActiveSelf);
        // Flushed at once: the file on disk already holds it.
        var onDisk = new SettingsStore(Path.Combine(folder, "settings.json"), _ => { });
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
        gm.fpsComponent.maximumHitPoints = 100f;
        gm.fpsComponent.hitPoints = 40f;
        gm.fpsComponent.invulnerable = true;
        host.Step();
        Assert.True(gm.Counters.txt_weaponClipSize!.Owner.ActiveSelf);
        Assert.Equal("/ 10", gm.Counters.txt_weaponClipSize.Text);
        Assert.Equal(" 5", gm.Counters.txt_BulletsLeft!.Text);
        Assert.Equal(0.4f, gm.Counters.img_HealthBar!.FillAmount, 3);

        weapon.hasAmmo = false;
        host.Step();
        Assert.False(gm.Counters.txt_weaponClipSize.Owner.ActiveSelf);
        Assert.False(gm.Counters.txt_BulletsLeft.Owner.ActiveSelf);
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
        host.Step(8);
        Assert.True(gm.Scope.scrn_scope!.ActiveSelf);
        Assert.False(gm.btn_Fire!.ActiveInHierarchy);
        Assert.True(gm.Scope.btn_Focus!.Owner.ActiveInHierarchy);

        host.TapKey(Key.F);
        host.Step(3);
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

        var pickup = CashPickupBuilder.Build(null, new System.Numerics.Vector3(0f, -100f, 0f));
        int paid = pickup.Take();
        Assert.Equal((500 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), counters.txt_UserCashInHand.Text);

        GameConfiguration.SetVariableIntegerGameKeyValue("goldBar", 7);
        Assert.Equal((10 + 7).ToString(System.Globalization.CultureInfo.InvariantCulture), counters.txt_UserGoldInHand!.Text);
        host.Step();
    }
}
