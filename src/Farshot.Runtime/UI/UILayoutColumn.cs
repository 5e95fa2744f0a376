using System.Numerics;

namespace Farshot.Runtime;

/// <summary>Children one below the other, top to bottom, with spacing between them.</summary>
public sealed class UILayoutColumn : UILayout
{
    public float Spacing { get; set; }

    /// <summary>Stretch every child to the column's width (inside the padding).</summary>
    public bool StretchWidth { get; set; }

    protected override Vector2 Arrange(CanvasRect area, Vector2[] sizes, out CanvasRect[] spots)
    {
        var inner = Inner(area);
        float total = 0f, widest = 0f;
        for (int i = 0; i < sizes.Length; i++)
        {
            float w = StretchWidth ? inner.Width : sizes[i].X;
            total += sizes[i].Y + (i > 0 ? Spacing : 0f);
            widest = MathF.Max(widest, w);
        }
        var start = AlignBlock(inner, new Vector2(widest, total));
        spots = new CanvasRect[sizes.Length];
        float y = start.Y;
        for (int i = 0; i < sizes.Length; i++)
        {
            float w = StretchWidth ? inner.Width : sizes[i].X;
            float x = inner.X + (inner.Width - w) * AlignX;
            spots[i] = new CanvasRect(x, y, w, sizes[i].Y);
            y += sizes[i].Y + Spacing;
        }
        return new Vector2(widest, total);
    }

    protected override Vector2 FitAxis(Vector2 needed) => new(Owner.GetComponent<UIRect>()!.LayoutRect.Width, needed.Y);
}
