using System.Diagnostics;
using Farshot.Desktop.Platform;
using Farshot.Desktop.Scripting;
using Farshot.Desktop.Text;
using Raylib_cs;

namespace Farshot.Desktop.Hosting;

/// <summary>
/// The game's window: opens it, runs the frame loop until quit or close, feeds scripted input, takes the
/// requested screenshots and owns the fonts and the sound device.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string DefaultTitle = "Farshot";

    readonly HostOptions _options;
    readonly ScriptPlayer? _script;
    readonly ScreenshotTaker _screenshots;
    readonly Stopwatch _clock = new();
    bool _windowOpen;
    bool _quitRequested;

    public DesktopHost(HostOptions options, InputScript? script = null, string title = DefaultTitle)
    {
        _options = options;
        _script = script is null ? null : new ScriptPlayer(script);
        _screenshots = new ScreenshotTaker(options.Screenshots);
        Title = title;
    }

    public string Title { get; }
    public HostOptions Options => _options;
    public FontLibrary Fonts { get; private set; } = null!;
    public bool AudioReady { get; private set; }
    public UrlOpener Urls { get; } = new();

    /// <summary>Real seconds since the loop started.</summary>
    public double Elapsed => _clock.Elapsed.TotalSeconds;

    /// <summary>The scripted input for the frame being run, or null without a script.</summary>
    public ScriptedFrame? Scripted { get; private set; }

    public void RequestQuit() => _quitRequested = true;

    public void Open()
    {
        RaylibLog.Install(HostLog.Info, HostLog.Error);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!_options.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is a display available?)");
        _windowOpen = true;
        Raylib.SetWindowMinSize(HostOptions.MinimumSize, HostOptions.MinimumSize * 9 / 16);
        // Escape belongs to the game (pause, back); the window closes only through its close button or a quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        if (_options.Fullscreen) ToggleFullscreen();

        Fonts = FontLibrary.FromSystem();
        if (!Fonts.HasTrueType) HostLog.Info("DejaVu Sans not found; using the built-in font");

        AlsaQuiet.Install();
        RaylibLog.Muted = true;
        Raylib.InitAudioDevice();
        RaylibLog.Muted = false;
        AudioReady = Raylib.IsAudioDeviceReady();
        if (!AudioReady) HostLog.Info("no sound device; playing silently");
    }

    /// <summary>
    /// Runs frames until quit, window close or the time limit. <paramref name="frame"/> gets the unscaled time step
    /// and does the frame's work; <paramref name="draw"/> draws it between the host's begin and end of drawing.
    /// </summary>
    public void Run(Action<float> frame, Action draw)
    {
        if (!_windowOpen) Open();
        _clock.Restart();
        double last = 0;
        while (!_quitRequested && !Raylib.WindowShouldClose())
        {
            double now = Elapsed;
            float dt = (float)(now - last);
            last = now;

            Scripted = _script?.Advance(now);
            HandleWindowKeys();
            frame(dt);

            Raylib.BeginDrawing();
            draw();
            _screenshots.CaptureDue(now);
            Raylib.EndDrawing();

            if (_options.QuitAfterSeconds is double limit && Elapsed >= limit)
            {
                // Nothing requested may be lost to the time limit: one more frame catches shots due exactly at it.
                if (!_screenshots.AnyPending) break;
            }
        }
    }

    void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))
            || Scripted?.KeysPressed.Contains(KeyboardKey.F11) == true)
            ToggleFullscreen();
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose()
    {
        if (!_windowOpen) return;
        _windowOpen = false;
        Fonts?.Dispose();
        if (AudioReady) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}
