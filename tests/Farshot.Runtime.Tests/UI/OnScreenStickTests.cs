/*
 * Checks that an on-screen stick writes its drag offset into named input axes, and that key pairs
 * can feed the same axes. The offset from the centre is divided by the reach and limited to length
 * 1, with up counted as positive although screen y grows downwards. Letting go or deactivating the
 * stick returns the axis to 0.
 */
using System.Numerics;

namespace Farshot.Runtime.Tests.Widgets;

public class OnScreenStickTests
{
    [Fact]
    public void Dragging_the_stick_feeds_the_joystick_axes_until_released()
    {
        var stage = new UIStage();
        var o = UIStage.Box(stage.Root, "Stick", 100, 700, 300, 300); // centre (250, 850), reach 150
        o.AddComponent<UIImage>();
        var stick = o.AddComponent<OnScreenStick>();
        var knob = new SceneObject("Knob", o).AddComponent<UIRect>();
        knob.Size = new Vector2(100, 100);
        stick.Knob = knob;

        stage.Down(new Vector2(250, 850));
        Assert.Equal(0f, stage.Input.GetAxis("Joystick Move X"));
        // 75 to the right of the centre over a reach of 150 gives 0.5.
        stage.DragTo(new Vector2(325, 850));
        Assert.Equal(0.5f, stage.Input.GetAxis("Joystick Move X"), 4);
        Assert.Equal(0f, stage.Input.GetAxis("Joystick Move Y"), 4);
        stage.DragTo(new Vector2(250, 400)); // far above: full up, clamped to the rim
        Assert.Equal(1f, stage.Input.GetAxis("Joystick Move Y"), 4);
        // The knob stops at the rim, 850 - 150 = 700, however far the pointer goes.
        Assert.Equal(new Vector2(250, 700), knob.Rect.Center);
        stage.Frame();
        Assert.Equal(1f, stage.Input.GetAxis("Joystick Move Y"), 4); // holds while held still
        stage.Up();
        Assert.Equal(0f, stage.Input.GetAxis("Joystick Move Y"));
        Assert.Equal(new Vector2(250, 850), knob.Rect.Center);

        // The offset (-148, 148) is about 209 long, beyond the reach of 150 but still in the
        // square box. Scaled to length 1, both axes become -0.707.
        stage.Down(new Vector2(102, 998)); // past the rim, down and to the left
        Assert.Equal(-MathF.Sqrt(0.5f), stage.Input.GetAxis("Joystick Move X"), 3);
        Assert.Equal(-MathF.Sqrt(0.5f), stage.Input.GetAxis("Joystick Move Y"), 3);
        // Switched off while still held, so the axis must clear without a release.
        o.SetActive(false);
        Assert.Equal(0f, stage.Input.GetAxis("Joystick Move X"));
    }

    [Fact]
    public void Keys_can_drive_a_named_axis_alongside_the_stick()
    {
        var input = new InputState();
        input.MapAxisKeys("Joystick Move X", Key.A, Key.D);
        input.MapAxisKeys("Joystick Move X", Key.Left, Key.Right);
        input.PressKey(Key.D);
        Assert.Equal(1f, input.GetAxis("Joystick Move X"));
        input.PressKey(Key.Left);
        // Contributions add up across key pairs: D gives +1 and Left gives -1.
        Assert.Equal(0f, input.GetAxis("Joystick Move X"));
        input.ReleaseKey(Key.D);
        input.SetAxis("Joystick Move X", 0.4f);
        // Left is still down, so the result is -1 + 0.4.
        Assert.Equal(-0.6f, input.GetAxis("Joystick Move X"), 4);
        Assert.Equal(0f, input.GetAxis("Joystick Move Y"));
    }
}
