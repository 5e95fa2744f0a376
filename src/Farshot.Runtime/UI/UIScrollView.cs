using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// A viewport onto a larger content rectangle, scrolled with the wheel and by dragging, vertically
/// and/or horizontally. The content never scrolls past its edges; content smaller than the viewport
/// sits at its top-left. The viewport (this object unless set) clips what is drawn and touched.
/// </summary>
public sealed class UIScrollView : UIWidget
{
    private UIRect? viewport;

    /// <summary>The rectangle that moves; normally a child of the viewport with a column or grid layout fitting its size.</summary>
    public UIRect? Content { get; set; }

    /// <summary>The visible window onto the content; this object's rectangle unless set.</summary>
    public UIRect Viewport
    {
        get => viewport is not null && !viewport.IsGone ? viewport : Rect;
        set
        {
            viewport = value;
            EnsureClip();
        }
    }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Canvas units scrolled per wheel step.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>Raised with the new <see cref="ScrollPosition"/> whenever the content moves.</summary>
    public UIValueEvent<Vector2> OnScrolled { get; private set; } = new();

    /// <summary>The pointer is dragging the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The viewport's rectangle: what the renderer clips the content to.</summary>
    public CanvasRect ClipRect => Viewport.Rect;

    /// <summary>How far the content is scrolled: 0 at the top/left, 1 at the bottom/right (0 when it fits).</summary>
    public Vector2 ScrollPosition
    {
        get
        {
            if (Content is not { } content || content.IsGone) return Vector2.Zero;
            var v = Viewport.Rect;
            var c = content.Rect;
            float rangeX = c.Width - v.Width, rangeY = c.Height - v.Height;
            return new Vector2(rangeX > 0f ? Math.Clamp((v.X - c.X) / rangeX, 0f, 1f) : 0f, rangeY > 0f ? Math.Clamp((v.Y - c.Y) / rangeY, 0f, 1f) : 0f);
        }
    }

    public override bool CatchesTouches => true;

    public override bool HandlesPointer => true;

    public override bool KeepsDrag => true;

    /// <summary>Moves the content by canvas units (positive moves it right/down), then keeps it in range.</summary>
    public void ScrollBy(Vector2 canvasDelta)
    {
        if (Content is not { } content || content.IsGone) return;
        if (!Horizontal) canvasDelta.X = 0f;
        if (!Vertical) canvasDelta.Y = 0f;
        var before = ScrollPosition;
        Move(content, canvasDelta);
        Clamp();
        var after = ScrollPosition;
        if (after != before) OnScrolled.Invoke(after);
    }

    /// <summary>Scrolls to a position, 0 (top/left) to 1 (bottom/right), on the enabled directions.</summary>
    public void ScrollTo(Vector2 position)
    {
        if (Content is not { } content || content.IsGone) return;
        var v = Viewport.Rect;
        var c = content.Rect;
        float x = Horizontal ? v.X - Math.Clamp(position.X, 0f, 1f) * MathF.Max(0f, c.Width - v.Width) : c.X;
        float y = Vertical ? v.Y - Math.Clamp(position.Y, 0f, 1f) * MathF.Max(0f, c.Height - v.Height) : c.Y;
        ScrollBy(new Vector2(x - c.X, y - c.Y));
    }

    /// <summary>Scrolls the least that brings a canvas rectangle (a row of the content) fully into the viewport.</summary>
    public void ScrollIntoView(CanvasRect r, float margin = 8f)
    {
        var v = Viewport.Rect;
        float dx = 0f, dy = 0f;
        if (r.Y - margin < v.Y) dy = v.Y - (r.Y - margin);
        else if (r.Y + r.Height + margin > v.Y + v.Height) dy = v.Y + v.Height - (r.Y + r.Height + margin);
        if (r.X - margin < v.X) dx = v.X - (r.X - margin);
        else if (r.X + r.Width + margin > v.X + v.Width) dx = v.X + v.Width - (r.X + r.Width + margin);
        if (dx != 0f || dy != 0f) ScrollBy(new Vector2(dx, dy));
    }

    /// <summary>Keeps the content inside its range (the UI system does this every frame, after layouts resize it).</summary>
    public void Clamp()
    {
        if (Content is not { } content || content.IsGone) return;
        var v = Viewport.Rect;
        var c = content.Rect;
        var fix = Vector2.Zero;
        if (Horizontal) fix.X = Correction(c.X, c.Width, v.X, v.Width);
        if (Vertical) fix.Y = Correction(c.Y, c.Height, v.Y, v.Height);
        if (fix != Vector2.Zero) Move(content, fix);
    }

    protected override void OnCreate() => EnsureClip();

    protected override void OnPointerPressed(UIPointerEvent e) => IsDragging = true;

    protected override void OnPointerDragged(UIPointerEvent e)
    {
        if (IsDragging && e.Delta != Vector2.Zero) ScrollBy(e.Delta);
    }

    protected override void OnPointerReleased(UIPointerEvent e) => IsDragging = false;

    protected override bool OnWheel(Vector2 steps)
    {
        // Wheel away from the player shows what is above: the content moves down.
        var d = Vertical ? new Vector2(steps.X, steps.Y) : new Vector2(steps.Y + steps.X, 0f);
        if (d == Vector2.Zero) return false;
        ScrollBy(d * WheelStep);
        return true;
    }

    protected override void OnDisabled() => IsDragging = false;

    protected internal override void OnCopied(Component original) => IsDragging = false;

    /// <summary>How far the content must move along one axis to be back in range.</summary>
    private static float Correction(float cStart, float cLength, float vStart, float vLength)
    {
        if (cLength <= vLength) return vStart - cStart;
        if (cStart > vStart) return vStart - cStart;
        float cEnd = cStart + cLength, vEnd = vStart + vLength;
        return cEnd < vEnd ? vEnd - cEnd : 0f;
    }

    /// <summary>Moves a rectangle by canvas units, turned into its own placement units (y up, before scales).</summary>
    private static void Move(UIRect content, Vector2 canvasDelta)
    {
        var parent = content.Owner.Parent;
        var scale = Vector2.One;
        if (parent is not null)
        {
            UIRect.ResolveObject(parent, out _, out var space);
            scale = space.Scale;
        }
        float sx = MathF.Abs(scale.X) > 1e-6f ? scale.X : 1f;
        float sy = MathF.Abs(scale.Y) > 1e-6f ? scale.Y : 1f;
        content.AnchoredPosition += new Vector2(canvasDelta.X / sx, -canvasDelta.Y / sy);
    }

    private void EnsureClip()
    {
        if (owner is null) return;
        var vp = Viewport.Owner;
        if (vp.GetComponent<UIClip>() is null) vp.AddComponent<UIClip>();
    }
}
