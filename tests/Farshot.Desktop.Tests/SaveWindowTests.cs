/*
 * Builds a profile as an earlier save would have left it, has the real game resume it and save
 * again, and checks the files that come out. EarlierSave writes the stored values and the slot
 * file is written beside them, both before the game starts. After the timed quit, Stored reads
 * settings.json back as numbers. The values planted beforehand are chosen so that a new save can
 * be told from the old one: the save point starts at 0 and the slot carries an old date.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Farshot.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Farshot.Desktop.Tests;

/// <summary>
/// A game saved in the yard after objectives 1 to 4, resumed in the real window with "Load Save Game",
/// then saved again at the yard's save point with K.
/// </summary>
public class SaveWindowTests(DisplayFixture display, ITestOutputHelper output) : IClassFixture<DisplayFixture>, IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("farshot-save-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Window positions at 1280 x 720, spaced for a slow machine; the save leaves the agent plenty of
    // hit points for the yard's patrols.
    const string Script = """
        9.0 click 280 372    # Play
        11.0 click 540 473   # "Load Save Game"
        24.0 key K           # save at the yard's save point, where the save left the agent
        """;

    // The yard's save point, where the earlier save was made.
    const float X = -6f, Y = 8.0104f, Z = -12.0004f;

    [Fact]
    public void A_resumed_game_stands_at_its_save_and_saves_again_there()
    {
        // With no display the test passes here, having only logged the reason.
        if (display.Display is null)
        {
            output.WriteLine($"skipped: {display.SkipReason}");
            return;
        }
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), EarlierSave());
        string slot = Path.Combine(data, "save-slot-1.json");
        // The old date is a marker: once it has gone from this file, the slot must have been
        // written anew.
        File.WriteAllText(slot, """{ "version": 1, "scene": "Farshot", "savedAt": "2026-01-01T00:00:00.000+00:00" }""");
        string script = Path.Combine(dir, "save.txt");
        File.WriteAllText(script, Script);
        string saved = Path.Combine(dir, "saved.png");

        var result = FarshotProcess.Run(["--data-dir", data, "--script", script, "--screenshot-at", $"33={saved}", "--quit-after", "33.5"],
            display.Display, TimeSpan.FromSeconds(120));
        output.WriteLine($"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.False(result.TimedOut, "the game did not quit by itself");
        Assert.Equal(0, result.ExitCode);

        // The save screen is up with its OK lit (left of its label): the save is done.
        var ok = PngImage.Load(saved).Average(565, 435, 12, 10);
        Assert.True(ok.R > 200 && ok.G > 120 && ok.B < 90, $"the save screen's OK is not lit (colour {ok})");

        var stored = Stored(Path.Combine(data, "settings.json"));
        Assert.Equal(1, (int)stored["SavePoint_Yard"]);
        // Objectives 1 to 4 must still be 1 and 5 to 10 still 0, so resuming and saving neither
        // loses nor completes one.
        Assert.All(Enumerable.Range(1, 10), n => Assert.Equal(n <= 4 ? 1 : 0, (int)stored["objective" + n]));
        Assert.Equal(1, (int)stored["GateMachine_destroy0"]);
        // The agent may settle slightly after loading, so x and z get 0.1 either way; height is
        // not compared.
        Assert.InRange(stored["FPSPlayer_position.x0"], X - 0.1, X + 0.1);
        Assert.InRange(stored["FPSPlayer_position.z0"], Z - 0.1, Z + 0.1);
        // Patrols may hurt the agent before the second save, so anything from 1 up to the planted
        // 900 passes.
        Assert.InRange(stored["FPSPlayer_hitpoints0"], 1.0, 900.0);
        Assert.Equal(1000.0, stored["FPSPlayer_maxhitpoints0"]);
        Assert.Equal(2, (int)stored["Viper_bullets0"]);
        Assert.DoesNotContain("2026-01-01", File.ReadAllText(slot));
        var errors = File.ReadAllLines(Path.Combine(data, "farshot.log")).Where(l => l.Contains(" error: ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>The stored half of a save made at the yard's save point (which the test marks unused again).</summary>
    static string EarlierSave()
    {
        // SavePoint_Yard starts at 0 so that the 1 found afterwards can only come from the save
        // made in this run.
        var ints = new Dictionary<string, int>
        {
            ["FirstTimeDailyBonus"] = 1, ["SavePoint_Yard"] = 0, ["cutScene"] = 1, ["FPSPlayer_currentweapon0"] = 1,
            ["Viper_ammo0"] = 60, ["Viper_bullets0"] = 2, ["Falcon_ammo0"] = 30, ["Falcon_bullets0"] = 5,
            ["GateMachine_destroy0"] = 1, ["CameraMachine_destroy0"] = 0, ["VaultMachine_destroy0"] = 0,
        };
        for (int n = 1; n <= 10; n++) ints["objective" + n] = n <= 4 ? 1 : 0;
        var floats = new Dictionary<string, float>
        {
            ["FPSPlayer_hitpoints0"] = 900f, ["FPSPlayer_maxhitpoints0"] = 1000f,
            ["FPSPlayer_position.x0"] = X, ["FPSPlayer_position.y0"] = Y, ["FPSPlayer_position.z0"] = Z,
        };
        // The list names the saved keys, one "int" or "float" line apiece after two header lines:
        // 19 ints and 5 floats here. The names must match the keys in the entries below.
        var list = new StringBuilder("saved entries 1\nobjectives 10");
        // These two keys belong to the profile and not to the saved game: they are stored as
        // entries but left out of the list.
        foreach (var key in ints.Keys.Where(k => k != "FirstTimeDailyBonus" && k != "cutScene")) list.Append("\nint ").Append(key);
        foreach (var key in floats.Keys) list.Append("\nfloat ").Append(key);

        var entries = new List<object>();
        foreach (var (k, v) in ints) entries.Add(new Dictionary<string, object> { ["key"] = k, ["int"] = v });
        foreach (var (k, v) in floats)
            entries.Add(new Dictionary<string, object> { ["key"] = k, ["float"] = BitConverter.SingleToUInt32Bits(v).ToString("X8", CultureInfo.InvariantCulture) });
        entries.Add(new Dictionary<string, object> { ["key"] = "savedGameEntries", ["text"] = list.ToString() });
        return JsonSerializer.Serialize(new Dictionary<string, object> { ["format"] = 1, ["entries"] = entries });
    }

    static Dictionary<string, double> Stored(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var values = new Dictionary<string, double>();
        foreach (var e in doc.RootElement.GetProperty("entries").EnumerateArray())
        {
            string key = e.GetProperty("key").GetString()!;
            // Entries with neither an int nor a float, such as the savedGameEntries text, are
            // skipped, so looking one up in the result throws.
            if (e.TryGetProperty("int", out var i)) values[key] = i.GetInt32();
            else if (e.TryGetProperty("float", out var f))
                values[key] = BitConverter.UInt32BitsToSingle(uint.Parse(f.GetString()!, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        }
        return values;
    }
}
