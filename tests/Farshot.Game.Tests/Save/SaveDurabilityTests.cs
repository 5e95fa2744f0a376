/*
 * Checks that a save interrupted or damaged on disk is either resumed whole or not offered at all.
 * SavedWith makes a confirmed save on the stage; the tests then cut a second save short, spoil a
 * stored piece or simply start again, and ask SavedGame.CanResume with an objective count.
 * StoredSettings and the slot path are reached statically, so a stage has to be running before
 * they are used.
 */
using Farshot.Game.Mission;
using Farshot.Game.Save;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Save;

public class SaveDurabilityTests
{
    private const string HitPoints = SaveStage.PlayerKey + "_hitpoints0";
    private static int Objectives => MissionContent.Objectives.Length;

    private static SaveStage SavedWith(float hitPoints, string? folder = null)
    {
        var s = SaveStage.Run(folder);
        s.Player.hitPoints = hitPoints;
        s.Save();
        // Makes sure the starting save succeeded, so a later refusal to resume can be put down to
        // what the test did next.
        Assert.Equal(FarshotGameManager.SavedText, s.SaveText);
        return s;
    }

    /// <summary>
    /// A save stopped dead at a point between its writes (the world is dropped without its quitting
    /// write), then the game started again: the earlier save or the new one resumes, never a mix.
    /// </summary>
    [Theory]
    [InlineData(true, "entries in memory", 50f)]
    [InlineData(true, "entries on disk", 20f)]
    [InlineData(false, "entries in memory", -1f)]
    [InlineData(false, "entries on disk", -1f)]
    public void A_save_cut_short_leaves_the_earlier_save_or_the_new_one(bool earlierSave, string stop, float resumedHitPoints)
    {
        string folder = TestWorld.NewDataFolder();
        var s = earlierSave ? SavedWith(50f, folder) : SaveStage.Run(folder);
        s.Player.hitPoints = 20f;
        var entries = s.Manager.WriteSaveEntries();
        // A null result means the entries were written without an error. The slot is not written
        // in either case, which is where the save is cut short.
        if (stop == "entries on disk") Assert.Null(SavedGame.WriteEntries(entries, Objectives));

        // The first run never quits, so entries held only in memory are lost and 50 comes back.
        // Entries on disk give 20 if an earlier save left a slot; without a slot there is nothing
        // to resume.
        var again = SaveStage.Run(folder, gameType: null);
        bool resumable = SavedGame.CanResume(Objectives);
        // A row's -1 stands for no resumable save; 50 or 20 tells which of the two saves must win.
        Assert.Equal(resumedHitPoints >= 0f, resumable);
        Assert.False(Log.HasErrors);
        if (resumable) Assert.Equal(resumedHitPoints, StoredSettings.GetFloat(HitPoints));
        else
        {
            // Only "New Game" is offered; it leaves nothing of the save behind.
            SavedGame.ClearEntries();
            Assert.False(StoredSettings.HasKey(HitPoints));
            Assert.False(StoredSettings.HasKey(SavedGame.ListKey));
        }
        again.Quit();
    }

    [Theory]
    [InlineData("an entry of the wrong type")]
    [InlineData("a missing entry")]
    [InlineData("a damaged list")]
    [InlineData("another mission")]
    [InlineData("a damaged slot")]
    public void A_save_that_cannot_be_resumed_is_moved_aside_with_one_line_and_only_a_new_game_is_left(string damage)
    {
        var s = SavedWith(50f);
        switch (damage)
        {
            // The number stays 50 and only its type changes from float to int, which is enough to
            // refuse the save.
            case "an entry of the wrong type": StoredSettings.SetInt(HitPoints, 50); break;
            case "a missing entry": StoredSettings.DeleteKey("GateMachine_destroy0"); break;
            case "a damaged list": StoredSettings.SetString(SavedGame.ListKey, "saved entries 1\nobjectives 10\nbool x"); break;
            case "a damaged slot": File.WriteAllText(SaveSlotService.SlotPath(1), "{\"version\":1,"); break;
        }
        // The "another mission" row damages nothing: it asks for one objective more than the save
        // was made with.
        int expected = damage == "another mission" ? Objectives + 1 : Objectives;
        Log.ClearCaptured();

        Assert.False(SavedGame.CanResume(expected));
        Assert.Single(Log.Captured, l => l.Level == LogLevel.Error);
        Assert.False(File.Exists(SaveSlotService.SlotPath(1)));
        string slot = SaveSlotService.SlotPath(1);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(slot)!, Path.GetFileName(slot) + ".damaged-*"));
        // The slot was moved aside by the first call, so the second finds none and returns false
        // without adding to the one error line.
        Assert.False(SavedGame.CanResume(expected));
        Assert.Single(Log.Captured, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_sound_save_can_be_resumed_after_the_game_starts_again()
    {
        var s = SavedWith(50f);
        s.Quit();
        // Run clears the captured log as it begins, so the error check below covers the second
        // start alone.
        SaveStage.Run(s.Folder, gameType: null);
        Assert.True(SavedGame.CanResume(Objectives));
        Assert.False(Log.HasErrors);
    }
}
