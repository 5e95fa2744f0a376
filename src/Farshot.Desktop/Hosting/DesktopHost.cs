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

    readonly HostOptions options;
    readonly ScriptPlayer? script;
    readonly ScreenshotTaker screenshots;
    readonly DesktopInput input = new();
    readonly HostBanner banner = new();
    readonly Stopwatch clock = new();
    readonly DataFolderLock? folderLock;
    WorldRenderer? renderer;
    UiRenderer? ui;
    FrameCollector? collector;
    AudioPlayer? audio;
    readonly List<AudioEvent> unheard = [];
    Scene? drawnScene;
    bool windowOpen;
    bool shutDown;
    double last;
    GraphicsSettings? stored;
    bool vsync;

    public DesktopHost(HostOptions options, InputScript? script = null, RuntimeOptions? runtimeOptions = null)
    {
        this.options = options;
        this.script = script is null ? null : new ScriptPlayer(script);
        screenshots = new ScreenshotTaker(options.Screenshots);

        string product = runtimeOptions?.ProductName ?? new RuntimeOptions().ProductName;
        DataDirectory = DataFolder.Resolve(options.DataDirectory ?? runtimeOptions?.DataFolder, out string? fallback);
        if (!DataFolderLock.TryAcquire(DataDirectory, out folderLock, out string lockProblem))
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
        World.Input.ClipboardReader = () => windowOpen ? Raylib.GetClipboardText_() ?? "" : "";
    }

    public GameRuntime World { get; }
    public HostOptions Options => options;
    public string DataDirectory { get; }
    public string Title => World.Options.ProductName;
    public FontLibrary Fonts { get; private set; } = null!;
    public bool AudioReady { get; private set; }
    public UrlOpener Urls { get; } = new();

    /// <summary>Whether a requested screenshot could not be written.</summary>
    public bool ScreenshotFailed => screenshots.AnyFailed;

    /// <summary>Real seconds since the loop started.</summary>
    public double Elapsed => options.FixedStep ? frames * FixedFrameTime : clock.Elapsed.TotalSeconds;

    /// <summary>The frame time of <see cref="HostOptions.FixedStep"/>.</summary>
    public const double FixedFrameTime = 1.0 / 60.0;

    // Frames run since the start; the clock of a fixed-step run.
    long frames;

    /// <summary>How long the world's last frame (the game's logic, before drawing) took.</summary>
    public TimeSpan LastWorldFrame { get; private set; }

    /// <summary>Where the last frame's time went on the calling thread.</summary>
    internal FrameSplit LastSplit { get; private set; }

    /// <summary>Runs just before the buffer swap (a benchmark waits for the GL there, to tell drawing from presenting).</summary>
    internal Action? BeforePresent { get; set; }

    /// <summary>Off leaves the 3D view out (the interface alone), for measuring what each costs.</summary>
    internal bool DrawsWorld { get; set; } = true;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Whether the mouse is captured for first-person look right now.</summary>
    public bool PointerCaptured => input.Captured;

    /// <summary>The graphics settings in use (anti-aliasing as the window was created with it).</summary>
    public GraphicsSettings Graphics { get; private set; } = new();

    /// <summary>Whether the window's GL renderer is a software rasteriser (also true until the window is open).</summary>
    public bool SoftwareRenderer { get; private set; } = true;

    /// <summary>The GL renderer's name, empty until the window is open.</summary>
    public string GlRenderer { get; private set; } = "";

    internal WorldRenderer? Renderer => renderer;
    internal FrameCollector? Collector => collector;
    internal UiRenderer? Interface => ui;

    public void Open()
    {
        if (windowOpen) return;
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
            windowOpen = false;
            OpenWindow(fitting);
        }
        Graphics = fitting;
        stored = GraphicsSettings.Load(store, SoftwareRenderer);
        HostLog.Info($"graphics: {GlRenderer}; {Describe(Graphics)}");
        ApplyPacing(Graphics.FrameCap);
        if (options.Fullscreen) ToggleFullscreen();

        Fonts = FontLibrary.FromSystem();
        if (!Fonts.HasTrueType) HostLog.Info("DejaVu Sans not found; using the built-in font");

        AlsaQuiet.Install();
        RaylibLog.Muted = true;
        Raylib.InitAudioDevice();
        RaylibLog.Muted = false;
        AudioReady = Raylib.IsAudioDeviceReady();
        if (AudioReady)
        {
            audio = new AudioPlayer();
            HostLog.Info("sound device ready");
        }
        else
        {
            HostLog.Info("no sound device; playing silently");
        }

        renderer = new WorldRenderer { Settings = RenderSettings.From(Graphics) with { VertexLighting = VertexLightingByDefault, FlushesEarly = SoftwareRenderer } };
        if (!renderer.Ready) HostLog.Error("the 3D shaders did not compile; the world cannot be drawn");
        ui = new UiRenderer(Fonts);
        collector = new FrameCollector(look => (int)renderer.LookTexture(look).Id);
    }

    void OpenWindow(GraphicsSettings graphics)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (graphics.AntiAliasing) flags |= ConfigFlags.Msaa4xHint;
        vsync = !options.Uncapped && graphics.FrameCap == FrameCap.VSync;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        RaylibLog.WatchForRenderer();
        Raylib.InitWindow(options.Width, options.Height, Title);
        RaylibLog.StopWatching();
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened (is a display available?)");
        windowOpen = true;
        GlRenderer = RaylibLog.Renderer ?? "";
        Raylib.SetWindowMinSize(HostOptions.MinimumSize, HostOptions.MinimumSize * 9 / 16);
        // Escape belongs to the game (pause, back); the window closes through its close button or a quit.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>The command line's preset wins over the stored choices for this run.</summary>
    GraphicsSettings ChooseGraphics(SettingsStore store, bool software) =>
        options.Quality is GraphicsQuality q ? GraphicsSettings.ForQuality(q, software) : GraphicsSettings.Load(store, software);

    /// <summary>
    /// Uses new graphics settings at once, all but anti-aliasing, which needs a new window and so waits for
    /// the next start.
    /// </summary>
    public void UseGraphics(GraphicsSettings graphics)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        Graphics = graphics with { AntiAliasing = Graphics.AntiAliasing };
        if (renderer is not null)
        {
            var now = renderer.Settings;
            renderer.Settings = RenderSettings.From(Graphics) with { VertexLighting = now.VertexLighting, FlushesEarly = now.FlushesEarly };
        }
        if (windowOpen) ApplyPacing(Graphics.FrameCap);
    }

    /// <summary>
    /// Lighting per vertex on a software rasteriser, where each pixel's work is what costs (measured a few
    /// per cent faster, and the flat-coloured scene looks the same); per pixel on a GPU.
    /// </summary>
    internal bool VertexLightingByDefault => SoftwareRenderer;

    /// <summary>Draws with per-vertex lighting or per-pixel (for comparing the two).</summary>
    internal void UseVertexLighting(bool on)
    {
        if (renderer is not null) renderer.Settings = renderer.Settings with { VertexLighting = on };
    }

    /// <summary>Hands the scene to the GL in parts (the software rasteriser's way) or all at the swap (for comparing the two).</summary>
    internal void UseEarlyFlushes(bool on)
    {
        if (renderer is not null) renderer.Settings = renderer.Settings with { FlushesEarly = on };
    }

    void ApplyPacing(FrameCap cap)
    {
        bool vsync = !options.Uncapped && cap == FrameCap.VSync;
        if (vsync != this.vsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            this.vsync = vsync;
        }
        Raylib.SetTargetFPS(options.Uncapped ? 0 : cap switch { FrameCap.Fps60 => 60, FrameCap.Fps120 => 120, _ => 0 });
    }

    /// <summary>Picks up changes the settings screen stored, a few times a second.</summary>
    void FollowStoredGraphics()
    {
        if (FramesDrawn % 15 != 0) return;
        var stored = GraphicsSettings.Load(World.Settings, SoftwareRenderer);
        if (stored == this.stored) return;
        this.stored = stored;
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
            if (options.QuitAfterSeconds is double limit && Elapsed >= limit && !screenshots.AnyPending) break;
        }
        Shutdown();
    }

    /// <summary>Opens the window if needed, loads the first scene and starts the clock. <see cref="Run"/> does this itself.</summary>
    public void Start()
    {
        Open();
        World.MakeCurrent();
        if (World.BuildList.Count > 0) World.LoadFirstScene();
        clock.Restart();
        last = 0;
        frames = 0;
    }

    /// <summary>Runs and draws one frame with the real time since the last one.</summary>
    public void Step()
    {
        double now = Elapsed;
        float dt = options.FixedStep ? (float)FixedFrameTime : (float)(now - last);
        last = now;
        frames++;
        var scripted = script?.Advance(now);
        HandleWindowKeys(scripted);
        input.Feed(World.Input, scripted, script?.KeysDown);
        ui?.BeginFrame(World.Input.ScreenSize);
        long logicStart = Stopwatch.GetTimestamp();
        World.RunFrame(dt);
        LastWorldFrame = Stopwatch.GetElapsedTime(logicStart);
        input.UpdateCapture(World.Input.WantsPointerCaptured);
        // With no sound device nobody else reads the queue; read and forget it so it holds on to nothing.
        if (audio is not null) audio.Update(World);
        else World.GetSystem<AudioWorld>()?.DrainEvents(unheard);
        unheard.Clear();

        Fonts.BeginFrame();
        Raylib.BeginDrawing();
        long collectStart = Stopwatch.GetTimestamp(), renderStart = collectStart;
        if (DrawsWorld && renderer!.Ready && collector!.Collect(World))
        {
            renderStart = Stopwatch.GetTimestamp();
            renderer.Render(collector.Camera, collector.Light,
                CollectionsMarshal.AsSpan(collector.Shapes), CollectionsMarshal.AsSpan(collector.Quads), dt);
        }
        else
        {
            renderStart = Stopwatch.GetTimestamp();
            Raylib.ClearBackground(Backdrop);
        }
        long interfaceStart = Stopwatch.GetTimestamp();
        if (!ReferenceEquals(World.ActiveScene, drawnScene))
        {
            // The first frame of a new scene has drawn what it needs; what it did not is the old scene's.
            if (drawnScene is not null) renderer?.ForgetUndrawnMeshes();
            drawnScene = World.ActiveScene;
        }
        ui?.Draw(World);
        banner.Draw(Fonts, World.Settings.WriteProblem, World.Input.ScreenSize, now);
        screenshots.CaptureDue(now);
        long presentStart = Stopwatch.GetTimestamp();
        BeforePresent?.Invoke();
        long finishStart = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long end = Stopwatch.GetTimestamp();
        LastSplit = new FrameSplit(LastWorldFrame, Stopwatch.GetElapsedTime(collectStart, renderStart),
            Stopwatch.GetElapsedTime(renderStart, interfaceStart), Stopwatch.GetElapsedTime(interfaceStart, presentStart),
            Stopwatch.GetElapsedTime(presentStart, finishStart), Stopwatch.GetElapsedTime(finishStart, end));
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
            || (scripted.KeysPressed.Contains(Key.Enter) && script!.KeysDown.Any(k => k is Key.LeftAlt or Key.RightAlt)));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)) || scriptedToggle)
            ToggleFullscreen();
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Writes the next frame's finished picture to a PNG file (benchmarks compare it by eye).</summary>
    public void CaptureNext(string path) => screenshots.CaptureNext(Path.GetFullPath(path));

    void OpenAddress(string address)
    {
        if (Urls.Open(address)) return;
        HostLog.Info(Urls.LastProblem);
        // Otherwise the link button would seem to do nothing at all.
        banner.ShowNotice(Urls.LastProblemForPlayer, Elapsed);
    }

    /// <summary>Runs the quit hooks and the systems' shutdown (stored settings are flushed there) once.</summary>
    void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        if (audio is not null) HostLog.Info($"sound: {audio.Started} voices played");
        World.MakeCurrent();
        World.Shutdown();
    }

    public void Dispose()
    {
        Shutdown();
        if (windowOpen)
        {
            windowOpen = false;
            Fonts?.Dispose();
            renderer?.Dispose();
            ui?.Dispose();
            audio?.Dispose();
            input.Dispose();
            if (AudioReady) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
        Log.UseFile(null);
        folderLock?.Dispose();
    }
}
