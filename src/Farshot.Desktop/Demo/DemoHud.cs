/*
 * Builds the test scene's on-screen interface once, in code, out of fixed sample values. Build
 * makes a canvas object and hands it to one method per block, each of which hangs its widgets
 * below it. They rest on the small builders at the end: Node makes an object with a UIRect, Image
 * and Text add a component to such a node, and Panel is an Image with a rounded sprite. Those
 * three return the component, while Place and Fill return the object, so a chain ending in Place
 * yields a parent for further widgets.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Desktop.Demo;

/// <summary>
/// The test scene's interface: a mission card with wrapped text, counters with icons, a health bar
/// (horizontal fill) and an ammunition ring (radial fill), a fire button, a zoom slider, a name field, a
/// scrolled and clipped log, a half-faded hint (group transparency) and the crosshair, text from 12 to 64 units.
/// </summary>
internal static class DemoHud
{
    /// <summary>
    /// These fractions of the parent serve both as anchors and as pivots. Y grows upwards, so from
    /// a top anchor a negative y offset moves a widget down, and from a right anchor a negative x
    /// moves it left.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);
    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0), Right = new(1, 0.5f);

    static readonly Color Glass = Color.FromHex("#111821C4");
    static readonly Color Ink = Color.FromHex("#EEF2F5");
    static readonly Color Muted = Color.FromHex("#93A1B0");
    static readonly Color Accent = Color.FromHex("#F2A33A");
    static readonly Color Danger = Color.FromHex("#D9534F");
    static readonly Color Good = Color.FromHex("#5FB89A");
    static readonly Color Track = Color.FromHex("#2A3542");

    public static void Build()
    {
        var root = new SceneObject("HUD");
        root.AddComponent<Canvas>();

        MissionCard(root);
        Counters(root);
        Health(root);
        Controls(root);
        Log(root);

        Image("Crosshair", root, Color.White.WithAlpha(0.9f), SpriteFactory.Icon(SpriteIcon.Crosshair)).Owner.Place(Centre, 0, 0, 56, 56);

        // A hint panel under a group at half transparency: its panel and text fade together.
        var hint = Node("Hint", root).Place(Bottom, 0, 40, 560, 64, Bottom);
        hint.AddComponent<UIGroup>().Alpha = 0.5f;
        Panel("Back", hint, Glass, 32).Owner.Fill();
        Text("Text", hint, "Hold  Q  to unlock the gate", 26, Ink, bold: true, align: UIHorizontalAlign.Center, vertical: UIVerticalAlign.Middle).Owner.Fill();
    }

    static void MissionCard(SceneObject root)
    {
        // Passing TopLeft as anchor and pivot ties the card's own corner to the screen's. The text
        // boxes below are stacked by hand inside its 250 units: the title runs from 54 to 106
        // below the top, the body from 118 to 208 and the small line from 210 to 232, so a taller
        // box means moving the later ones.
        var card = Panel("Mission", root, Glass, 20).Owner.Place(TopLeft, 40, -40, 620, 250, TopLeft);
        Image("Stripe", card, Accent, SpriteFactory.RoundedRect(3)).Owner.Place(TopLeft, 14, -26, 6, 52, TopLeft);
        Text("Caption", card, "OBJECTIVE 3 OF 10", 16, Accent, bold: true).Owner.Place(TopLeft, 32, -24, 560, 24, TopLeft);
        Text("Title", card, "Silence the water tower", 40, Ink, bold: true).Owner.Place(TopLeft, 32, -54, 560, 52, TopLeft);
        Text("Body", card, "Take out the look-out on the tower gallery before the convoy reaches the checkpoint. Stay above the ridge line.",
            22, Ink.WithAlpha(0.86f)).Owner.Place(TopLeft, 32, -118, 560, 90, TopLeft);
        Text("Small", card, "Reward  2,500   ·   Wind 3 m/s from the west   ·   Range 212 m", 16, Muted).Owner.Place(TopLeft, 32, -210, 560, 22, TopLeft);
    }

    static void Counters(SceneObject root)
    {
        var bar = Panel("Counters", root, Glass, 28).Owner.Place(TopRight, -40, -40, 420, 72, TopRight);
        // Anchor and pivot both sit at the middle of the left edge, so y 0 centres an item in the
        // bar. Along x the four items take 18 to 58, 70 to 220, 240 to 280 and 292 to 402 of the
        // bar's 420 units.
        Image("Coin", bar, Accent, SpriteFactory.Icon(SpriteIcon.Coin)).Owner.Place(new Vector2(0, 0.5f), 18, 0, 40, 40, new Vector2(0, 0.5f));
        Text("Cash", bar, "12,450", 34, Ink, bold: true, vertical: UIVerticalAlign.Middle).Owner.Place(new Vector2(0, 0.5f), 70, 0, 150, 60, new Vector2(0, 0.5f));
        Image("Gold", bar, Color.FromHex("#E8C547"), SpriteFactory.Icon(SpriteIcon.GoldBar)).Owner.Place(new Vector2(0, 0.5f), 240, 0, 40, 40, new Vector2(0, 0.5f));
        Text("GoldCount", bar, "38", 34, Ink, bold: true, vertical: UIVerticalAlign.Middle).Owner.Place(new Vector2(0, 0.5f), 292, 0, 110, 60, new Vector2(0, 0.5f));
    }

    static void Health(SceneObject root)
    {
        var panel = Panel("Status", root, Glass, 20).Owner.Place(BottomLeft, 40, 40, 520, 150, BottomLeft);
        Text("Label", panel, "HEALTH", 18, Muted, bold: true).Owner.Place(TopLeft, 28, -22, 200, 24, TopLeft);
        Text("Value", panel, "72", 64, Ink, bold: true).Owner.Place(TopLeft, 28, -44, 140, 76, TopLeft);
        var track = Panel("Track", panel, Track, 10).Owner.Place(TopLeft, 150, -70, 200, 20, TopLeft);
        // The image is kept here, not its owner, because the fill settings belong to the image. It
        // covers the whole track and FillAmount decides how much shows: 0.72 of 200 units is 144,
        // matching the literal 72 above.
        var fill = Panel("Fill", track, Good, 10);
        fill.Owner.Fill();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.72f;

        // Ammunition as a ring that empties clockwise.
        var ringBack = Image("AmmoTrack", panel, Track, SpriteFactory.Ring(128, 14)).Owner.Place(Right, -28, 0, 104, 104, Right);
        // The same sprite size and full cover of its parent lay it exactly over the dim ring. The
        // 0.6 is 18 of 30 rounds, and the two captions below spell that out as plain text, so
        // change the three together.
        var ring = Image("Ammo", ringBack, Accent, SpriteFactory.Ring(128, 14));
        ring.Owner.Fill();
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.6f;
        Text("Rounds", ringBack, "18", 30, Ink, bold: true, align: UIHorizontalAlign.Center, vertical: UIVerticalAlign.Middle).Owner.Place(Centre, 0, 6, 80, 40);
        Text("Of", ringBack, "of 30", 12, Muted, align: UIHorizontalAlign.Center).Owner.Place(Centre, 0, -22, 80, 16);
    }

    static void Controls(SceneObject root)
    {
        // The root is a bare node that carries the button, while the visible circle is a child.
        // Face asks to catch touches because Image leaves RaycastTarget off otherwise, and it
        // becomes the button's TargetImage.
        var fire = Node("Fire", root).Place(BottomRight, -40, 40, 180, 180, BottomRight);
        var face = Image("Face", fire, Danger.WithAlpha(0.85f), SpriteFactory.Circle(128), catchesTouches: true);
        face.Owner.Fill();
        var button = fire.AddComponent<UIButton>();
        button.TargetImage = face;
        Text("Caption", fire, "FIRE", 40, Ink, bold: true, align: UIHorizontalAlign.Center, vertical: UIVerticalAlign.Middle).Owner.Fill();

        // Zoom: a slider with a rounded track, a fill and a round handle, on a panel of its own.
        var zoomPanel = Panel("ZoomPanel", root, Glass, 14).Owner.Place(BottomRight, -250, 116, 340, 96, BottomRight);
        Text("Label", zoomPanel, "ZOOM", 16, Muted, bold: true).Owner.Place(TopLeft, 20, -14, 120, 22, TopLeft);
        Text("Value", zoomPanel, "4×", 16, Ink, bold: true, align: UIHorizontalAlign.Right).Owner.Place(TopRight, -20, -14, 120, 22, TopRight);
        var zoom = Node("Zoom", zoomPanel).Place(Bottom, 0, 18, 296, 34, Bottom);
        var track = Panel("Track", zoom, Track, 7).Owner.Place(Centre, 0, 0, 296, 12);
        var fillArea = Node("FillArea", track).Fill();
        var fill = Panel("Fill", fillArea, Accent, 8);
        // With these anchors the fill starts over the left half of its area, and a zero Size adds
        // nothing to that span. The slider is given this rect and the handle's, so both have to
        // exist before it is wired up.
        fill.Owner.Rect().AnchorMin = Vector2.Zero;
        fill.Owner.Rect().AnchorMax = new Vector2(0.5f, 1);
        fill.Owner.Rect().Size = Vector2.Zero;
        var handleArea = Node("HandleArea", track).Fill();
        var handle = Image("Handle", handleArea, Ink, SpriteFactory.Circle(64)).Owner.Place(new Vector2(0.5f, 0.5f), 0, 0, 34, 34);
        var slider = zoom.AddComponent<UISlider>();
        slider.FillRect = fill.Owner.Rect();
        slider.HandleRect = handle.Rect();
        slider.MinValue = 1;
        slider.MaxValue = 8;
        // Within the range 1 to 8 this is (4 - 1) / 7, about 0.43 of the way. The 4× label above
        // is separate text that has to match.
        slider.Value = 4;

        // The agent's call sign in an input field.
        var field = Panel("CallSign", root, Glass, 14).Owner.Place(BottomRight, -250, 40, 340, 60, BottomRight);
        var input = field.AddComponent<UIInputField>();
        input.TextDisplay = Text("Text", field, "", 24, Ink, vertical: UIVerticalAlign.Middle);
        input.TextDisplay.Owner.Fill(16);
        input.Text = "Kestrel-7";
    }

    static void Log(SceneObject root)
    {
        var box = Panel("Log", root, Glass, 20).Owner.Place(Right, -40, 40, 380, 300, Right);
        Text("Title", box, "FIELD LOG", 16, Accent, bold: true).Owner.Place(TopLeft, 24, -16, 300, 22, TopLeft);
        var view = Node("View", box).Fill(0);
        // Replaces the zero insets from Fill. The 48 leaves room for the title, whose box ends 16
        // + 22 = 38 units below the top of the panel.
        view.Rect().Stretch(16, 48, 16, 16);
        var scroll = view.AddComponent<UIScrollView>();
        var content = Node("Content", view);
        var rect = content.Rect();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        // The height is a row count times a row pitch: 14 entries of 32 units plus 6 of spacing,
        // 532 in all. It is not measured from the lines, so adding an entry, or changing the row
        // height or the spacing, means changing it here as well.
        rect.Size = new Vector2(0, 14 * 38);
        var column = content.AddComponent<UILayoutColumn>();
        column.Spacing = 6;
        column.StretchWidth = true;
        string[] lines =
        [
            "06:02  Insertion on the north ridge", "06:10  Convoy left the depot", "06:14  Guard change at the gate",
            "06:17  Look-out climbs the tower", "06:21  Generator started", "06:25  Wind turning west",
            "06:28  Second guard at the booth", "06:31  Drums moved to the yard", "06:34  Lamp lit over the gate",
            "06:38  Radio check, all quiet", "06:41  Convoy 3 km out", "06:44  Sun behind the hills", "06:47  Patrol on the road", "06:50  Ready",
        ];
        for (int i = 0; i < lines.Length; i++)
        {
            var row = Node("Row " + i, content);
            row.Rect().Size = new Vector2(0, 32);
            Panel("Back", row, (i % 2 == 0 ? Track : Glass).WithAlpha(0.6f), 8).Owner.Fill();
            Text("Text", row, lines[i], 18, Ink, vertical: UIVerticalAlign.Middle).Owner.Fill(12);
        }
        // Set once the rows exist and before scrolling. An offset of 57 falls inside row 1, which
        // spans 38 to 70, and the 236-unit view then ends at 293, inside row 7, which spans 266 to
        // 298.
        scroll.Content = rect;
        // Scrolled part way, so rows are cut at the top and the bottom edges of the view.
        scroll.ScrollTo(new Vector2(0, 57));
    }

    // ---- small builders ----------------------------------------------------------------------------

    static SceneObject Node(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UIRect>();
        return o;
    }

    static UIRect Rect(this SceneObject o) => o.GetComponent<UIRect>() ?? o.AddComponent<UIRect>();

    static SceneObject Place(this SceneObject o, Vector2 anchor, float x, float y, float w, float h, Vector2? pivot = null)
    {
        o.Rect().Place(anchor, new Vector2(x, y), new Vector2(w, h), pivot);
        return o;
    }

    static SceneObject Fill(this SceneObject o, float inset = 0)
    {
        o.Rect().Stretch(inset, inset, inset, inset);
        return o;
    }

    static UIImage Image(string name, SceneObject parent, Color colour, Sprite? sprite = null, bool catchesTouches = false)
    {
        var image = Node(name, parent).AddComponent<UIImage>();
        image.Color = colour;
        image.Sprite = sprite;
        image.RaycastTarget = catchesTouches;
        return image;
    }

    static UIImage Panel(string name, SceneObject parent, Color colour, int radius) => Image(name, parent, colour, SpriteFactory.RoundedRect(radius));

    /// <summary>
    /// Gives the label no position or size: the caller has to follow with Place or Fill.
    /// </summary>
    static UIText Text(string name, SceneObject parent, string text, float size, Color colour, bool bold = false,
        UIHorizontalAlign align = UIHorizontalAlign.Left, UIVerticalAlign vertical = UIVerticalAlign.Top)
    {
        var t = Node(name, parent).AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = colour;
        t.Bold = bold;
        t.HorizontalAlign = align;
        t.VerticalAlign = vertical;
        return t;
    }
}
