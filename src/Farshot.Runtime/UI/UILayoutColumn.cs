using System.Numerics;

namespace Farshot.Runtime;

/// <summary>Children one below the other, top to bottom, with spacing between them.</summary>
public sealed class UILayoutColumn : UILayout
{
    public float Spacing { get; set; }

    /// <summary>Stretch every child to the column's width (inside the padding).</summary>
    public bool StretchWidth { get; set; }

    protected override Vector2 Arrange(CanvasRect area, Vector2[] sizes, out CanvasRect[] spots) =>
        Stack(area, sizes, vertical: true, StretchWidth, Spacing, out spots);

    protected override Vector2 FitAxis(Vector2 needed) => new(Owner.GetComponent<UIRect>()!.LayoutRect.Width, needed.Y);
}
