/*
 * Checks the geometry and colour that an image produces when only part of it is filled. The Image
 * helper builds a fresh stage with one 400 by 100 rectangle at (100, 200), and all expected
 * numbers derive from that shape. Radial fills are judged by their triangle list, whose total Area
 * gives the visible share, while bar fills are judged by their rectangle and sprite coordinates.
 */
using System.Numerics;

namespace Farshot.Runtime.Tests.Widgets;

public class ImageFillTests
{
    private static UIImage Image(FillMethod method, float amount, int origin = 0, bool clockwise = true)
    {
        var stage = new UIStage();
        var img = UIStage.Box(stage.Root, "Bar", 100, 200, 400, 100).AddComponent<UIImage>();
        img.FillMethod = method;
        img.FillAmount = amount;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        return img;
    }

    /// <summary>
    /// Reads the list three vertices at a time and adds half the absolute cross product of two
    /// edges. The absolute value makes winding irrelevant, and overlapping triangles count twice,
    /// so an overlap shows up as too much area.
    /// </summary>
    private static float Area(List<UIVertex> v)
    {
        float sum = 0f;
        for (int i = 0; i < v.Count; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }

    /// <summary>
    /// None ignores the amount, and 1.7 is clamped to a full image. The radial sweep is fitted to
    /// the rectangle instead of using true angles: 0.125 reaches the corner (500, 200), giving a
    /// triangle of 200 * 50 / 2 = 5000, an eighth of 40000. At true angles, 45 degrees would stop
    /// at (350, 200) and cover only 1250.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.7f, 0.7f)]
    [InlineData(FillMethod.Radial360, 0f, 0f)]
    [InlineData(FillMethod.Radial360, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.375f, 0.375f)]
    [InlineData(FillMethod.Radial360, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 1.7f, 1f)]
    public void Triangles_cover_the_filled_share_of_the_rectangle(FillMethod method, float amount, float share)
    {
        var img = Image(method, amount);
        var tris = new List<UIVertex>();
        img.BuildFillTriangles(tris);
        Assert.Equal(0, tris.Count % 3);
        Assert.Equal(share * 400 * 100, Area(tris), 1);
        var r = img.WorldRect;
        // The small margin allows for float rounding at the edges.
        Assert.All(tris, v => Assert.True(v.Position.X >= r.Left - 1e-3f && v.Position.X <= r.Right + 1e-3f && v.Position.Y >= r.Top - 1e-3f && v.Position.Y <= r.Bottom + 1e-3f));
        // Sprite coordinates follow positions across the rectangle.
        Assert.All(tris, v => Assert.Equal((v.Position.X - r.X) / r.Width, v.Uv.X, 3));
    }

    /// <summary>
    /// Shares match the amount at multiples of an eighth. In between, only growth is required, so
    /// each of the 40 steps must show strictly more than the one before, and the first must show
    /// more than nothing.
    /// </summary>
    [Fact]
    public void Radial_share_is_not_linear_between_corners_but_grows_steadily()
    {
        float last = 0f;
        for (int i = 1; i <= 40; i++)
        {
            var tris = new List<UIVertex>();
            Image(FillMethod.Radial360, i / 40f).BuildFillTriangles(tris);
            float area = Area(tris);
            Assert.True(area > last, $"fill {i / 40f} shows {area}, no more than {last}");
            last = area;
        }
    }

    /// <summary>
    /// A quarter of the width is 100 and a quarter of the height is 25. Horizontal origin 0 is the
    /// left edge and 1 the right, so the latter starts at 500 - 100 = 400. Vertical origin 0 is the
    /// bottom and 1 the top. The sprite part is cut the same way, with v counted downwards, so the
    /// bottom quarter starts at 0.75.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100, 200, 100, 100, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 400, 200, 100, 100, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 0, 100, 275, 400, 25, 0, 0.75f, 1, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 100, 200, 400, 25, 0, 0, 1, 0.25f)]
    public void Bar_fills_grow_from_their_origin(FillMethod method, int origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var img = Image(method, 0.25f, origin);
        Assert.Equal(new CanvasRect(x, y, w, h), img.FillRect);
        Assert.Equal(new CanvasRect(u, v, uw, vh), img.FillUv);
    }

    [Theory]
    [InlineData(0, true, 300, 200)]   // from the top middle
    [InlineData(1, true, 500, 250)]   // from the right middle
    [InlineData(2, true, 300, 300)]   // from the bottom middle
    [InlineData(3, false, 100, 250)]  // from the left middle, the other way round
    public void Radial_fill_starts_at_its_origin_and_sweeps_its_way(int origin, bool clockwise, float sx, float sy)
    {
        var img = Image(FillMethod.Radial360, 0.25f, origin, clockwise);
        var tris = new List<UIVertex>();
        img.BuildFillTriangles(tris);
        // The order of the vertices matters here: the list opens with the rectangle's centre, then
        // the start of the sweep on the edge, and its last vertex is where the sweep ends.
        Assert.Equal(new Vector2(300, 250), tris[0].Position);
        Assert.Equal(sx, tris[1].Position.X, 3);
        Assert.Equal(sy, tris[1].Position.Y, 3);
        // A quarter clockwise from the top ends at the right middle; from the left anticlockwise at the bottom middle.
        var end = tris[^1].Position;
        var expected = (origin, clockwise) switch
        {
            (0, true) => new Vector2(500, 250),
            (1, true) => new Vector2(300, 300),
            (2, true) => new Vector2(100, 250),
            _ => new Vector2(300, 300),
        };
        Assert.Equal(expected.X, end.X, 3);
        Assert.Equal(expected.Y, end.Y, 3);
    }

    [Fact]
    public void Preserved_aspect_centres_the_sprite_and_draw_colour_carries_group_alpha()
    {
        var img = Image(FillMethod.None, 1f);
        img.Sprite = SpriteFactory.Icon(SpriteIcon.Star, 64);
        img.PreserveAspect = true;
        // The square sprite is limited by the height of 100, so it is drawn 100 wide with (400 -
        // 100) / 2 = 150 free on each side, hence x 250.
        Assert.Equal(new CanvasRect(250, 200, 100, 100), img.DrawRect);
        img.Owner.Parent!.AddComponent<UIGroup>().Alpha = 0.5f;
        img.Color = new Color(1, 0, 0, 0.8f);
        img.Tint = new Color(0.5f, 0.5f, 0.5f);
        // Colour, tint and the parent group's alpha multiply: red is 1 * 0.5, and alpha is 0.8 * 1
        // * 0.5 = 0.4.
        Assert.Equal(new Color(0.5f, 0, 0, 0.4f), img.DrawColor);
    }
}
