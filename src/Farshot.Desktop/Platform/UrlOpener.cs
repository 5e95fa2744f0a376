using System.Diagnostics;
using Farshot.Runtime;

namespace Farshot.Desktop.Platform;

/// <summary>
/// Opens web pages in the user's browser. Only absolute http and https addresses are accepted, and the address
/// goes to the system's opener as one argument, never through a shell, so nothing in it can run as a command.
/// </summary>
public sealed class UrlOpener
{
    readonly Func<ProcessStartInfo, bool> start;

    public UrlOpener() : this(StartProcess) { }

    /// <summary>For tests: <paramref name="start"/> receives the prepared process instead of it being started.</summary>
    public UrlOpener(Func<ProcessStartInfo, bool> start) => this.start = start;

    /// <summary>Why the last <see cref="Open"/> refused or failed; empty after a success.</summary>
    public string LastProblem { get; private set; } = "";

    /// <summary>The last problem in the player's words, with the address so it can be typed in by hand.</summary>
    public string LastProblemForPlayer { get; private set; } = "";

    public bool Open(string address)
    {
        if (!IsSafeWebAddress(address, out var uri))
        {
            LastProblem = $"refused to open \"{Printable(address)}\": only http and https addresses are opened";
            LastProblemForPlayer = "That link cannot be opened.";
            return false;
        }
        var info = new ProcessStartInfo(OpenerProgram())
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            if (start(info))
            {
                LastProblem = LastProblemForPlayer = "";
                return true;
            }
            LastProblem = $"could not open \"{uri.AbsoluteUri}\"";
            LastProblemForPlayer = $"The page could not be opened; its address is {uri.AbsoluteUri}";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            LastProblem = $"could not open \"{uri.AbsoluteUri}\": {e.Message}";
            LastProblemForPlayer = $"No program to open web pages was found ({info.FileName}); the page's address is {uri.AbsoluteUri}";
        }
        return false;
    }

    public static bool IsSafeWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (!ExternalAddress.TryGetSafeForm(address, out string? safe)) return false;
        uri = new Uri(safe);
        return true;
    }

    static string OpenerProgram() =>
        OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";

    static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }

    static string Printable(string? text)
    {
        if (text is null) return "";
        var chars = text.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray();
        return new string(chars);
    }
}
