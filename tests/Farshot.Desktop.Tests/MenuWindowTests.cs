/*
 * Plays a timed script of clicks and typing through the real menu, then checks what it left in the
 * screenshots, the log file and the stored settings. The test writes the script into its own
 * temporary folder, runs the game once until its timed quit, and only then reads the results.
 * Canvas samples screenshot colours at positions given on the 1920-wide canvas, and IsAccent
 * decides whether a control there is lit. Stored flattens settings.json into strings for the last
 * checks. Script times and screenshot times depend on each other, so moving one may mean moving
 * the other.
 */
using System.Text.Json;
using Farshot.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Farshot.Desktop.Tests;

/// <summary>The menu played in the real window: the first launch's daily bonus claimed, a new name, sound switched off.</summary>
public class MenuWindowTests(DisplayFixture display, ITestOutputHelper output) : IClassFixture<DisplayFixture>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for a test, so the folder starts empty and the run counts as a
    /// first launch, which the script relies on.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("farshot-menu-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Window positions at 1280 x 720 (the 1920 x 1080 canvas at two thirds).
    const string Script = """
        7.1 click 144 387    # day 1's tile on the daily bonus screen, open by itself on the first launch
        8.4 click 640 473    # OK on the claim notice
        9.8 click 97 139     # back to Main
        10.8 click 207 56    # the top bar's agent panel: the profile
        11.8 click 860 291   # the name field
        12.2 type Kestrel Ünal
        12.7 key Enter
        13.4 click 97 139    # back
        14.4 click 177 480   # settings
        15.6 click 333 341   # sound effects off
        """;

    [Fact]
    public void The_daily_bonus_a_new_name_and_sound_off_are_shown_and_kept()
    {
        // Without a display the test writes the reason and passes with nothing checked.
        if (display.Display is null)
        {
            output.WriteLine($"skipped: {display.SkipReason}");
            return;
        }
        string script = Path.Combine(dir, "menu.txt");
        File.WriteAllText(script, Script);
        string data = Path.Combine(dir, "data");
        string offered = Path.Combine(dir, "offered.png"), claimed = Path.Combine(dir, "claimed.png"), settings = Path.Combine(dir, "settings.png");
        // The screenshots fall between script steps: 6.9 is just before the claim click at 7.1,
        // 9.6 lies after OK at 8.4 and before leaving at 9.8, and 16.4 follows the sound click at
        // 15.6.
        var result = FarshotProcess.Run(["--data-dir", data, "--script", script,
            "--screenshot-at", $"6.9={offered}", "--screenshot-at", $"9.6={claimed}", "--screenshot-at", $"16.4={settings}", "--quit-after", "16.8"],
            display.Display, TimeSpan.FromSeconds(120));
        output.WriteLine($"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.False(result.TimedOut, "the game did not quit by itself");
        Assert.Equal(0, result.ExitCode);
        // Expected notices (the graphics library's font warnings, the managers' goodbye at quit) stay in
        // the log file and off the console.
        Assert.DoesNotContain("FONT:", result.Output + result.Errors);
        Assert.DoesNotContain("destroyed on application quit", result.Output + result.Errors);
        Assert.Contains("destroyed on application quit", File.ReadAllText(Path.Combine(data, "farshot.log")));

        // Day 1's claim pill is lit while it can be claimed and gone once it is.
        var before = Canvas(PngImage.Load(offered), 150, 740, 5);
        Assert.True(IsAccent(before), $"day 1 was not offered (colour {before})");
        Assert.False(IsAccent(Canvas(PngImage.Load(claimed), 150, 740, 5)), "day 1 still looks claimable");
        // Music's switch lit, sound's dark.
        var shot = PngImage.Load(settings);
        Assert.True(IsAccent(Canvas(shot, 782, 420, 3)), "the music switch is not on");
        Assert.False(IsAccent(Canvas(shot, 782, 512, 3)), "the sound switch is not off");
        // The host tells the game what it draws on: Medium is the default on a software rasteriser, High on a GPU.
        string line = File.ReadLines(Path.Combine(data, "farshot.log")).First(l => l.Contains(" quality, anti-aliasing ", StringComparison.Ordinal));
        // The renderer's name is the text between "graphics: " and the next semicolon; the
        // expected quality preset follows from it, so the checks hold with or without a GPU.
        bool software = Farshot.Desktop.Rendering.RendererKind.IsSoftware(line.Split("graphics: ")[1].Split(';')[0]);
        Assert.Equal(software, IsAccent(Canvas(shot, 1561, 402, 3)));
        Assert.Equal(!software, IsAccent(Canvas(shot, 1698, 402, 3)));

        var stored = Stored(Path.Combine(data, "settings.json"));
        Assert.Equal("600", stored["dollars"]);
        Assert.Equal("1", stored["dailyRewardDay"]);
        Assert.Equal("Kestrel Ünal", stored["playerName"]);
        // These values run opposite to the switches: sound, switched off, is stored as 1, and
        // music, left on, as 0.
        Assert.Equal("1", stored["sound"]);
        Assert.Equal("0", stored["music"]);
        Assert.Equal(software ? "1" : "0", stored["gfx_software_renderer"]);
        var errors = File.ReadAllLines(Path.Combine(data, "farshot.log")).Where(l => l.Contains(" error: ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    static bool IsAccent((double R, double G, double B) c) => c.R > 200 && c.G > 120 && c.G < 200 && c.B < 90;

    static (double R, double G, double B) Canvas(PngImage image, float x, float y, float half)
    {
        // Scales canvas units to image pixels: in a 1280-wide shot, x 150 with half 5 starts at
        // pixel 96 and spans 6. Math.Max keeps the sample at least one pixel wide and high.
        float s = image.Width / 1920f;
        return image.Average((int)((x - half) * s), (int)((y - half) * s), Math.Max(1, (int)(2 * half * s)), Math.Max(1, (int)(2 * half * s)));
    }

    static Dictionary<string, string> Stored(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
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
