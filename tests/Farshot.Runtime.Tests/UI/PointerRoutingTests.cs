/*
 * Checks which widget gets a press, and what counts as under the pointer, when canvases, groups,
 * images, labels and clip areas overlap. A test builds a small scene on a new UIStage, adds
 * counting listeners, moves or clicks the pointer, and then compares the counts or queries the
 * static UI class. The stage has to come first, because UI.HitAt, UI.Canvases and
 * UI.CollectDrawItems take no stage and answer for the scene just built. The last test reads the
 * draw list instead, where the higher canvas comes last.
 */
using System.Numerics;

namespace Farshot.Runtime.Tests.Widgets;

public class PointerRoutingTests
{
    [Theory]
    // A screen over a button behind it: who gets a click where they overlap?
    [InlineData(1f, true, true, true, "front")]      // shown screen
    [InlineData(0f, false, true, true, "back")]      // hidden screen: transparent and letting touches through
    [InlineData(0.6f, false, true, true, "back")]    // fading out: touches already pass through
    [InlineData(0f, true, true, true, "front")]      // a clear blocker still stops the pointer
    [InlineData(1f, true, false, true, "none")]      // non-interactable: stops the pointer, presses nothing
    [InlineData(1f, true, true, false, "back")]      // screen object switched off
    public void Press_goes_to_the_topmost_widget_that_catches_it(float alpha, bool blocks, bool interactable, bool active, string expected)
    {
        var stage = new UIStage();
        // Back covers x 800..1100 and y 400..600. Front covers 850..1150 by 450..650, because the
        // screen stretches over the root. The click at (900, 500) lies in both, so only the group
        // and active settings decide.
        var back = UIStage.Button(stage.Root, "Back", 800, 400, 300, 200);
        var screen = new SceneObject("Screen", stage.Root);
        screen.AddComponent<UIRect>().Stretch();
        var group = screen.AddComponent<UIGroup>();
        group.Alpha = alpha;
        group.BlocksTouches = blocks;
        group.Interactable = interactable;
        var front = UIStage.Button(screen, "Front", 850, 450, 300, 200);
        screen.SetActive(active);
        int backPresses = 0, frontPresses = 0;
        back.OnPress.AddListener(() => backPresses++);
        front.OnPress.AddListener(() => frontPresses++);

        stage.Click(new Vector2(900, 500));

        // Both counters are checked, so "none" demands zero on both sides and a press delivered to
        // both buttons fails as well.
        Assert.Equal(expected == "front" ? 1 : 0, frontPresses);
        Assert.Equal(expected == "back" ? 1 : 0, backPresses);
    }

    /// <summary>
    /// The overlay is created first, so the outcome of the first click must come from order 10
    /// against 0. Lowering it to -5 between two identical clicks shows that a later change of order
    /// takes effect.
    /// </summary>
    [Fact]
    public void Higher_sort_order_wins_whatever_the_creation_order()
    {
        var stage = new UIStage();
        var overlay = stage.NewCanvas("Overlay", 10);
        var hud = stage.NewCanvas("Hud", 0);
        var top = UIStage.Button(overlay.Owner, "Top", 0, 0, 1920, 1080);
        var low = UIStage.Button(hud.Owner, "Low", 0, 0, 1920, 1080);
        var hits = new List<string>();
        top.OnPress.AddListener(() => hits.Add("overlay"));
        low.OnPress.AddListener(() => hits.Add("hud"));

        stage.Click(new Vector2(500, 500));
        overlay.SortOrder = -5;
        stage.Click(new Vector2(500, 500));
        Assert.Equal(new[] { "overlay", "hud" }, hits);
        Assert.Equal(new[] { overlay, stage.Canvas, hud }, UI.Canvases);
    }

    [Fact]
    public void Press_on_a_child_image_goes_to_the_button_above_it_and_labels_let_it_through()
    {
        var stage = new UIStage();
        var button = UIStage.Button(stage.Root, "Button", 100, 100, 400, 120);
        // Child boxes are placed relative to the button, so the icon covers 110..210 on both axes
        // and the label 220..490 by 110..210. The first two clicks land on them, and both must
        // reach the button.
        var icon = UIStage.Box(button.Owner, "Icon", 10, 10, 100, 100).AddComponent<UIImage>();
        var label = UIStage.Box(button.Owner, "Label", 120, 10, 270, 100).AddComponent<UIText>();
        label.Text = "Play";
        var behind = UIStage.Button(stage.Root, "Behind", 600, 100, 300, 120);
        // A label over another button is not a raycast target: the button under it still gets the press.
        var overLabel = UIStage.Box(stage.Root, "Caption", 600, 100, 300, 120).AddComponent<UIText>();
        overLabel.Text = "Caption";
        int presses = 0, behindPresses = 0;
        button.OnPress.AddListener(() => presses++);
        behind.OnPress.AddListener(() => behindPresses++);

        stage.Click(new Vector2(150, 150));
        stage.Click(new Vector2(300, 150));
        stage.Click(new Vector2(700, 150));

        Assert.Equal(2, presses);
        Assert.Equal(1, behindPresses);
        // A hit names two things: Object is what the pointer touched, here the icon, and Handler
        // is the widget that takes the press. HitAt wants window coordinates, hence stage.Window.
        Assert.Equal(icon.Owner, UI.HitAt(stage.Window(new Vector2(150, 150)))!.Value.Object);
        Assert.Same(button, UI.HitAt(stage.Window(new Vector2(150, 150)))!.Value.Handler);
    }

    [Fact]
    public void Pointer_over_ui_is_reported_for_catching_widgets_only()
    {
        // A window 1300 high leaves (1300 - 1080) / 2 = 110 units above and below the canvas,
        // which therefore ends at window y 1190. The raw pointer position 1290 used below is in
        // the lower bar.
        var s = new UIStage(1920, 1300);
        UIStage.Button(s.Root, "Fire", 1600, 700, 200, 200);
        var cross = UIStage.Box(s.Root, "Crosshair", 900, 480, 120, 120).AddComponent<UIImage>();
        cross.RaycastTarget = false;

        s.MoveTo(new Vector2(1700, 800));
        Assert.True(UI.IsPointerOverUI);
        s.MoveTo(new Vector2(960, 540));
        Assert.False(UI.IsPointerOverUI);
        // The bar below the letterboxed canvas is no part of it.
        s.Frame(i => i.MovePointerTo(new Vector2(1700, 1290)));
        Assert.False(UI.IsPointerOverUI);

        // While the game holds the pointer for looking around, the UI does not see it.
        s.Input.WantsPointerCaptured = true;
        // This is the spot over the Fire button that gave true before, so only the capture can
        // turn the answer false.
        s.MoveTo(new Vector2(1700, 800));
        Assert.False(UI.IsPointerOverUI);
        UI.System.RoutesCapturedPointer = true;
        s.MoveTo(new Vector2(1700, 800));
        Assert.True(UI.IsPointerOverUI);
    }

    [Fact]
    public void Clipped_children_catch_nothing_outside_their_clip_area()
    {
        var stage = new UIStage();
        var viewport = UIStage.Box(stage.Root, "Viewport", 100, 100, 300, 300);
        viewport.AddComponent<UIClip>();
        var inside = UIStage.Button(viewport, "Inside", 0, 0, 300, 200);
        // Spilling spans y 350..550 but the viewport ends at 400, so the click at 380 hits its
        // visible strip and the one at 500 its cut part.
        var spilling = UIStage.Button(viewport, "Spilling", 0, 250, 300, 200);
        int a = 0, b = 0;
        inside.OnPress.AddListener(() => a++);
        spilling.OnPress.AddListener(() => b++);

        stage.Click(new Vector2(200, 150));
        stage.Click(new Vector2(200, 380));
        stage.Click(new Vector2(200, 500)); // below the viewport: the spilling part is cut off

        Assert.Equal(1, a);
        Assert.Equal(1, b);
    }

    [Fact]
    public void Draw_list_follows_canvas_and_hierarchy_order_with_group_alpha_and_clips()
    {
        var stage = new UIStage();
        var hud = stage.NewCanvas("Hud", 5);
        var panel = UIStage.Box(stage.Root, "Panel", 0, 0, 600, 400);
        panel.AddComponent<UIImage>();
        panel.AddComponent<UIGroup>().Alpha = 0.5f;
        panel.AddComponent<UIClip>();
        var label = UIStage.Box(panel, "Label", 10, 10, 200, 50).AddComponent<UIText>();
        label.Text = "Hello";
        label.Color = new Color(1, 1, 1, 0.8f);
        UIStage.Box(panel, "Hidden", 0, 0, 10, 10).AddComponent<UIGroup>().Alpha = 0f;
        new SceneObject("Img", panel.FindDescendant("Hidden")).AddComponent<UIImage>();
        var hudImage = UIStage.Box(hud.Owner, "HudImage", 0, 0, 50, 50).AddComponent<UIImage>();
        var after = UIStage.Box(stage.Root, "After", 700, 0, 100, 100).AddComponent<UIImage>();

        var items = new List<UIDrawItem>();
        UI.CollectDrawItems(items);

        // Hidden has alpha 0, so its image gets no item at all. After is created last yet comes
        // before hudImage, since canvas order outranks creation order.
        Assert.Equal(new UIWidget[] { panel.GetComponent<UIImage>()!, label, after, hudImage }, items.Select(i => i.Widget));
        // The item's alpha carries the group's 0.5 alone; DrawColor multiplies in the label's own
        // 0.8, giving 0.4.
        Assert.Equal(0.5f, items[1].Alpha);
        Assert.Equal(0.4f, label.DrawColor.A, 5);
        Assert.Equal(new CanvasRect(0, 0, 600, 400), items[1].Clip);
        Assert.Equal(new CanvasRect(0, 0, 1920, 1080), items[2].Clip);
        Assert.Same(hud, items[3].Canvas);
    }
}
