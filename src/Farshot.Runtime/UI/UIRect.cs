using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Where a UI element sits inside its parent. Placement values read the usual way for layouts:
/// anchors and pivot are fractions of the parent (0,0) bottom-left to (1,1) top-right, and
/// <see cref="AnchoredPosition"/> is in canvas units with y up (so (0, h) is one canvas height above).
/// The computed <see cref="Rect"/> is ready to draw: canvas units, top-left origin, y down.
/// <para>
/// The element's rectangle is the anchor area (AnchorMin..AnchorMax of the parent) grown by
/// <see cref="Size"/>, with its pivot placed at the anchor area's pivot point plus the anchored position.
/// The object's transform scale (x and y) scales the element and its children about the pivot.
/// Draw order follows the children order: later siblings are drawn on top.
/// </para>
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' pivot point, canvas units, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>How much bigger than the anchor area the element is (its size when the anchors meet).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Lower-left corner's offset from the lower-left anchor, canvas units, y up.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Size * Pivot;
        set
        {
            var max = OffsetMax;
            Size = max - value;
            AnchoredPosition = value + Size * Pivot;
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor, canvas units, y up.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Size * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            Size = value - min;
            AnchoredPosition = min + Size * Pivot;
        }
    }

    /// <summary>The element's rectangle on its canvas: canvas units, top-left origin, y down, scales applied.</summary>
    public CanvasRect Rect
    {
        get { Resolve(out var local, out var space); return space.Map(local); }
    }

    /// <summary>The rectangle before any scale of this element or its parents (what layouts work with).</summary>
    public CanvasRect LayoutRect
    {
        get { Resolve(out var local, out _); return local; }
    }

    /// <summary>Total scale from the canvas down to this element.</summary>
    public Vector2 WorldScale
    {
        get { Resolve(out _, out var space); return space.Scale; }
    }

    /// <summary>The nearest canvas at or above this element, or null when it is not on a canvas.</summary>
    public Canvas? Canvas => FindCanvas(Owner);

    public bool Contains(Vector2 canvasPoint) => Rect.Contains(canvasPoint);

    /// <summary>Anchors both corners at one point of the parent and places the element there.</summary>
    public UIRect Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, leaving the given insets (canvas units) at each edge.</summary>
    public UIRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2(left, bottom) + Size * Pivot;
        return this;
    }

    /// <summary>The nearest canvas at or above an object.</summary>
    public static Canvas? FindCanvas(SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void Resolve(out CanvasRect local, out UISpace space) => ResolveObject(Owner, out local, out space);

    /// <summary>Layout rectangle and mapping of an object: its own placement, or its parent's when it has none.</summary>
    internal static void ResolveObject(SceneObject obj, out CanvasRect local, out UISpace space)
    {
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is not null)
        {
            local = canvas.Rect;
            space = UISpace.Identity;
            return;
        }
        var parent = obj.Parent;
        if (parent is null)
        {
            local = new CanvasRect(0f, 0f, Canvas.DefaultReferenceSize.X, Canvas.DefaultReferenceSize.Y);
            space = UISpace.Identity;
        }
        else
        {
            ResolveObject(parent, out local, out space);
        }
        var rect = obj.GetComponent<UIRect>();
        if (rect is not null) rect.PlaceIn(local, space, out local, out space);
    }

    /// <summary>Places this element inside its parent's layout rectangle and mapping.</summary>
    internal void PlaceIn(in CanvasRect parent, in UISpace parentSpace, out CanvasRect local, out UISpace space)
    {
        float spanX = (AnchorMax.X - AnchorMin.X) * parent.Width;
        float spanY = (AnchorMax.Y - AnchorMin.Y) * parent.Height;
        float w = MathF.Max(0f, spanX + Size.X);
        float h = MathF.Max(0f, spanY + Size.Y);
        float pivotX = parent.X + AnchorMin.X * parent.Width + spanX * Pivot.X + AnchoredPosition.X;
        // y up in placement values, y down in rectangles: the lower anchor edge sits lower on screen.
        float pivotY = parent.Y + parent.Height - AnchorMin.Y * parent.Height - spanY * Pivot.Y - AnchoredPosition.Y;
        float left = pivotX - Pivot.X * w;
        float top = pivotY - (1f - Pivot.Y) * h;
        local = new CanvasRect(left, top, w, h);
        var s = Transform.LocalScale;
        space = parentSpace.ScaledAbout(new Vector2(pivotX, pivotY), new Vector2(s.X, s.Y));
    }
}
