using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Paints sprites from signed distance shapes (negative inside, in pixels), with one pixel of
/// smoothing at the edges. Colours are blended over what is already painted.
/// </summary>
public sealed class SpritePainter
{
    private readonly float[] rgba;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    private const int Tile = 8;

    /// <summary>
    /// Paints a shape given in pixel coordinates (pixel centres at +0.5). The distance must change no
    /// faster than the point moves (true distances and their unions and intersections do), which lets
    /// whole tiles far outside the shape be skipped after one look at their centre.
    /// </summary>
    public void Fill(Func<Vector2, float> distance, Color color)
    {
        // Farther than this from a tile's centre, no pixel of the tile can be covered.
        float reach = Tile * 0.7072f + 0.5f;
        for (int ty = 0; ty < Height; ty += Tile)
            for (int tx = 0; tx < Width; tx += Tile)
            {
                int x1 = Math.Min(tx + Tile, Width), y1 = Math.Min(ty + Tile, Height);
                if (distance(new Vector2((tx + x1) / 2f, (ty + y1) / 2f)) > reach) continue;
                for (int y = ty; y < y1; y++)
                    for (int x = tx; x < x1; x++)
                    {
                        float cover = Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)));
                        if (cover <= 0f) continue;
                        Blend((y * Width + x) * 4, color, cover * color.A);
                    }
            }
    }

    /// <summary>Paints a shape given in unit coordinates (0..1 across the sprite's shorter side).</summary>
    public void FillUnit(Func<Vector2, float> unitDistance, Color color)
    {
        float n = MathF.Min(Width, Height);
        Fill(p => unitDistance(p / n) * n, color);
    }

    /// <summary>Paints a colour per pixel, fully covering (gradients).</summary>
    public void FillWith(Func<int, int, Color> colorAt)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = colorAt(x, y);
                int i = (y * Width + x) * 4;
                rgba[i] = c.R; rgba[i + 1] = c.G; rgba[i + 2] = c.B; rgba[i + 3] = c.A;
            }
    }

    /// <summary>Cuts a shape (unit coordinates) out of what is painted.</summary>
    public void EraseUnit(Func<Vector2, float> unitDistance)
    {
        float n = MathF.Min(Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cover = Coverage(unitDistance(new Vector2(x + 0.5f, y + 0.5f) / n) * n);
                if (cover > 0f) rgba[(y * Width + x) * 4 + 3] *= 1f - cover;
            }
    }

    public byte[] ToBytes()
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 255f), 0, 255);
        return bytes;
    }

    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private void Blend(int i, Color c, float a)
    {
        float da = rgba[i + 3];
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        rgba[i] = (c.R * a + rgba[i] * da * (1f - a)) / oa;
        rgba[i + 1] = (c.G * a + rgba[i + 1] * da * (1f - a)) / oa;
        rgba[i + 2] = (c.B * a + rgba[i + 2] * da * (1f - a)) / oa;
        rgba[i + 3] = oa;
    }

    // ---- distance shapes ----------------------------------------------------------------------

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float halfThickness) => MathF.Abs(Vector2.Distance(p, c) - r) - halfThickness;

    public static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A thick line with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfThickness)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(ba.LengthSquared(), 1e-12f), 0f, 1f);
        return (pa - ba * h).Length() - halfThickness;
    }

    /// <summary>Signed distance to a simple polygon (any winding).</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>A point turned about a centre by an angle in radians (clockwise on screen, y down).</summary>
    public static Vector2 Rotate(Vector2 p, Vector2 c, float radians)
    {
        float cs = MathF.Cos(radians), sn = MathF.Sin(radians);
        var d = p - c;
        return c + new Vector2(d.X * cs - d.Y * sn, d.X * sn + d.Y * cs);
    }
}
