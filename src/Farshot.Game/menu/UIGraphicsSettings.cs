/*
 * Keeps one GraphicsSettings value in current and treats each control as a request to replace it.
 * The handlers build a changed copy and pass it to Apply, which clamps the two slider values,
 * stores the result and redraws the controls from it. Init goes the other way, loading the stored
 * settings and showing them without saving. Because the controls are drawn from current, a new
 * setting needs a handler that goes through Apply and a line in Show.
 */
using System.Globalization;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// The Settings screen's graphics: a quality preset, then each of its values on its own, written to the
/// stored settings at once for the desktop host to follow. Anti-aliasing is chosen when the window is
/// made, so the screen says a change waits for the next start.
/// </summary>
public sealed class UIGraphicsSettings : Component
{
    /// <summary>
    /// Slider values snap to multiples of these steps before they are stored.
    /// </summary>
    public const float RenderScaleStep = 0.05f;
    public const float ViewDistanceStep = 50f;

    /// <summary>Low, Medium and High, in that order.</summary>
    public UIButton[] btn_Quality = Array.Empty<UIButton>();
    public UIButton? btn_AntiAliasing;
    public UIButton? btn_MotionBlur;
    public UISlider? sldr_RenderScale;
    public UIText? txt_RenderScale;
    public UISlider? sldr_ViewDistance;
    public UIText? txt_ViewDistance;
    /// <summary>One per <see cref="FrameCap"/>, in its order.</summary>
    public UIButton[] btn_FrameCap = Array.Empty<UIButton>();
    public Sprite? spr_On;
    public Sprite? spr_Off;

    /// <summary>
    /// Replaced whole rather than edited in place; it holds plain defaults until Init loads the
    /// stored settings on the first frame.
    /// </summary>
    [NotCopied] private GraphicsSettings current = new();

    public GraphicsSettings Current => current;

    /// <summary>
    /// Passed along when loading settings and when building presets or defaults, so those can
    /// depend on the renderer in use.
    /// </summary>
    private static bool Software => GameRuntime.Current.SoftwareRenderer;

    /// <summary>
    /// Wires the controls and sets slider limits; the stored values are filled in later by Init.
    /// </summary>
    protected override void OnCreate()
    {
        for (int i = 0; i < btn_Quality.Length; i++)
        {
            // A button's position is its enum value, so the array order must match the enum. The
            // copy is needed because the lambdas would otherwise share the loop variable and all
            // see its final value.
            var quality = (GraphicsQuality)i;
            btn_Quality[i]?.OnPress.AddListener(() => OnQuality(quality));
        }
        for (int i = 0; i < btn_FrameCap.Length; i++)
        {
            var cap = (FrameCap)i;
            btn_FrameCap[i]?.OnPress.AddListener(() => OnFrameCap(cap));
        }
        btn_AntiAliasing?.OnPress.AddListener(OnAntiAliasingToggle);
        btn_MotionBlur?.OnPress.AddListener(OnMotionBlurToggle);
        if (sldr_RenderScale is { } rs)
        {
            rs.MinValue = GraphicsSettings.MinRenderScale;
            rs.MaxValue = GraphicsSettings.MaxRenderScale;
            rs.OnValueChanged.AddListener(OnRenderScale);
        }
        if (sldr_ViewDistance is { } vd)
        {
            vd.MinValue = GraphicsSettings.MinViewDistance;
            vd.MaxValue = GraphicsSettings.MaxViewDistance;
            vd.OnValueChanged.AddListener(OnViewDistance);
        }
    }

    protected override void OnFirstFrame() => Init();

    /// <summary>
    /// Reads the stored settings again and shows them. Nothing is lost by dropping current, since
    /// Apply saves each change as it is made.
    /// </summary>
    public void Init()
    {
        current = GraphicsSettings.Load(GameRuntime.Current.Settings, Software);
        Show();
    }

    /// <summary>A preset sets everything it covers; the frame cap is not part of a preset and stays.</summary>
    public void OnQuality(GraphicsQuality quality)
    {
        GameConfiguration.PlayButtonSound();
        // The preset brings its own frame cap, so the player's present one is copied over it.
        Apply(GraphicsSettings.ForQuality(quality, Software) with { FrameCap = current.FrameCap });
    }

    public void OnFrameCap(FrameCap cap)
    {
        GameConfiguration.PlayButtonSound();
        Apply(current with { FrameCap = cap });
    }

    public void OnAntiAliasingToggle()
    {
        GameConfiguration.PlayButtonSound();
        Apply(current with { AntiAliasing = !current.AntiAliasing });
    }

    public void OnMotionBlurToggle()
    {
        GameConfiguration.PlayButtonSound();
        Apply(current with { MotionBlur = !current.MotionBlur });
    }

    /// <summary>
    /// Rounds to the nearest step: 0.83 / 0.05 is 16.6, which rounds to 17 and gives 0.85. The
    /// slider is not moved, so a drag is not pulled to the stepped value under the pointer.
    /// </summary>
    public void OnRenderScale(float value) =>
        Apply(current with { RenderScale = MathF.Round(value / RenderScaleStep) * RenderScaleStep }, moveSliders: false);

    /// <summary>
    /// Works the same way in steps of 50: 430 / 50 is 8.6, which rounds to 9 and gives 450. An
    /// exact half goes to the even step, so 425 becomes 400.
    /// </summary>
    public void OnViewDistance(float value) =>
        Apply(current with { ViewDistance = MathF.Round(value / ViewDistanceStep) * ViewDistanceStep }, moveSliders: false);

    /// <summary>Back to the machine's default.</summary>
    public void RestoreDefaults() => Apply(GraphicsSettings.DefaultFor(Software));

    public static string DescribeRenderScale(float scale) => (scale * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    public static string DescribeViewDistance(float metres) => metres.ToString("0", CultureInfo.InvariantCulture) + " m";

    /// <summary>
    /// A cap without a case of its own reads as NONE.
    /// </summary>
    public static string DescribeFrameCap(FrameCap cap) => cap switch
    {
        FrameCap.VSync => "VSYNC",
        FrameCap.Fps60 => "60",
        FrameCap.Fps120 => "120",
        _ => "NONE",
    };

    /// <summary>
    /// The common path for changes: clamp, save, then show. Clamping comes after the handlers'
    /// rounding, because a step can land outside the range when a limit is not a multiple of it.
    /// </summary>
    private void Apply(GraphicsSettings next, bool moveSliders = true)
    {
        current = next with
        {
            RenderScale = Math.Clamp(next.RenderScale, GraphicsSettings.MinRenderScale, GraphicsSettings.MaxRenderScale),
            ViewDistance = Math.Clamp(next.ViewDistance, GraphicsSettings.MinViewDistance, GraphicsSettings.MaxViewDistance),
        };
        current.Save(GameRuntime.Current.Settings);
        Show(moveSliders);
    }

    /// <summary>
    /// Draws the controls from current. A choice button is marked when its index equals the enum
    /// value, so a value beyond the array marks none.
    /// </summary>
    private void Show(bool moveSliders = true)
    {
        for (int i = 0; i < btn_Quality.Length; i++) MenuChoice.Show(btn_Quality[i], (int)current.Quality == i);
        for (int i = 0; i < btn_FrameCap.Length; i++) MenuChoice.Show(btn_FrameCap[i], (int)current.FrameCap == i);
        UISetting.ShowSwitch(btn_AntiAliasing, current.AntiAliasing ? spr_On : spr_Off, current.AntiAliasing);
        UISetting.ShowSwitch(btn_MotionBlur, current.MotionBlur ? spr_On : spr_Off, current.MotionBlur);
        // While dragging, the slider keeps the pointer's value; the label shows the stepped one.
        if (moveSliders)
        {
            // Set without notifying; otherwise the change event would run Apply again and save
            // from within the redraw.
            sldr_RenderScale?.SetValueWithoutNotify(current.RenderScale);
            sldr_ViewDistance?.SetValueWithoutNotify(current.ViewDistance);
        }
        if (txt_RenderScale is not null) txt_RenderScale.Text = DescribeRenderScale(current.RenderScale);
        if (txt_ViewDistance is not null) txt_ViewDistance.Text = DescribeViewDistance(current.ViewDistance);
    }
}
