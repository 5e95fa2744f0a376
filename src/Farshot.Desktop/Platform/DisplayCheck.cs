using System.Runtime.InteropServices;

namespace Farshot.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. The window library crashes the process outright when the X server
/// is missing, so the host asks the server itself first and stops with a message instead.
/// </summary>
internal static class DisplayCheck
{
    public const string Hint = "run it on a desktop, or under a virtual screen such as xvfb-run -a";

    /// <summary>Null when a display answers; otherwise the reason, starting "no display: ".</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return $"no display: DISPLAY is not set; {Hint}";
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return $"no display: nothing answers at DISPLAY={display}; {Hint}";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display: the X11 client library is not installed; {Hint}";
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);
}
