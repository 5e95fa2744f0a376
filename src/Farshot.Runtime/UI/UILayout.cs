using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Places the active children of its object (in child order) inside its rectangle. The UI system
/// lays everything out each frame, inner layouts first, so a layout that fits its content (a list of
/// cards in a scroll view) is sized before the one around it.
/// </summary>
public abstract class UILayout : Component
{
    public UIPadding Padding { get; set; }

    public UIAlignment ChildAlignment { get; set; } = UIAlignment.TopLeft;

    /// <summary>Grow or shrink this object's rectangle along the layout direction to hold its children exactly.</summary>
    public bool FitContent { get; set; }

    /// <summary>Lays the children out now.</summary>
    public void Apply()
    {
        if (!IsActiveAndEnabled) return;
        var rect = Owner.GetComponent<UIRect>();
        var children = new List<UIRect>();
        foreach (var child in Owner.Children)
        {
            if (!child.ActiveSelf) continue;
            var r = child.GetComponent<UIRect>();
            if (r is not null && r.Enabled) children.Add(r);
        }
        UIRect.ResolveObject(Owner, out var area, out _);
        var sizes = new Vector2[children.Count];
        for (int i = 0; i < children.Count; i++) sizes[i] = LayoutSizeOf(children[i]);
        var content = Arrange(area, sizes, out var spots);
        if (FitContent && rect is not null)
        {
            var grow = FitAxis(content + new Vector2(Padding.Horizontal, Padding.Vertical)) - area.Size;
            if (grow != Vector2.Zero)
            {
                // The rectangle grows about its pivot: a list pivoted at its top grows downward.
                rect.Size += grow;
                UIRect.ResolveObject(Owner, out area, out _);
                content = Arrange(area, sizes, out spots);
            }
        }
        for (int i = 0; i < children.Count; i++) PlaceChild(children[i], area, spots[i]);
    }

    /// <summary>
    /// Where each child goes, relative to the area's top-left (y down); returns the size the children
    /// take together (without padding).
    /// </summary>
    protected abstract Vector2 Arrange(CanvasRect area, Vector2[] sizes, out CanvasRect[] spots);

    /// <summary>The size to fit: the layout keeps the cross axis as it is (the row's width, the column's height…).</summary>
    protected abstract Vector2 FitAxis(Vector2 needed);

    /// <summary>The area inside the padding.</summary>
    protected CanvasRect Inner(CanvasRect area) =>
        new(area.X + Padding.Left, area.Y + Padding.Top, MathF.Max(0f, area.Width - Padding.Horizontal), MathF.Max(0f, area.Height - Padding.Vertical));

    /// <summary>Offsets a block of the given size inside the inner area by the child alignment.</summary>
    protected Vector2 AlignBlock(CanvasRect inner, Vector2 block)
    {
        float fx = (int)ChildAlignment % 3 * 0.5f;
        float fy = (int)ChildAlignment / 3 * 0.5f;
        return new Vector2(inner.X + (inner.Width - block.X) * fx, inner.Y + (inner.Height - block.Y) * fy);
    }

    /// <summary>
    /// Stacks the children along one axis with <paramref name="spacing"/> between them (a column top to
    /// bottom, a row left to right). Across that axis each child keeps its size or, with
    /// <paramref name="stretchAcross"/>, fills the inner area, and sits where the alignment puts it.
    /// Returns the size of the whole stack.
    /// </summary>
    protected Vector2 Stack(CanvasRect area, Vector2[] sizes, bool vertical, bool stretchAcross, float spacing, out CanvasRect[] spots)
    {
        var inner = Inner(area);
        float room = vertical ? inner.Width : inner.Height;
        float Across(Vector2 size) => stretchAcross ? room : vertical ? size.X : size.Y;
        static float Along(Vector2 size, bool vertical) => vertical ? size.Y : size.X;
        float total = 0f, widest = 0f;
        for (int i = 0; i < sizes.Length; i++)
        {
            total += Along(sizes[i], vertical) + (i > 0 ? spacing : 0f);
            widest = MathF.Max(widest, Across(sizes[i]));
        }
        var block = vertical ? new Vector2(widest, total) : new Vector2(total, widest);
        var start = AlignBlock(inner, block);
        spots = new CanvasRect[sizes.Length];
        float at = vertical ? start.Y : start.X;
        for (int i = 0; i < sizes.Length; i++)
        {
            float across = Across(sizes[i]);
            spots[i] = vertical
                ? new CanvasRect(inner.X + (inner.Width - across) * AlignX, at, across, sizes[i].Y)
                : new CanvasRect(at, inner.Y + (inner.Height - across) * AlignY, sizes[i].X, across);
            at += Along(sizes[i], vertical) + spacing;
        }
        return block;
    }

    protected float AlignX => (int)ChildAlignment % 3 * 0.5f;

    protected float AlignY => (int)ChildAlignment / 3 * 0.5f;

    private static Vector2 LayoutSizeOf(UIRect r)
    {
        var local = r.LayoutRect;
        return new Vector2(local.Width, local.Height);
    }

    /// <summary>Pins a child at the parent's top-left and gives it its spot (top-left origin, y down).</summary>
    private static void PlaceChild(UIRect child, CanvasRect area, CanvasRect spot)
    {
        var top = new Vector2(0f, 1f);
        child.AnchorMin = top;
        child.AnchorMax = top;
        child.Size = spot.Size;
        float x = spot.X - area.X;
        float y = spot.Y - area.Y;
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * spot.Width, -y - (1f - child.Pivot.Y) * spot.Height);
    }
}
