using System.Diagnostics;
using System.Globalization;
using Farshot.Bench.Desktop;

namespace Farshot.Bench.Mission;

/// <summary>
/// The mission with 30 active enemies drawn in a 1280×720 window, uncapped: whole frames (logic, drawing,
/// the buffer swap) timed one by one. Prints frames per second, the median and the 95th percentile.
/// </summary>
public static class MissionWindowLoop
{
    public static string Run(int frames = 600, string? picture = null) =>
        MissionWindow.Measure("window benchmark", (host, _) =>
        {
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
        });
}
