using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Farshot.Bench.Desktop;
using Farshot.Desktop.Hosting;
using Farshot.Desktop.Platform;
using Farshot.Game;
using Farshot.Runtime;

namespace Farshot.Bench.Mission;

/// <summary>
/// Where a mission frame's time goes (1280×720, 30 active enemies, default settings): logic, reading the world,
/// submitting the 3D view, the interface and the swap, medians over a number of seconds. Every other frame waits
/// for the GL before the swap, so what the rasteriser still had to do shows apart from the swap itself.
/// Long enough to attach a profiler to.
/// </summary>
public static partial class MissionSplit
{
    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    public static string Run(double seconds = 10) =>
        MissionWindow.Measure("split", (host, _) =>
        {
            Console.Error.WriteLine($"measuring for {seconds} s, process {Environment.ProcessId}");
            var plain = new List<FrameSplit>();
            var finished = new List<FrameSplit>();
            var whole = new List<double>();
            var clock = Stopwatch.StartNew();
            var frame = new Stopwatch();
            for (long i = 0; clock.Elapsed.TotalSeconds < seconds; i++)
            {
                bool finish = i % 2 == 1;
                host.BeforePresent = finish ? glFinish : null;
                frame.Restart();
                host.Step();
                if (!finish) whole.Add(frame.Elapsed.TotalMilliseconds);
                (finish ? finished : plain).Add(host.LastSplit);
            }
            host.BeforePresent = null;
            // The scene handed to the GL in parts, and only at the swap, taking turns in blocks.
            var parts = new List<double>();
            var whole1 = new List<double>();
            clock.Restart();
            for (long i = 0; clock.Elapsed.TotalSeconds < seconds; i++)
            {
                bool early = i / 10 % 2 == 0;
                host.UseEarlyFlushes(early);
                frame.Restart();
                host.Step();
                if (i % 10 >= 2) (early ? parts : whole1).Add(frame.Elapsed.TotalMilliseconds);
            }
            host.UseEarlyFlushes(host.SoftwareRenderer);
            parts.Sort();
            whole1.Sort();
            var report = new StringBuilder();
            report.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"handed over in parts: median {DesktopFrameLoop.Percentile(parts, 0.5):0.00} ms; only at the swap: {DesktopFrameLoop.Percentile(whole1, 0.5):0.00} ms"));
            whole.Sort();
            report.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"mission frame at 1280x720, {host.Graphics.Quality}, {plain.Count} frames: median {DesktopFrameLoop.Percentile(whole, 0.5):0.00} ms; {host.Renderer!.TrianglesDrawn / 1000.0:0.0}k triangles, {host.Renderer.DrawCalls} draw calls, {host.Renderer.ShapesDrawn} shapes drawn, {host.Renderer.ShapesCulled} culled"));
            report.AppendLine(Line("plain", plain));
            report.AppendLine(Line("waiting for the GL before the swap", finished));
            return report.ToString().TrimEnd();
        });

    static string Line(string name, List<FrameSplit> splits)
    {
        double M(Func<FrameSplit, TimeSpan> part)
        {
            var v = splits.Select(s => part(s).TotalMilliseconds).ToList();
            v.Sort();
            return DesktopFrameLoop.Percentile(v, 0.5);
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{name}: logic {M(s => s.Logic):0.00}, collect {M(s => s.Collect):0.00}, 3D submission {M(s => s.World):0.00}, interface {M(s => s.Interface):0.00}, before swap {M(s => s.BeforePresent):0.00}, swap {M(s => s.Present):0.00} ms (medians)");
    }
}
