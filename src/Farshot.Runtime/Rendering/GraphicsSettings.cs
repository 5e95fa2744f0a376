namespace Farshot.Runtime;

/// <summary>
/// The player's graphics choices, kept in the stored settings so the menu's settings screen and the
/// desktop host read and write the same values. A key that is missing or out of range reads as the
/// default for the machine, which the host decides (software rasterisers get no anti-aliasing).
/// </summary>
public sealed record GraphicsSettings
{
    public const string QualityKey = "gfx_quality";
    public const string AntiAliasingKey = "gfx_antialiasing";
    public const string RenderScaleKey = "gfx_render_scale";
    public const string MotionBlurKey = "gfx_motion_blur";
    public const string FrameCapKey = "gfx_frame_cap";
    public const string ViewDistanceKey = "gfx_view_distance";

    /// <summary>Written by the host once it has seen the GL renderer: 1 software rasteriser, 0 a real GPU.</summary>
    public const string SoftwareRendererKey = "gfx_software_renderer";

    public const float MinRenderScale = 0.5f;
    public const float MaxRenderScale = 1f;
    public const float MinViewDistance = 150f;
    public const float MaxViewDistance = 1200f;

    public GraphicsQuality Quality { get; init; } = GraphicsQuality.Medium;

    /// <summary>4× multisampling; takes effect when the window is next created.</summary>
    public bool AntiAliasing { get; init; }

    /// <summary>The 3D scene's resolution as a share of the window's (the UI is always drawn at full size).</summary>
    public float RenderScale { get; init; } = 1f;

    public bool MotionBlur { get; init; } = true;

    public FrameCap FrameCap { get; init; } = FrameCap.VSync;

    /// <summary>Metres beyond which scenery is not drawn.</summary>
    public float ViewDistance { get; init; } = 600f;

    /// <summary>
    /// The preset's values; the host passes whether the renderer is a software one. A software rasteriser
    /// keeps the full resolution even at Low: stretching a smaller picture over the window costs it more
    /// than the pixels saved.
    /// </summary>
    public static GraphicsSettings ForQuality(GraphicsQuality quality, bool softwareRenderer) => quality switch
    {
        GraphicsQuality.Low => new GraphicsSettings
        {
            Quality = quality, AntiAliasing = false, RenderScale = softwareRenderer ? 1f : 0.75f, MotionBlur = false, ViewDistance = 350f,
        },
        GraphicsQuality.High => new GraphicsSettings
        {
            Quality = quality, AntiAliasing = !softwareRenderer, RenderScale = 1f, MotionBlur = true, ViewDistance = 1200f,
        },
        _ => new GraphicsSettings
        {
            Quality = GraphicsQuality.Medium, AntiAliasing = false, RenderScale = 1f, MotionBlur = true, ViewDistance = 600f,
        },
    };

    /// <summary>The machine's default: medium on a software rasteriser, high on a real GPU.</summary>
    public static GraphicsSettings DefaultFor(bool softwareRenderer) =>
        ForQuality(softwareRenderer ? GraphicsQuality.Medium : GraphicsQuality.High, softwareRenderer);

    /// <summary>Reads the stored choices over the machine's default.</summary>
    public static GraphicsSettings Load(SettingsStore store, bool softwareRenderer)
    {
        ArgumentNullException.ThrowIfNull(store);
        var quality = store.GetInt(QualityKey, -1) is var q && Enum.IsDefined(typeof(GraphicsQuality), q)
            ? (GraphicsQuality)q
            : DefaultFor(softwareRenderer).Quality;
        var preset = ForQuality(quality, softwareRenderer);
        var cap = store.GetInt(FrameCapKey, -1) is var c && Enum.IsDefined(typeof(FrameCap), c)
            ? (FrameCap)c
            : preset.FrameCap;
        return preset with
        {
            AntiAliasing = ReadSwitch(store, AntiAliasingKey, preset.AntiAliasing),
            MotionBlur = ReadSwitch(store, MotionBlurKey, preset.MotionBlur),
            RenderScale = ReadRange(store, RenderScaleKey, preset.RenderScale, MinRenderScale, MaxRenderScale),
            ViewDistance = ReadRange(store, ViewDistanceKey, preset.ViewDistance, MinViewDistance, MaxViewDistance),
            FrameCap = cap,
        };
    }

    /// <summary>
    /// Reads the stored choices over the default of the machine the host last saw (a software rasteriser
    /// until it has seen one).
    /// </summary>
    public static GraphicsSettings Load(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Load(store, StoredSoftwareRenderer(store) ?? true);
    }

    /// <summary>What the host last saw: true a software rasteriser, false a real GPU, null not yet known.</summary>
    public static bool? StoredSoftwareRenderer(SettingsStore store) =>
        store.GetInt(SoftwareRendererKey, -1) switch { 0 => false, 1 => true, _ => null };

    /// <summary>Writes every choice, so a later change of the machine's default does not move them.</summary>
    public void Save(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(QualityKey, (int)Quality);
        store.SetInt(AntiAliasingKey, AntiAliasing ? 1 : 0);
        store.SetInt(MotionBlurKey, MotionBlur ? 1 : 0);
        store.SetFloat(RenderScaleKey, Math.Clamp(RenderScale, MinRenderScale, MaxRenderScale));
        store.SetFloat(ViewDistanceKey, Math.Clamp(ViewDistance, MinViewDistance, MaxViewDistance));
        store.SetInt(FrameCapKey, (int)FrameCap);
    }

    private static bool ReadSwitch(SettingsStore store, string key, bool fallback) =>
        store.GetInt(key, -1) switch { 0 => false, 1 => true, _ => fallback };

    private static float ReadRange(SettingsStore store, string key, float fallback, float min, float max)
    {
        float value = store.GetFloat(key, float.NaN);
        return float.IsFinite(value) && value >= min && value <= max ? value : fallback;
    }
}
