/*
 * Drives named actions through a headless host and checks how raw input becomes presses, holds,
 * releases and axis values, and how bindings are changed, stored and shown. Input is mostly
 * scheduled with host.At, counted from the current frame, and takes effect when host.Step runs
 * that frame; the map is read afterwards. Virtual controls and taps go straight to the map
 * instead. World supplies the shared set of actions, and the rebinding tests depend on which keys
 * those actions have in common.
 */
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Input;

public class ActionMapTests
{
    /// <summary>
    /// "use" and "confirm" both take E but live in different contexts, while "reload" shares the
    /// "mission" context with "use". The rebind and damaged-entry tests rely on exactly this
    /// overlap. The gamepad is connected up front so that axis input counts.
    /// </summary>
    private static (HeadlessHost host, ActionMap map) World()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var map = host.World.Actions;
        map.Define("fire", "mission", "Fire", InputBinding.Of(PointerButton.Left), InputBinding.Of(Key.Space),
            InputBinding.Axis(GamepadAxis.RightTrigger, 1));
        map.Define("use", "mission", "Use", InputBinding.Of(Key.E), InputBinding.Of(GamepadButton.FaceRight));
        map.Define("reload", "mission", "Reload", InputBinding.Of(Key.R), InputBinding.Of(GamepadButton.FaceLeft));
        map.Define("zoom in", "mission", "Zoom in", InputBinding.WheelUp, InputBinding.Of(GamepadButton.DPadUp));
        map.Define("move right", "mission", "Move right", InputBinding.Of(Key.D), InputBinding.Axis(GamepadAxis.LeftX, 1));
        map.Define("confirm", "menu", "Confirm", InputBinding.Of(Key.E), InputBinding.Of(GamepadButton.FaceDown));
        host.Input.Gamepad.SetConnected(true);
        return (host, map);
    }

    public static TheoryData<string> FireControls => new() { "mouse", "key", "trigger", "screen" };

    [Theory]
    [MemberData(nameof(FireControls))]
    public void Every_control_of_an_action_presses_holds_and_releases_it(string control)
    {
        var (host, map) = World();
        int presses = 0, releases = 0;
        void Press(InputState i)
        {
            switch (control)
            {
                case "mouse": i.PressButton(PointerButton.Left); break;
                case "key": i.PressKey(Key.Space); break;
                case "trigger": i.Gamepad.SetAxis(GamepadAxis.RightTrigger, 0.9f); break;
                // The "screen" case bypasses InputState and sets the action itself, yet must give
                // the same press, hold and release as a physical control.
                default: map.SetVirtual("fire", true); break;
            }
        }
        void Release(InputState i)
        {
            switch (control)
            {
                case "mouse": i.ReleaseButton(PointerButton.Left); break;
                case "key": i.ReleaseKey(Key.Space); break;
                case "trigger": i.Gamepad.SetAxis(GamepadAxis.RightTrigger, 0f); break;
                default: map.SetVirtual("fire", false); break;
            }
        }
        // The press lands in the first step and the release in the fourth. As f counts from 0, the
        // action is held for f = 0, 1 and 2, and the release shows at f = 3.
        host.At(1, Press);
        host.At(4, Release);
        for (int f = 0; f < 6; f++)
        {
            host.Step();
            if (map.WasPressed("fire")) presses++;
            if (map.WasReleased("fire")) releases++;
            Assert.Equal(f is >= 0 and < 3, map.IsHeld("fire"));
        }
        Assert.Equal(1, presses);
        Assert.Equal(1, releases);
    }

    /// <summary>
    /// Sets the virtual control in BeforeFrame and looks for the press in Frame of the same step,
    /// so a press that arrived one frame late would be missed. SeenPressed latches until the test
    /// clears it.
    /// </summary>
    private sealed class ScreenButton(ActionMap map) : RuntimeSystem
    {
        public bool Down;
        public bool SeenPressed;
        public override void BeforeFrame() => map.SetVirtual("fire", Down);
        public override void Frame() => SeenPressed |= map.WasPressed("fire");
    }

    [Fact]
    public void An_on_screen_press_routed_during_the_frame_is_that_frames_press()
    {
        var (host, map) = World();
        var button = host.World.AddSystem(new ScreenButton(map));
        // One frame with the button up comes first, so that the next one holds a real change from
        // up to down.
        host.Step();
        button.Down = true;
        host.Step();
        Assert.True(button.SeenPressed);
        // Down stays true, so the third frame must read as a hold and not as a second press.
        button.SeenPressed = false;
        host.Step();
        Assert.False(button.SeenPressed);
        Assert.True(map.IsHeld("fire"));
    }

    [Fact]
    public void A_wheel_step_and_a_tap_each_read_as_one_press()
    {
        var (host, map) = World();
        host.At(1, i => i.AddWheel(1f));
        host.Step();
        Assert.True(map.WasPressed("zoom in"));
        // A wheel has nothing to let go of, so its step must fade by itself after one frame.
        host.Step();
        Assert.False(map.WasPressed("zoom in"));
        Assert.False(map.IsHeld("zoom in"));

        // A click between frames is the next frame's press, then a release.
        map.Tap("reload");
        host.Step();
        Assert.True(map.WasPressed("reload"));
        Assert.True(map.IsHeld("reload"));
        host.Step();
        Assert.True(map.WasReleased("reload"));
        Assert.False(map.IsHeld("reload"));
    }

    /// <summary>
    /// With a dead zone of 0.2 the value is (stick - 0.2) / (1 - 0.2): 0.6 gives 0.4 / 0.8 = 0.5,
    /// and 0.2 itself gives 0. The binding takes the positive half of the axis, so -0.8 reads as 0
    /// too.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.8f, 0f)]
    public void Stick_values_inside_the_dead_zone_are_none_and_the_rest_is_rescaled(float stick, float expected)
    {
        var (host, map) = World();
        map.DeadZone = 0.2f;
        host.At(1, i => i.Gamepad.SetAxis(GamepadAxis.LeftX, stick));
        host.Step();
        Assert.Equal(expected, map.Value("move right"), 3);
    }

    [Fact]
    public void A_gamepad_removed_mid_fire_releases_fire()
    {
        var (host, map) = World();
        host.At(1, i => i.Gamepad.SetAxis(GamepadAxis.RightTrigger, 1f));
        // The axis is set once and keeps its value, so fire is still held in the third frame
        // without further input.
        host.Step(3);
        Assert.True(map.IsHeld("fire"));
        // No axis change is sent; losing the pad has to produce the release by itself, or fire
        // would stay stuck on.
        host.At(1, i => i.Gamepad.SetConnected(false));
        host.Step();
        Assert.True(map.WasReleased("fire"));
        Assert.False(map.IsHeld("fire"));
        // A pad plugged back in starts centred.
        host.At(1, i => i.Gamepad.SetConnected(true));
        host.Step();
        Assert.False(map.IsHeld("fire"));
    }

    [Fact]
    public void A_clash_in_one_context_is_refused_or_swapped_and_other_contexts_are_free()
    {
        var (_, map) = World();
        // E belongs to "use" in the same context. A refusal must leave the old binding untouched.
        Assert.Equal(RebindOutcome.Refused, map.Rebind("reload", 0, InputBinding.Of(Key.E), swap: false));
        Assert.Equal(InputBinding.Of(Key.R), map.Find("reload")!.Bindings[0]);

        // A swap hands the displaced action the key that is given up: "reload" gets E and "use"
        // gets R, so neither is left unbound.
        Assert.Equal(RebindOutcome.Swapped, map.Rebind("reload", 0, InputBinding.Of(Key.E), swap: true));
        Assert.Equal(InputBinding.Of(Key.E), map.Find("reload")!.Bindings[0]);
        Assert.Equal(InputBinding.Of(Key.R), map.Find("use")!.Bindings[0]);
        // The menu's confirm kept E: it is never live with the mission's actions.
        Assert.Equal(InputBinding.Of(Key.E), map.Find("confirm")!.Bindings[0]);

        // Allowing a swap doesn't make Escape bindable, and an unknown action name is answered
        // with Invalid instead of an exception.
        Assert.Equal(RebindOutcome.Invalid, map.Rebind("use", 0, InputBinding.Of(Key.Escape), swap: true));
        Assert.Equal(RebindOutcome.Invalid, map.Rebind("nothing", 0, InputBinding.Of(Key.Q), swap: true));
    }

    [Fact]
    public void Bindings_round_trip_through_the_stored_settings_and_hints_follow_them()
    {
        // A fresh folder for each run keeps settings stored by an earlier run out of the result.
        string folder = Path.Combine(Path.GetTempPath(), "farshot-test-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new RuntimeOptions { DataFolder = folder }).WithScenes(new SceneDefinition(0, "S", _ => { }));
        var map = host.World.Actions;
        map.Define("use", "mission", "Use", InputBinding.Of(Key.E));
        int changes = 0;
        map.BindingsChanged += () => changes++;
        Assert.Equal("E", map.Hint("use"));
        map.Rebind("use", 0, InputBinding.Of(Key.F), swap: false);
        // The action was defined with one binding, so slot 1 is one past the end and the rebind
        // adds to the list.
        map.Rebind("use", 1, InputBinding.Of(GamepadButton.FaceRight), swap: false);
        Assert.Equal("F", map.Hint("use"));
        Assert.True(changes >= 2);
        map.SaveTo(host.World.Settings);
        // Ends the first run before a second host opens the same folder. The bindings checked
        // below can then have come only through the stored settings.
        App.Quit();

        var again = new HeadlessHost(new RuntimeOptions { DataFolder = folder });
        var map2 = again.World.Actions;
        // Defined again before loading, as this call supplies the defaults: RestoreDefaults below
        // returns to E and not to the loaded F.
        map2.Define("use", "mission", "Use", InputBinding.Of(Key.E));
        map2.LoadFrom(again.World.Settings);
        Assert.Equal(new[] { InputBinding.Of(Key.F), InputBinding.Of(GamepadButton.FaceRight) }, map2.Find("use")!.Bindings);

        // While the pad is in hand, hints name the pad's control.
        again.WithScenes(new SceneDefinition(0, "S", _ => { }));
        // FaceUp isn't bound to "use"; the press just marks the pad as the device in hand. The
        // hint then shows the label of the bound FaceRight, "B".
        again.At(1, i => { i.Gamepad.SetConnected(true); i.Gamepad.Press(GamepadButton.FaceUp); });
        again.Step();
        Assert.Equal("B", map2.Hint("use"));
        map2.RestoreDefaults();
        Assert.Equal(new[] { InputBinding.Of(Key.E) }, map2.Find("use")!.Bindings);
    }

    /// <summary>
    /// The cases cover broken JSON, an unknown key name, a null list, the wrong root type, and a
    /// well-formed entry whose key already belongs to "reload".
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"use\": [\"Key.NoSuchKey\"]}")]
    [InlineData("{\"use\": null}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"use\": [\"Key.R\"]}")] // clashes with reload
    public void A_damaged_bindings_entry_falls_back_to_the_defaults_with_one_line(string stored)
    {
        var (host, map) = World();
        // Moves "use" off its default first, so that finding E afterwards proves a fall back to
        // the default and not a load that did nothing.
        map.Rebind("use", 0, InputBinding.Of(Key.G), swap: false);
        host.World.Settings.SetString(ActionMap.StoredKey, stored);
        // Lines may have been captured already, so the count is compared with this starting point.
        int before = Log.Captured.Count;
        map.LoadFrom(host.World.Settings);
        Assert.Equal(InputBinding.Of(Key.E), map.Find("use")!.Bindings[0]);
        Assert.Equal(InputBinding.Of(Key.R), map.Find("reload")!.Bindings[0]);
        Assert.Equal(1, Log.Captured.Count - before);
    }

    /// <summary>
    /// The text must survive parsing and printing unchanged, since it is the stored form. For an
    /// axis the last sign picks the half: "Axis.LeftY-" is the stick pushed up.
    /// </summary>
    [Theory]
    [InlineData("Key.E", "E")]
    [InlineData("Key.Digit3", "3")]
    [InlineData("Mouse.Right", "Right click")]
    [InlineData("Wheel.Down", "Wheel down")]
    [InlineData("Pad.FaceDown", "A")]
    [InlineData("Axis.RightTrigger+", "RT")]
    [InlineData("Axis.LeftY-", "Left stick up")]
    public void Stored_text_parses_back_to_the_same_binding(string text, string shown)
    {
        Assert.True(InputBinding.TryParse(text, out var b));
        Assert.Equal(text, b.ToString());
        Assert.Equal(shown, b.DisplayName);
    }
}
