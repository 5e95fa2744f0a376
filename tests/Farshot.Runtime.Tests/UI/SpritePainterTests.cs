/*
 * Compares SpritePainter.Fill, which may skip tiles, with a plain calculation made for each pixel.
 * Distance supplies the same shape to both sides, so a difference points to the painting and not
 * to the geometry. The shapes include thin, tiny and edge-crossing ones, which a wrong skip would
 * lose first.
 */
using System.Numerics;
using static Farshot.Runtime.SpritePainter;

namespace Farshot.Runtime.Tests.Widgets;

public class SpritePainterTests
{
    /// <summary>
    /// These names must match the arms of Distance; an unknown one falls through to the dot without
    /// an error.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "circle", "thin line", "triangle", "ring at the edge", "dot" };

    static float Distance(string shape, Vector2 q) => shape switch
    {
        "circle" => Circle(q, new Vector2(30f, 20f), 11.3f),
        "thin line" => Segment(q, new Vector2(3f, 40f), new Vector2(66f, 2f), 0.4f),
        "triangle" => Polygon(q, [new(10f, 5f), new(60f, 12f), new(25f, 44f)]),
        "ring at the edge" => Ring(q, new Vector2(69f, 45f), 9f, 1.5f),
        _ => Circle(q, new Vector2(36.5f, 8.5f), 0.2f),
    };

    // Skipping the tiles far from a shape must leave every pixel as painting each one would.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_covers_exactly_the_pixels_near_it_whatever_tiles_are_skipped(string shape)
    {
        var p = new SpritePainter(71, 47); // not a whole number of tiles either way
        var c = new Color(0.2f, 0.6f, 1f, 0.8f);
        p.Fill(q => Distance(shape, q), c);
        var bytes = p.ToBytes();

        int covered = 0;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                // Distance is taken at the pixel's centre, and cover fades from 1 at -0.5 to 0 at
                // 0.5. A distance of -0.2 gives 0.7, so alpha is 0.7 × 0.8 × 255, rounded to 143.
                float cover = Math.Clamp(0.5f - Distance(shape, new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                int expected = (int)MathF.Round(cover * c.A * 255f);
                Assert.True(Math.Abs(expected - bytes[(y * p.Width + x) * 4 + 3]) <= 1, $"{shape}: pixel {x},{y}");
                if (expected > 0) covered++;
            }
        Assert.True(covered > 0, shape + " painted nothing");
    }
}
