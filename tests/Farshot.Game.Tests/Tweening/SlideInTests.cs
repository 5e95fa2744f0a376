/*
 * Checks the slide that UIElementAnimationController plays on a panel: where it starts, how far it
 * overshoots, when it rests, and what a delay or a restart does. Panel builds a canvas with one
 * disabled slide; a test sets the start position, enables the component and steps the host.
 * Enabling is what starts the movement, so the positions must be set before it.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Tweening;

public class SlideInTests
{
    private static (HeadlessHost host, UIElementAnimationController slide, UIRect rect) Panel(float startWait = 0f)
    {
        UIElementAnimationController? slide = null;
        var host = TestWorld.WithScene(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = new SceneObject("Panel", canvas);
            panel.AddComponent<UIRect>();
            slide = panel.AddComponent<UIElementAnimationController>();
            // Kept off while the scene is built, so that a test can set its positions before the
            // slide begins.
            slide.Enabled = false;
            slide.startWait = startWait;
        });
        // One frame is one millisecond, so frame counts read as times: Step(40) is 40 ms.
        host.FrameTime = 0.001f;
        host.Step();
        return (host, slide!, slide!.GetComponent<UIRect>()!);
    }

    [Fact]
    public void From_the_right_it_jumps_off_screen_overshoots_about_ten_percent_near_58_ms_and_rests_at_100_ms()
    {
        var (host, slide, rect) = Panel();
        slide.SetStartPos(UIElementAnimationController.StartPositionFor(PopupInEffects.Right));
        slide.Enabled = true;
        // No frame has been stepped yet, so the jump to the start happens in the enabling itself.
        Assert.Equal(new Vector2(1920f, 0f), rect.AnchoredPosition);

        float least = float.MaxValue, at = 0f;
        for (int frame = 1; frame <= 130; frame++)
        {
            host.Step();
            // X runs from 1920 down to 0, so its smallest value is the furthest overshoot and is
            // negative.
            if (rect.AnchoredPosition.X < least) { least = rect.AnchoredPosition.X; at = frame * 0.001f; }
            if (frame == 101) Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        }
        Assert.InRange(at, 0.054f, 0.062f);
        // Ten percent of 1920 is 192 units past the rest position; about 182 to 202 is accepted.
        Assert.InRange(-least / 1920f, 0.095f, 0.105f);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    /// <summary>
    /// The distances are one canvas of 1920 by 1080, and Y grows upwards, so Top is positive.
    /// </summary>
    [Theory]
    [InlineData(PopupInEffects.Left, -1920f, 0f)]
    [InlineData(PopupInEffects.Right, 1920f, 0f)]
    [InlineData(PopupInEffects.Top, 0f, 1080f)]
    [InlineData(PopupInEffects.Bottom, 0f, -1080f)]
    public void Start_positions_are_one_canvas_away_on_the_side(PopupInEffects side, float x, float y)
    {
        Panel();
        Assert.Equal(new Vector3(x, y, 0f), UIElementAnimationController.StartPositionFor(side));
    }

    [Fact]
    public void Enabling_twice_jumps_back_and_still_ends_at_rest()
    {
        var (host, slide, rect) = Panel();
        slide.moveToPos = new Vector3(10f, 20f, 0f);
        slide.SetStartPos(new Vector3(0f, -1080f, 0f));
        slide.Enabled = true;
        // 40 ms is inside the 100 ms slide, so the restart interrupts a movement that has not
        // finished.
        host.Step(40);
        slide.Enabled = false;
        slide.Enabled = true;
        Assert.Equal(new Vector2(0f, -1080f), rect.AnchoredPosition);
        host.Step(150);
        // The slide ends at moveToPos, not always at zero.
        Assert.Equal(new Vector2(10f, 20f), rect.AnchoredPosition);
    }

    [Fact]
    public void A_start_wait_holds_the_element_at_its_start()
    {
        var (host, slide, rect) = Panel(startWait: 0.5f);
        slide.SetStartPos(new Vector3(-1920f, 0f, 0f));
        slide.Enabled = true;
        // 490 ms is 10 ms before the wait ends, so the panel must not have moved.
        host.Step(490);
        Assert.Equal(new Vector2(-1920f, 0f), rect.AnchoredPosition);
        // This makes 610 ms in all: 500 of waiting, 100 of sliding and 10 to spare.
        host.Step(120);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }
}
