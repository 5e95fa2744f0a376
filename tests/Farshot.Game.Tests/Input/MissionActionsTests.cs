/*
 * Checks that controls in a running mission go through the action map. One test reloads by key, by
 * pad and by a rebound key; one opens the pause screen and moves about it with the pad; one
 * rebinds the actions shown in hints and expects the labels to follow. All start from
 * MissionStage, and input is scheduled for coming frames and takes effect as the host steps.
 */
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Tests.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Input;

public class MissionActionsTests
{
    public static TheoryData<string> ReloadControls => new() { "key", "pad", "rebound" };

    [Theory]
    [MemberData(nameof(ReloadControls))]
    public void A_key_a_pad_button_and_a_rebound_key_all_reach_the_same_reload(string control)
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.5f); // the player takes over a second in
        var player = Scenes.FindFirst<FirstPersonPlayer>()!;
        var weapon = player.CurrentWeapon!;
        host.Input.Gamepad.SetConnected(true);
        // Replaces the first binding of the action, the one in slot 0, before any key is tapped.
        if (control == "rebound") host.World.Actions.Rebind(GameActions.Reload, 0, InputBinding.Of(Key.G), swap: false);
        // A round spent, so a reload has something to do.
        weapon.bulletsLeft = weapon.clipSize - 1;
        host.Step();
        switch (control)
        {
            case "key": host.TapKey(Key.R); break;
            case "rebound": host.TapKey(Key.G); break;
            default:
                host.At(1, i => i.Gamepad.Press(GamepadButton.FaceLeft));
                host.At(2, i => i.Gamepad.Release(GamepadButton.FaceLeft));
                break;
        }
        Assert.True(host.StepUntil(() => weapon.bulletsLeft == weapon.clipSize, 600));
        // The other controls are done here; what follows applies to the replaced key.
        if (control != "rebound") return;
        // R no longer reloads once G took its place.
        weapon.bulletsLeft = weapon.clipSize - 1;
        // The clip is one short rather than empty, since an empty clip reloads by itself and would
        // hide whether R still works.
        host.TapKey(Key.R);
        Assert.False(host.StepUntil(() => weapon.bulletsLeft == weapon.clipSize, 300));
    }

    [Fact]
    public void The_pause_screen_is_driven_by_the_pad_and_play_does_not_move_a_focus()
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.5f);
        var gm = MissionStage.Manager;
        var nav = UI.System.Navigator;
        host.Input.Gamepad.SetConnected(true);
        host.At(1, i => i.Gamepad.Press(GamepadButton.DPadRight));
        host.At(2, i => i.Gamepad.Release(GamepadButton.DPadRight));
        host.Step(3);
        // During play the D-pad must not light up a button, although a pad is connected.
        Assert.False(nav.ShowsFocus);

        host.At(1, i => i.Gamepad.Press(GamepadButton.Start));
        host.At(2, i => i.Gamepad.Release(GamepadButton.Start));
        host.Step(3);
        Assert.True(gm.scrn_Pause!.ActiveSelf);
        host.At(1, i => i.Gamepad.Press(GamepadButton.DPadDown));
        host.At(2, i => i.Gamepad.Release(GamepadButton.DPadDown));
        host.Step(3);
        Assert.True(nav.ShowsFocus);
        Assert.NotNull(nav.Focused);
        bool onPause = false;
        // Climbs from the focused button to the top of the scene; meeting the pause screen
        // anywhere on the way is enough.
        for (var o = nav.Focused!.Owner; o is not null; o = o.Parent) onPause |= o == gm.scrn_Pause;
        Assert.True(onPause);
    }

    [Fact]
    public void Every_key_tag_on_screen_names_the_current_binding_after_a_rebinding()
    {
        var host = MissionStage.Start(cutScene: 0);
        host.Step(2);
        var map = host.World.Actions;
        // Hidden screens are included, so their hints are checked without opening them.
        var hints = Scenes.FindAll<ActionHint>(includeInactive: true);
        Assert.NotEmpty(hints);
        // Builds the expected label apart from the hint's own code. The main action fills {0} of
        // the format and the extra ones follow in order, each as its full list of bindings or as
        // its single tag.
        static string Expected(ActionMap map, ActionHint h) =>
            string.Format(h.format, new[] { h.action }.Concat(h.more)
                .Select(a => (object)(h.all ? map.HintAll(a, " / ") : map.Hint(a, tag: true))).ToArray());
        foreach (var h in hints) Assert.Equal(Expected(map, h), h.text!.Text);

        // A key of its own for each action, so no two rebindings trade with each other.
        var given = new Dictionary<string, Key>();
        // There must be at least as many keys here as distinct actions, or Dequeue throws; a new
        // hinted action may need another key.
        var free = new Queue<Key>(new[] { Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9, Key.F10, Key.J, Key.F12, Key.Home, Key.End, Key.Insert, Key.Y, Key.U });
        foreach (var action in hints.Select(h => h.action).Distinct())
        {
            given[action] = free.Dequeue();
            // With swap on, a key that another action already holds is traded for the old one
            // instead of being refused.
            Assert.NotEqual(RebindOutcome.Invalid, map.Rebind(action, 0, InputBinding.Of(given[action]), swap: true));
        }
        // Gives the hints a frame to write their new text.
        host.Step();
        foreach (var h in hints)
        {
            Assert.Equal(Expected(map, h), h.text!.Text);
            // Expected reads the same map as the hints, so this separate look for the key's name
            // proves that the rebinding itself took hold.
            Assert.Contains(given[h.action].ToString(), h.text.Text);
        }
        // The lookup needs a hint for this action in the scene, as its key is given out in the
        // loop above.
        Assert.Contains(given[GameActions.DiveJump].ToString(), Farshot.Game.Skydive.SkyDiveHint.HangText);
    }
}
