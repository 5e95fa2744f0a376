/*
 * Registers the game's default controls in a bare world and checks that the bindings do not clash,
 * and that actions other than gamepad look can be used and named without a gamepad.
 */
using Farshot.Game;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Input;

public class GameActionsTests
{
    [Fact]
    public void The_default_table_has_no_clash_and_every_action_but_gamepad_look_has_a_desktop_control()
    {
        var host = new HeadlessHost();
        var map = host.World.Actions;
        GameActions.Register(map);
        // Registering twice must leave the table as valid as registering once.
        GameActions.Register(map);
        // Reading the table back passes the clash check the stored bindings get.
        Assert.True(map.Deserialize(map.Serialize()));
        foreach (var a in map.Actions)
        {
            if (a.Name.StartsWith("look ", StringComparison.Ordinal)) continue; // the mouse looks
            Assert.Contains(a.Bindings, b => !b.IsGamepad);
            Assert.NotEqual("", map.Hint(a.Name));
        }
        Assert.Equal("E", map.Hint(GameActions.Use));
        Assert.Equal("Esc", map.Hint(GameActions.Pause));
    }
}
