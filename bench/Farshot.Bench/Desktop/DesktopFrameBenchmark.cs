using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Farshot.Desktop.Hosting;
using Farshot.Desktop.Platform;
using Farshot.Desktop.Text;
using Farshot.Runtime;
using Raylib_cs;

namespace Farshot.Bench.Desktop;

/// <summary>
/// One window frame at 1280 × 720, uncapped, with 1,000 shapes and 100 UI widgets: the full host (world frame,
/// scene walk, culling, grouping, UI) against a bare raylib loop issuing the same draws. Each case runs in its
/// own process with its own window (under Xvfb when there is no display); one invocation is one frame, so the
/// median and 95th percentile are per frame. On a shared machine the two processes can meet different loads;
/// <see cref="DesktopFrameLoop"/> interleaves both sides in one window for a steadier ratio.
/// </summary>
[Config(typeof(Config))]
public class DesktopFrameBenchmark
{
    sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(40).WithIterationCount(400).WithLaunchCount(1));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95);
        }
    }

    VirtualDisplay? display;
    DesktopHost? host;
    BareLoop? bare;
    FontLibrary? fonts;
    string? data;

    void Display()
    {
        string? display = VirtualDisplay.Acquire(out this.display, out string reason, BenchLayout.Width, BenchLayout.Height);
        if (display is null) throw new InvalidOperationException(reason);
        VirtualDisplay.UseInThisProcess(display);
    }

    [GlobalSetup(Target = nameof(Host))]
    public void SetUpHost()
    {
        Display();
        Log.ToConsole = false;
        data = Directory.CreateTempSubdirectory("farshot-bench-").FullName;
        var options = new HostOptions { Width = BenchLayout.Width, Height = BenchLayout.Height, Uncapped = true, DataDirectory = data };
        host = new DesktopHost(options);
        host.World.AddScene(BenchScene.Definition);
        host.Start();
        for (int i = 0; i < 5; i++) host.Step();
    }

    [GlobalSetup(Target = nameof(BareRaylib))]
    public void SetUpBare()
    {
        Display();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(BenchLayout.Width, BenchLayout.Height, "bench");
        Raylib.SetTargetFPS(0);
        fonts = FontLibrary.FromSystem();
        bare = new BareLoop(fonts.Get(BenchLayout.LabelSize));
        for (int i = 0; i < 5; i++) bare.Frame();
    }

    [Benchmark]
    public void Host() => host!.Step();

    [Benchmark(Baseline = true)]
    public void BareRaylib() => bare!.Frame();

    [GlobalCleanup]
    public void CleanUp()
    {
        host?.Dispose();
        if (bare is not null)
        {
            bare.Dispose();
            fonts?.Dispose();
            Raylib.CloseWindow();
        }
        display?.Dispose();
        if (data is not null) Directory.Delete(data, recursive: true);
    }
}
