/*
 * Checks the choice of detail level from a shape's size on screen, and the projection that gives
 * that size.
 */
using Farshot.Desktop.Rendering;

namespace Farshot.Desktop.Tests;

public class ShapeDetailTests
{
    /// <summary>
    /// A size exactly on a limit keeps the finer level; 0.01 below it drops to the next.
    /// </summary>
    [Theory]
    [InlineData(500f, 0)]
    [InlineData(ShapeDetail.MediumBelow, 0)]
    [InlineData(ShapeDetail.MediumBelow - 0.01f, 1)]
    [InlineData(ShapeDetail.CoarseBelow, 1)]
    [InlineData(ShapeDetail.CoarseBelow - 0.01f, 2)]
    [InlineData(0f, 2)]
    public void Round_shapes_get_fewer_segments_below_each_size_on_screen(float pixelRadius, int level)
    {
        Assert.Equal(level, ShapeDetail.Level(pixelRadius));
        Assert.True(ShapeDetail.Segments[level] >= 8);
    }

    [Fact]
    public void Size_on_screen_halves_with_twice_the_distance_and_grows_through_a_narrow_view()
    {
        // A 1 m radius at 10 m in a 90° view 720 pixels tall: 1 / (10 · tan 45°) · 360.
        Assert.Equal(36f, ShapeDetail.PixelRadius(1f, 10f, 90f, 720f), 3);
        Assert.Equal(18f, ShapeDetail.PixelRadius(1f, 20f, 90f, 720f), 3);
        // Narrowing the view from 90° to 10° magnifies by tan 45° / tan 5°, about 11.4, hence more
        // than ten times.
        Assert.True(ShapeDetail.PixelRadius(1f, 20f, 10f, 720f) > 10f * ShapeDetail.PixelRadius(1f, 20f, 90f, 720f));
    }
}
