/*
 * Starts the game as a separate process with a scripted input file or plain options, then judges
 * it by exit code, printed text, log file and the colours in its screenshots. Tests that need a
 * window share the fixture's display and end early when there is none. Canvas translates layout
 * positions into screenshot pixels for the colour checks. The command line tests at the end run
 * without a display and expect the game to exit by itself.
 */
using Farshot.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Farshot.Desktop.Tests;

/// <summary>Runs the real executable in a window (under Xvfb when there is no screen) and checks what it drew.</summary>
public class WindowTests(DisplayFixture display, ITestOutputHelper output) : IClassFixture<DisplayFixture>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets an empty folder, and Dispose
    /// removes it together with the game's data.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("farshot-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    FarshotProcess.Result RunGame(params string[] args) => FarshotProcess.RunOnDisplay(args, display, output);

    [Fact]
    public void The_demo_runs_a_script_and_writes_screenshots_that_show_a_picture()
    {
        // Returning here lets the test pass on a machine without a display; the reason is left in
        // its output.
        if (display.Display is null)
        {
            output.WriteLine($"skipped: {display.SkipReason}");
            return;
        }
        string script = Path.Combine(dir, "input.txt");
        File.WriteAllText(script, "0.3 key Enter\n0.5 click 640 360\n0.7 hold W 0.4\n0.9 move 40 0\n");
        // The shots folder is not created here, so the late screenshot also proves that the game
        // makes missing folders.
        string early = Path.Combine(dir, "early.png"), late = Path.Combine(dir, "shots", "late.png");

        var result = RunGame("--demo", "--data-dir", Path.Combine(dir, "data"), "--script", script,
            "--screenshot-at", $"1.0={early}", "--screenshot-at", $"2.0={late}", "--quit-after", "2.5");

        Assert.False(result.TimedOut, "the game did not quit by itself");
        Assert.Equal(0, result.ExitCode);
        Assert.DoesNotContain("ERROR", result.Output + result.Errors);
        foreach (string path in new[] { early, late })
        {
            Assert.True(File.Exists(path), $"no screenshot at {path}");
            AssertShowsTheTestScene(PngImage.Load(path), 1280, 720);
        }
        AssertLogHasNoErrors();
    }

    [Fact]
    public void A_first_mission_opens_at_the_helicopter_door_and_the_scripted_dive_opens_a_red_and_white_canopy()
    {
        if (display.Display is null)
        {
            output.WriteLine($"skipped: {display.SkipReason}");
            return;
        }
        string script = Path.Combine(dir, "dive.txt");
        // Wide margins: the boot and the fade-in take longer when the machine is busy.
        File.WriteAllText(script, "19 key Space\n21 key C\n");
        string hanging = Path.Combine(dir, "hanging.png"), canopy = Path.Combine(dir, "canopy.png");

        var result = RunGame("--scene", "Farshot", "--data-dir", Path.Combine(dir, "data"), "--script", script,
            "--screenshot-at", $"18.5={hanging}", "--screenshot-at", $"26={canopy}", "--quit-after", "26.5");

        Assert.False(result.TimedOut, "the game did not quit by itself");
        Assert.Equal(0, result.ExitCode);
        var hang = PngImage.Load(hanging);
        // The orange JUMP button at the bottom right.
        var jump = Canvas(hang, 1640, 930, 30);
        static bool Orange((double R, double G, double B) c) => c.R > 170 && c.G > 100 && c.B < 80;
        Assert.True(Orange(jump), $"no Jump button (average {jump})");
        var open = PngImage.Load(canopy);
        var gone = Canvas(open, 1640, 930, 30);
        Assert.False(Orange(gone), $"the Jump button is still up under the canopy (average {gone})");
        // Every second pixel in both directions is sampled: at 1280 x 720 the upper half gives 640
        // * 180 = 115200 samples, so 400 is about a third of a percent.
        int red = 0;
        for (int y = 0; y < open.Height / 2; y += 2)
            for (int x = 0; x < open.Width; x += 2)
                if (open[x, y] is { R: > 150, G: < 70, B: < 70 }) red++;
        Assert.True(red > 400, $"no canopy in the upper half ({red} red samples)");
        AssertLogHasNoErrors();
    }

    /// <summary>The test scene: blue sky across the top, sandy ground across the bottom, plenty of detail between.</summary>
    static void AssertShowsTheTestScene(PngImage image, int width, int height)
    {
        // The size is checked first because the regions below are worked out from the expected
        // width and height, not from the image.
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 200, $"the picture looks blank ({image.DistinctColours()} colours)");
        var sky = image.Average(0, 0, width, height / 10);
        Assert.True(sky.B > sky.R + 20, $"no blue sky at the top (average {sky})");
        // The middle four tenths of the bottom strip: at 1280 x 720, 512 pixels from x 384 and 72
        // rows from y 648.
        var ground = image.Average(width * 3 / 10, height * 9 / 10, width * 4 / 10, height / 10);
        Assert.True(ground.R > ground.B + 20, $"no sandy ground at the bottom (average {ground})");

        // The HUD, placed on a 1920 x 1080 canvas scaled to the window: the dark mission card over the sky
        // at the top left and the red fire button at the bottom right.
        var card = Canvas(image, 640, 70, 10);
        Assert.True(card.R + card.G + card.B < 3 * 90, $"no mission card at the top left (average {card})");
        var fire = Canvas(image, 1750, 905, 12);
        Assert.True(fire.R > fire.G + 50 && fire.R > fire.B + 50, $"no fire button at the bottom right (average {fire})");
    }

    /// <summary>The average colour of a small square around a point given in canvas units.</summary>
    static (double R, double G, double B) Canvas(PngImage image, float x, float y, float half)
    {
        // The scale comes from the width alone, so the window must keep the canvas's 16:9 shape.
        // At 1280 wide it is two thirds: point (1640, 930) with half 30 becomes a 40 pixel square
        // from (1073, 600). A side is at least one pixel, as Average cannot take an empty
        // rectangle.
        float s = image.Width / 1920f;
        return image.Average((int)((x - half) * s), (int)((y - half) * s), Math.Max(1, (int)(2 * half * s)), Math.Max(1, (int)(2 * half * s)));
    }

    /// <summary>
    /// Looks in the data folder under dir, so a test calling this must have passed that folder as
    /// --data-dir.
    /// </summary>
    void AssertLogHasNoErrors()
    {
        string log = Path.Combine(dir, "data", "farshot.log");
        Assert.True(File.Exists(log), "the game wrote no log file in its data folder");
        var errors = File.ReadAllLines(log).Where(l => l.Contains(" error: ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, "the log has error lines:\n" + string.Join("\n", errors));
    }

    [Fact]
    public void Screenshots_follow_the_window_size()
    {
        if (display.Display is null)
        {
            output.WriteLine($"skipped: {display.SkipReason}");
            return;
        }
        // At 1920 wide the canvas scale is exactly 1, so the same scene checks run at a second
        // scale.
        string shot = Path.Combine(dir, "big.png");
        var result = RunGame("--demo", "--width", "1920", "--height", "1080", "--data-dir", Path.Combine(dir, "data"),
            "--screenshot-at", $"0.5={shot}", "--quit-after", "1");
        Assert.Equal(0, result.ExitCode);
        AssertShowsTheTestScene(PngImage.Load(shot), 1920, 1080);
        AssertLogHasNoErrors();
    }

    [Fact]
    public void With_a_sound_device_the_scenes_music_and_shots_play()
    {
        if (display.Display is null)
        {
            output.WriteLine($"skipped: {display.SkipReason}");
            return;
        }
        if (!File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") && !File.Exists("/usr/lib/libasound.so.2"))
        {
            output.WriteLine("skipped: no ALSA library to give the game a silent sound device");
            return;
        }
        // A home whose sound settings send everything to a silent device, so the real playback path runs anywhere.
        string home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        // Run is called directly because RunOnDisplay takes no environment, and HOME has to point
        // at the folder with the sound settings.
        var result = FarshotProcess.Run(["--demo", "--data-dir", Path.Combine(dir, "data"), "--quit-after", "2"], display.Display,
            TimeSpan.FromSeconds(90), new Dictionary<string, string> { ["HOME"] = home });
        output.WriteLine(result.Output + result.Errors);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("sound device ready", result.Output);
        // The music loop and at least one spark burst's shot.
        var played = System.Text.RegularExpressions.Regex.Match(result.Output, @"sound: (\d+) voices played");
        // The match is tested first, so a missing line fails with this message instead of a parse
        // exception.
        Assert.True(played.Success && int.Parse(played.Groups[1].Value) >= 2, "the scene's sounds did not reach the device");
        AssertLogHasNoErrors();
    }

    /// <summary>
    /// A refusal exits with 2 and explains itself on standard error, while --help exits with 0 and
    /// prints to standard output.
    /// </summary>
    [Theory]
    [InlineData(2, "unknown option \"--nonsense\"", "--nonsense")]
    [InlineData(2, "--quit-after needs a positive number", "--quit-after", "never")]
    [InlineData(0, "--screenshot-at SECONDS=FILE", "--help")]
    [InlineData(2, "--scene \"Nowhere\" is not a scene", "--scene", "Nowhere")]
    public void The_command_line_is_checked_before_any_window_opens(int exitCode, string text, params string[] args)
    {
        // No display is given: a refused command line must not even try to open a window.
        var result = FarshotProcess.Run(args, display: null, TimeSpan.FromSeconds(60));
        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(text, exitCode == 0 ? result.Output : result.Errors);
    }

    [Fact]
    public void A_broken_script_is_refused_naming_its_line()
    {
        string script = Path.Combine(dir, "bad.txt");
        File.WriteAllText(script, "# fine\n1 key Enter\n2 kick 3\n");
        var result = FarshotProcess.Run(["--script", script], display: null, TimeSpan.FromSeconds(60));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("line 3: unknown action \"kick\"", result.Errors);
    }
}
