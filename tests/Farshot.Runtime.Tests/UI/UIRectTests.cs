/*
 * Checks how UIRect computes an object's rectangle from anchors, pivot, position, size and parent,
 * and how a canvas is fitted into the window. Anchors and positions count upward from the bottom,
 * while the resulting CanvasRect has its origin at the top left with y growing downward, so
 * vertical signs flip between input and expected result. Rects are in canvas units; the window
 * size matters only in the last test, through Scale and Offset.
 */
using System.Numerics;

namespace Farshot.Runtime.Tests.Widgets;

public class UIRectTests
{
    /// <summary>
    /// In the third row the pivot is the bottom-right corner, 10 left of and 10 above that canvas
    /// corner: x is 1280 - 10 - 100 = 1170 and y is 720 - 10 - 50 = 660. In the fourth the anchors
    /// span the canvas, so Size is added to it: 1280 - 40 = 1240 wide.
    /// </summary>
    [Theory]
    // canvas w,h | anchorMin | anchorMax | pivot | anchored pos | size | expected x, y, w, h
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 860, 490, 200, 100)]
    [InlineData(1920, 1080, 0, 1, 0, 1, 0, 1, 20, -30, 100, 50, 20, 30, 100, 50)]
    [InlineData(1280, 720, 1, 0, 1, 0, 1, 0, -10, 10, 100, 50, 1170, 660, 100, 50)]
    [InlineData(1280, 720, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20, 20, 10, 1240, 700)]
    [InlineData(1080, 1920, 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 80, 0, 0, 1080, 80)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0, 100, 100, 960, 440, 100, 100)]
    // A slide-in start one canvas width to the right, as panels use it.
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1920, 0, 400, 300, 2680, 390, 400, 300)]
    // Up is positive: (0, h) is one canvas height above.
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 720, 100, 100, 590, -410, 100, 100)]
    public void Anchors_pivot_and_position_place_the_rect_on_the_canvas(
        float cw, float ch, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var stage = new UIStage();
        stage.Canvas.ReferenceSize = new Vector2(cw, ch);
        var r = new SceneObject("E", stage.Root).AddComponent<UIRect>();
        r.AnchorMin = new Vector2(minX, minY);
        r.AnchorMax = new Vector2(maxX, maxY);
        r.Pivot = new Vector2(pivotX, pivotY);
        r.AnchoredPosition = new Vector2(posX, posY);
        r.Size = new Vector2(sizeX, sizeY);

        Assert.Equal(new CanvasRect(x, y, w, h), r.Rect);
    }

    [Fact]
    public void Children_are_placed_in_their_parent_and_scales_apply_about_the_pivot()
    {
        var stage = new UIStage();
        var panel = UIStage.Box(stage.Root, "Panel", 100, 100, 400, 200);
        // The insets are left, top, right and bottom: x 100 + 10, y 100 + 20, width 400 - 10 - 30,
        // height 200 - 20 - 40.
        var child = new SceneObject("Child", panel).AddComponent<UIRect>().Stretch(10, 20, 30, 40);
        Assert.Equal(new CanvasRect(110, 120, 360, 140), child.Rect);

        // The panel's pivot is its top-left corner: halving it keeps that corner and shrinks the rest toward it.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(new CanvasRect(100, 100, 200, 100), panel.GetComponent<UIRect>()!.Rect);
        // The insets shrink with the panel, so the left one is 5 here. LayoutRect keeps the
        // unscaled result, so scaling does not disturb layout.
        Assert.Equal(new CanvasRect(105, 110, 180, 70), child.Rect);
        Assert.Equal(new CanvasRect(110, 120, 360, 140), child.LayoutRect);

        // An object without placement passes its parent's rectangle through.
        var group = new SceneObject("Plain", panel);
        var inner = new SceneObject("Inner", group).AddComponent<UIRect>().Stretch();
        Assert.Equal(panel.GetComponent<UIRect>()!.Rect, inner.Rect);
    }

    [Fact]
    public void Offsets_round_trip_with_size_and_position()
    {
        var stage = new UIStage();
        var r = new SceneObject("E", stage.Root).AddComponent<UIRect>();
        // An off-centre pivot shows whether setting one offset disturbs the other, since size and
        // position both change with it. The size is 150 + 50 by 60 + 20. The rect's top is 540 -
        // 60 = 480, because OffsetMax counts upward from the centre.
        r.Pivot = new Vector2(0.25f, 0.75f);
        r.OffsetMin = new Vector2(-50, -20);
        r.OffsetMax = new Vector2(150, 60);
        Assert.Equal(new Vector2(200, 80), r.Size);
        Assert.Equal(new Vector2(-50, -20), r.OffsetMin);
        Assert.Equal(new Vector2(150, 60), r.OffsetMax);
        Assert.Equal(new CanvasRect(910, 480, 200, 80), r.Rect);
    }

    /// <summary>
    /// Scale is the smaller of width / 1920 and height / 1080, and the space left over is split
    /// evenly. For 800 by 800 the scale is 800 / 1920, the canvas is 450 high in the window, and
    /// (800 - 450) / 2 = 175.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Windows => new()
    {
        // window w,h | scale | offset x,y
        { 1920, 1080, 1f, 0, 0 },
        { 1280, 720, 2f / 3f, 0, 0 },
        { 1920, 1200, 1f, 0, 60 },
        { 2560, 1080, 1f, 320, 0 },
        { 800, 800, 800f / 1920f, 0, 175 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Canvas_fits_the_window_keeping_its_shape(float ww, float wh, float scale, float ox, float oy)
    {
        var stage = new UIStage(ww, wh);
        var c = stage.Canvas;
        Assert.Equal(new Vector2(1920, 1080), c.Size);
        Assert.Equal(scale, c.Scale, 5);
        Assert.Equal(new Vector2(ox, oy), c.Offset);
        var p = new Vector2(123, 456);
        var back = c.WindowToCanvas(c.CanvasToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        // The canvas's far corner must land at the offset plus the scaled size, which checks the
        // mapping itself; the round trip above would also pass if both directions shared the same
        // mistake.
        Assert.Equal(new Vector2(ox, oy) + new Vector2(1920, 1080) * scale, c.CanvasToWindow(new Vector2(1920, 1080)));
    }
}
