/*
 * Checks how a slider turns pointer positions into values, and when it raises OnValueChanged.
 * Setup builds the slider with its fill and handle and returns a list that records the raised
 * values in order. The tests then press, drag or set the value in code and compare both the value
 * and that list, so a missing or repeated event shows up as well as a wrong number.
 */
using System.Numerics;

namespace Farshot.Runtime.Tests.Widgets;

public class SliderTests
{
    /// <summary>A slider whose track is 300 wide at x 100..400, y 100..140, with a fill and a handle.</summary>
    private static (UIStage stage, UISlider slider, List<float> events) Setup(float min, float max, bool whole, UISliderDirection dir = UISliderDirection.LeftToRight)
    {
        var stage = new UIStage();
        // The box is 300 square, so the track runs 100..400 on both axes and vertical directions
        // can be tested with the same numbers as horizontal ones.
        var o = UIStage.Box(stage.Root, "Zoom", 100, 100, 300, 300);
        o.AddComponent<UIImage>();
        var slider = o.AddComponent<UISlider>();
        var area = new SceneObject("Area", o);
        area.AddComponent<UIRect>().Stretch();
        var fill = new SceneObject("Fill", area).AddComponent<UIRect>().Stretch();
        fill.Owner.AddComponent<UIImage>();
        var handle = new SceneObject("Handle", area).AddComponent<UIRect>();
        handle.Size = new Vector2(30, 30);
        handle.Owner.AddComponent<UIImage>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Direction = dir;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var events = new List<float>();
        // The listener is added after the range and direction are set, so the list holds nothing
        // from the setup itself.
        slider.OnValueChanged.AddListener(v => events.Add(v));
        return (stage, slider, events);
    }

    [Fact]
    public void Dragging_a_whole_number_slider_steps_and_reports_each_change_once()
    {
        var (stage, slider, events) = Setup(0, 3, whole: true);
        stage.Down(new Vector2(100 + 0.6f * 300, 200));   // 1.8 → 2
        Assert.Equal(2f, slider.Value);
        stage.DragTo(new Vector2(100 + 0.9f * 300, 200));  // through 2.1, 2.4, 2.6 → 3
        stage.DragTo(new Vector2(100 + 0.95f * 300, 200)); // still 3
        // A single step jumps straight to the start, so no 2 or 1 is reported on the way and the
        // list gets just the 0.
        stage.DragTo(new Vector2(-50, 200), steps: 1);     // past the start: clamped to 0
        stage.Up();
        stage.MoveTo(new Vector2(380, 200));                // not pressed any more: no change
        Assert.Equal(new[] { 2f, 3f, 0f }, events);
        Assert.Equal(0f, slider.Value);
        Assert.False(slider.IsDragging);
    }

    [Fact]
    public void Fill_and_handle_follow_the_value_and_quiet_sets_raise_nothing()
    {
        var (stage, slider, events) = Setup(0, 4, whole: false);
        slider.SetValueWithoutNotify(1);
        Assert.Empty(events);
        Assert.Equal(0.25f, slider.NormalizedValue);
        // Value 1 in 0..4 is a quarter of the track: the fill is 75 wide and the handle's centre
        // sits at 100 + 75 = 175.
        Assert.Equal(new CanvasRect(100, 100, 75, 300), slider.FillRect!.Rect);
        Assert.Equal(175f, slider.HandleRect!.Rect.Center.X, 3);

        // The event carries the clamped 4, not the 9 asked for. Setting 4 again changes nothing
        // and so must stay silent.
        slider.Value = 9;
        Assert.Equal(new[] { 4f }, events);
        slider.Value = 4;
        Assert.Single(events);
        // Lowering the maximum pulls the value in, quietly.
        slider.MaxValue = 2;
        Assert.Equal(2f, slider.Value);
        Assert.Single(events);
        stage.Frame();
    }

    /// <summary>
    /// A press alone sets the value. x 175 is 75 / 300 = 0.25 from the left, so RightToLeft reads
    /// 0.75. y 325 is 75 above the bottom edge at 400, so BottomToTop reads 0.25 and TopToBottom
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(UISliderDirection.LeftToRight, 175, 250, 0.25f)]
    [InlineData(UISliderDirection.RightToLeft, 175, 250, 0.75f)]
    [InlineData(UISliderDirection.BottomToTop, 250, 325, 0.25f)]
    [InlineData(UISliderDirection.TopToBottom, 250, 325, 0.75f)]
    public void Press_sets_the_value_along_the_slider_direction(UISliderDirection dir, float x, float y, float expected)
    {
        var (stage, slider, events) = Setup(0, 1, whole: false, dir);
        stage.Down(new Vector2(x, y));
        Assert.Equal(expected, slider.Value, 4);
        Assert.Single(events);
    }

    [Fact]
    public void Non_interactable_slider_ignores_drags()
    {
        var (stage, slider, events) = Setup(0, 1, whole: false);
        slider.Interactable = false;
        // On a live slider this press would give (300 - 100) / 300, about 0.67, so an unchanged 0
        // proves that it was ignored.
        stage.Down(new Vector2(300, 200));
        stage.DragTo(new Vector2(350, 200));
        stage.Up();
        Assert.Empty(events);
        Assert.Equal(0f, slider.Value);
    }
}
