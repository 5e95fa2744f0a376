using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Children in equal cells, filling rows left to right and then downward. With <see cref="Columns"/>
/// at 0 as many columns fit as the width allows.
/// </summary>
public sealed class UILayoutGrid : UILayout
{
    public Vector2 CellSize { get; set; } = new(200f, 200f);

    public Vector2 Spacing { get; set; }

    /// <summary>Fixed number of columns; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    protected override Vector2 Arrange(CanvasRect area, Vector2[] sizes, out CanvasRect[] spots)
    {
        var inner = Inner(area);
        int n = sizes.Length;
        int cols = Columns > 0 ? Columns : Math.Max(1, (int)MathF.Floor((inner.Width + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
        cols = Math.Max(1, Math.Min(cols, Math.Max(1, n)));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        var block = new Vector2(cols * CellSize.X + (cols - 1) * Spacing.X, rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        if (n == 0) block = Vector2.Zero;
        var start = AlignBlock(inner, block);
        spots = new CanvasRect[n];
        for (int i = 0; i < n; i++)
        {
            int c = i % cols, r = i / cols;
            spots[i] = new CanvasRect(start.X + c * (CellSize.X + Spacing.X), start.Y + r * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
        return block;
    }

    protected override Vector2 FitAxis(Vector2 needed) => new(Owner.GetComponent<UIRect>()!.LayoutRect.Width, needed.Y);
}
