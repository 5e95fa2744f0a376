using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Farshot.Desktop.Platform;

/// <summary>
/// Routes the graphics library's own messages into the game's log: warnings (a font's wide glyphs and
/// the like, expected on a normal start) as lines of the log file only, errors as error lines.
/// </summary>
internal static unsafe class RaylibLog
{
    static Action<string>? info;
    static Action<string>? error;

    /// <summary>Only warnings and worse come through; the per-frame chatter stays out of the log.</summary>
    public static void Install(Action<string> info, Action<string> error)
    {
        RaylibLog.info = info;
        RaylibLog.error = error;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>The GL renderer's name, as the library reports it while the window opens.</summary>
    public static string? Renderer { get; private set; }

    /// <summary>Lets the library's information lines through to read the renderer's name from them (not logged).</summary>
    public static void WatchForRenderer() => Raylib.SetTraceLogLevel(TraceLogLevel.Info);

    public static void StopWatching() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>While muted (for example while probing the sound device) messages are dropped.</summary>
    public static bool Muted { get; set; }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if (Muted) return;
        string message;
        try
        {
            message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        }
        catch (Exception)
        {
            message = new string(text);
        }
        const string rendererLine = "> Renderer:";
        int at = message.IndexOf(rendererLine, StringComparison.Ordinal);
        if (at >= 0) Renderer = message[(at + rendererLine.Length)..].Trim();
        if (level >= (int)TraceLogLevel.Error) error?.Invoke("graphics: " + message);
        else if (level >= (int)TraceLogLevel.Warning) info?.Invoke("graphics: " + message);
    }
}
