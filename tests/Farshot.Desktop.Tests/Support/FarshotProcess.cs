using System.Diagnostics;
using Farshot.Desktop.Platform;

namespace Farshot.Desktop.Tests.Support;

/// <summary>Runs the built game executable as a separate process, on a real or virtual display.</summary>
public static class FarshotProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors, bool TimedOut);

    /// <summary>Runs the game on the window tests' display for up to 90 s and puts what it printed in the test's output.</summary>
    public static Result RunOnDisplay(string[] arguments, DisplayFixture display, Xunit.Abstractions.ITestOutputHelper output)
    {
        var result = Run(arguments, display.Display, TimeSpan.FromSeconds(90));
        output.WriteLine($"exit {result.ExitCode}\n--- stdout\n{result.Output}\n--- stderr\n{result.Errors}");
        return result;
    }

    /// <summary>The Farshot.dll built alongside these tests (same configuration).</summary>
    public static string ExecutablePath()
    {
        string here = AppContext.BaseDirectory;
        var dir = new DirectoryInfo(here);
        string? configuration = dir.Parent?.Name; // bin/<Configuration>/<tfm>/
        string? tfm = dir.Name;
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Farshot.slnx"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException($"cannot find the repository root above {here}");
        string path = Path.Combine(dir.FullName, "src", "Farshot", "bin", configuration!, tfm!, "Farshot.dll");
        if (!File.Exists(path)) throw new FileNotFoundException("the game executable has not been built", path);
        return path;
    }

    public static Result Run(IEnumerable<string> arguments, string? display, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(ExecutablePath());
        var args = arguments.ToList();
        // A script's times count game time with a fixed step, so a loaded machine makes the run slower, never
        // early for what the game has on screen. Runs without a script keep the real clock.
        if (args.Contains("--script") && !args.Contains("--fixed-step")) args.Add("--fixed-step");
        foreach (string arg in args) info.ArgumentList.Add(arg);
        if (display is not null) info.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;

        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the game");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        bool finished = process.WaitForExit(timeout);
        if (!finished)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return new Result(finished ? process.ExitCode : -1, output.Result, errors.Result, !finished);
    }
}
