using System.Globalization;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

// The HUD around the first-person player: weapons, scope and zoom, focus, auto-shoot, use button,
// counters; and what the kit reports to the mission.
public sealed partial class FarshotGameManager
{
    /// <summary>Prepares the kit's weapons from the stored stats and selects the equipped one.</summary>
    public void InitAllWeapons()
    {
        var manager = fpsComponent?.weaponManager;
        if (manager is null) return;
        foreach (var w in manager.weapons) w.SetupStats();
        int selected = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameSelectedWeapon);
        Log.Debug(selected.ToString(CultureInfo.InvariantCulture));
        StartRoutine(manager.SelectWeapon(selected));
    }

    /// <summary>Switches the first-person player's objects together; coming back, the weapon in hand is shown again.</summary>
    public void SetFPSPlayer(bool on)
    {
        foreach (var o in mainFPS)
            if (o != null) o.SetActive(on);
        if (on && fpsComponent?.weaponManager is { } manager) StartRoutine(manager.SelectWeapon(manager.currentWeaponIndex));
    }

    public void SetCurrentWeapon(PlayerWeapon weapon) => curr_Weapon = weapon;

    /// <summary>Toggles the scope view of a sniper weapon; entering waits a moment for the weapon to come up.</summary>
    public void ZoomToggle()
    {
        if (curr_Weapon is not { isSniper: true }) return;
        bool wasZoomed = isZoomed;
        isZoomed = !isZoomed;
        if (wasZoomed) EnableMesh();
        else Schedule(nameof(DisableMesh), 0.05f);
    }

    public bool IsScopeViewActive => isZoomed;

    /// <summary>Scope view off.</summary>
    public void EnableMesh()
    {
        CancelScheduled(nameof(DisableMesh));
        scrn_scope?.SetActive(false);
        curr_Weapon?.meshObject?.SetActive(true);
        playerControls?.SetActive(true);
        EnableMap(true);
    }

    /// <summary>Scope view on.</summary>
    public void DisableMesh()
    {
        curr_Weapon?.meshObject?.SetActive(false);
        InitSliderValue();
        scrn_scope?.SetActive(true);
        playerControls?.SetActive(false);
        EnableMap(false);
    }

    public void InitSliderValue()
    {
        if (sldr_Zoom is null || curr_Weapon is null) return;
        sldr_Zoom.MaxValue = Math.Max(0, curr_Weapon.zoomFOVList.Count - 1);
        sldr_Zoom.Value = 0f;
        OnValueChangeZoomSlider();
    }

    public void OnValueChangeZoomSlider()
    {
        if (sldr_Zoom is null || curr_Weapon is not { } w || w.zoomFOVList.Count == 0) return;
        int step = Math.Clamp((int)sldr_Zoom.Value, 0, w.zoomFOVList.Count - 1);
        w.zoomFOV = w.zoomFOVList[step];
    }

    public void OnFocus()
    {
        if (curr_Weapon is not { } w) return;
        StartRoutine(WaitBeforeSetTimeScale());
        if (Camera.Main is { } cam) cam.MotionBlur = true;
        if (w.zoomFOVList.Count > 0) w.zoomFOV = w.zoomFOVList[^1];
        if (sldr_Zoom is not null) sldr_Zoom.Value = sldr_Zoom.MaxValue;
    }

    /// <summary>Shows the auto-shoot state: the switch's picture, and the fire button only while it is off.</summary>
    public void InitAutoShootStatus()
    {
        bool on = StoredSettings.GetInt(FirstPersonPlayer.AutoShootKey) == 1;
        if (btn_AutoShoot?.TargetImage is { } image) image.Sprite = on ? spr_AutoShootOff : spr_AutoShootOn;
        btn_Fire?.SetActive(!on);
    }

    public void OnAutoShoot()
    {
        StoredSettings.SetInt(FirstPersonPlayer.AutoShootKey, StoredSettings.GetInt(FirstPersonPlayer.AutoShootKey) == 1 ? 0 : 1);
        StoredSettings.Flush();
        InitAutoShootStatus();
    }

    public void InitCashAndGold()
    {
        if (txt_UserCashInHand is not null)
            txt_UserCashInHand.Text = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey).ToString(CultureInfo.InvariantCulture);
        if (txt_UserGoldInHand is not null)
            txt_UserGoldInHand.Text = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameGoldKey).ToString(CultureInfo.InvariantCulture);
    }

    public void SetUseButton(bool shown) => obj_useButton?.SetActive(shown);

    /// <summary>The kit's body model joins the objects switched with the player.</summary>
    public void AddPlayerObject(SceneObject obj)
    {
        if (obj != null && !mainFPS.Contains(obj)) mainFPS.Add(obj);
    }

    public void OnLookOutEnemyKilled()
    {
        counterKilledLookOutEnemies++;
        if (counterKilledLookOutEnemies == totalLookOutEnemies) CompleteObjective(2);
    }

    public void InitializeSpawnerController(int index)
    {
        if (index >= 0 && index < spawners.Length && spawners[index] != null) spawners[index].InitEnemies();
    }

    public void ShowGameOverText(string text)
    {
        if (txt_GameOver is not null) txt_GameOver.Text = text;
    }

    /// <summary>The gate message has ended: a waiting unlock may check its gate again.</summary>
    public void AveinDelay() => avein = false;

    protected override void OnAfterFrame()
    {
        var weapon = curr_Weapon;
        bool counters = weapon is { hasAmmo: true };
        txt_weaponClipSize?.Owner.SetActive(counters);
        txt_BulletsLeft?.Owner.SetActive(counters);
        if (counters)
        {
            // The counters change a few times a minute; no need to format them every frame.
            if (weapon!.clipSize != shownClip || txt_weaponClipSize?.Text.Length == 0)
            {
                shownClip = weapon.clipSize;
                if (txt_weaponClipSize is not null) txt_weaponClipSize.Text = "/ " + shownClip.ToString(CultureInfo.InvariantCulture);
            }
            if (weapon.bulletsLeft != shownBullets || txt_BulletsLeft?.Text.Length == 0)
            {
                shownBullets = weapon.bulletsLeft;
                if (txt_BulletsLeft is not null) txt_BulletsLeft.Text = " " + shownBullets.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (img_HealthBar is not null && fpsComponent is not null && fpsComponent.maximumHitPoints > 0f)
            img_HealthBar.FillAmount = fpsComponent.hitPoints / fpsComponent.maximumHitPoints;
    }

    [NotCopied] private int shownClip = -1;
    [NotCopied] private int shownBullets = -1;
}
