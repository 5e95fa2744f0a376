namespace Farshot.Runtime;

/// <summary>
/// The runtime log: plain lines and error lines, to the console, to a log file in the
/// user data folder and to an in-memory list that tests read.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<LogLine> captured = new();
    private static StreamWriter? file;

    /// <summary>Lines written since the log was last reset (the current world's lines).</summary>
    public static IReadOnlyList<LogLine> Captured
    {
        get { lock (Gate) return captured.ToArray(); }
    }

    /// <summary>Whether lines also go to the console.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line, after it is written.</summary>
    public static event Action<LogLine>? LineWritten;

    public static void Info(string message) => Write(false, message);

    public static void Error(string message) => Write(true, message);

    public static bool HasErrors
    {
        get { lock (Gate) return captured.Exists(l => l.IsError); }
    }

    /// <summary>Sends lines to a file from now on (appending); null stops writing to a file.</summary>
    public static void UseFile(string? path)
    {
        lock (Gate)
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
        lock (Gate) captured.Clear();
    }

    private static void Write(bool isError, string message)
    {
        var line = new LogLine(isError, message, DateTime.Now);
        lock (Gate)
        {
            captured.Add(line);
            if (captured.Count > 10000) captured.RemoveRange(0, 5000);
            string text = line.ToString();
            if (ToConsole)
            {
                if (isError) Console.Error.WriteLine(text); else Console.WriteLine(text);
            }
            try { file?.WriteLine($"{line.Time:yyyy-MM-dd HH:mm:ss.fff} {text}"); }
            catch (IOException) { }
        }
        LineWritten?.Invoke(line);
    }
}
