using System.Diagnostics;
using Farshot.Desktop.Hosting;
using Farshot.Desktop.Platform;
using Farshot.Game;
using Farshot.Runtime;

namespace Farshot.Bench.Mission;

/// <summary>
/// The window the mission measurements share: a 1280×720 uncapped window on a virtual display, the mission
/// with its 30 active enemies ready, and a throw-away data folder, all gone again after the measurement.
/// </summary>
internal static class MissionWindow
{
    public const int Width = 1280, Height = 720;

    /// <summary>Runs <paramref name="measure"/> (given the host and the display) and returns its report.</summary>
    public static string Measure(string what, Func<DesktopHost, string, string> measure)
    {
        string? display = VirtualDisplay.Acquire(out var started, out string reason, Width, Height);
        if (display is null) return what + " skipped: " + reason;
        VirtualDisplay.UseInThisProcess(display);
        string data = Directory.CreateTempSubdirectory("farshot-bench-").FullName;
        try
        {
            Log.ToConsole = false;
            using var host = new DesktopHost(new HostOptions { Width = Width, Height = Height, Uncapped = true, DataDirectory = data });
            // The mission alone: the boot scene's service would take the window back to the menu after 5 s.
            host.World.AddScene(new SceneDefinition(0, GameScenes.MissionName, MissionScene.Build));
            host.Start();
            MissionWithEnemies.Prepare(n => { for (int i = 0; i < n; i++) host.Step(); },
                s => { var clock = Stopwatch.StartNew(); while (clock.Elapsed.TotalSeconds < s) host.Step(); });
            return measure(host, display);
        }
        finally
        {
            started?.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }
}
