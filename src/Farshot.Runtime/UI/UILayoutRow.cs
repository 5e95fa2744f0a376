using System.Numerics;

namespace Farshot.Runtime;

/// <summary>Children side by side, left to right, with spacing between them.</summary>
public sealed class UILayoutRow : UILayout
{
    public float Spacing { get; set; }

    /// <summary>Stretch every child to the row's height (inside the padding).</summary>
    public bool StretchHeight { get; set; }

    protected override Vector2 Arrange(CanvasRect area, Vector2[] sizes, out CanvasRect[] spots) =>
        Stack(area, sizes, vertical: false, StretchHeight, Spacing, out spots);

    protected override Vector2 FitAxis(Vector2 needed) => new(needed.X, Owner.GetComponent<UIRect>()!.LayoutRect.Height);
}
