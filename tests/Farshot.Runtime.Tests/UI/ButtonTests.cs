/*
 * Checks how a UI button turns pointer input into hold state, events and tints, and what a copied
 * button keeps. The tests start from Setup, which wires three listeners to one shared journal, so
 * a single list comparison proves both which events fired and in what order. Pointer input is
 * played through the stage, and HeldCounter watches the hold from an ordinary scene component.
 */
using System.Numerics;

namespace Farshot.Runtime.Tests.Widgets;

public class ButtonTests
{
    /// <summary>
    /// The button spans 100 to 300 on both axes, so (150, 150) and (200, 200) hit it while (700,
    /// 700) and (900, 900) miss.
    /// </summary>
    private static (UIStage stage, UIButton button, List<string> journal) Setup()
    {
        var stage = new UIStage();
        var button = UIStage.Button(stage.Root, "Unlock", 100, 100, 200, 200);
        var journal = new List<string>();
        button.OnPointerDown.AddListener(() => journal.Add("down"));
        button.OnPointerUp.AddListener(() => journal.Add("up"));
        button.OnPress.AddListener(() => journal.Add("press"));
        return (stage, button, journal);
    }

    [Fact]
    public void Hold_to_act_button_is_held_from_pointer_down_to_pointer_up_wherever_it_is_released()
    {
        var (stage, button, journal) = Setup();
        int heldFrames = 0;
        var counter = new SceneObject("Counter").AddComponent<HeldCounter>();
        counter.Button = button;

        stage.Down(new Vector2(200, 200));
        Assert.True(button.IsHeld);
        Assert.Equal(new[] { "down" }, journal);
        stage.Frame();
        stage.Frame();
        // Sliding off keeps the hold; only the release ends it, and a release off the button is no click.
        stage.DragTo(new Vector2(900, 900), steps: 2);
        Assert.True(button.IsHeld);
        stage.Up();
        // Read after Up, so the total would exceed 5 if the component still saw a hold during the
        // release.
        heldFrames = counter.HeldFrames;

        Assert.False(button.IsHeld);
        Assert.Equal(new[] { "down", "up" }, journal);
        // Game components see the hold in the same frame as the press: 1 + 2 + 2 frames held.
        Assert.Equal(5, heldFrames);
    }

    [Fact]
    public void Click_raises_down_up_and_press_in_order_and_disabled_buttons_raise_nothing()
    {
        var (stage, button, journal) = Setup();
        stage.Click(new Vector2(150, 150));
        Assert.Equal(new[] { "down", "up", "press" }, journal);

        // Emptied so that the next check covers the disabled click alone.
        journal.Clear();
        button.Interactable = false;
        stage.Click(new Vector2(150, 150));
        Assert.Empty(journal);
        Assert.Equal(UIButtonState.Disabled, button.State);
        Assert.Equal(UIButtonColors.Default.Disabled, button.TargetImage!.Tint);

        // Code can still press it (keyboard shortcuts, tests).
        button.SetPressed();
        Assert.Equal(new[] { "press" }, journal);
    }

    [Fact]
    public void Button_switched_off_while_held_lets_go()
    {
        var (stage, button, journal) = Setup();
        stage.Down(new Vector2(150, 150));
        // Deactivating ends the hold with an up but no press, so whatever a listener began on down
        // still gets its matching end. The real release further on must not raise a second up.
        button.Owner.SetActive(false);
        Assert.False(button.IsHeld);
        Assert.Equal(new[] { "down", "up" }, journal);
        button.Owner.SetActive(true);
        stage.Up();
        Assert.Equal(new[] { "down", "up" }, journal);
    }

    [Fact]
    public void Tint_follows_hover_and_press()
    {
        var (stage, button, _) = Setup();
        var image = button.TargetImage!;
        stage.MoveTo(new Vector2(150, 150));
        Assert.Equal(UIButtonState.Hover, button.State);
        Assert.Equal(UIButtonColors.Default.Hover, image.Tint);
        stage.Down(new Vector2(150, 150));
        Assert.Equal(UIButtonColors.Default.Pressed, image.Tint);
        stage.Up();
        // After Up the pointer still rests on the button, so it has to leave before the normal
        // tint can return.
        stage.MoveTo(new Vector2(700, 700));
        Assert.Equal(UIButtonColors.Default.Normal, image.Tint);
    }

    [Fact]
    public void Template_copy_gets_its_own_empty_press_event()
    {
        var (stage, button, journal) = Setup();
        var copy = SceneObject.Copy(button.Owner, stage.Root).GetComponent<UIButton>()!;
        Assert.NotSame(button.OnPress, copy.OnPress);
        Assert.Equal(0, copy.OnPress.ListenerCount);
        // The image reference has to be redirected to the copy's own image, or hovering the copy
        // would tint the source button.
        Assert.Same(copy.Owner.GetComponent<UIImage>(), copy.TargetImage);
        // A listener carried over from the source would write to the journal here.
        copy.SetPressed();
        Assert.Empty(journal);
    }

    private sealed class HeldCounter : Component
    {
        public UIButton? Button;
        public int HeldFrames;

        protected override void OnFrame()
        {
            // Button must be assigned before the first frame runs, because a null would throw
            // here.
            if (Button!.IsHeld) HeldFrames++;
        }
    }
}
