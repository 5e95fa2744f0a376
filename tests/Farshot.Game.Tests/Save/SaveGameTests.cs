/*
 * Exercises the save routine on the stage scene, from the save point to the stored entries and the
 * messages on the save screen. Walking into a point shows the button and sets currentSavePoint;
 * OnSaveGame then fills the bar, writes the save, waits and reports, and OnOKSaveGame closes the
 * screen. SaveStage.Save steps through all of that up to the report, so tests that look in between
 * call OnSaveGame and step the host themselves. Tests about later starts quit and run again on the
 * same folder, because both entries and used points outlive a run.
 */
using System.Numerics;
using Farshot.Game.Mission;
using Farshot.Game.Save;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Save;

public class SaveGameTests
{
    private const string K = SaveStage.PlayerKey;

    [Fact]
    public void A_save_writes_every_entry_under_the_0_suffix_and_a_second_save_overwrites_them()
    {
        var s = SaveStage.Run();
        s.Walk(SaveStage.AtPointA);
        s.Player.hitPoints = 63f;
        s.Weapons.weapons[4].isOwned = true;
        s.Weapons.weapons[4].ammo = 17;
        s.Weapons.weapons[4].bulletsLeft = 3;
        s.Weapons.Select(5);
        s.Host.Step(40);
        s.Save();

        Assert.Equal(1, StoredSettings.GetInt("SavePoint_A"));
        Assert.Equal(63f, StoredSettings.GetFloat(K + "_hitpoints0"));
        Assert.Equal(100f, StoredSettings.GetFloat(K + "_maxhitpoints0"));
        Assert.Equal(5, StoredSettings.GetInt(K + "_currentweapon0"));
        // Exact equality needs a player at rest: the host steps on after the entry is written and
        // before the live position is read here, hence the 40 steps before the save.
        Assert.Equal(s.Player.Transform.Position.X, StoredSettings.GetFloat(K + "_position.x0"));
        // Ammunition entries are keyed by the weapon's name, without the player's key in front.
        Assert.Equal(17, StoredSettings.GetInt("Falcon_ammo0"));
        Assert.Equal(3, StoredSettings.GetInt("Falcon_bullets0"));
        Assert.Equal(0, StoredSettings.GetInt("GateMachine_destroy0"));
        // A missing entry would read as 0 as well, so this looks for the key itself.
        Assert.True(StoredSettings.HasKey("Crate_destroy0"));

        // The second save: the Falcon is no longer carried, so its entries keep the first save's values.
        s.Walk(SaveStage.AtPointB);
        s.Player.hitPoints = 41f;
        s.Weapons.weapons[4].isOwned = false;
        // 99 must not reach the store: the entry still reads 17 after the second save because the
        // weapon is not owned.
        s.Weapons.weapons[4].ammo = 99;
        s.Weapons.Select(1);
        s.Host.Step(40);
        s.Save();

        Assert.Equal(41f, StoredSettings.GetFloat(K + "_hitpoints0"));
        Assert.Equal(1, StoredSettings.GetInt(K + "_currentweapon0"));
        Assert.Equal(s.Player.Transform.Position.X, StoredSettings.GetFloat(K + "_position.x0"));
        Assert.Equal(17, StoredSettings.GetInt("Falcon_ammo0"));
        Assert.Equal(1, StoredSettings.GetInt("SavePoint_B"));
        Assert.True(SaveSlotService.HasSavedGame(1));
    }

    /// <summary>
    /// Steps are the tenths left to fill, so a start of 0.5 needs five of them and takes 5 x 0.05 =
    /// 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 10)]   // ten steps of 0.1, 0.05 s apart
    [InlineData(0.5f, 5)]
    [InlineData(1f, 0)]    // a full slider saves at once
    public void The_progress_bar_fills_in_steps_then_the_save_is_written_and_reported(float start, int steps)
    {
        var s = SaveStage.Run();
        s.Walk(SaveStage.AtPointA);
        // Sets the slider without raising its change event, so just the starting value differs
        // between the rows.
        s.Manager.sldr_SaveGame!.SetValueWithoutNotify(start);
        s.Manager.OnSaveGame();
        Assert.Equal(1f, s.Manager.scrn_SaveGame!.Alpha);
        Assert.True(s.Manager.scrn_SaveGame.BlocksTouches);
        Assert.False(s.Manager.mapObjects[0].ActiveSelf);
        Assert.Equal(FarshotGameManager.SavingText, s.SaveText);

        // Stops 0.02 s short of the last step, then goes 0.02 s beyond it. From an empty bar the
        // entry is absent at 0.48 s and present at 0.52 s; with a full slider it is there from the
        // start.
        s.Host.StepSeconds(steps * FarshotGameManager.SaveProgressWait - 0.02f);
        Assert.Equal(steps == 0, StoredSettings.HasKey("SavePoint_A"));
        s.Host.StepSeconds(0.04f);
        Assert.True(StoredSettings.HasKey("SavePoint_A"));
        Assert.False(s.SaveButton.ActiveSelf);
        // The entries are written by now, but OK stays locked until the settling wait is over and
        // the result is shown.
        Assert.False(s.Manager.btn_OKSaveGameScreen!.Interactable);

        s.Host.StepSeconds(FarshotGameManager.SaveSettleWait);
        Assert.Equal(FarshotGameManager.SavedText, s.SaveText);
        Assert.True(s.Manager.btn_OKSaveGameScreen.Interactable);

        // Closing also resets the text, the slider and the OK button, so the next save begins with
        // an empty bar.
        s.Manager.OnOKSaveGame();
        Assert.Equal(0f, s.Manager.scrn_SaveGame.Alpha);
        Assert.False(s.Manager.scrn_SaveGame.BlocksTouches);
        Assert.True(s.Manager.mapObjects[0].ActiveSelf);
        Assert.Equal(" ", s.SaveText);
        Assert.Equal(0f, s.Manager.sldr_SaveGame.Value);
        Assert.False(s.Manager.btn_OKSaveGameScreen.Interactable);
    }

    [Fact]
    public void A_used_save_point_is_gone_for_the_run_and_every_later_start_until_a_new_game()
    {
        var s = SaveStage.Run();
        s.Walk(SaveStage.AtPointA);
        Assert.True(s.SaveButton.ActiveSelf);
        Assert.Same(s.PointA, s.Manager.currentSavePoint);
        s.Walk(SaveStage.Start);
        Assert.False(s.SaveButton.ActiveSelf);
        Assert.Null(s.Manager.currentSavePoint);

        s.Walk(SaveStage.AtPointA);
        s.Save();
        Assert.False(s.PointA.Owner.ActiveSelf);
        Assert.True(s.PointB.Owner.ActiveSelf);
        // Leaves and enters again, since the button appears on entering a point; a used one must
        // stay silent.
        s.Walk(SaveStage.Start);
        s.Walk(SaveStage.AtPointA);
        Assert.False(s.SaveButton.ActiveSelf);
        s.Quit();

        // A used point is stored under its own name and honoured for both game types, so starting
        // with "NewGame" alone does not bring it back.
        foreach (string type in new[] { "LoadGame", "NewGame" })
        {
            s = SaveStage.Run(s.Folder, type);
            Assert.False(s.PointA.Owner.ActiveSelf);
            Assert.True(s.PointB.Owner.ActiveSelf);
            s.Quit();
        }

        // The menu's "New Game" clears the save's entries with its slot.
        s = SaveStage.Run(s.Folder);
        // The slot and the entries are cleared separately, and the quit that follows writes the
        // emptied settings for the next start to read.
        SaveSlotService.Delete(1);
        SavedGame.ClearEntries();
        s.Quit();
        s = SaveStage.Run(s.Folder);
        Assert.True(s.PointA.Owner.ActiveSelf);
        Assert.False(StoredSettings.HasKey("GateMachine_destroy0"));
        Assert.False(StoredSettings.HasKey(K + "_hitpoints0"));
        Assert.False(StoredSettings.HasKey("objective4"));
    }

    [Fact]
    public void Leaving_the_point_while_the_bar_runs_saves_without_using_a_point()
    {
        var s = SaveStage.Run();
        s.Walk(SaveStage.AtPointA);
        s.Manager.OnSaveGame();
        // The point is taken when the entries are written, not when the bar starts. Walking off
        // has set currentSavePoint back to null by then, so the game is saved and no point is used
        // up.
        s.Walk(SaveStage.Start);
        s.Host.StepSeconds(1.5f);
        Assert.Equal(FarshotGameManager.SavedText, s.SaveText);
        Assert.False(StoredSettings.HasKey("SavePoint_A"));
        Assert.True(s.PointA.Owner.ActiveSelf);
        Assert.True(SaveSlotService.HasSavedGame(1));
    }

    [Fact]
    public void Two_savers_with_one_key_update_the_first_and_the_last_registered_decides_the_entry()
    {
        // The second saver is added after the scene's own crate, so records[0] is the original and
        // records[1] the newcomer.
        var s = SaveStage.Run(tune: _ => new SceneObject("Crate2").AddComponent<ObjectsSaver>().key = "Crate");
        var records = s.Manager.objData.Where(o => o.key == "Crate").ToList();
        Assert.Equal(2, records.Count);

        records[0].obj!.GetComponent<ObjectsSaver>()!.OnObjectDestroy();
        Assert.True(records[0].destroy);
        Assert.False(records[1].destroy);
        s.Manager.SavePlayerProgress();
        // Both records write to the same entry in order: the first writes 1, then the last
        // overwrites it with 0.
        Assert.Equal(0, StoredSettings.GetInt("Crate_destroy0"));

        // An update for a key that no saver registered is dropped, not added as a new record.
        s.Manager.UpdateObjData(new ObjectData { key = "Unknown", destroy = true });
        Assert.DoesNotContain(s.Manager.objData, o => o.key == "Unknown");
    }

    [Fact]
    public void LoadGame_without_a_saved_game_does_nothing_and_with_one_brings_the_mission_back()
    {
        var s = SaveStage.Run();
        // With no slot to load the call leaves the scene running and logs no error.
        s.Manager.LoadGame();
        s.Host.Step(3);
        Assert.Equal("Farshot", Scenes.ActiveName);
        Assert.False(Log.HasErrors);

        s.Save();
        Scenes.Load("MainMenu");
        s.Host.Step(2);
        // The menu scene is empty, so the manager is gone; finding one again below proves that
        // loading the slot brought the mission scene back.
        Assert.Null(FarshotGameManager.Existing);
        SaveSlotService.Load(1);
        s.Host.Step(2);
        Assert.NotNull(FarshotGameManager.Existing);
    }

    [Theory]
    [InlineData("slot")]
    [InlineData("settings")]
    public void A_save_that_cannot_be_written_says_so_and_never_reports_success(string blocked)
    {
        var s = SaveStage.Run();
        // Gets pending settings onto disk before the path is blocked, so the failure met later
        // belongs to the save.
        StoredSettings.Flush();
        // A folder where the file belongs: the atomic rename over it fails.
        string path = blocked == "slot" ? SaveSlotService.SlotPath(1) : GameRuntime.Current.Settings.FilePath;
        if (File.Exists(path)) File.Delete(path);
        Directory.CreateDirectory(path);
        // The inner folder keeps the blocking one from being empty, so it cannot simply be removed
        // or replaced.
        Directory.CreateDirectory(Path.Combine(path, "inside"));

        s.Walk(SaveStage.AtPointA);
        s.Save();

        // Compares only the start, which leaves room for further text after the fixed message.
        Assert.StartsWith(SavedGame.CouldNotSave, s.SaveText);
        Assert.NotEqual(FarshotGameManager.SavedText, s.SaveText);
        // A failed save must still unlock OK, or the player could not leave the screen.
        Assert.True(s.Manager.btn_OKSaveGameScreen!.Interactable);
        Assert.False(SaveSlotService.HasSavedGame(1));
    }

    [Fact]
    public void A_later_run_saves_the_status_of_every_objective_so_an_earlier_runs_completions_do_not_show()
    {
        var s = SaveStage.Run();
        for (int n = 1; n <= 4; n++) s.Manager.objectives[n - 1].status = true;
        s.Save();
        s.Quit();

        // Played again without the menu's new game (a replay): only objective 1 is done this time.
        s = SaveStage.Run(s.Folder, "NewGame");
        // Writes all the statuses, not just the first, so that 2 to 4 are plainly incomplete when
        // this run saves.
        foreach (var o in s.Manager.objectives) o.status = o.index == 1;
        s.Save();
        s.Quit();

        s = SaveStage.Run(s.Folder, "LoadGame");
        // The first run stored 1 to 4 as done and the second only 1. Had the second save written
        // completions alone, 2 to 4 would come back as true.
        Assert.Equal([true, false, false, false], s.Manager.objectives.Take(4).Select(o => o.status));
    }
}
