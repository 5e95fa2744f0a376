/*
 * Checks that the mission HUD's panels keep clear of one another at several window sizes, in the
 * desktop and touch layouts, scoped or not. Panels gathers the rectangles of what is active,
 * ShowEverything first forces the rarely seen parts on, and AssertNothingOverlaps compares the
 * rectangles pair by pair. A last test presses an on-screen control and then a key to see the
 * layout switch over and back. Rectangles are in canvas units until they are converted to window
 * pixels.
 */
using System.Numerics;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Mission;

public class HudLayoutTests
{
    private static FarshotGameManager Gm => MissionStage.Manager;

    /// <summary>
    /// Reached through the pause button, so that button has to stay a direct child of the HUD
    /// canvas.
    /// </summary>
    private static SceneObject HudCanvas => Gm.btn_Pause!.Owner.Parent!;

    private static HudLayout Layout => HudCanvas.GetComponent<HudLayout>()!;

    /// <summary>Everything the HUD can show at once while the agent plays, each with the rectangle it and its parts cover.</summary>
    private static List<(string Name, CanvasRect Rect)> Panels()
    {
        var list = new List<(string, CanvasRect)>();
        foreach (var child in Children(HudCanvas))
        {
            // Hidden panels take no room, so the list depends on the HUD's state when it is built
            // and must be rebuilt after each change.
            if (!child.ActiveInHierarchy) continue;
            switch (child.Name)
            {
                // These are containers. Their children are listed one by one, so that controls
                // within a group are also checked against each other and the empty space between
                // them does not count.
                case "ActionButtons" or "TouchControls":
                    foreach (var c in Children(child))
                        if (c.ActiveInHierarchy) list.Add((c.Name, Bounds(c)));
                    break;
                // Only these three parts are compared; taken as a whole, the overlay would clash
                // with the panels it is drawn over.
                case "ScopeOverlay":
                    foreach (var name in new[] { "ZoomSlider", "ZoomLabel", "ZoomKey" })
                        list.Add((name, Bounds(child.FindDescendant(name)!)));
                    break;
                // Shown only while the first-person HUD is off (machines and switch points).
                case "ThirdPersonUI":
                    break;
                // Its markers live on its face; the backing frames it.
                case "MiniMap":
                    // Uses the map's own rectangle instead of Bounds, so markers do not widen it,
                    // and adds 4 units on each side for the frame.
                    list.Add((child.Name, Inflate(child.GetComponent<UIRect>()!.Rect, 4f)));
                    break;
                default:
                    list.Add((child.Name, Bounds(child)));
                    break;
            }
        }
        return list;
    }

    /// <summary>
    /// Yields direct children only; deeper parts are reached through Bounds.
    /// </summary>
    private static IEnumerable<SceneObject> Children(SceneObject o)
    {
        for (int i = 0; i < o.ChildCount; i++) yield return o.GetChild(i);
    }

    /// <summary>
    /// Grows the object's own rectangle to take in its active descendants. A panel from 0 to 10
    /// with a child from 8 to 14 covers 0 to 14.
    /// </summary>
    private static CanvasRect Bounds(SceneObject o)
    {
        var r = o.GetComponent<UIRect>()!.Rect;
        foreach (var d in o.GetComponentsInChildren<UIRect>())
        {
            if (!d.Owner.ActiveInHierarchy) continue;
            var b = d.Rect;
            r = CanvasRect.FromEdges(MathF.Min(r.Left, b.Left), MathF.Min(r.Top, b.Top), MathF.Max(r.Right, b.Right), MathF.Max(r.Bottom, b.Bottom));
        }
        return r;
    }

    private static CanvasRect Inflate(CanvasRect r, float by) => CanvasRect.FromEdges(r.Left - by, r.Top - by, r.Right + by, r.Bottom + by);

    /// <summary>Brings up every control that can show during play: the machine and pick-up buttons, the bars, the hints.</summary>
    private static void ShowEverything(HeadlessHost host)
    {
        foreach (var name in new[] { "UseButton", "UnlockButton", "SwitchButton", "SaveButton", "UnlockBar", "NoScopeHint", "CrossHair", "MiniMap", "MessagePanel" })
            HudCanvas.FindDescendant(name)!.SetActive(true);
        var weapon = Gm.fpsComponent!.weaponManager!.CurrentWeapon!;
        // Without ammunition in use the counters hide, and their overlaps would go unnoticed.
        weapon.hasAmmo = true;
        Gm.Scope.txt_NoScope!.Text = "The Raptor has no scope.";
        // Runs a frame so that the controls just switched on are updated before they are measured.
        host.Step();
    }

    /// <summary>
    /// Needs the message panel to be active, since Single below throws when it is not in the list;
    /// call ShowEverything first.
    /// </summary>
    private static void AssertNothingOverlaps(Vector2 window, string state)
    {
        var canvas = HudCanvas.GetComponent<Canvas>()!;
        var panels = Panels();
        for (int i = 0; i < panels.Count; i++)
            for (int j = i + 1; j < panels.Count; j++)
            {
                var a = canvas.CanvasToWindow(panels[i].Rect);
                var b = canvas.CanvasToWindow(panels[j].Rect);
                // Allows less than one square pixel, so panels that merely touch or differ by
                // rounding pass.
                Assert.True(a.Intersect(b).Area < 1f,
                    $"{state} at {window.X}x{window.Y}: {panels[i].Name} {a} overlaps {panels[j].Name} {b}");
            }

        // The message panel stays clear of the screens that come up over the HUD.
        var message = panels.Single(p => p.Name == "MessagePanel").Rect;
        // These screens are normally hidden during play, so they are missing from the panel list
        // and their cards are compared separately, in canvas units.
        foreach (var screen in new[] { Gm.scrn_GameOver!, Gm.scrn_Pause!, Scenes.FindFirst<MissionCompletePanel>(includeInactive: true)!.Owner })
        {
            var card = screen.FindDescendant("Card")!.GetComponent<UIRect>()!.Rect;
            Assert.True(message.Intersect(card).Area < 1f, $"{state}: the message panel covers the card of {screen.Name}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    public void No_two_HUD_panels_overlap_with_either_layout_scoped_or_not(int width, int height)
    {
        var host = MissionStage.Start();
        // Set before any frames run, so the HUD has time to lay itself out for this size.
        host.World.Input.ScreenSize = new Vector2(width, height);
        host.StepSeconds(1.5f);
        ShowEverything(host);
        var window = new Vector2(width, height);

        foreach (bool touch in new[] { false, true })
        {
            Layout.Use(touch);
            host.Step();
            AssertNothingOverlaps(window, touch ? "touch layout" : "desktop layout");

            // Puts the HUD into its scoped state directly, without a zoom press, a sniper in hand
            // or the scope's delay.
            Gm.Scope.DisableMesh();
            host.Step();
            AssertNothingOverlaps(window, touch ? "touch layout, scoped" : "desktop layout, scoped");
            Gm.Scope.EnableMesh();
            // Scoping may have hidden controls, so they are brought back before the next layout is
            // measured.
            ShowEverything(host);
        }
    }

    [Fact]
    public void The_stick_shows_only_after_an_on_screen_control_is_pressed_and_a_key_puts_the_desktop_layout_back()
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.5f);
        var stick = HudCanvas.FindDescendant("MoveStick")!;
        var fire = Gm.btn_Fire!.GetComponent<UIRect>()!;
        Assert.False(Layout.IsTouchLayout);
        Assert.False(stick.ActiveSelf);
        // Taken while the desktop layout is up, as the measure for the larger touch button.
        float desktopWidth = fire.Rect.Width;

        // A press on FIRE with the cursor free (Alt held).
        var canvas = HudCanvas.GetComponent<Canvas>()!;
        // Worked out before the press, because the switch to the touch layout resizes the button.
        var at = canvas.CanvasToWindow(fire.Rect.Center);
        // The inputs are spread over three frames: Alt goes down first to free the cursor, then
        // the press lands on the button, then both are let go. The four steps below cover them
        // all.
        host.At(1, i => i.PressKey(Key.LeftAlt));
        host.At(2, i => { i.MovePointerTo(at); i.PressButton(PointerButton.Left); });
        host.At(3, i => { i.ReleaseButton(PointerButton.Left); i.ReleaseKey(Key.LeftAlt); });
        host.Step(4);
        Assert.True(Layout.IsTouchLayout);
        Assert.True(stick.ActiveInHierarchy);
        Assert.True(fire.Rect.Width > desktopWidth * 1.5f);

        // An ordinary movement key is enough to bring the desktop layout back and hide the stick.
        host.TapKey(Key.W);
        host.Step();
        Assert.False(Layout.IsTouchLayout);
        Assert.False(stick.ActiveSelf);
    }
}
