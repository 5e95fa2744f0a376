using System.Numerics;

namespace Farshot.Runtime;

/// <summary>Children side by side, left to right, with spacing between them.</summary>
public sealed class UILayoutRow : UILayout
{
    public float Spacing { get; set; }

    /// <summary>Stretch every child to the row's height (inside the padding).</summary>
    public bool StretchHeight { get; set; }

    protected override Vector2 Arrange(CanvasRect area, Vector2[] sizes, out CanvasRect[] spots)
    {
        var inner = Inner(area);
        float total = 0f, tallest = 0f;
        for (int i = 0; i < sizes.Length; i++)
        {
            float h = StretchHeight ? inner.Height : sizes[i].Y;
            total += sizes[i].X + (i > 0 ? Spacing : 0f);
            tallest = MathF.Max(tallest, h);
        }
        var start = AlignBlock(inner, new Vector2(total, tallest));
        spots = new CanvasRect[sizes.Length];
        float x = start.X;
        for (int i = 0; i < sizes.Length; i++)
        {
            float h = StretchHeight ? inner.Height : sizes[i].Y;
            float y = inner.Y + (inner.Height - h) * AlignY;
            spots[i] = new CanvasRect(x, y, sizes[i].X, h);
            x += sizes[i].X + Spacing;
        }
        return new Vector2(total, tallest);
    }

    protected override Vector2 FitAxis(Vector2 needed) => new(needed.X, Owner.GetComponent<UIRect>()!.LayoutRect.Height);
}
