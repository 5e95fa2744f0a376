/*
 * Checks that a gamepad or keyboard can move the focus between buttons and press the focused one.
 * Stage binds five menu actions to both devices and hands their names to the navigator, and Pad
 * plays one full button press over two frames. The tests then compare the navigator's focused
 * button with the expected one after each step, across a grid, a popup above another canvas, and a
 * list that scrolls.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Widgets;

public class FocusNavigationTests
{
    /// <summary>
    /// The names given to UINavigationActions must match those defined in the action map, since the
    /// navigator is told about the actions only by name. The stage is created first because the map
    /// belongs to its world.
    /// </summary>
    private static UIStage Stage()
    {
        var stage = new UIStage();
        var map = stage.Host.World.Actions;
        map.Define("up", "menu", "Up", InputBinding.Of(GamepadButton.DPadUp), InputBinding.Of(Key.Up));
        map.Define("down", "menu", "Down", InputBinding.Of(GamepadButton.DPadDown), InputBinding.Of(Key.Down));
        map.Define("left", "menu", "Left", InputBinding.Of(GamepadButton.DPadLeft), InputBinding.Of(Key.Left));
        map.Define("right", "menu", "Right", InputBinding.Of(GamepadButton.DPadRight), InputBinding.Of(Key.Right));
        map.Define("confirm", "menu", "Confirm", InputBinding.Of(GamepadButton.FaceDown), InputBinding.Of(Key.Enter));
        UI.System.Navigator.Actions = new UINavigationActions("up", "down", "left", "right", "confirm");
        stage.Input.Gamepad.SetConnected(true);
        return stage;
    }

    /// <summary>
    /// Press and release fall in separate frames, so the next call counts as a new press even for
    /// the same button.
    /// </summary>
    private static void Pad(UIStage stage, GamepadButton b)
    {
        stage.Frame(i => i.Gamepad.Press(b));
        stage.Frame(i => i.Gamepad.Release(b));
    }

    [Fact]
    public void The_d_pad_reaches_every_button_and_confirm_presses_the_focused_one()
    {
        var stage = Stage();
        var grid = new UIButton[2, 3];
        var pressed = new List<string>();
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
            {
                // Buttons are 300 by 120 with origins 400 apart across and 300 apart down, which
                // leaves gaps of 100 and 180 and gives every direction a clear neighbour.
                var b = UIStage.Button(stage.Root, $"b{row}{col}", 200 + col * 400, 200 + row * 300, 300, 120);
                string name = b.Owner.Name;
                b.OnPress.AddListener(() => pressed.Add(name));
                grid[row, col] = b;
            }
        stage.Frame();
        var nav = UI.System.Navigator;

        // The first press shows the focus on the top-left button without moving it.
        Pad(stage, GamepadButton.DPadRight);
        Assert.True(nav.ShowsFocus);
        Assert.Same(grid[0, 0], nav.Focused);

        // The walk goes right, right, down, left, left: b00, b01, b02, b12, b11, b10. Six distinct
        // entries prove that no step stalled or went back.
        var seen = new HashSet<UIButton> { nav.Focused! };
        foreach (var b in new[] { GamepadButton.DPadRight, GamepadButton.DPadRight, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadLeft })
        {
            Pad(stage, b);
            seen.Add(nav.Focused!);
        }
        Assert.Equal(6, seen.Count);
        Assert.Same(grid[1, 0], nav.Focused);
        Pad(stage, GamepadButton.DPadLeft); // nothing further left: the focus stays
        Assert.Same(grid[1, 0], nav.Focused);

        Pad(stage, GamepadButton.FaceDown);
        Assert.Equal(new[] { "b10" }, pressed);

        // The focus ring is drawn while navigating and goes when the mouse moves.
        var items = new List<UIDrawItem>();
        UI.System.CollectDrawItems(items);
        Assert.Contains(items, i => i.Kind == UIDrawKind.FocusRing && i.Widget == grid[1, 0]);
        // This point lies outside the whole grid, so it is the mouse movement itself, not hovering
        // a button, that hides the focus.
        stage.MoveTo(new Vector2(50, 50));
        Assert.False(nav.ShowsFocus);
    }

    [Fact]
    public void A_popup_keeps_the_focus_on_its_own_buttons()
    {
        var stage = Stage();
        var under = UIStage.Button(stage.Root, "under", 100, 100, 300, 100);
        var popupCanvas = stage.NewCanvas("Popup", 10);
        // The shade spans 1920 by 1080 and so covers the button underneath, which would otherwise
        // be a candidate.
        var shade = UIStage.Box(popupCanvas.Owner, "Shade", 0, 0, 1920, 1080);
        shade.AddComponent<UIImage>();
        var ok = UIStage.Button(shade, "OK", 700, 600, 200, 100);
        var cancel = UIStage.Button(shade, "Cancel", 1000, 600, 200, 100);
        stage.Frame();
        var nav = UI.System.Navigator;

        // As in the grid, the first press only reveals the focus. It lands on OK although the
        // button below sits nearer the top left.
        stage.Frame(i => i.PressKey(Key.Down));
        stage.Frame(i => i.ReleaseKey(Key.Down));
        Assert.Same(ok, nav.Focused);
        // Up and Left find nothing in the popup and leave OK focused, the first Right reaches
        // Cancel, and the second has nowhere to go.
        foreach (var k in new[] { Key.Up, Key.Left, Key.Right, Key.Right })
        {
            stage.Frame(i => i.PressKey(k));
            stage.Frame(i => i.ReleaseKey(k));
            Assert.NotSame(under, nav.Focused);
        }
        Assert.Same(cancel, nav.Focused);
        Assert.DoesNotContain(under, nav.Candidates);
    }

    [Fact]
    public void Moving_down_a_list_scrolls_each_focused_row_into_view()
    {
        var stage = Stage();
        var view = UIStage.Box(stage.Root, "Scroll", 100, 100, 400, 300);
        view.AddComponent<UIImage>();
        var scroll = view.AddComponent<UIScrollView>();
        var content = UIStage.Box(view, "Content", 0, 0, 400, 1000);
        scroll.Content = content.GetComponent<UIRect>();
        // ToList creates the rows once. A lazy sequence would build new buttons each time it was
        // enumerated.
        var rows = Enumerable.Range(0, 10).Select(i => UIStage.Button(content, "Row" + i, 0, i * 100, 400, 100)).ToList();
        stage.Frame();
        var nav = UI.System.Navigator;
        Pad(stage, GamepadButton.DPadDown);
        Assert.Same(rows[0], nav.Focused);
        for (int i = 1; i < 10; i++)
        {
            Pad(stage, GamepadButton.DPadDown);
            Assert.Same(rows[i], nav.Focused);
            var r = rows[i].WorldRect;
            // The viewport runs from y 100 to 400 and shows three rows. Unscrolled, the last row
            // would end at 1100, so it must move up by 700. The extra half unit absorbs rounding.
            Assert.InRange(r.Y + r.Height, 100f, 400.5f);
        }
        // The content can travel 1000 - 300 = 700, which is just what the last row needs, so the
        // position ends at 1.
        Assert.Equal(1f, scroll.ScrollPosition.Y, 2);
    }
}
