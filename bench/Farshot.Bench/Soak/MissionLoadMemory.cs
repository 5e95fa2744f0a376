using System.Diagnostics;
using System.Globalization;
using System.Text;
using Farshot.Desktop.Hosting;
using Farshot.Desktop.Platform;
using Farshot.Game;
using Farshot.Runtime;

namespace Farshot.Bench.Soak;

/// <summary>
/// Memory over repeated mission loads in a window: the mission is loaded, played for a few seconds and left for
/// the menu, ten times; after each round the process's resident memory and what the host holds are printed.
/// Memory after the tenth load should be within a tenth of memory after the first.
/// </summary>
public static class MissionLoadMemory
{
    public static string Run(int loads = 10, double secondsInMission = 5)
    {
        string? display = VirtualDisplay.Acquire(out var started, out string reason, 1280, 720);
        if (display is null) return Skipped("mission-loads", reason);
        VirtualDisplay.UseInThisProcess(display);
        string data = Directory.CreateTempSubdirectory("farshot-loads-").FullName;
        var report = new StringBuilder();
        void Say(string line)
        {
            Console.WriteLine(line);
            report.AppendLine(line);
        }
        try
        {
            Log.ToConsole = false;
            using var host = new DesktopHost(new HostOptions { Width = 1280, Height = 720, Uncapped = true, DataDirectory = data });
            GameScenes.Register(host.World);
            host.Start();
            void Run(double seconds)
            {
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < seconds) host.Step();
            }
            Run(6); // boot, then the menu
            Say("load  resident MB  managed MB  UI textures  custom meshes  font sizes  sprites");
            double first = 0, last = 0;
            for (int i = 1; i <= loads; i++)
            {
                Scenes.Load(GameScenes.MissionName);
                Run(secondsInMission);
                Scenes.Load(GameScenes.MenuName);
                Run(2);
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                Run(0.5);
                var self = Process.GetCurrentProcess();
                self.Refresh();
                double rss = self.WorkingSet64 / 1048576.0;
                if (i == 1) first = rss;
                last = rss;
                Say(string.Create(CultureInfo.InvariantCulture,
                    $"{i,4}  {rss,11:0}  {GC.GetTotalMemory(false) / 1048576.0,10:0}  {host.Interface?.TextureCount,11}  {host.Renderer?.CustomMeshCount,13}  {host.Fonts.LoadedSizes,10}  {SpriteFactory.CachedCount,7}"));
            }
            Say(string.Create(CultureInfo.InvariantCulture, $"after {loads} loads: {last:0} MB, {100 * (last - first) / first:+0.0;-0.0} % against after one ({first:0} MB)"));
        }
        finally
        {
            started?.Dispose();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        return report.ToString();
    }

    static string Skipped(string what, string reason)
    {
        string line = $"{what} skipped: {reason}";
        Console.WriteLine(line);
        return line;
    }
}
