/*
 * Checks which on-screen controls the skydive shows at each point of the dive, and that touch,
 * keys, mouse and tilt all reach the skydiver. Each test builds its own scene with
 * DiveStage.Start, acts on the UI or the input, then steps the host before reading the result.
 * Visibility is read through Shown, which turns the active controls into one short string to
 * compare. The last test leaves the UI aside and measures how the follow rig closes on a target.
 */
using System.Numerics;
using Farshot.Game.Kits.FollowCamera;
using Farshot.Game.Kits.TouchInput;
using Farshot.Game.Skydive;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Skydive;

public class SkyDiverUITests
{
    /// <summary>
    /// Null counts as not shown, and a control that is itself active under an inactive parent
    /// counts as hidden too.
    /// </summary>
    private static bool Up(SceneObject? o) => o is not null && o.ActiveInHierarchy;

    /// <summary>
    /// Words are added in a fixed order, so expected strings must follow it: jump, parachute,
    /// slider, then the sets by index. A visible slider with the first set gives "slider set0", and
    /// nothing visible gives "".
    /// </summary>
    private static string Shown(SkyDiverUI ui)
    {
        var e = ui.uiElements;
        var parts = new List<string>();
        if (Up(e.jumpButton)) parts.Add("jump");
        if (Up(e.parachuteButton)) parts.Add("parachute");
        if (Up(e.updownSlider)) parts.Add("slider");
        for (int i = 0; i < ui.inputControls.Count; i++)
            if (Up(ui.inputControls[i])) parts.Add("set" + i);
        return string.Join(" ", parts);
    }

    [Fact]
    public void The_controls_follow_the_dive_jump_then_parachute_then_slider_and_stick_then_nothing()
    {
        var stage = DiveStage.Start(dropHeight: 40f);
        Assert.Equal("jump", Shown(stage.Ui));
        stage.Jump();
        Assert.Equal("", Shown(stage.Ui));
        // The wait ends on the state change itself, at most 60 steps on. One more step runs before
        // the reading, so the buttons need not change within that same step.
        Assert.True(stage.Host.StepUntil(() => stage.Diver.currentState == SkyDiver.States.FreeFall, 60));
        stage.Host.Step();
        Assert.Equal("parachute", Shown(stage.Ui));
        stage.Ui.OnParachuteButtonClick();
        stage.Host.Step();
        Assert.Equal("slider set0", Shown(stage.Ui));
        // The fall under the canopy gets up to 3600 steps. StepUntil is asserted, so a dive that
        // never lands fails here and not at the next reading.
        Assert.True(stage.Host.StepUntil(() => stage.Diver.currentState == SkyDiver.States.Land, 60 * 60));
        stage.Host.Step();
        Assert.Equal("", Shown(stage.Ui));
    }

    /// <summary>
    /// With the jump button up from the start, the setup makes "jump parachute set1" the picture
    /// before the call. Rows that still read so show a state that changes nothing visible. GetHeli
    /// takes away the set, Parachute adds the slider, and Land takes away both buttons.
    /// </summary>
    [Theory]
    [InlineData(SkyDiver.States.GetHeli, "jump parachute")]
    [InlineData(SkyDiver.States.Hang, "jump parachute set1")]
    [InlineData(SkyDiver.States.Jump, "jump parachute set1")]
    [InlineData(SkyDiver.States.FreeFall, "jump parachute set1")]
    [InlineData(SkyDiver.States.Parachute, "jump parachute slider set1")]
    [InlineData(SkyDiver.States.ParachuteControl, "jump parachute set1")]
    [InlineData(SkyDiver.States.Land, "set1")]
    public void ChangeUI_acts_on_the_boarding_the_hang_the_parachute_and_the_landing_only(SkyDiver.States state, string shown)
    {
        // Called alone, without the scene's own rule for the buttons in between.
        var stage = DiveStage.Start();
        stage.Ui.uiElements.parachuteButton!.SetActive(true);
        stage.Ui.ChangeInputControls(1);
        stage.Ui.ChangeUI(state);
        Assert.Equal(shown, Shown(stage.Ui));
    }

    [Theory]
    [InlineData(0, "set0")]
    [InlineData(2, "set2")]
    [InlineData(5, "")]
    [InlineData(-1, "")]
    public void Choosing_a_control_set_shows_it_alone_and_a_missing_one_shows_nothing(int index, string shown)
    {
        var stage = DiveStage.Start();
        // Set 1 is opened first, so each row also proves that the previous set is hidden. The
        // indexes 5 and -1 match no set and leave none open.
        stage.Ui.ChangeInputControls(1);
        stage.Ui.ChangeInputControls(index);
        // The jump button is up at the start and is cut from the string: "jump set2" becomes
        // "set2", and "jump" alone becomes "".
        Assert.Equal(shown, Shown(stage.Ui).Replace("jump", "").Trim());
    }

    [Fact]
    public void The_slider_takes_its_range_from_the_skydiver_once_and_drives_the_descent_push()
    {
        var stage = DiveStage.Start(tune: r =>
        {
            r.Diver.verticalSpeedMax = 9f;
            r.Diver.verticalSpeed = 2f;
        });
        var slider = stage.Ui.gravitySlider!;
        Assert.Equal((0f, 9f, 2f), (slider.MinValue, slider.MaxValue, slider.Value));
        stage.Diver.verticalSpeedMax = 3f;
        // The lowered limit of 3 is not picked up even after three steps, so the slider keeps 9.
        // The value 5 set next lies above the new limit and still reaches verticalSpeed whole.
        stage.Host.Step(3);
        Assert.Equal(9f, slider.MaxValue);
        slider.Value = 5f;
        Assert.Equal(5f, stage.Diver.verticalSpeed);
    }

    [Fact]
    public void On_the_desktop_Space_jumps_C_opens_the_parachute_and_Q_E_and_the_wheel_step_the_descent()
    {
        var stage = DiveStage.Start(dropHeight: 200f);
        var host = stage.Host;
        // Before the jump the diver is in the Land state, and C must leave it there.
        host.TapKey(Key.C);
        host.Step(2);
        Assert.Equal(SkyDiver.States.Land, stage.Diver.currentState);
        host.TapKey(Key.Space);
        host.Step(2);
        Assert.Equal(SkyDiver.States.Jump, stage.Diver.currentState);
        host.StepSeconds(0.5f);
        host.TapKey(Key.C);
        host.Step(3);
        Assert.Equal(SkyDiver.States.ParachuteControl, stage.Diver.currentState);

        var slider = stage.Ui.gravitySlider!;
        float start = slider.Value;
        host.TapKey(Key.E);
        host.Step(2);
        Assert.Equal(start + 0.5f, slider.Value, 4);
        Assert.Equal(slider.Value, stage.Diver.verticalSpeed);
        // E added 0.5 above. The wheel and Q together take off 1, which ends at start - 0.5.
        host.At(1, i => i.AddWheel(1f));
        host.Step(2);
        host.TapKey(Key.Q);
        host.Step(2);
        Assert.Equal(start - 0.5f, slider.Value, 4);
        // Twelve taps of 0.5 would move the slider by 6, so the value has to stop at MinValue on
        // the way.
        for (int n = 0; n < 12; n++)
        {
            host.TapKey(Key.Q);
            host.Step(2);
        }
        Assert.Equal(slider.MinValue, slider.Value);
    }

    [Fact]
    public void Keys_and_the_on_screen_stick_feed_the_same_two_axes_and_steer_the_canopy()
    {
        var stage = DiveStage.Start(dropHeight: 200f);
        stage.JumpAndOpen();
        // PressKey holds the key down until ReleaseKey, so both axes still read 1 after three
        // steps.
        stage.Host.At(1, i => i.PressKey(Key.W));
        stage.Host.At(1, i => i.PressKey(Key.D));
        stage.Host.Step(3);
        Assert.Equal((1f, 1f), (stage.Diver.xInput, stage.Diver.yInput));
        Assert.Equal(1f, stage.Diver.horizontalValue);
        stage.Host.At(1, i => i.ReleaseKey(Key.W));
        stage.Host.At(1, i => i.ReleaseKey(Key.D));
        stage.Host.Step(2);
        // The axis is written directly in place of the stick. Both keys are released and stepped
        // past first, so that -0.5 can only come from this line.
        GameInput.State.SetAxis(TouchInput.MoveY, -0.5f);
        stage.Host.Step();
        Assert.Equal(0f, stage.Diver.horizontalValue);
        Assert.Equal(-0.5f, stage.Diver.yInput);
    }

    /// <summary>
    /// The middle is (640, 360), and a pointer at y 0 reads +1, so the axis runs against window y.
    /// The answer is not the plain fraction of the way to the edge: 864 is 224 of 640 to the right,
    /// or 0.35, and reads 0.5.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 0f, 0f)]
    [InlineData(1280f, 360f, 1f, 0f)]
    [InlineData(640f, 0f, 0f, 1f)]
    [InlineData(864f, 360f, 0.5f, 0f)]
    public void The_tilt_set_reads_the_pointer_off_the_middle_of_the_screen(float px, float py, float x, float y)
    {
        var stage = DiveStage.Start();
        stage.Ui.ChangeInputControls((int)InputType.Tilt);
        stage.Host.At(1, i => i.MovePointerTo(new Vector2(px, py)));
        stage.Host.Step(2);
        Assert.Equal(x, TouchInput.GetAxis(TouchInput.MoveX), 2);
        Assert.Equal(y, TouchInput.GetAxis(TouchInput.MoveY), 2);
        // Closing the set has to zero the axis, or the last tilt would go on steering with no
        // control open.
        stage.Ui.DeactiveInputsControl();
        Assert.Equal(0f, TouchInput.GetAxis(TouchInput.MoveX));
    }

    [Fact]
    public void The_follow_rig_closes_on_its_target_and_stays_put_when_off()
    {
        var stage = DiveStage.Start();
        var rig = stage.Rig;
        var target = new SceneObject("Target");
        target.Transform.Position = rig.Transform.Position + new Vector3(0f, 0f, 20f);
        rig.target = target.Transform;
        rig.moveSpeed = 5f;
        rig.IsOn = true;
        float before = Vector3.Distance(rig.Transform.Position, target.Transform.Position);
        stage.Host.StepSeconds(0.5f);
        float after = Vector3.Distance(rig.Transform.Position, target.Transform.Position);
        // A rig that covers a share of the remaining gap each step leaves about e^-2.5 of it, near
        // 8 percent, after half a second at speed 5. A steady 5 units a second would leave 17.5 of
        // 20 and fail.
        Assert.InRange(after, before * 0.05f, before * 0.2f);
        rig.IsOn = false;
        // The target is still 1 to 4 units away here, so a rig that kept moving would show in the
        // exact comparison.
        var held = rig.Transform.Position;
        stage.Host.StepSeconds(0.5f);
        Assert.Equal(held, rig.Transform.Position);
    }
}
