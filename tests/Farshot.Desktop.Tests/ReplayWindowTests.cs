using Farshot.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Farshot.Desktop.Tests;

/// <summary>A long head shot in the mission window, replayed by the bullet camera.</summary>
// Long scripted runs whose timing is in real seconds: one at a time, so they never slow each other down.
[Collection("Long window runs")]
public class ReplayWindowTests(DisplayFixture display, ITestOutputHelper output) : IClassFixture<DisplayFixture>, IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("farshot-replay-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_long_sniper_head_shot_is_replayed_by_its_own_camera_and_the_hud_comes_back_after()
    {
        if (display.Display is null)
        {
            output.WriteLine($"skipped: {display.SkipReason}");
            return;
        }
        // A profile that has made its dive before, so the mission starts on foot. Back from the first launch's
        // daily bonus, Play, take the Falcon, turn to the second look-out's tower, scope and fire.
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "format": 1, "entries": [ { "key": "cutScene", "int": 1 } ] }""");
        string script = Path.Combine(dir, "shot.txt");
        File.WriteAllText(script, "7 click 97 139\n8 click 280 372\n22 key 5\n23 move 112.56 -49.34\n24 key Z\n25.5 click 640 360\n");
        string scoped = Path.Combine(dir, "scoped.png"), replay = Path.Combine(dir, "replay.png"), after = Path.Combine(dir, "after.png");
        var result = FarshotProcess.Run(["--data-dir", data, "--script", script,
            "--screenshot-at", $"25.2={scoped}", "--screenshot-at", $"27.6={replay}", "--screenshot-at", $"36={after}", "--quit-after", "36.5"],
            display.Display, TimeSpan.FromSeconds(120));
        output.WriteLine($"exit {result.ExitCode}\n--- stdout\n{result.Output}\n--- stderr\n{result.Errors}");
        Assert.False(result.TimedOut, "the game did not quit by itself");
        Assert.Equal(0, result.ExitCode);

        string log = File.ReadAllText(Path.Combine(data, "farshot.log"));
        Assert.Contains("SniperBullet hit Head", log);
        Assert.True(log.IndexOf("LastStepActionCam", StringComparison.Ordinal) < log.IndexOf("Look-out 2 is down.", StringComparison.Ordinal),
            "the look-out fell before the replay ended");

        // Scoped, the corners are the scope's black; in the replay the whole picture is the island under the
        // sky, without the HUD; afterwards the scope view is back.
        var corner = Corner(PngImage.Load(scoped));
        Assert.True(corner.R + corner.G + corner.B < 3 * 30, $"no scope view before the shot (corner {corner})");
        var flying = PngImage.Load(replay);
        var sky = Corner(flying);
        Assert.True(sky.B > sky.R + 20 && sky.B > 150, $"no open sky in the replay's top left corner (average {sky})");
        Assert.True(flying.DistinctColours() > 200, "the replay's picture looks blank");
        var back = Corner(PngImage.Load(after));
        Assert.True(back.R + back.G + back.B < 3 * 30, $"the scope view did not come back after the replay (corner {back})");
    }

    static (double R, double G, double B) Corner(PngImage image) => image.Average(0, 0, image.Width / 12, image.Height / 12);
}
