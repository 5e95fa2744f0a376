using System.Numerics;
using Farshot.Desktop.Interface;
using Farshot.Desktop.Rendering;
using Raylib_cs;

namespace Farshot.Desktop.Tests;

public class CanvasTests
{
    [Theory]
    [InlineData(1280, 720, 1, 0, 0)]          // same size
    [InlineData(1920, 1080, 1.5, 0, 0)]       // same shape, bigger
    [InlineData(1280, 1024, 1, 0, 152)]       // taller: bars top and bottom
    [InlineData(2560, 720, 1, 640, 0)]        // wider: bars left and right
    [InlineData(640, 480, 0.5, 0, 60)]        // smaller and taller
    public void The_canvas_fits_the_window_keeping_its_shape(float w, float h, float scale, float ox, float oy)
    {
        var space = CanvasSpace.Fit(new Vector2(1280, 720), new Vector2(w, h));
        Assert.Equal(scale, space.Scale, 4);
        Assert.Equal(new Vector2(ox, oy), space.Offset);
        // Round trip between window pixels and canvas units.
        var p = new Vector2(300, 200);
        Assert.True(Vector2.Distance(p, space.ToCanvas(space.ToScreen(p))) < 1e-3f);
        Assert.Equal(space.Area.Width, 1280 * scale, 2);
    }

    [Theory]
    [InlineData("short", 100, new[] { "short" })]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("line one\nline two", 100, new[] { "line one", "line two" })]
    [InlineData("abcdefghijkl", 5, new[] { "abcde", "fghij", "kl" })]
    [InlineData("go abcdefgh now", 5, new[] { "go", "abcde", "fgh", "now" })]
    [InlineData("", 5, new[] { "" })]
    public void Text_wraps_at_spaces_and_inside_long_words(string text, float width, string[] expected)
    {
        // One unit per character keeps the expectations readable.
        Assert.Equal(expected, TextLayout.Wrap(text, width, s => s.Length));
    }

    [Theory]
    [InlineData(0, 50, 0)]         // 12 o'clock: top middle
    [InlineData(0.125, 75, 0)]     // 45 degrees in a wide box meets the top edge
    [InlineData(0.25, 100, 25)]    // 3 o'clock
    [InlineData(0.5, 50, 50)]      // 6 o'clock
    [InlineData(0.75, 0, 25)]      // 9 o'clock
    public void Radial_fill_edges_sweep_clockwise_from_the_top(float t, float x, float y)
    {
        var p = CanvasPainter.EdgePoint(new Rectangle(0, 0, 100, 50), t);
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
    }

    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5, 20, 20, 0, 0)]
    public void Nested_clips_intersect(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, float x, float y, float w, float h)
    {
        var r = CanvasPainter.Intersect(new Rectangle(ax, ay, aw, ah), new Rectangle(bx, by, bw, bh));
        Assert.Equal((w, h), (r.Width, r.Height));
        if (w > 0) Assert.Equal((x, y), (r.X, r.Y));
    }

    [Theory]
    [InlineData(0, 1 / 60f, 1)]            // no blur: only the new frame
    [InlineData(0.5f, 1 / 60f, 0.5f)]      // half kept at 60 frames a second
    [InlineData(0.5f, 1 / 30f, 0.75f)]     // a frame twice as long keeps half of half
    [InlineData(0.99f, 1 / 60f, 0.05f)]    // never so much that the picture stops updating
    public void Motion_blur_keeps_the_same_trail_at_any_frame_rate(float amount, float dt, float weight)
    {
        Assert.Equal(weight, MotionBlur.NewFrameWeight(amount, dt), 3);
    }
}
