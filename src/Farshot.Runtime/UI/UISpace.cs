using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Maps an element's layout coordinates to canvas coordinates: canvas = Offset + layout × Scale.
/// Layout is done unscaled; element scales (a popup growing in) only change this mapping.
/// </summary>
internal readonly record struct UISpace(Vector2 Offset, Vector2 Scale)
{
    public static UISpace Identity => new(Vector2.Zero, Vector2.One);

    public Vector2 Map(Vector2 p) => Offset + p * Scale;

    public CanvasRect Map(CanvasRect r)
    {
        var a = Map(r.Position);
        var b = Map(new Vector2(r.Right, r.Bottom));
        return CanvasRect.FromEdges(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>This mapping followed by a scale about a layout point (the element's pivot).</summary>
    public UISpace ScaledAbout(Vector2 pivot, Vector2 scale) =>
        scale == Vector2.One ? this : new UISpace(Offset + Scale * (pivot - pivot * scale), Scale * scale);
}
