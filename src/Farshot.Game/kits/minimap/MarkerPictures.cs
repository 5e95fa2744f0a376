using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.MiniMap;

/// <summary>
/// The marker pictures, painted once and cached: white shapes with a dark rim, so the image colour
/// tints the shape and the rim keeps it readable over any ground.
/// </summary>
public static class MarkerPictures
{
    /// <summary>Headings the player's arrow is drawn at (one picture each).</summary>
    public const int ArrowSteps = 16;

    const int Pixels = 48;

    /// <summary>The arrow closest to a compass heading (degrees clockwise from north).</summary>
    public static Sprite Arrow(float heading)
    {
        int step = ArrowStep(heading);
        return SpriteFactory.Cached($"minimap arrow {step}", () =>
        {
            float a = step * (2f * MathF.PI / ArrowSteps);
            // Pointing up at heading 0; screen y grows downwards, so clockwise turns use +sin for x.
            Vector2 Turn(Vector2 v) => new(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
            var tip = Turn(new Vector2(0f, -0.92f));
            var left = Turn(new Vector2(-0.62f, 0.72f));
            var notch = Turn(new Vector2(0f, 0.34f));
            var right = Turn(new Vector2(0.62f, 0.72f));
            return Paint($"minimap arrow {step}", p =>
                MathF.Min(TriangleDistance(p, tip, left, notch), TriangleDistance(p, tip, notch, right)));
        });
    }

    /// <summary>The picture index used for a heading.</summary>
    public static int ArrowStep(float heading)
    {
        float h = heading % 360f;
        if (h < 0f) h += 360f;
        return (int)MathF.Round(h / (360f / ArrowSteps)) % ArrowSteps;
    }

    public static Sprite Diamond() => SpriteFactory.Cached("minimap diamond", () =>
        Paint("minimap diamond", p => (MathF.Abs(p.X) + MathF.Abs(p.Y) - 0.85f) * 0.7071f));

    public static Sprite Dot() => SpriteFactory.Cached("minimap dot", () =>
        Paint("minimap dot", p => p.Length() - 0.8f));

    /// <summary>A square frame with a clear middle, for the map's border.</summary>
    public static Sprite Frame() => SpriteFactory.Cached("minimap frame", () =>
    {
        const int size = 64, rim = 3;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool edge = x < rim || y < rim || x >= size - rim || y >= size - rim;
                int o = (y * size + x) * 4;
                px[o] = px[o + 1] = px[o + 2] = 255;
                px[o + 3] = edge ? (byte)255 : (byte)0;
            }
        return new Sprite("minimap frame", size, size, px, new SpriteBorder(rim + 1, rim + 1, rim + 1, rim + 1));
    });

    /// <summary>
    /// Paints a shape given by its signed distance over the unit square (-1..1, y down): white inside,
    /// a dark rim just outside, clear beyond; edges are smoothed over about a pixel.
    /// </summary>
    static Sprite Paint(string name, Func<Vector2, float> distance)
    {
        var px = new byte[Pixels * Pixels * 4];
        float pixel = 2f / Pixels;
        const float rim = 0.14f;
        for (int y = 0; y < Pixels; y++)
            for (int x = 0; x < Pixels; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
                float d = distance(p);
                float inside = Math.Clamp(0.5f - d / pixel, 0f, 1f);
                float covered = Math.Clamp(0.5f - (d - rim) / pixel, 0f, 1f);
                float grey = inside;
                int o = (y * Pixels + x) * 4;
                byte g = (byte)(40 + 215 * grey);
                px[o] = px[o + 1] = px[o + 2] = g;
                px[o + 3] = (byte)(255 * covered);
            }
        return new Sprite(name, Pixels, Pixels, px);
    }

    static float TriangleDistance(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Max(MathF.Max(EdgeDistance(p, a, b), EdgeDistance(p, b, c)), EdgeDistance(p, c, a));
        // Either winding: the inside is where all three edge distances share a sign.
        float e = MathF.Max(MathF.Max(EdgeDistance(p, b, a), EdgeDistance(p, c, b)), EdgeDistance(p, a, c));
        return MathF.Min(d, e);
    }

    static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
        return Vector2.Dot(p - a, n);
    }
}
