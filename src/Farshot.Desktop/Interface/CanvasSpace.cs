using System.Numerics;
using Raylib_cs;

namespace Farshot.Desktop.Interface;

/// <summary>
/// Maps the UI's reference canvas onto the window: scaled evenly to fit, centred, with bars on the sides or
/// top and bottom when the window's shape differs.
/// </summary>
public readonly record struct CanvasSpace(Vector2 CanvasSize, Vector2 WindowSize, float Scale, Vector2 Offset)
{
    public static CanvasSpace Fit(Vector2 canvasSize, Vector2 windowSize)
    {
        if (canvasSize.X <= 0 || canvasSize.Y <= 0) canvasSize = new Vector2(1280, 720);
        float scale = MathF.Min(windowSize.X / canvasSize.X, windowSize.Y / canvasSize.Y);
        if (!float.IsFinite(scale) || scale <= 0) scale = 1;
        // Whole pixels for the offset, so one canvas unit lines up the same way everywhere on screen.
        var offset = new Vector2(MathF.Floor((windowSize.X - canvasSize.X * scale) / 2), MathF.Floor((windowSize.Y - canvasSize.Y * scale) / 2));
        return new CanvasSpace(canvasSize, windowSize, scale, offset);
    }

    /// <summary>The canvas's area on screen, in window pixels.</summary>
    public Rectangle Area => new(Offset.X, Offset.Y, CanvasSize.X * Scale, CanvasSize.Y * Scale);

    public Vector2 ToScreen(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    public Rectangle ToScreen(Rectangle r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;
}
