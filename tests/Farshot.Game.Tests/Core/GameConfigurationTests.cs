/*
 * Checks how the player's profile is created, reloaded, repaired and changed through the static
 * calls of GameConfiguration. Most tests boot a small world holding one such component and step it
 * a frame, after which the first-run check has run and the values can be read. Two boots given the
 * same data folder act as two runs of the game. The "default" key marks a profile whose defaults
 * are no longer to be written, and several tests delete or omit a key to see whether the defaults
 * ran again.
 */
using Farshot.Runtime;

namespace Farshot.Game.Tests.Core;

public class GameConfigurationTests
{
    private static HeadlessHost Boot(string? folder = null) =>
        TestWorld.WithScene(_ => new SceneObject("Profile").AddComponent<GameConfiguration>(), folder, "Next");

    [Fact]
    public void First_run_writes_exactly_the_defaults()
    {
        var host = Boot();
        host.Step();

        Assert.Equal(1, GameConfiguration.GetIntegerGameKeyValue("default"));
        // Sound and music are stored as 0, which is also what an absent key reads, so the loop
        // checks HasKey as well as the value.
        var expected = new Dictionary<string, int>
        {
            ["dollars"] = 500, ["goldBar"] = 10, ["playerLevel"] = 1, ["playerXP"] = 5,
            ["selectedWeapon"] = 5, ["sound"] = 0, ["music"] = 0,
        };
        foreach (var (key, value) in expected)
        {
            Assert.True(GameConfiguration.HasKey(key), key);
            Assert.Equal(value, GameConfiguration.GetIntegerGameKeyValue(key));
        }
        Assert.Equal("Your Name", GameConfiguration.GetStringGameKeyValue("playerName"));
        foreach (var absent in new[] { "selectedHelmet", "profileIcon", "cutScene", "energy", "heali", "slotkey" })
        {
            Assert.False(GameConfiguration.HasKey(absent), absent);
            Assert.Equal(0, GameConfiguration.GetIntegerGameKeyValue(absent));
        }
        // The absent text comes back as the word "null", not as a null reference.
        Assert.Equal("null", GameConfiguration.GetStringGameKeyValue("isSavedGame"));
    }

    [Fact]
    public void A_later_run_keeps_changed_values_and_never_rewrites_defaults()
    {
        string folder = TestWorld.NewDataFolder();
        var first = Boot(folder);
        first.Step();
        GameConfiguration.SetIntegerGameKeyValue("dollars", 1250);
        GameConfiguration.SetIntegerGameKeyValue("goldBar", 3);
        // Serves as a probe: had the second run written the defaults again, playerXP would be back
        // with 5.
        StoredSettings.DeleteKey("playerXP");
        // The first world is shut down before the second opens the same folder, so the two runs do
        // not overlap.
        first.World.Shutdown();

        Boot(folder).Step();

        Assert.Equal(1250, GameConfiguration.GetIntegerGameKeyValue("dollars"));
        Assert.Equal(3, GameConfiguration.GetIntegerGameKeyValue("goldBar"));
        Assert.False(GameConfiguration.HasKey("playerXP"));
    }

    // Stored files as a player's editor or another version may leave them.
    [Theory]
    [InlineData(true, "{\"key\":\"default\",\"int\":1},{\"key\":\"dollars\",\"int\":1250},{\"key\":\"goldBar\",\"int\":3}", 1250, 3)]
    [InlineData(false, "{\"key\":\"default\",\"text\":\"1\"},{\"key\":\"dollars\",\"int\":1250},{\"key\":\"goldBar\",\"int\":3}", 1250, 3)]
    [InlineData(false, "{\"key\":\"default\",\"float\":\"3F800000\"},{\"key\":\"playerName\",\"text\":\"Kim\"}", 0, 0)]
    [InlineData(false, "{\"key\":\"dollars\",\"int\":1250}", 1250, 0)]
    [InlineData(false, "{\"key\":\"default\",\"int\":1},{\"key\":\"dollars\",\"int\":-50},{\"key\":\"goldBar\",\"int\":-2147483648}", 0, 0)]
    public void A_stored_profile_is_read_as_it_is_and_never_reset_by_the_first_run_defaults(bool byteOrderMark, string entries, int dollars, int gold)
    {
        string folder = Directory.CreateDirectory(TestWorld.NewDataFolder()).FullName;
        // Doubled braces stand for single ones in an interpolated string, so the entries end up
        // inside one JSON object with a format number and an array.
        byte[] json = System.Text.Encoding.UTF8.GetBytes($"{{\"format\":1,\"entries\":[{entries}]}}");
        // The three leading bytes are the UTF-8 byte order mark, which some editors put at the
        // start of a file; the profile must load with or without them.
        File.WriteAllBytes(Path.Combine(folder, "settings.json"), byteOrderMark ? [0xEF, 0xBB, 0xBF, .. json] : json);

        Boot(folder).Step();

        // An amount the file lacks reads 0 and not the first-run 500, and the negative amounts of
        // the last row read 0 too.
        Assert.Equal(dollars, GameConfiguration.GetIntegerGameKeyValue("dollars"));
        Assert.Equal(gold, GameConfiguration.GetIntegerGameKeyValue("goldBar"));
        // Reads 1 in every row, whether the file holds the marker as int, text or float, or has
        // dollars but no marker at all.
        Assert.Equal(1, GameConfiguration.GetIntegerGameKeyValue("default"));
        Assert.False(GameConfiguration.HasKey("playerLevel"), "the first-run defaults ran over the profile");
        // No copy with a "damaged" name may appear, so even the odd rows count as readable
        // settings.
        Assert.Empty(Directory.GetFiles(folder, "settings.json.damaged-*"));
    }

    [Fact]
    public void A_second_component_destroys_its_object_but_the_first_survives_scene_loads()
    {
        var host = TestWorld.Host();
        host.WithScenes(
            new SceneDefinition(0, "Boot", _ => new SceneObject("Profile").AddComponent<GameConfiguration>()),
            new SceneDefinition(1, "Later", _ => new SceneObject("Profile2").AddComponent<GameConfiguration>()));
        host.Step();
        var first = GameConfiguration.instance;
        Assert.NotNull(first);
        // With the key gone, a second run of the defaults would show up as dollars being stored
        // again.
        StoredSettings.DeleteKey("dollars");

        Scenes.Load(1);
        host.Step();

        Assert.Same(first, GameConfiguration.instance);
        Assert.False(first!.IsGone);
        Assert.Null(Scenes.FindObject("Profile2"));
        // The check ran again and did nothing: the marker is set.
        Assert.False(GameConfiguration.HasKey("dollars"));
    }

    /// <summary>
    /// The sum is held between 0 and int.MaxValue. 500 - 700 gives -200 and is stored as 0, 500 -
    /// 499 leaves 1, and int.MaxValue - 10 + 250 stops at int.MaxValue instead of wrapping to a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData(500, -700, 0)]
    [InlineData(500, -500, 0)]
    [InlineData(500, -499, 1)]
    [InlineData(-3, 0, 0)]
    [InlineData(500, 250, 750)]
    [InlineData(0, 0, 0)]
    [InlineData(int.MaxValue - 10, 250, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(100, int.MinValue, 0)]
    public void Adding_an_amount_floors_the_result_at_zero(int stored, int amount, int expected)
    {
        Boot().Step();
        GameConfiguration.SetIntegerGameKeyValue("dollars", stored);
        // The -3 row reads back as -3, so the plain setter and getter let a negative value
        // through, and the floor checked below comes from the adding call.
        Assert.Equal(stored, GameConfiguration.GetIntegerGameKeyValue("dollars"));

        GameConfiguration.SetVariableIntegerGameKeyValue("dollars", amount);

        Assert.Equal(expected, GameConfiguration.GetIntegerGameKeyValue("dollars"));
    }

    [Fact]
    public void Absent_values_read_zero_and_the_text_null()
    {
        // The scene holds no GameConfiguration, so these reads must work without an instance and
        // with no defaults written.
        TestWorld.Host().WithScenes(new SceneDefinition(0, "Empty", _ => { })).Step();
        Assert.Equal(0, GameConfiguration.GetIntegerGameKeyValue("nothing"));
        Assert.Equal(0f, GameConfiguration.GetFloatGameKeyValue("nothing"));
        Assert.Equal("null", GameConfiguration.GetStringGameKeyValue("nothing"));
        Assert.NotEqual("LoadGame", GameConfiguration.GetStringGameKeyValue("isSavedGame"));
    }
}
