/*
 * Builds three 64 by 64 textures on the CPU when constructed and hands them out by look. Every
 * texel is white and the shape lives in alpha alone, which Make samples from a function over a
 * -1..1 square. Construction uploads through raylib, so the window must be open first, and Dispose
 * has to run before it closes.
 */
using Farshot.Runtime;
using Raylib_cs;

namespace Farshot.Desktop.Rendering;

/// <summary>The small generated textures camera-facing quads are filled with: a soft disc, a square and a flash.</summary>
internal sealed unsafe class SpriteLooks : IDisposable
{
    const int Size = 64;
    readonly Texture2D[] textures = new Texture2D[3];

    public SpriteLooks()
    {
        textures[(int)BillboardLook.SoftDisc] = Make(SoftDisc);
        textures[(int)BillboardLook.Square] = Make((_, _) => 1f);
        textures[(int)BillboardLook.Flash] = Make(Flash);
    }

    public Texture2D this[BillboardLook look] => textures[(int)look];

    /// <summary>Alpha at a point from -1..1 on both axes.</summary>
    internal static float SoftDisc(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float t = Math.Clamp(1 - r, 0, 1);
        return t * t * (3 - 2 * t);
    }

    internal static float Flash(float x, float y)
    {
        // Halfway out along +x, core is about 0.011, the spike 0.5 and the disc 0.5, giving 0.011
        // + 0.45 + 0.125 = 0.586; at the centre the sum passes 1 and is clamped.
        float r = MathF.Sqrt(x * x + y * y);
        float core = MathF.Exp(-r * r * 18);
        float angle = MathF.Atan2(y, x);
        // Five spikes narrowing outwards.
        float spikes = MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 24) * Math.Clamp(1 - r, 0, 1);
        return Math.Clamp(core + spikes * 0.9f + SoftDisc(x, y) * 0.25f, 0, 1);
    }

    static Texture2D Make(Func<float, float, float> alpha)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Sampling at texel centres keeps the picture symmetric: x = 0 gives -0.984 and x
                // = 63 gives 0.984.
                float u = (x + 0.5f) / Size * 2 - 1, v = (y + 0.5f) / Size * 2 - 1;
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(alpha(u, v), 0, 1) * 255);
            }
        // The array must stay pinned until the upload has read it through the raw pointer.
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in textures)
            if (t.Id != 0) Raylib.UnloadTexture(t);
    }
}
