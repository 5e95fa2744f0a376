namespace Farshot.Desktop.Hosting;

/// <summary>The host's log lines, in one place so they all reach the same sinks.</summary>
internal static class HostLog
{
    public static void Info(string line) => Console.WriteLine(line);
    public static void Error(string line) => Console.Error.WriteLine("ERROR " + line);
}
