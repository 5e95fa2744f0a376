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

    VirtualDisplay? _display;
    DesktopHost? _host;
    BareLoop? _bare;
    FontLibrary? _fonts;
    string? _data;

    void Display()
    {
        string? display = VirtualDisplay.Acquire(out _display, out string reason, BenchLayout.Width, BenchLayout.Height);
        if (display is null) throw new InvalidOperationException(reason);
        VirtualDisplay.UseInThisProcess(display);
    }

    [GlobalSetup(Target = nameof(Host))]
    public void SetUpHost()
    {
        Display();
        Log.ToConsole = false;
        _data = Directory.CreateTempSubdirectory("farshot-bench-").FullName;
        var options = new HostOptions { Width = BenchLayout.Width, Height = BenchLayout.Height, Uncapped = true, DataDirectory = _data };
        _host = new DesktopHost(options);
        _host.World.AddScene(BenchScene.Definition);
        _host.Start();
        for (int i = 0; i < 5; i++) _host.Step();
    }

    [GlobalSetup(Target = nameof(BareRaylib))]
    public void SetUpBare()
    {
        Display();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(BenchLayout.Width, BenchLayout.Height, "bench");
        Raylib.SetTargetFPS(0);
        _fonts = FontLibrary.FromSystem();
        _bare = new BareLoop(_fonts.Get(BenchLayout.LabelSize));
        for (int i = 0; i < 5; i++) _bare.Frame();
    }

    [Benchmark]
    public void Host() => _host!.Step();

    [Benchmark(Baseline = true)]
    public void BareRaylib() => _bare!.Frame();

    [GlobalCleanup]
    public void CleanUp()
    {
        _host?.Dispose();
        if (_bare is not null)
        {
            _bare.Dispose();
            _fonts?.Dispose();
            Raylib.CloseWindow();
        }
        _display?.Dispose();
        if (_data is not null) Directory.Delete(_data, recursive: true);
    }
}
