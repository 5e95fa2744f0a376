using System.Numerics;

namespace Farshot.Game.Kits.MiniMap;

/// <summary>
/// Paints a map picture once from a colour sampler over the ground: RGBA bytes, row by row from the
/// north edge, each pixel sampled at its centre.
/// </summary>
public static class MapPainter
{
    /// <summary>
    /// A <paramref name="pixels"/> × <paramref name="pixels"/> picture of <paramref name="area"/>;
    /// <paramref name="colorAt"/> gives RGB 0–1 at a world (x, z).
    /// </summary>
    public static byte[] Paint(MapArea area, int pixels, Func<float, float, Vector3> colorAt)
    {
        ArgumentNullException.ThrowIfNull(colorAt);
        if (pixels is < 1 or > 4096) throw new ArgumentOutOfRangeException(nameof(pixels), "A map picture is 1 to 4096 pixels wide.");
        var rgba = new byte[pixels * pixels * 4];
        float step = area.Size / pixels;
        for (int py = 0; py < pixels; py++)
        {
            float z = area.MinZ + (py + 0.5f) * step;
            for (int px = 0; px < pixels; px++)
            {
                var c = colorAt(area.MinX + (px + 0.5f) * step, z);
                int o = (py * pixels + px) * 4;
                rgba[o] = ToByte(c.X);
                rgba[o + 1] = ToByte(c.Y);
                rgba[o + 2] = ToByte(c.Z);
                rgba[o + 3] = 255;
            }
        }
        return rgba;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
