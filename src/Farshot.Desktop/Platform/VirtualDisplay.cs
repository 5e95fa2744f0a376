using System.Diagnostics;

namespace Farshot.Desktop.Platform;

/// <summary>
/// A headless X server (Xvfb) for window tests and benchmarks on machines without a screen. Started on a free
/// display number and stopped on dispose.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    readonly Process server;

    VirtualDisplay(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>
    /// Points this process at a display. The window library reads DISPLAY from the native environment, which
    /// <see cref="Environment.SetEnvironmentVariable(string, string)"/> does not change, so libc's setenv is called too.
    /// </summary>
    public static void UseInThisProcess(string display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) _ = setenv("DISPLAY", display, 1);
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);

    /// <summary>The value for DISPLAY, such as ":93".</summary>
    public string Display { get; }

    public static string? FindServer()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// The display to use: the current DISPLAY when one is set (then <paramref name="started"/> is null), otherwise
    /// a new Xvfb. Returns null with a reason when neither is possible.
    /// </summary>
    public static string? Acquire(out VirtualDisplay? started, out string reason, int width = 1920, int height = 1080)
    {
        started = null;
        reason = "";
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return current;
        string? server = FindServer();
        if (server is null)
        {
            reason = "Xvfb is not installed (apt-get install xvfb), so no window can be opened here";
            return null;
        }
        started = Start(server, width, height, out reason);
        return started?.Display;
    }

    // Window test classes run side by side; one start at a time keeps two of them off the same number,
    // since the second then sees the first's lock file instead of mistaking its socket for its own.
    static readonly object StartGate = new();

    public static VirtualDisplay? Start(string server, int width, int height, out string reason)
    {
        lock (StartGate) return StartOne(server, width, height, out reason);
    }

    static VirtualDisplay? StartOne(string server, int width, int height, out string reason)
    {
        reason = "";
        // Spread the starting point so parallel runs rarely race for the same number.
        int first = 90 + Environment.ProcessId % 50;
        for (int attempt = 0, tried = 0; attempt < Numbers && tried < 60; attempt++)
        {
            int n = 90 + (first - 90 + attempt) % Numbers;
            if (InUse(n)) continue;
            tried++;
            var info = new ProcessStartInfo(server)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (string arg in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
                info.ArgumentList.Add(arg);
            var process = Process.Start(info);
            if (process is null) continue;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();

            var wait = Stopwatch.StartNew();
            while (wait.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited)
            {
                // Ours once the lock names our server: one started elsewhere at the same moment may have taken
                // the number, and then ours exits.
                if (File.Exists($"/tmp/.X11-unix/X{n}") && LockOwner(n) == process.Id && !process.HasExited)
                    return new VirtualDisplay(process, $":{n}");
                Thread.Sleep(25);
            }
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }
            process.Dispose();
        }
        reason = "Xvfb would not start on any free display number";
        return null;
    }

    // Display numbers tried, from :90 up; killed runs leave their files behind, so there must be room past them.
    const int Numbers = 900;

    // A lock file left by a server that was killed names a process that is gone; the new server clears such
    // a lock and its old socket itself, and the wait above counts the display ours only once the lock names
    // our server, so only a live owner makes the number busy. A socket with no lock at all is someone's.
    static bool InUse(int n)
    {
        if (!File.Exists($"/tmp/.X{n}-lock")) return File.Exists($"/tmp/.X11-unix/X{n}");
        int pid = LockOwner(n);
        return pid <= 0 || Directory.Exists($"/proc/{pid}");
    }

    /// <summary>The process id in the number's lock file; 0 without a lock, -1 when it cannot be read.</summary>
    static int LockOwner(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        try
        {
            if (!File.Exists(lockFile)) return 0;
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) ? pid : -1;
        }
        catch (IOException)
        {
            return -1;
        }
        catch (UnauthorizedAccessException)
        {
            return -1;
        }
    }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
