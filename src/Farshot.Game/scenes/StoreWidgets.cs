using System.Numerics;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>Pieces the store screens share: template holders, scroll showcases, price tags and tabs.</summary>
internal static class StoreWidgets
{
    /// <summary>An inactive holder: templates under it stay asleep until copied out.</summary>
    public static SceneObject Templates(SceneObject screen)
    {
        var holder = Node("Templates", screen);
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A horizontal showcase: the scroll view, its viewport (child 0) and the content (the viewport's child 0), cards centred.</summary>
    public static SceneObject Showcase(string name, SceneObject parent, float w, float h, float spacing, float topInset = 0f)
    {
        var o = Node(name, parent).Place(Center, 0f, 0f, w, h);
        var view = o.AddComponent<UIScrollView>();
        view.Horizontal = true;
        view.Vertical = false;
        var viewport = Node("Viewport", o);
        viewport.Rect().Stretch(0f, topInset, 0f, 0f);
        var content = Node("Content", viewport).Fill();
        var row = content.AddComponent<UILayoutRow>();
        row.Spacing = spacing;
        row.ChildAlignment = UIAlignment.Center;
        view.Viewport = viewport.Rect();
        view.Content = content.Rect();
        return o;
    }

    /// <summary>A price: its amount (child 0) and currency icon (child 1).</summary>
    public static SceneObject PriceTag(string name, SceneObject parent, float size, Color ink)
    {
        var tag = Node(name, parent);
        var text = Text("Amount", tag, "0", size, ink, bold: true, UIHorizontalAlign.Right);
        text.Owner.Rect().Stretch(0f, 0f, size * 1.4f, 0f);
        var icon = Image("Icon", tag, Color.White, StoreArt.Cash);
        icon.PreserveAspect = true;
        icon.Owner.Place(Right, 0f, 0f, size * 1.15f, size * 1.15f, Right);
        return tag;
    }

    /// <summary>A tab: the button's image shows the background, the label is its child; a group dims it.</summary>
    public static SceneObject Tab(string name, SceneObject parent, float w, float h, float labelSize)
    {
        var o = Node(name, parent).Place(Center, 0f, 0f, w, h);
        o.AddComponent<UIGroup>();
        var img = o.AddComponent<UIImage>();
        img.Sprite = StoreArt.TabUnselected;
        var button = o.AddComponent<UIButton>();
        button.TargetImage = img;
        var label = Text("Label", o, "", labelSize, MenuStyle.Text, bold: true);
        label.Owner.Fill();
        var tab = o.AddComponent<Store.CategoryItem>();
        tab.btn_Category = button;
        tab.txt_CategoryName = label;
        return o;
    }

    /// <summary>A back button that only its screen's component answers.</summary>
    public static UIButton Back(SceneObject screen) => MenuScene.BackButton(screen);

    public static UIScreen Screen(SceneObject root, UIScreenType kind) => MenuScene.NewScreen(root, kind, visible: false);

    public static Vector2 V(float x, float y) => new(x, y);
}
