using System.Diagnostics;
using System.Runtime.InteropServices;
using Farshot.Desktop.Audio;
using Farshot.Desktop.Rendering;
using Farshot.Desktop.Input;
using Farshot.Desktop.Interface;
using Farshot.Desktop.Platform;
using Farshot.Desktop.Scripting;
using Farshot.Desktop.Text;
using Farshot.Runtime;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Farshot.Desktop.Hosting;

/// <summary>
/// The game's window. It owns the world, opens the window, the fonts and the sound device, and runs the frame
/// loop: input (real and scripted) → the world's frame → drawing → screenshots, until the game quits, the window
/// is closed or the time limit passes.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string LogFileName = "farshot.log";

    /// <summary>What shows where nothing is drawn: behind menus without a camera, and in the canvas's side bars.</summary>
    public static readonly Color Backdrop = new(16, 20, 26, 255);

    readonly HostOptions _options;
    readonly ScriptPlayer? _script;
    readonly ScreenshotTaker _screenshots;
    readonly DesktopInput _input = new();
    readonly HostBanner _banner = new();
    readonly Stopwatch _clock = new();
    readonly DataFolderLock? _folderLock;
    WorldRenderer? _renderer;
    UiRenderer? _ui;
    FrameCollector? _collector;
    AudioPlayer? _audio;
    readonly List<AudioEvent> _unheard = [];
    Scene? _drawnScene;
    bool _windowOpen;
    bool _shutDown;
    double _last;
    GraphicsSettings? _stored;
    bool _vsync;

    public DesktopHost(HostOptions options, InputScript? script = null, RuntimeOptions? runtimeOptions = null)
    {
        _options = options;
        _script = script is null ? null : new ScriptPlayer(script);
        _screenshots = new ScreenshotTaker(options.Screenshots);

        string product = runtimeOptions?.ProductName ?? new RuntimeOptions().ProductName;
        DataDirectory = DataFolder.Resolve(options.DataDirectory ?? runtimeOptions?.DataFolder, out string? fallback);
        if (!DataFolderLock.TryAcquire(DataDirectory, out _folderLock, out string lockProblem))
            throw new DataFolderException(lockProblem, inUse: true);
        Log.UseFile(Path.Combine(DataDirectory, LogFileName));
        if (fallback is not null) HostLog.Error(fallback);

        World = new GameRuntime(new RuntimeOptions
        {
            DataFolder = DataDirectory,
            ProductName = product,
            Identifier = runtimeOptions?.Identifier ?? new RuntimeOptions().Identifier,
            RandomSeed = options.Seed ?? runtimeOptions?.RandomSeed,
        });
        World.AddressOpener = OpenAddress;
        World.Input.ClipboardReader = () => _windowOpen ? Raylib.GetClipboardText_() ?? "" : "";
    }

    public GameRuntime World { get; }
    public HostOptions Options => _options;
    public string DataDirectory { get; }
    public string Title => World.Options.ProductName;
    public FontLibrary Fonts { get; private set; } = null!;
    public bool AudioReady { get; private set; }
    public UrlOpener Urls { get; } = new();

    /// <summary>Whether a requested screenshot could not be written.</summary>
    public bool ScreenshotFailed => _screenshots.AnyFailed;

    /// <summary>Real seconds since the loop started.</summary>
    public double Elapsed => _options.FixedStep ? _frames * FixedFrameTime : _clock.Elapsed.TotalSeconds;

    /// <summary>The frame time of <see cref="HostOptions.FixedStep"/>.</summary>
    public const double FixedFrameTime = 1.0 / 60.0;

    // Frames run since the start; the clock of a fixed-step run.
    long _frames;

    /// <summary>How long the world's last frame (the game's logic, before drawing) took.</summary>
    public TimeSpan LastWorldFrame { get; private set; }

    /// <summary>Off leaves the 3D view out (the interface alone), for measuring what each costs.</summary>
    internal bool DrawsWorld { get; set; } = true;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Whether the mouse is captured for first-person look right now.</summary>
    public bool PointerCaptured => _input.Captured;

    /// <summary>The graphics settings in use (anti-aliasing as the window was created with it).</summary>
    public GraphicsSettings Graphics { get; private set; } = new();

    /// <summary>Whether the window's GL renderer is a software rasteriser (also true until the window is open).</summary>
    public bool SoftwareRenderer { get; private set; } = true;

    /// <summary>The GL renderer's name, empty until the window is open.</summary>
    public string GlRenderer { get; private set; } = "";

    internal WorldRenderer? Renderer => _renderer;
    internal FrameCollector? Collector => _collector;
    internal UiRenderer? Interface => _ui;

    public void Open()
    {
        if (_windowOpen) return;
        if (DisplayCheck.Problem() is string noDisplay) throw new WindowUnavailableException(noDisplay);
        RaylibLog.Install(HostLog.Note, HostLog.Error);
        // The window is made with the anti-aliasing the settings ask for on the machine last seen; a first run
        // guesses a software rasteriser (no anti-aliasing, the cheaper start) and reopens if the guess was wrong.
        var store = World.Settings;
        bool? known = GraphicsSettings.StoredSoftwareRenderer(store);
        var wanted = ChooseGraphics(store, known ?? true);
        OpenWindow(wanted);
        SoftwareRenderer = RendererKind.IsSoftware(GlRenderer);
        // The settings screen's defaults and its restore follow the machine the window opened on.
        World.SoftwareRenderer = SoftwareRenderer;
        if (known != SoftwareRenderer) store.SetInt(GraphicsSettings.SoftwareRendererKey, SoftwareRenderer ? 1 : 0);
        var fitting = ChooseGraphics(store, SoftwareRenderer);
        if (fitting.AntiAliasing != wanted.AntiAliasing)
        {
            HostLog.Info($"reopening the window {(fitting.AntiAliasing ? "with" : "without")} anti-aliasing for {GlRenderer}");
            Raylib.CloseWindow();
            _windowOpen = false;
            OpenWindow(fitting);
        }
        Graphics = fitting;
        _stored = GraphicsSettings.Load(store, SoftwareRenderer);
        HostLog.Info($"graphics: {GlRenderer}; {Describe(Graphics)}");
        ApplyPacing(Graphics.FrameCap);
        if (_options.Fullscreen) ToggleFullscreen();

        Fonts = FontLibrary.FromSystem();
        if (!Fonts.HasTrueType) HostLog.Info("DejaVu Sans not found; using the built-in font");

        AlsaQuiet.Install();
        RaylibLog.Muted = true;
        Raylib.InitAudioDevice();
        RaylibLog.Muted = false;
        AudioReady = Raylib.IsAudioDeviceReady();
        if (AudioReady)
        {
            _audio = new AudioPlayer();
            HostLog.Info("sound device ready");
        }
        else
        {
            HostLog.Info("no sound device; playing silently");
        }

        _renderer = new WorldRenderer { Settings = RenderSettings.From(Graphics) with { VertexLighting = VertexLightingByDefault } };
        if (!_renderer.Ready) HostLog.Error("the 3D shaders did not compile; the world cannot be drawn");
        _ui = new UiRenderer(Fonts);
        _collector = new FrameCollector(look => (int)_renderer.LookTexture(look).Id);
    }

    void OpenWindow(GraphicsSettings graphics)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (graphics.AntiAliasing) flags |= ConfigFlags.Msaa4xHint;
        _vsync = !_options.Uncapped && graphics.FrameCap == FrameCap.VSync;
        if (_vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        RaylibLog.WatchForRenderer();
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        RaylibLog.StopWatching();
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened (is a display available?)");
        _windowOpen = true;
        GlRenderer = RaylibLog.Renderer ?? "";
        Raylib.SetWindowMinSize(HostOptions.MinimumSize, HostOptions.MinimumSize * 9 / 16);
        // Escape belongs to the game (pause, back); the window closes through its close button or a quit.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>The command line's preset wins over the stored choices for this run.</summary>
    GraphicsSettings ChooseGraphics(SettingsStore store, bool software) =>
        _options.Quality is GraphicsQuality q ? GraphicsSettings.ForQuality(q, software) : GraphicsSettings.Load(store, software);

    /// <summary>
    /// Uses new graphics settings at once, all but anti-aliasing, which needs a new window and so waits for
    /// the next start.
    /// </summary>
    public void UseGraphics(GraphicsSettings graphics)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        Graphics = graphics with { AntiAliasing = Graphics.AntiAliasing };
        if (_renderer is not null) _renderer.Settings = RenderSettings.From(Graphics) with { VertexLighting = _renderer.Settings.VertexLighting };
        if (_windowOpen) ApplyPacing(Graphics.FrameCap);
    }

    /// <summary>
    /// Lighting per vertex on a software rasteriser, where each pixel's work is what costs (measured a few
    /// per cent faster, and the flat-coloured scene looks the same); per pixel on a GPU.
    /// </summary>
    internal bool VertexLightingByDefault => SoftwareRenderer;

    /// <summary>Draws with per-vertex lighting or per-pixel (for comparing the two).</summary>
    internal void UseVertexLighting(bool on)
    {
        if (_renderer is not null) _renderer.Settings = _renderer.Settings with { VertexLighting = on };
    }

    void ApplyPacing(FrameCap cap)
    {
        bool vsync = !_options.Uncapped && cap == FrameCap.VSync;
        if (vsync != _vsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = vsync;
        }
        Raylib.SetTargetFPS(_options.Uncapped ? 0 : cap switch { FrameCap.Fps60 => 60, FrameCap.Fps120 => 120, _ => 0 });
    }

    /// <summary>Picks up changes the settings screen stored, a few times a second.</summary>
    void FollowStoredGraphics()
    {
        if (FramesDrawn % 15 != 0) return;
        var stored = GraphicsSettings.Load(World.Settings, SoftwareRenderer);
        if (stored == _stored) return;
        _stored = stored;
        UseGraphics(stored);
    }

    static string Describe(GraphicsSettings g) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{g.Quality} quality, anti-aliasing {(g.AntiAliasing ? "4x" : "off")}, render scale {g.RenderScale:0.##}, motion blur {(g.MotionBlur ? "on" : "off")}, {g.FrameCap}, view distance {g.ViewDistance:0} m");

    /// <summary>Loads the first scene of the build list (if any) and runs frames until the end.</summary>
    public void Run()
    {
        Start();
        while (!World.QuitRequested && !Raylib.WindowShouldClose())
        {
            Step();
            if (_options.QuitAfterSeconds is double limit && Elapsed >= limit && !_screenshots.AnyPending) break;
        }
        Shutdown();
    }

    /// <summary>Opens the window if needed, loads the first scene and starts the clock. <see cref="Run"/> does this itself.</summary>
    public void Start()
    {
        Open();
        World.MakeCurrent();
        if (World.BuildList.Count > 0) World.LoadFirstScene();
        _clock.Restart();
        _last = 0;
        _frames = 0;
    }

    /// <summary>Runs and draws one frame with the real time since the last one.</summary>
    public void Step()
    {
        double now = Elapsed;
        float dt = _options.FixedStep ? (float)FixedFrameTime : (float)(now - _last);
        _last = now;
        _frames++;
        var scripted = _script?.Advance(now);
        HandleWindowKeys(scripted);
        _input.Feed(World.Input, scripted, _script?.KeysDown);
        _ui?.BeginFrame(World.Input.ScreenSize);
        long logicStart = Stopwatch.GetTimestamp();
        World.RunFrame(dt);
        LastWorldFrame = Stopwatch.GetElapsedTime(logicStart);
        _input.UpdateCapture(World.Input.WantsPointerCaptured);
        // With no sound device nobody else reads the queue; read and forget it so it holds on to nothing.
        if (_audio is not null) _audio.Update(World);
        else World.GetSystem<AudioWorld>()?.DrainEvents(_unheard);
        _unheard.Clear();

        Fonts.BeginFrame();
        Raylib.BeginDrawing();
        if (DrawsWorld && _renderer!.Ready && _collector!.Collect(World))
        {
            _renderer.Render(_collector.Camera, _collector.Light,
                CollectionsMarshal.AsSpan(_collector.Shapes), CollectionsMarshal.AsSpan(_collector.Quads), dt);
        }
        else
        {
            Raylib.ClearBackground(Backdrop);
        }
        if (!ReferenceEquals(World.ActiveScene, _drawnScene))
        {
            // The first frame of a new scene has drawn what it needs; what it did not is the old scene's.
            if (_drawnScene is not null) _renderer?.ForgetUndrawnMeshes();
            _drawnScene = World.ActiveScene;
        }
        _ui?.Draw(World);
        _banner.Draw(Fonts, World.Settings.WriteProblem, World.Input.ScreenSize, now);
        _screenshots.CaptureDue(now);
        Raylib.EndDrawing();
        if (FramesDrawn == 0) HostLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"first frame {SinceProcessStart().TotalSeconds:0.000} s after the process started"));
        FramesDrawn++;
        FollowStoredGraphics();
    }

    /// <summary>Time since the process started (the runtime's own start is later).</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    void HandleWindowKeys(ScriptedFrame? scripted)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool scriptedToggle = scripted is not null && (scripted.KeysPressed.Contains(Key.F11)
            || (scripted.KeysPressed.Contains(Key.Enter) && _script!.KeysDown.Any(k => k is Key.LeftAlt or Key.RightAlt)));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)) || scriptedToggle)
            ToggleFullscreen();
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Writes the next frame's finished picture to a PNG file (benchmarks compare it by eye).</summary>
    public void CaptureNext(string path) => _screenshots.CaptureNext(Path.GetFullPath(path));

    void OpenAddress(string address)
    {
        if (Urls.Open(address)) return;
        HostLog.Info(Urls.LastProblem);
        // Otherwise the link button would seem to do nothing at all.
        _banner.ShowNotice(Urls.LastProblemForPlayer, Elapsed);
    }

    /// <summary>Runs the quit hooks and the systems' shutdown (stored settings are flushed there) once.</summary>
    void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        if (_audio is not null) HostLog.Info($"sound: {_audio.Started} voices played");
        World.MakeCurrent();
        World.Shutdown();
    }

    public void Dispose()
    {
        Shutdown();
        if (_windowOpen)
        {
            _windowOpen = false;
            Fonts?.Dispose();
            _renderer?.Dispose();
            _ui?.Dispose();
            _audio?.Dispose();
            _input.Dispose();
            if (AudioReady) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
        Log.UseFile(null);
        _folderLock?.Dispose();
    }
}
