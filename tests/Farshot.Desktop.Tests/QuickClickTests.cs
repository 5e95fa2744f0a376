using System.Diagnostics;
using Farshot.Desktop.Platform;
using Farshot.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Farshot.Desktop.Tests;

/// <summary>
/// A click whose press and release both land between two frames (a touchpad tap, a quick finger), sent as
/// real device events through the X server to the running executable.
/// </summary>
public class QuickClickTests(DisplayFixture display, ITestOutputHelper output) : IClassFixture<DisplayFixture>, IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("farshot-quick-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // PLAY on the main menu and BACK on the daily bonus the first launch opens, in a 1280 x 720 window.
    const int PlayX = 280, PlayY = 373, BackX = 97, BackY = 139;

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_still_presses_the_button()
    {
        if (display.Display is null)
        {
            output.WriteLine($"skipped: {display.SkipReason}");
            return;
        }
        using var x = XTestDevice.Open(display.Display, out string reason);
        if (x is null)
        {
            output.WriteLine($"skipped: {reason}");
            return;
        }

        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { FarshotProcess.ExecutablePath(), "--data-dir", Path.Combine(dir, "data"), "--quit-after", "20" })
            info.ArgumentList.Add(arg);
        info.Environment["DISPLAY"] = display.Display;
        using var game = Process.Start(info)!;
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var wait = Stopwatch.StartNew();
            while (!lines.Any(l => l.Contains("Scene 'MainMenu' loaded.")) && wait.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(50);
            Thread.Sleep(2500); // the menu's buttons slide in
            var origin = x.TopWindowOrigin() ?? (0, 0);
            x.FocusTopWindow();
            // An unhurried click first: the daily bonus goes, the main screen shows.
            x.MoveTo(origin.X + BackX, origin.Y + BackY);
            x.Sync();
            Thread.Sleep(300);
            x.Button(1, true);
            x.Sync();
            Thread.Sleep(150);
            x.Button(1, false);
            x.Sync();
            Thread.Sleep(1500);
            x.MoveTo(origin.X + PlayX, origin.Y + PlayY);
            x.Sync();
            Thread.Sleep(300);
            // Back to back: both edges reach the game in one poll.
            x.Button(1, true);
            x.Button(1, false);
            x.Sync();

            wait.Restart();
            while (!lines.Any(l => l.Contains("Scene 'Farshot' loaded.")) && wait.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        foreach (string line in lines) output.WriteLine(line);
        Assert.Contains(lines, l => l.Contains("Scene 'Farshot' loaded."));
    }
}
