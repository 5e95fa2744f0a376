/*
 * Checks what a mission start does with stored save entries, mostly by running the stage scene on
 * a data folder that already holds some. SavedRun plays, saves and quits a first run, and a second
 * SaveStage.Run on its folder reads the result under a chosen game type. Other tests skip the
 * first run: they write a flag straight into StoredSettings, leave the folder empty, or hand a
 * data record to the player's saver. The game type decides between loading and leaving the scene
 * as built, so it has to be set before the scene takes its first steps.
 */
using System.Numerics;
using Farshot.Game.Mission;
using Farshot.Game.Save;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Save;

public class LoadGameTests
{
    private const string K = SaveStage.PlayerKey;

    /// <summary>A first run that completes objectives 1 to 4, unlocks the gate machine and saves at point A.</summary>
    private static SaveStage SavedRun()
    {
        var s = SaveStage.Run();
        for (int n = 1; n <= 4; n++) s.Manager.objectives[n - 1].status = true;
        // Sets the destroy flag on the manager's record for this key; the save stores that flag
        // and the load uses it to put the machine away.
        s.Machine.GetComponent<ObjectsSaver>()!.OnObjectDestroy();
        s.Walk(SaveStage.AtPointA);
        // A fresh player has 100 of 100 hit points, so 63 and 120 can come back only from the
        // save.
        s.Player.hitPoints = 63f;
        s.Player.maximumHitPoints = 120f;
        s.Weapons.weapons[4].ammo = 17;
        s.Weapons.weapons[4].bulletsLeft = 3;
        s.Weapons.Select(5);
        s.Host.Step(40);
        s.Save();
        s.Quit();
        return s;
    }

    [Fact]
    public void A_loaded_run_puts_back_the_player_the_objectives_the_machine_and_the_save_point()
    {
        var saved = SavedRun();
        // Takes the position that was stored, not AtPointA, because 43 steps (3 in Walk, 40 after
        // the weapon change) run between placing the player and saving.
        var at = new Vector3(StoredSettings.GetFloat(K + "_position.x0"), StoredSettings.GetFloat(K + "_position.y0"), StoredSettings.GetFloat(K + "_position.z0"));

        var s = SaveStage.Run(saved.Folder, "LoadGame");
        s.Host.Step(30);
        Assert.True(Vector3.Distance(at, s.Player.Transform.Position) < 0.05f);
        Assert.Equal(63f, s.Player.hitPoints);
        Assert.Equal(120f, s.Player.maximumHitPoints);
        Assert.Equal(5, s.Weapons.currentWeaponIndex);
        Assert.Equal((17, 3), (s.Weapons.weapons[4].ammo, s.Weapons.weapons[4].bulletsLeft));
        // The fifth status is included to show that the load completes the saved objectives and no
        // more.
        Assert.Equal([true, true, true, true, false], s.Manager.objectives.Take(5).Select(o => o.status));
        Assert.False(s.Machine.Owner.ActiveSelf);
        Assert.True(s.Manager.objData.Single(o => o.key == "GateMachine").destroy);
        Assert.False(s.PointA.Owner.ActiveSelf);
        Assert.True(s.PointB.Owner.ActiveSelf);
    }

    /// <summary>
    /// The lower-case row shows that the game type is matched by exact case; the null row removes
    /// the key altogether.
    /// </summary>
    [Theory]
    [InlineData("NewGame")]
    [InlineData("loadgame")]
    [InlineData(null)]
    public void Any_other_game_type_leaves_the_scene_as_built_and_the_objects_still_register(string? type)
    {
        var saved = SavedRun();
        // A null gameType keeps Run from writing one. The tune callback runs at the end of the
        // scene build, so its change comes after CheckForDefaultValues and is what the loaded
        // scene sees.
        var s = SaveStage.Run(saved.Folder, gameType: null, tune: _ =>
        {
            if (type is null) StoredSettings.DeleteKey(GameConfiguration.gameTypeKey);
            else GameConfiguration.SetStringGameKeyValue(GameConfiguration.gameTypeKey, type);
        });
        s.Host.Step(30);
        Assert.True(Vector3.Distance(SaveStage.Start, s.Player.Transform.Position) < 0.05f);
        Assert.Equal(100f, s.Player.hitPoints);
        Assert.True(s.Machine.Owner.ActiveSelf);
        // Records stand in the order in which the scene adds its savers: the machine is objData[0]
        // and the crate objData[1].
        Assert.Equal(["GateMachine", "Crate"], s.Manager.objData.Select(o => o.key));
        Assert.All(s.Manager.objData, o => Assert.False(o.destroy));
    }

    [Fact]
    public void A_load_without_entries_reads_0_everywhere()
    {
        var s = SaveStage.Run(gameType: "LoadGame");
        s.Host.Step(30);
        // Start is (3, 0, 4), 5 units from the origin, so a length under 0.05 means the missing
        // position entries were applied as zeros and moved the player.
        Assert.True(s.Player.Transform.Position.Length() < 0.05f);
        Assert.Equal((0f, 0f), (s.Player.hitPoints, s.Player.maximumHitPoints));
        Assert.Equal(0, s.Weapons.currentWeaponIndex);
        Assert.All(s.Weapons.weapons.Where(w => w.isOwned), w => Assert.Equal((0, 0), (w.ammo, w.bulletsLeft)));
        Assert.True(s.Machine.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(null, false)] // stored as a float 1
    public void Only_a_destroyed_flag_of_exactly_1_puts_the_machine_away(int? flag, bool gone)
    {
        var folder = TestWorld.NewDataFolder();
        var s = SaveStage.Run(folder, "LoadGame", tune: _ =>
        {
            if (flag is int f) StoredSettings.SetInt("GateMachine_destroy0", f);
            else StoredSettings.SetFloat("GateMachine_destroy0", 1f);
            StoredSettings.SetInt("Crate_destroy0", 1);
        });
        Assert.Equal(gone, !s.Machine.Owner.ActiveSelf);
        // Index 3 holds objective 4, the machine's objectiveIndex: putting the machine away also
        // completes its objective.
        Assert.Equal(gone, s.Manager.objectives[3].status);
        Assert.Equal(gone, s.Manager.objData[0].destroy);
        // The crate has no machine: its flag is registered and nothing else changes.
        Assert.True(s.Manager.objData[1].destroy);
        Assert.True(s.Manager.objData[1].obj!.ActiveSelf);
    }

    [Fact]
    public void Loaded_ammunition_goes_to_the_first_weapon_of_its_name_and_unknown_names_change_nothing()
    {
        var s = SaveStage.Run();
        var w = s.Weapons.weapons;
        // Gives two weapons the same name, so that the record for "Viper" has two candidates; 7
        // and 2 must reach w[0] and leave w[1] as it was.
        w[1].weaponName = "Viper";
        int secondAmmo = w[1].ammo;
        var saver = s.Player.GetComponent<MyFPSPlayerSaver>()!;
        var data = new MyFPSPlayerData { hitPoints = 5f, maximumHitPoints = 9f, currentWeapon = 1, position = new Vector3(1f, 0f, 2f) };
        data.weaponData.Add(new MyWeaponData { name = "Viper", ammo = 7, bullets = 2 });
        data.weaponData.Add(new MyWeaponData { name = "Nothing", ammo = 1, bullets = 1 });
        saver.ApplyData(data);

        Assert.Equal((7, 2), (w[0].ammo, w[0].bulletsLeft));
        Assert.Equal(secondAmmo, w[1].ammo);
        Assert.Equal((5f, 9f), (s.Player.hitPoints, s.Player.maximumHitPoints));
    }
}
