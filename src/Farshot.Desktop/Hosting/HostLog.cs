using Farshot.Runtime;

namespace Farshot.Desktop.Hosting;

/// <summary>The host's log lines go to the runtime's log, so they share its console, file and test capture.</summary>
internal static class HostLog
{
    public static void Info(string line) => Log.Info(line);

    /// <summary>Expected notices (the graphics library's warnings): the log file only.</summary>
    public static void Note(string line) => Log.Note(line);
    public static void Error(string line) => Log.Error(line);
}
