using System.Diagnostics;
using System.Globalization;
using System.Text;
using Farshot.Bench.Desktop;
using Farshot.Desktop.Hosting;
using Farshot.Desktop.Platform;
using Farshot.Game;
using Farshot.Runtime;
using Raylib_cs;

namespace Farshot.Bench.Mission;

/// <summary>
/// The honest yardstick: in one 1280×720 window without anti-aliasing, an empty frame (clear and present)
/// and the mission with 30 active enemies at each quality take turns in short blocks, the order turning
/// every round, so a machine that gets busier or quieter weighs on all alike. Extra rows price the
/// per-pixel lighting, the scope-focus motion blur, the scene handed to the GL only at the swap, and the
/// interface alone. Then, in fresh processes: peak resident memory of
/// the mission at the default settings, and the game's time from process start to its first frame.
/// </summary>
public static class MissionYardstick
{
    const int Width = MissionWindow.Width, Height = MissionWindow.Height;

    public static string Run(int rounds = 40, int block = 8, int settle = 3, string? pictures = null) =>
        MissionWindow.Measure("yardstick", (host, display) =>
        {
            var report = new StringBuilder();
            var c = CultureInfo.InvariantCulture;

            YardstickCase[] cases =
            [
                new("empty frame", null),
                new("low", GraphicsQuality.Low),
                new("medium", GraphicsQuality.Medium),
                new("high", GraphicsQuality.High),
                new("low, scene at 75%", GraphicsQuality.Low, RenderScale: 0.75f),
                new("medium, per-pixel lighting", GraphicsQuality.Medium, VertexLighting: false),
                new("medium, per-vertex lighting", GraphicsQuality.Medium, VertexLighting: true),
                new("medium, scope-focus blur", GraphicsQuality.Medium, MotionBlur: true),
                new("medium, no early flushes", GraphicsQuality.Medium, EarlyFlushes: false),
                new("medium, interface alone", GraphicsQuality.Medium, InterfaceOnly: true),
            ];
            var timer = new Stopwatch();
            for (int round = 0; round < rounds; round++)
            {
                for (int k = 0; k < cases.Length; k++)
                {
                    var cs = cases[(k + round) % cases.Length];
                    Use(host, cs);
                    for (int f = 0; f < settle + block; f++)
                    {
                        timer.Restart();
                        Frame(host, cs);
                        if (f < settle) continue;
                        cs.Times.Add(timer.Elapsed.TotalMilliseconds);
                        if (!cs.IsEmpty) cs.LogicTimes.Add(host.LastWorldFrame.TotalMilliseconds);
                    }
                    if (!cs.IsEmpty && !cs.InterfaceOnly && host.Renderer is { } r) (cs.Triangles, cs.DrawCalls) = (r.TrianglesDrawn, r.DrawCalls);
                }
            }

            string? scopeNote = null;
            if (pictures is not null)
            {
                Directory.CreateDirectory(pictures);
                foreach (var cs in cases.Where(x => !x.IsEmpty && !x.MotionBlur && !x.InterfaceOnly))
                {
                    // (every case with a picture of its own, for comparing them side by side)
                    Use(host, cs);
                    for (int f = 0; f < settle; f++) host.Step();
                    host.CaptureNext(Path.Combine(pictures, $"yardstick-{cs.FileName}.png"));
                    host.Step();
                }
                // Last, as it turns the player: the farthest look-out through the scope at each quality.
                float? range = ScopedLookOut.Aim(n => { for (int i = 0; i < n; i++) host.Step(); });
                if (range is float metres)
                {
                    scopeNote = string.Create(c, $"pictures: the farthest look-out through the scope, {metres:0} m away");
                    foreach (var cs in cases.Where(x => x.Quality is not null && x.VertexLighting is null && x.EarlyFlushes is null && x.RenderScale is null && !x.MotionBlur && !x.InterfaceOnly))
                    {
                        Use(host, cs);
                        for (int f = 0; f < settle; f++) host.Step();
                        host.CaptureNext(Path.Combine(pictures, $"yardstick-{cs.FileName}-scoped.png"));
                        host.Step();
                    }
                }
            }

            var empty = cases[0];
            empty.Times.Sort();
            double emptyMedian = DesktopFrameLoop.Percentile(empty.Times, 0.5);
            double load = LoadAverage();
            report.AppendLine(string.Create(c,
                $"yardstick at {Width}x{Height}, {MissionWithEnemies.EnemyCount} active enemies, {host.GlRenderer}, window without anti-aliasing; {rounds} rounds of {block} frames per case, taking turns; load average {load:0.0} on {Environment.ProcessorCount} cores"));
            foreach (var cs in cases)
            {
                cs.Times.Sort();
                cs.LogicTimes.Sort();
                string logic = cs.IsEmpty ? "" : string.Create(c, $"logic {DesktopFrameLoop.Percentile(cs.LogicTimes, 0.5):0.00} ms");
                string load3d = cs.IsEmpty ? "" : cs.InterfaceOnly ? $"  ({logic})" : string.Create(c,
                    $"  ({logic}; {cs.Triangles / 1000.0:0.0}k triangles, {cs.DrawCalls} draw calls)");
                double median = DesktopFrameLoop.Percentile(cs.Times, 0.5), p95 = DesktopFrameLoop.Percentile(cs.Times, 0.95);
                report.AppendLine(string.Create(c,
                    $"{cs.Name,-28} median {median,7:0.00} ms  p95 {p95,7:0.00} ms  {1000.0 / median,5:0} fps  ratio to empty {median / emptyMedian,5:0.00}{load3d}"));
            }
            // Fresh processes on the same display.
            if (scopeNote is not null) report.AppendLine(scopeNote);
            report.AppendLine(MemoryInChild());
            report.AppendLine(StartToFirstFrame(display));
            return report.ToString().TrimEnd();
        });

    static void Use(DesktopHost host, YardstickCase cs)
    {
        if (cs.IsEmpty) return;
        var preset = GraphicsSettings.ForQuality(cs.Quality!.Value, host.SoftwareRenderer);
        host.UseGraphics(cs.RenderScale is float scale ? preset with { RenderScale = scale } : preset);
        host.UseVertexLighting(cs.VertexLighting ?? host.VertexLightingByDefault);
        host.UseEarlyFlushes(cs.EarlyFlushes ?? host.SoftwareRenderer);
        host.DrawsWorld = !cs.InterfaceOnly;
        if (Camera.Main is { } camera) camera.MotionBlur = cs.MotionBlur;
    }

    static void Frame(DesktopHost host, YardstickCase cs)
    {
        if (!cs.IsEmpty)
        {
            host.Step();
            return;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(DesktopHost.Backdrop);
        Raylib.EndDrawing();
    }

    /// <summary>The mission at the default settings in a process of its own, so nothing else swells its peak.</summary>
    static string MemoryInChild()
    {
        var (ok, output) = RunSelf("mission-memory");
        return ok ? output.Trim() : "peak resident memory: not measured (" + output.Trim() + ")";
    }

    /// <summary>Runs the mission at the machine's default settings for a while and prints the peak resident memory.</summary>
    public static string Memory(int frames = 300) =>
        MissionWindow.Measure("memory", (host, _) =>
        {
            for (int i = 0; i < frames; i++) host.Step();
            var gc = GC.GetGCMemoryInfo();
            return string.Create(CultureInfo.InvariantCulture,
                $"peak resident memory of the mission at default settings ({host.Graphics.Quality}, anti-aliasing {(host.Graphics.AntiAliasing ? "4x" : "off")}): {PeakResidentBytes() / 1048576.0:0} MB (managed heap {gc.HeapSizeBytes / 1048576.0:0} MB, committed {gc.TotalCommittedBytes / 1048576.0:0} MB)");
        });

    /// <summary>The game itself, started three times; the first-frame time is what its log says.</summary>
    static string StartToFirstFrame(string display)
    {
        string? game = FindGame();
        if (game is null) return "start to first frame: not measured (the game is not built)";
        {
            var times = new List<double>();
            for (int i = 0; i < 3; i++)
            {
                string data = Directory.CreateTempSubdirectory("farshot-start-").FullName;
                try
                {
                    var info = new ProcessStartInfo(Dotnet()) { RedirectStandardOutput = true, RedirectStandardError = true };
                    foreach (var a in new[] { game, "--data-dir", data, "--quit-after", "1" }) info.ArgumentList.Add(a);
                    info.Environment["DISPLAY"] = display;
                    using var p = Process.Start(info)!;
                    p.StandardOutput.ReadToEnd();
                    p.WaitForExit();
                    string log = File.ReadAllText(Path.Combine(data, DesktopHost.LogFileName));
                    var at = log.IndexOf("first frame ", StringComparison.Ordinal);
                    if (at < 0) continue;
                    var text = log[(at + 12)..].Split(' ')[0];
                    if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s)) times.Add(s);
                }
                finally
                {
                    Directory.Delete(data, recursive: true);
                }
            }
            if (times.Count == 0) return "start to first frame: not measured (no first-frame line in the log)";
            times.Sort();
            return string.Create(CultureInfo.InvariantCulture,
                $"start to first frame (the game, {times.Count} starts): median {times[times.Count / 2]:0.000} s, each {string.Join(", ", times.Select(t => t.ToString("0.000", CultureInfo.InvariantCulture)))} s");
        }
    }

    static string Dotnet() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    static (bool Ok, string Output) RunSelf(string command)
    {
        var self = typeof(MissionYardstick).Assembly.Location;
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Under the dotnet host the assembly goes first; the bench's own launcher takes the command alone
        // ("Farshot.Bench" has no extension to strip, so its name cannot be compared that way).
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath ?? "dotnet") == "dotnet")
            info.ArgumentList.Add(self);
        info.ArgumentList.Add(command);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode == 0, output);
    }

    static string? FindGame()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Farshot.slnx"))) dir = dir.Parent;
        if (dir is null) return null;
        foreach (var config in new[] { "Release", "Debug" })
        {
            string path = Path.Combine(dir.FullName, "src", "Farshot", "bin", config, "net10.0", "Farshot.dll");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>The kernel's high-water mark of resident memory where there is one, else the runtime's figure.</summary>
    static long PeakResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kb = line[6..].Trim().Split(' ')[0];
                if (long.TryParse(kb, out long value)) return value * 1024;
            }
        }
        catch (IOException)
        {
        }
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    static double LoadAverage()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            return double.NaN;
        }
    }
}
