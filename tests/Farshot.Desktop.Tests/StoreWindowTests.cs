using System.Text.Json;
using Farshot.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Farshot.Desktop.Tests;

/// <summary>
/// The store and the reward chests played in the real window, from a profile with money to spend: a sniper
/// rifle bought, upgraded twice and carried into the mission, a helmet bought, a cash pack bought with
/// gold; a silver and a golden chest opened and collected.
/// </summary>
// Long scripted runs whose timing is in real seconds: one at a time, so they never slow each other down.
[Collection("Long window runs")]
public class StoreWindowTests(DisplayFixture display, ITestOutputHelper output) : IClassFixture<DisplayFixture>, IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("farshot-store-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // A returning player (the daily bonus has opened once, no insertion) with 20000 cash and 100 gold.
    const string Profile = """
        { "format": 1, "entries": [
          { "key": "default", "int": 1 }, { "key": "music", "int": 0 }, { "key": "sound", "int": 0 },
          { "key": "dollars", "int": 20000 }, { "key": "goldBar", "int": 100 }, { "key": "playerLevel", "int": 1 },
          { "key": "playerXP", "int": 5 }, { "key": "selectedWeapon", "int": 1 }, { "key": "playerName", "text": "Kestrel" },
          { "key": "FirstTimeDailyBonus", "int": 1 }, { "key": "cutScene", "int": 1 } ] }
        """;

    // Window positions at 1280 x 720 (the 1920 x 1080 canvas at two thirds).
    const string StoreScript = """
        7.0 click 1013 233    # Main: the Arsenal
        8.4 click 825 124     # the Sniper tab
        9.8 click 543 655     # Condor: Buy (9000)
        11.4 click 720 655    # Upgrade (3000)
        12.6 click 720 655    # Upgrade (5000)
        14.2 click 773 56     # the top bar's Helmets tab
        15.6 click 976 440    # try Warden on
        16.8 click 520 666    # Ranger: Buy (2500)
        18.4 click 940 55     # the cash balance: the store's cash tab
        19.8 click 376 519    # Cash Bundle for 10 gold
        21.2 click 97 139     # back to Main
        22.6 click 280 373    # Play
        """;

    [Fact]
    public void A_rifle_bought_and_upgraded_twice_is_carried_into_the_mission_with_a_bought_helmet_and_cash_pack()
    {
        if (display.Display is null)
        {
            output.WriteLine($"skipped: {display.SkipReason}");
            return;
        }
        string data = Seed();
        string script = Path.Combine(dir, "store.txt");
        File.WriteAllText(script, StoreScript);
        string bought = Shot("bought"), upgraded = Shot("upgraded"), helmets = Shot("helmets"), store = Shot("store");
        var result = FarshotProcess.Run(["--data-dir", data, "--script", script,
            "--screenshot-at", $"11.1={bought}", "--screenshot-at", $"13.9={upgraded}", "--screenshot-at", $"18.1={helmets}",
            "--screenshot-at", $"20.9={store}", "--quit-after", "31"],
            display.Display, TimeSpan.FromSeconds(120));
        output.WriteLine($"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.False(result.TimedOut, "the game did not quit by itself");
        Assert.Equal(0, result.ExitCode);

        // The Condor's damage bar: past 120 of 300 only after the upgrades (165).
        Assert.False(IsAccent(Canvas(PngImage.Load(bought), 975, 853, 3)), "the bought rifle already shows upgraded damage");
        Assert.True(IsAccent(Canvas(PngImage.Load(upgraded), 975, 853, 3)), "the upgraded damage is not drawn");
        // The bought helmet's card is outlined as the one on the preview.
        Assert.True(IsAccent(Canvas(PngImage.Load(helmets), 632, 800, 1.5f)), "the Ranger card is not marked");
        // The store opened on its cash tab, lit in the top bar.
        Assert.True(IsAccent(Canvas(PngImage.Load(store), 840, 60, 4)), "the cash tab is not the open one");

        var stored = Stored(data);
        Assert.Equal(("1", "6", "2"), (stored["Condor"], stored["selectedWeapon"], stored["CondorupgradeLevel"]));
        Assert.Equal(("165", "7", "820"), (stored["Condordamage"], stored["Condorclip"], stored["Condorrange"]));
        Assert.Equal(("1", "1"), (stored["Ranger"], stored["selectedHelmet"]));
        Assert.Equal("90", stored["goldBar"]);
        Assert.Contains(stored["dollars"], new[] { "1500", "1600" }); // the landing may have paid its 100 already
        Assert.Contains("Scene 'Farshot' loaded.", result.Output);
        AssertNoErrors(data);
    }

    const string ChestScript = """
        7.0 click 903 553     # the silver chest
        8.4 click 640 413     # tap to open
        10.8 click 640 668    # collect
        11.8 click 1123 553   # the golden chest
        13.2 click 640 413    # tap to open
        15.6 click 640 668    # collect
        """;

    [Fact]
    public void A_silver_and_a_golden_chest_open_reveal_their_gift_and_pay_it_then_wait()
    {
        if (display.Display is null)
        {
            output.WriteLine($"skipped: {display.SkipReason}");
            return;
        }
        string data = Seed();
        string script = Path.Combine(dir, "chests.txt");
        File.WriteAllText(script, ChestScript);
        string silver = Shot("silver"), golden = Shot("golden"), after = Shot("after");
        var result = FarshotProcess.Run(["--data-dir", data, "--script", script,
            "--screenshot-at", $"10.5={silver}", "--screenshot-at", $"15.3={golden}", "--screenshot-at", $"16.6={after}", "--quit-after", "17"],
            display.Display, TimeSpan.FromSeconds(120));
        output.WriteLine($"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.False(result.TimedOut, "the game did not quit by itself");
        Assert.Equal(0, result.ExitCode);

        // The count pill under an opened chest: green for cash, amber for gold, on the dark backdrop.
        Assert.True(IsGiftPill(Canvas(PngImage.Load(silver), 780, 870, 4)), "the silver chest's gift count is not shown");
        Assert.True(IsGiftPill(Canvas(PngImage.Load(golden), 780, 870, 4)), "the golden chest's gift count is not shown");
        Assert.False(IsGiftPill(Canvas(PngImage.Load(after), 780, 870, 4)), "the chest screen stayed after collecting");

        var stored = Stored(data);
        int cash = int.Parse(stored["dollars"]) - 20000, gold = int.Parse(stored["goldBar"]) - 100;
        // One gift from each chest, each cash or gold in its chest's range (silver 100-199 or 5-12, golden 3000-4999 or 50-99).
        (int CashLo, int CashHi, int GoldLo, int GoldHi)[] outcomes =
        [
            (3100, 5198, 0, 0),
            (100, 199, 50, 99),
            (3000, 4999, 5, 12),
            (0, 0, 55, 111),
        ];
        Assert.True(outcomes.Any(o => Between(cash, o.CashLo, o.CashHi) && Between(gold, o.GoldLo, o.GoldHi)), $"paid {cash} cash and {gold} gold");
        Assert.True(stored.ContainsKey("silverChestLastClaim") && stored.ContainsKey("goldenChestLastClaim"), "a claim was not recorded");
        AssertNoErrors(data);
    }

    static bool Between(int v, int lo, int hi) => v >= lo && v <= hi;

    string Seed()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), Profile);
        return data;
    }

    string Shot(string name) => Path.Combine(dir, name + ".png");

    static void AssertNoErrors(string data)
    {
        var errors = File.ReadAllLines(Path.Combine(data, "farshot.log")).Where(l => l.Contains(" error: ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    static bool IsAccent((double R, double G, double B) c) => c.R > 200 && c.G > 120 && c.G < 200 && c.B < 90;

    static bool IsGiftPill((double R, double G, double B) c) =>
        (c.G > c.R + 25 && c.G > c.B + 10) || (c.R > 80 && c.R > c.B + 60);

    static (double R, double G, double B) Canvas(PngImage image, float x, float y, float half)
    {
        float s = image.Width / 1920f;
        return image.Average((int)((x - half) * s), (int)((y - half) * s), Math.Max(1, (int)(2 * half * s)), Math.Max(1, (int)(2 * half * s)));
    }

    static Dictionary<string, string> Stored(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        var values = new Dictionary<string, string>();
        foreach (var e in doc.RootElement.GetProperty("entries").EnumerateArray())
        {
            string key = e.GetProperty("key").GetString()!;
            foreach (var p in e.EnumerateObject())
                if (p.Name != "key") values[key] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        }
        return values;
    }
}
