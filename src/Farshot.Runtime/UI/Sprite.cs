using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// A picture for UI images: RGBA pixels, 8 bits each, rows from the top. Sprites do not change after
/// they are made, so a renderer can upload each one once and find it again by <see cref="Id"/>.
/// </summary>
public sealed class Sprite
{
    private static int nextId;

    public Sprite(string name, int width, int height, byte[] pixels, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A sprite needs a positive width and height.");
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"A {width}×{height} sprite needs {width * height * 4} bytes of RGBA pixels, not {pixels.Length}.", nameof(pixels));
        if (border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0 || border.Left + border.Right > width || border.Top + border.Bottom > height)
            throw new ArgumentOutOfRangeException(nameof(border), "The nine-slice border must fit inside the sprite.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique for the process; renderers key their uploaded textures by it.</summary>
    public int Id { get; }

    /// <summary>What the sprite shows (for sprites from <see cref="SpriteFactory"/>, its cache key).</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>RGBA, 8 bits per channel, rows from the top; treat as read-only.</summary>
    public byte[] Pixels { get; }

    public SpriteBorder Border { get; }

    public bool IsNineSlice => !Border.IsNone;

    /// <summary>The colour of one pixel (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public override string ToString() => $"Sprite '{Name}' {Width}×{Height}";
}
