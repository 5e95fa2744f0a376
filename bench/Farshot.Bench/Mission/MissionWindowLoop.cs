using System.Diagnostics;
using System.Globalization;
using Farshot.Bench.Desktop;
using Farshot.Desktop.Hosting;
using Farshot.Desktop.Platform;
using Farshot.Game;
using Farshot.Runtime;

namespace Farshot.Bench.Mission;

/// <summary>
/// The mission with 30 active enemies drawn in a 1280×720 window, uncapped: whole frames (logic, drawing,
/// the buffer swap) timed one by one. Prints frames per second, the median and the 95th percentile.
/// </summary>
public static class MissionWindowLoop
{
    public static string Run(int frames = 600, string? picture = null)
    {
        string? display = VirtualDisplay.Acquire(out var started, out string reason, 1280, 720);
        if (display is null) return "window benchmark skipped: " + reason;
        VirtualDisplay.UseInThisProcess(display);
        string data = Directory.CreateTempSubdirectory("farshot-bench-").FullName;
        try
        {
            Log.ToConsole = false;
            using var host = new DesktopHost(new HostOptions { Width = 1280, Height = 720, Uncapped = true, DataDirectory = data });
            // The mission alone: the boot scene's service would take the window back to the menu after 5 s.
            host.World.AddScene(new SceneDefinition(0, GameScenes.MissionName, MissionScene.Build));
            host.Start();
            MissionWithEnemies.Prepare(n => { for (int i = 0; i < n; i++) host.Step(); },
                s => { var c = Stopwatch.StartNew(); while (c.Elapsed.TotalSeconds < s) host.Step(); });
            var times = new List<double>(frames);
            var clock = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                clock.Restart();
                host.Step();
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            if (picture is not null)
            {
                host.CaptureNext(picture);
                host.Step();
            }
            times.Sort();
            double median = DesktopFrameLoop.Percentile(times, 0.5), p95 = DesktopFrameLoop.Percentile(times, 0.95);
            return string.Create(CultureInfo.InvariantCulture,
                $"mission with {MissionWithEnemies.EnemyCount} enemies at 1280x720, {frames} frames: {1000.0 / median:0} frames per second at the median; median {median:0.00} ms, p95 {p95:0.00} ms");
        }
        finally
        {
            started?.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }
}
