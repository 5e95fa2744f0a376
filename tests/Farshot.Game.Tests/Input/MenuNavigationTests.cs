/*
 * Explores the menu as a gamepad user would. Reached searches outward from the first focus,
 * pressing each direction from each button found, and the test compares the result with the
 * navigator's own candidates. It does so for the main screen, then for the quit question opened on
 * top of it.
 */
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Input;

public class MenuNavigationTests
{
    private static readonly GamepadButton[] Directions =
        [GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight];

    /// <summary>
    /// Press and release land on separate frames and both are stepped, so every call is one
    /// complete tap.
    /// </summary>
    private static void Pad(HeadlessHost host, GamepadButton b)
    {
        host.At(1, i => i.Gamepad.Press(b));
        host.At(2, i => i.Gamepad.Release(b));
        host.Step(2);
    }

    /// <summary>Every button the D-pad reaches from the first focus, trying each direction from each.</summary>
    private static HashSet<UIButton> Reached(HeadlessHost host)
    {
        var nav = UI.System.Navigator;
        // The first tap brings up a focus, which gives the search its starting button.
        Pad(host, GamepadButton.DPadDown);
        Assert.NotNull(nav.Focused);
        var seen = new HashSet<UIButton> { nav.Focused! };
        var todo = new Queue<UIButton>(seen);
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            foreach (var d in Directions)
            {
                // The tap before may have moved the focus, so it is put back before the next
                // direction is tried.
                nav.FocusOn(from);
                Pad(host, d);
                // Add returns false for a button already seen, so each is queued once and the
                // search ends even though the moves form loops.
                if (nav.Focused is { } to && seen.Add(to)) todo.Enqueue(to);
            }
        }
        return seen;
    }

    [Fact]
    public void The_d_pad_reaches_every_button_of_the_main_screen_and_of_the_quit_question()
    {
        var host = InMenu();
        host.Settle();
        host.Input.Gamepad.SetConnected(true);
        var nav = UI.System.Navigator;
        var reached = Reached(host);
        Assert.Equal(nav.Candidates.ToHashSet(), reached);
        Assert.True(reached.Count >= 8, $"only {reached.Count} buttons reached");
        Assert.Contains(reached, b => b.Owner.Name.Contains("Play", StringComparison.Ordinal));

        // Back on the main screen asks before quitting; the pad reaches both answers and nothing under them.
        Pad(host, GamepadButton.FaceRight);
        host.Settle();
        Assert.True(Popup.Owner.ActiveInHierarchy);
        var answers = Reached(host);
        Assert.All(answers, b => Assert.True(IsUnder(b.Owner, Popup.Owner), b.Owner.Name + " is not on the popup"));
        Assert.True(answers.Count >= 2);
        // The candidates have shrunk to the popup's buttons, so equality shows that none of the
        // answers is out of reach.
        Assert.Equal(nav.Candidates.ToHashSet(), answers);
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        // Climbs the parents from the object itself, so the root counts as being under itself.
        for (var x = o; x is not null; x = x.Parent) if (x == root) return true;
        return false;
    }
}
