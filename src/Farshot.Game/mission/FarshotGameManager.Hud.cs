using System.Globalization;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

// The HUD around the first-person player: weapons, auto-shoot and the use button, the forwards to the
// scope and the counters, and what the kit reports to the mission.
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

    // The scope, zoom and focus live in their own component; these keep the mission's operation names.
    public void ZoomToggle() => Scope.ZoomToggle();

    public bool IsScopeViewActive => Scope.isZoomed;

    public void EnableMesh() => Scope.EnableMesh();

    public void DisableMesh() => Scope.DisableMesh();

    public void InitSliderValue() => Scope.InitSliderValue();

    public void OnValueChangeZoomSlider() => Scope.OnValueChangeZoomSlider();

    public void OnFocus() => Scope.OnFocus();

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

    public void InitCashAndGold() => Counters.InitCashAndGold();

    public void SetUseButton(bool shown) => obj_useButton?.SetActive(shown);

    /// <summary>The kit's body model joins the objects switched with the player.</summary>
    public void AddPlayerObject(SceneObject obj)
    {
        if (obj != null && !mainFPS.Contains(obj)) mainFPS.Add(obj);
    }

    // One death event for every enemy: the look-outs count toward objective 2, the doctors toward 9.
    private void OnEnemyDied(EnemyCharacter enemy)
    {
        if (enemy.isSniper) OnLookOutEnemyKilled();
        if (enemy.GetComponent<EnemyDeathRelay>() is { isDoctor: true }) DoctorDie();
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
}
