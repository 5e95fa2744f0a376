using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// A rectangle in canvas units: top-left origin, y grows downward (the way the screen is drawn).
/// </summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public static CanvasRect Empty => default;

    public static CanvasRect FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool IsEmpty => !(Width > 0f) || !(Height > 0f);

    /// <summary>Edges included on the top-left, excluded on the bottom-right, so touching rects never both claim a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    public CanvasRect Intersect(CanvasRect other)
    {
        float l = MathF.Max(Left, other.Left), t = MathF.Max(Top, other.Top);
        float r = MathF.Min(Right, other.Right), b = MathF.Min(Bottom, other.Bottom);
        return r <= l || b <= t ? new CanvasRect(l, t, 0f, 0f) : FromEdges(l, t, r, b);
    }

    /// <summary>The point at fractions (0..1) of the width and height, from the top-left.</summary>
    public Vector2 PointAt(float fx, float fy) => new(X + Width * fx, Y + Height * fy);

    public float Area => MathF.Max(0f, Width) * MathF.Max(0f, Height);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##}×{Height:0.##})";
}
