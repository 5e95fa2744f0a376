using BenchmarkDotNet.Running;
using Farshot.Bench.Soak;

namespace Farshot.Bench;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet by default; "desktop-loop", "mission-window", "mission-split", "yardstick", "mission-loads" and "soak" run the window measurements as plain
    /// timed loops in one process (a window per benchmark process does not suit BenchmarkDotNet's runs).
    /// </summary>
    public static void Main(string[] args)
    {
        switch (args)
        {
            case ["desktop-loop"]:
                Console.WriteLine(Desktop.DesktopFrameLoop.Run());
                return;
            case ["yardstick", ..]:
                Console.WriteLine(Mission.MissionYardstick.Run(
                    rounds: args.Length > 2 && int.TryParse(args[2], out int rounds) && rounds > 0 ? rounds : 40,
                    pictures: args.Length > 1 && args[1] != "-" ? args[1] : null));
                return;
            case ["mission-split", ..]:
                Console.WriteLine(Mission.MissionSplit.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10));
                return;
            case ["mission-memory"]:
                Console.WriteLine(Mission.MissionYardstick.Memory());
                return;
            case ["mission-window", ..]:
                Console.WriteLine(Mission.MissionWindowLoop.Run(picture: args.Length > 1 ? args[1] : null));
                return;
            case ["mission-loads", ..]:
                MissionLoadMemory.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10);
                return;
            case ["soak", ..]:
                // soak [MINUTES] [SEED]
                double minutes = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30;
                int seed = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1;
                Soak.SoakRun.Run(minutes, seed);
                return;
            default:
                RunBenchmarks(args);
                return;
        }
    }

    /// <summary>Apart, so the window measurements do not load the benchmark library (its memory would count).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void RunBenchmarks(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
