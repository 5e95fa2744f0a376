/*
 * Drives the key binding panel with simulated input and compares the text of its cells, the live
 * action map and the stored settings. A test begins a capture for an action and a column, steps
 * once, then sends a key or a trigger value. A control that another action holds is refused at the
 * first offer and traded at the second. Escape ends the wait, and Backspace empties the slot.
 */
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Menu;

public class UIKeyBindingsTests
{
    private static UIKeyBindings Keys => Scenes.FindFirst<UIKeyBindings>(includeInactive: true)!;

    /// <summary>
    /// First throws when no row has this action, so a missing row fails the test here.
    /// </summary>
    private static string Cell(string action, int column) =>
        Keys.rows.First(r => r.action == action).cells[column].Owner.GetComponentInChildren<UIText>(includeInactive: true)!.Text;

    private static void Tap(HeadlessHost host, Key key)
    {
        host.TapKey(key);
        host.Step(2);
    }

    [Fact]
    public void A_clash_is_refused_then_swapped_on_a_second_press_and_the_change_is_stored_and_shown()
    {
        var host = InMenu();
        Manager.GoToScreen(UIScreenType.Settings);
        host.Settle();
        Keys.btn_Open!.SetPressed();
        host.Step();
        Assert.True(Keys.IsOpen);
        Assert.Equal("R", Cell(GameActions.Reload, 0));

        Keys.BeginCapture(GameActions.Reload, 0);
        host.Step();
        Tap(host, Key.E);
        Assert.Contains("already Use", Keys.txt_Status!.Text);
        Assert.Equal("R", host.World.Actions.Hint(GameActions.Reload));
        // The second E trades the keys: Reload takes E, and Use, which had it, gets R.
        Tap(host, Key.E);
        Assert.Equal("E", host.World.Actions.Hint(GameActions.Reload));
        Assert.Equal("R", host.World.Actions.Hint(GameActions.Use));
        Assert.Equal("E", Cell(GameActions.Reload, 0));
        Assert.Contains("Key.E", StoredSettings.GetString(ActionMap.StoredKey));

        // Backspace clears the slot; Esc first ends a wait, then closes the panel, not the screen.
        Keys.BeginCapture(GameActions.Reload, 1);
        host.Step();
        Tap(host, Key.Backspace);
        Assert.Equal("—", Cell(GameActions.Reload, 1));
        Keys.BeginCapture(GameActions.Reload, 0);
        host.Step();
        Tap(host, Key.Escape);
        Assert.False(Keys.IsCapturing);
        Assert.True(Keys.IsOpen);
        Assert.Equal("E", Cell(GameActions.Reload, 0));
        Tap(host, Key.Escape);
        Assert.False(Keys.IsOpen);
        Assert.Equal(UIScreenType.Settings, Manager.GetActiveScreenType());

        Keys.RestoreDefaults();
        Assert.Equal("R", host.World.Actions.Hint(GameActions.Reload));
        // Restoring removes the stored entry instead of writing the defaults into it.
        Assert.False(StoredSettings.HasKey(ActionMap.StoredKey));
    }

    [Fact]
    public void The_gamepad_column_takes_only_gamepad_controls()
    {
        var host = InMenu();
        host.Input.Gamepad.SetConnected(true);
        Keys.BeginCapture(GameActions.Use, 2);
        host.Step();
        // G is no gamepad control, so the wait in column 2 goes on.
        Tap(host, Key.G);
        Assert.True(Keys.IsCapturing);
        // The trigger is fire's: held down it is offered once, refused; pulled again, the two trade.
        host.At(1, i => i.Gamepad.SetAxis(GamepadAxis.RightTrigger, 1f));
        host.Step(3);
        Assert.True(Keys.IsCapturing);
        Assert.Contains("already Fire", Keys.txt_Status!.Text);
        // Release and second pull fall on different steps, since a trigger that stays down is not
        // offered again.
        host.At(1, i => i.Gamepad.SetAxis(GamepadAxis.RightTrigger, 0f));
        host.At(2, i => i.Gamepad.SetAxis(GamepadAxis.RightTrigger, 1f));
        host.Step(3);
        Assert.False(Keys.IsCapturing);
        Assert.Equal("RT", Cell(GameActions.Use, 2));
    }
}
