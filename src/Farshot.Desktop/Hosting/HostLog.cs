using Farshot.Runtime;

namespace Farshot.Desktop.Hosting;

/// <summary>The host's log lines go to the runtime's log, so they share its console, file and test capture.</summary>
internal static class HostLog
{
    public static void Info(string line) => Log.Info(line);
    public static void Error(string line) => Log.Error(line);
}
