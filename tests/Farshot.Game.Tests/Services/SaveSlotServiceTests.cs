/*
 * Checks save slots against real files in a data folder: a save records the active scene, a load
 * brings it back, and a slot that cannot be read counts as empty. Each test builds a host first,
 * because the static Scenes, Log and SaveSlotService calls work on the state that the host sets
 * up. A loaded scene is active only after the host steps. The damage tests count error lines
 * against a baseline taken just before the first look at the slot, so lines logged during setup do
 * not matter.
 */
using Farshot.Runtime;

namespace Farshot.Game.Tests.Services;

public class SaveSlotServiceTests
{
    /// <summary>
    /// Leaves "Farshot" as the active scene, which is the one a following Save records. The step is
    /// needed because the load takes effect as the host runs.
    /// </summary>
    private static HeadlessHost InMission(string? folder = null)
    {
        var host = TestWorld.Host(folder).WithScenes(
            new SceneDefinition(0, "Boot", _ => { }),
            new SceneDefinition(1, "MainMenu", _ => { }),
            new SceneDefinition(2, "Farshot", _ => new SceneObject("Mission")));
        Scenes.Load("Farshot");
        host.Step();
        return host;
    }

    [Fact]
    public void Save_then_has_and_load_bring_back_the_scene_and_delete_clears_it()
    {
        string folder = TestWorld.NewDataFolder();
        var host = InMission(folder);
        Assert.False(SaveSlotService.HasSavedGame(1));

        SaveSlotService.Save(1);
        Assert.True(SaveSlotService.HasSavedGame(1));
        Assert.False(SaveSlotService.HasSavedGame(2));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp-*"));

        // Going elsewhere first gives the later check its meaning: without it "Farshot" would be
        // active whether or not Load worked.
        Scenes.Load("MainMenu");
        host.Step();
        SaveSlotService.Load(1);
        host.Step();
        Assert.Equal("Farshot", Scenes.ActiveName);

        SaveSlotService.Delete(1);
        Assert.False(SaveSlotService.HasSavedGame(1));
        SaveSlotService.Delete(1); // deleting nothing is fine
        Assert.False(Log.HasErrors);
    }

    [Fact]
    public void A_saved_game_outlives_the_run()
    {
        string folder = TestWorld.NewDataFolder();
        InMission(folder);
        SaveSlotService.Save(1);

        // A second host on the same folder plays the next run. "Farshot" has index 1 here and 2 in
        // InMission, so the slot has to find its scene by name.
        var next = TestWorld.Host(folder).WithScenes(
            new SceneDefinition(0, "MainMenu", _ => { }),
            new SceneDefinition(1, "Farshot", _ => { }));
        Assert.True(SaveSlotService.HasSavedGame(1));
        SaveSlotService.Load(1);
        next.Step();
        Assert.Equal("Farshot", Scenes.ActiveName);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"version\": 1, \"scene\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"scene\": \"Farshot\" }")]
    [InlineData("{ \"version\": 99, \"scene\": \"Farshot\" }")]
    [InlineData("{ \"version\": 1, \"scene\": 5 }")]
    [InlineData("{ \"version\": 1, \"scene\": \"../../etc\" }")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_no_saved_game_with_one_log_line(string content)
    {
        InMission();
        File.WriteAllText(SaveSlotService.SlotPath(1), content);
        int before = Log.Captured.Count(l => l.IsError);

        Assert.False(SaveSlotService.HasSavedGame(1));
        // The first look meets the bad file and logs it. The second look and the Load must add
        // nothing, which keeps the difference at one.
        Assert.False(SaveSlotService.HasSavedGame(1));
        SaveSlotService.Load(1);

        Assert.Equal(1, Log.Captured.Count(l => l.IsError) - before);
        Assert.Equal("Farshot", Scenes.ActiveName);
    }

    // Every way a slot file can be unreadable takes the same path: moved aside, one log line, the game goes on.
    [Theory]
    [InlineData("bad UTF-8")]
    [InlineData("a folder in its place")]
    [InlineData("too large")]
    [InlineData("number too large")]
    public void An_unreadable_slot_is_moved_aside_once_and_play_goes_on(string caseName)
    {
        InMission();
        string path = SaveSlotService.SlotPath(1);
        switch (caseName)
        {
            case "bad UTF-8":
                // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it, so only the
                // encoding is broken; the JSON around it is well formed.
                File.WriteAllBytes(path, [.. "{ \"version\": 1, \"scene\": \"Farsh"u8, 0xC3, 0x28, .. "\" }"u8]);
                break;
            case "a folder in its place":
                // The inner folder makes the directory non-empty, so a plain non-recursive delete
                // would fail on it.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "too large":
                using (var big = File.Create(path)) big.SetLength(SaveSlotService.MaxFileBytes + 1);
                break;
            default:
                // 1e400 is valid JSON syntax but exceeds the largest double, about 1.8e308.
                File.WriteAllText(path, "{ \"version\": 1e400, \"scene\": \"Farshot\" }");
                break;
        }
        int before = Log.Captured.Count(l => l.IsError);

        // Round one moves the entry aside; rounds two and three find an empty slot, so no more
        // errors and no second damaged copy appear.
        for (int click = 0; click < 3; click++)
        {
            Assert.False(SaveSlotService.HasSavedGame(1));
            SaveSlotService.Load(1);
        }

        Assert.Equal(1, Log.Captured.Count(l => l.IsError) - before);
        Assert.False(File.Exists(path) || Directory.Exists(path));
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, "save-slot-1.json.damaged-*"));
        SaveSlotService.Save(1);
        Assert.True(SaveSlotService.HasSavedGame(1));
    }

    [Fact]
    public void A_save_replaces_a_damaged_file()
    {
        InMission();
        // Nothing looks at the slot before Save, so the save itself meets the damaged file at its
        // path.
        File.WriteAllText(SaveSlotService.SlotPath(1), "{ broken");
        SaveSlotService.Save(1);
        Assert.True(SaveSlotService.HasSavedGame(1));
    }
}
