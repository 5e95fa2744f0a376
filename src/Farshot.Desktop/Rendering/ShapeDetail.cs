using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// How many segments a round shape needs for the size it has on screen: enough that the outline's
/// flat sides stay within about half a pixel of the true curve, and no more.
/// </summary>
public static class ShapeDetail
{
    /// <summary>Segments around a round shape at each level, finest first.</summary>
    public static readonly int[] Segments = [28, 16, 8];

    /// <summary>Radius on screen in pixels below which each coarser level is used.</summary>
    public const float MediumBelow = 24f;
    public const float CoarseBelow = 6f;

    public static int Levels => Segments.Length;

    /// <summary>The level (0 finest) for a shape of this radius on screen, in pixels.</summary>
    public static int Level(float pixelRadius) => pixelRadius >= MediumBelow ? 0 : pixelRadius >= CoarseBelow ? 1 : 2;

    /// <summary>
    /// The radius in pixels of a sphere of <paramref name="radius"/> whose nearest point is
    /// <paramref name="distance"/> away, in a view <paramref name="viewHeight"/> pixels tall.
    /// </summary>
    public static float PixelRadius(float radius, float distance, float fieldOfView, float viewHeight)
    {
        float tanHalf = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        return radius / (MathF.Max(distance, 0.05f) * tanHalf) * viewHeight * 0.5f;
    }

    /// <summary>The distance from a point to the nearest point of a box (0 inside it).</summary>
    public static float DistanceTo(RenderBounds box, Vector3 point)
    {
        var d = Vector3.Max(Vector3.Max(box.Min - point, point - box.Max), Vector3.Zero);
        return d.Length();
    }

    public static bool IsRound(Shape shape) => shape is Shape.Sphere or Shape.Cylinder or Shape.Capsule or Shape.Cone;
}
