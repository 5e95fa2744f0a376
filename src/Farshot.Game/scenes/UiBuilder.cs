/*
 * Creates the basic widgets from which the screen builders compose their layouts. Node makes a
 * scene object with a UIRect, and Image and Text add one visible component to it; Panel, Icon,
 * Button, IconButton and LoadingBar are composed from these. The creators other than Node return
 * the component, so callers go through Owner to position it. Place and Fill return the object
 * itself, which allows chaining.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>Small helpers for building the menu's widgets in code.</summary>
internal static class UiBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent's size, with (0, 0) at the bottom left and (1, 1) at the
    /// top right. They also serve as pivots: the same value for both measures the offset from edge
    /// to matching edge.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static SceneObject Node(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UIRect>();
        return o;
    }

    /// <summary>
    /// Adds the rect when it is missing, so Place and Fill also work on objects that were not made
    /// by Node.
    /// </summary>
    public static UIRect Rect(this SceneObject o) => o.GetComponent<UIRect>() ?? o.AddComponent<UIRect>();

    public static SceneObject Place(this SceneObject o, Vector2 anchor, float x, float y, float w, float h, Vector2? pivot = null)
    {
        o.Rect().Place(anchor, new Vector2(x, y), new Vector2(w, h), pivot);
        return o;
    }

    public static SceneObject Fill(this SceneObject o, float inset = 0f)
    {
        o.Rect().Stretch(inset, inset, inset, inset);
        return o;
    }

    /// <summary>
    /// Without a sprite the image becomes a solid block of its colour. Touches are off by default,
    /// so decoration doesn't intercept those meant for a control behind it.
    /// </summary>
    public static UIImage Image(string name, SceneObject parent, Color color, Sprite? sprite = null, bool catchesTouches = false)
    {
        var o = Node(name, parent);
        var img = o.AddComponent<UIImage>();
        img.Color = color;
        img.Sprite = sprite ?? SpriteFactory.Solid();
        img.RaycastTarget = catchesTouches;
        return img;
    }

    public static UIImage Panel(string name, SceneObject parent, Color color, int radius = MenuStyle.PanelRadius, bool catchesTouches = false) =>
        Image(name, parent, color, SpriteFactory.RoundedRect(radius), catchesTouches);

    public static UIImage Icon(string name, SceneObject parent, SpriteIcon icon, Color color)
    {
        var img = Image(name, parent, color, SpriteFactory.Icon(icon));
        img.PreserveAspect = true;
        return img;
    }

    public static UIText Text(string name, SceneObject parent, string text, float size, Color color,
        bool bold = false, UIHorizontalAlign align = UIHorizontalAlign.Center, UIVerticalAlign valign = UIVerticalAlign.Middle)
    {
        var o = Node(name, parent);
        var t = o.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        t.HorizontalAlign = align;
        t.VerticalAlign = valign;
        return t;
    }

    /// <summary>A loading bar centred at height <paramref name="y"/>: a rounded track and the fill that grows along it from the left.</summary>
    public static UIImage LoadingBar(SceneObject parent, float y, float width, float height, int radius)
    {
        var track = Panel("BarTrack", parent, MenuStyle.Panel, radius);
        track.Owner.Place(Center, 0f, y, width, height);
        var fill = Panel("BarFill", track.Owner, MenuStyle.Accent, radius);
        fill.Owner.Fill();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // Returns the fill, not the track, as callers advance the bar through FillAmount; the
        // track is the parent of its owner.
        return fill;
    }

    /// <summary>A rounded button whose first child is its label (the popup finds labels there).</summary>
    public static UIButton Button(string name, SceneObject parent, string label, Color fill, Color labelColor, float labelSize = MenuStyle.LabelSize, int radius = MenuStyle.ButtonRadius)
    {
        var o = Node(name, parent);
        // Added directly because the Image helper would turn RaycastTarget off by default, and
        // this picture is the button's touch surface.
        var img = o.AddComponent<UIImage>();
        img.Sprite = SpriteFactory.RoundedRect(radius);
        img.Color = fill;
        var button = o.AddComponent<UIButton>();
        button.TargetImage = img;
        // Keep this the first child: IconButton and other builders fetch the label with
        // GetChild(0) to realign or hide it.
        var text = Text("Label", o, label, labelSize, labelColor, bold: true);
        text.Owner.Fill();
        return button;
    }

    /// <summary>A button with an icon at its left and the label beside it.</summary>
    public static UIButton IconButton(string name, SceneObject parent, string label, SpriteIcon icon, Color fill, Color ink, float labelSize = MenuStyle.LabelSize, float iconSize = 44f)
    {
        var button = Button(name, parent, label, fill, ink, labelSize);
        var labelObj = button.Owner.GetChild(0);
        // Starts the label 16 units after the icon whatever its size: an icon of 44 spans 28 to 72
        // and the label begins at 88.
        labelObj.Rect().Stretch(iconSize + 44f, 0f, 20f, 0f);
        labelObj.GetComponent<UIText>()!.HorizontalAlign = UIHorizontalAlign.Left;
        Icon("Icon", button.Owner, icon, ink).Owner.Place(Left, 28f, 0f, iconSize, iconSize, Left);
        return button;
    }
}
