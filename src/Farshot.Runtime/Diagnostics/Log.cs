namespace Farshot.Runtime;

/// <summary>
/// The runtime log: lines with a level, to the console, to a log file in the user data folder and to
/// an in-memory list that tests read. The list and the level belong to the current world, so worlds
/// side by side (tests in parallel) each see only their own lines.
/// </summary>
public static class Log
{
    private sealed class State
    {
        public readonly object Gate = new();
        public readonly List<LogLine> Captured = new();
        public LogLevel Level = LogLevel.Info;
    }

    private static readonly WorldLocal<State> state = new();
    private static readonly object FileGate = new();
    private static StreamWriter? file;

    /// <summary>The current world's lines (those written since it was made or last cleared).</summary>
    public static IReadOnlyList<LogLine> Captured
    {
        get
        {
            var s = state.ValueOrOutside;
            lock (s.Gate) return s.Captured.ToArray();
        }
    }

    /// <summary>The lowest level the current world writes; debug lines are quiet by default.</summary>
    public static LogLevel Level
    {
        get => state.ValueOrOutside.Level;
        set => state.ValueOrOutside.Level = value;
    }

    /// <summary>Whether lines also go to the console.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line written, in any world, after it is written (long runs count errors with it).</summary>
    public static event Action<LogLine>? LineWritten;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An info line about expected behaviour: kept in the log file, left off the console.</summary>
    public static void Note(string message) => Write(LogLevel.Info, message, console: false);

    public static bool HasErrors
    {
        get
        {
            var s = state.ValueOrOutside;
            lock (s.Gate) return s.Captured.Exists(l => l.IsError);
        }
    }

    /// <summary>Sends lines to a file from now on (appending); null stops writing to a file.</summary>
    public static void UseFile(string? path)
    {
        lock (FileGate)
        {
            file?.Dispose();
            file = null;
            if (path is null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"error: cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void ClearCaptured()
    {
        var s = state.ValueOrOutside;
        lock (s.Gate) s.Captured.Clear();
    }

    private static void Write(LogLevel level, string message, bool console = true)
    {
        var s = state.ValueOrOutside;
        if (level < s.Level) return;
        var line = new LogLine(level, message, DateTime.Now);
        lock (s.Gate)
        {
            s.Captured.Add(line);
            if (s.Captured.Count > 10000) s.Captured.RemoveRange(0, 5000);
        }
        string text = line.ToString();
        lock (FileGate)
        {
            if (ToConsole && console)
            {
                if (line.IsError) Console.Error.WriteLine(text); else Console.WriteLine(text);
            }
            try { file?.WriteLine($"{line.Time:yyyy-MM-dd HH:mm:ss.fff} {text}"); }
            catch (IOException) { }
        }
        LineWritten?.Invoke(line);
    }
}
