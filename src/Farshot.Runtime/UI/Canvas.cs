using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// The root of a user interface. It is laid out at its reference size (1920×1080 unless changed) and
/// drawn scaled evenly to fit the window, centred with bars where the window's shape differs.
/// Several canvases may be up at once (menu, HUD, overlay); a higher sort order draws on top and gets
/// touches first.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(1920f, 1080f);

    private Vector2 referenceSize = DefaultReferenceSize;

    /// <summary>Size the layout is made for, in canvas units.</summary>
    public Vector2 ReferenceSize
    {
        get => referenceSize;
        set => referenceSize = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>The canvas size in canvas units: the whole reference area is always visible.</summary>
    public Vector2 Size => referenceSize;

    /// <summary>Higher draws on top and is asked first for touches.</summary>
    public int SortOrder { get; set; }

    /// <summary>The whole canvas in canvas units.</summary>
    public CanvasRect Rect => new(0f, 0f, referenceSize.X, referenceSize.Y);

    /// <summary>The window size in pixels (from the host, through the input state).</summary>
    public Vector2 WindowSize
    {
        get
        {
            var s = GameRuntime.HasCurrent ? GameRuntime.Current.Input.ScreenSize : referenceSize;
            return s.X > 0f && s.Y > 0f ? s : referenceSize;
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            var w = WindowSize;
            float s = MathF.Min(w.X / referenceSize.X, w.Y / referenceSize.Y);
            return float.IsFinite(s) && s > 0f ? s : 1f;
        }
    }

    /// <summary>Window position of the canvas's top-left corner (whole pixels, so edges stay crisp).</summary>
    public Vector2 Offset
    {
        get
        {
            var w = WindowSize;
            float s = Scale;
            return new Vector2(MathF.Floor((w.X - referenceSize.X * s) * 0.5f), MathF.Floor((w.Y - referenceSize.Y * s) * 0.5f));
        }
    }

    public Vector2 WindowToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    public Vector2 CanvasToWindow(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    /// <summary>A canvas rectangle in window pixels.</summary>
    public CanvasRect CanvasToWindow(CanvasRect r)
    {
        float s = Scale;
        var o = Offset;
        return new CanvasRect(o.X + r.X * s, o.Y + r.Y * s, r.Width * s, r.Height * s);
    }

    protected override void OnEnabled() => UI.System.AddCanvas(this);

    protected override void OnDisabled() => UI.SystemIfPresent?.RemoveCanvas(this);

    protected override void OnDestroyed() => UI.SystemIfPresent?.RemoveCanvas(this);
}
