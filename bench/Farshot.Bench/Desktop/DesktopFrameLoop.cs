using System.Diagnostics;
using System.Globalization;
using Farshot.Desktop.Hosting;
using Farshot.Desktop.Platform;
using Farshot.Runtime;

namespace Farshot.Bench.Desktop;

/// <summary>
/// The same comparison as <see cref="DesktopFrameBenchmark"/> as a plain timed loop: one window, the host's
/// frames and the bare loop's frames taking turns (the order swapping every pair), so a machine that gets busier
/// or quieter during the run weighs on both alike. Prints each side's median and 95th percentile and the ratio.
/// </summary>
public static class DesktopFrameLoop
{
    /// <summary>Runs the comparison; with <paramref name="pictures"/>, both sides' last frames are saved there to compare by eye.</summary>
    public static string Run(int pairs = 300, int warmUp = 30, string? pictures = null)
    {
        string? display = VirtualDisplay.Acquire(out var started, out string reason, BenchLayout.Width, BenchLayout.Height);
        if (display is null) return "window benchmark skipped: " + reason;
        VirtualDisplay.UseInThisProcess(display);
        string data = Directory.CreateTempSubdirectory("farshot-bench-").FullName;
        try
        {
            Log.ToConsole = false;
            using var host = new DesktopHost(new HostOptions { Width = BenchLayout.Width, Height = BenchLayout.Height, Uncapped = true, DataDirectory = data });
            host.World.AddScene(BenchScene.Definition);
            host.Start();
            using var bare = new BareLoop(host.Fonts.Get(BenchLayout.LabelSize));
            var hostTimes = new List<double>(pairs);
            var bareTimes = new List<double>(pairs);
            var clock = new Stopwatch();
            for (int i = 0; i < warmUp + pairs; i++)
            {
                bool hostFirst = i % 2 == 0;
                double a = Time(clock, hostFirst ? host.Step : bare.Frame);
                double b = Time(clock, hostFirst ? bare.Frame : host.Step);
                if (i < warmUp) continue;
                hostTimes.Add(hostFirst ? a : b);
                bareTimes.Add(hostFirst ? b : a);
            }
            if (pictures is not null)
            {
                Directory.CreateDirectory(pictures);
                bare.Frame(Path.Combine(pictures, "bench-bare.png"));
                host.CaptureNext(Path.Combine(pictures, "bench-host.png"));
                host.Step();
            }
            return Report(hostTimes, bareTimes, host.Renderer!.ShapesDrawn, host.Renderer.DrawCalls);
        }
        finally
        {
            started?.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    static double Time(Stopwatch clock, Action frame)
    {
        clock.Restart();
        frame();
        return clock.Elapsed.TotalMilliseconds;
    }

    internal static double Percentile(List<double> sorted, double p)
    {
        double at = (sorted.Count - 1) * p;
        int lo = (int)Math.Floor(at), hi = (int)Math.Ceiling(at);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }

    static string Report(List<double> host, List<double> bare, int shapesDrawn, int drawCalls)
    {
        host.Sort();
        bare.Sort();
        double hm = Percentile(host, 0.5), hp = Percentile(host, 0.95), bm = Percentile(bare, 0.5), bp = Percentile(bare, 0.95);
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $"window frames at {BenchLayout.Width}x{BenchLayout.Height}, {BenchLayout.ShapeCount} shapes ({shapesDrawn} in view, {drawCalls} 3D draw calls) and {BenchLayout.WidgetCount} widgets, {host.Count} frames each, interleaved\n" +
            $"host:  median {hm:0.00} ms, p95 {hp:0.00} ms\n" +
            $"bare:  median {bm:0.00} ms, p95 {bp:0.00} ms\n" +
            $"ratio (host / bare, medians): {hm / bm:0.00}");
    }
}
