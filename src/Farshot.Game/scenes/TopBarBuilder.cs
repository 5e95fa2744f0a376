using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>Builds the top bar over every screen: the agent at the left, cash and gold at the right.</summary>
internal static class TopBarBuilder
{
    public static (UITopBar bar, SceneObject profilePanel, SceneObject topShade) Build(SceneObject root)
    {
        var o = Node("TopBar", root).Fill();
        var group = o.AddComponent<UIGroup>();
        group.BlocksTouches = true;
        var bar = o.AddComponent<UITopBar>();
        bar.group = group;

        // Behind the bar on the store-type screens, where the 3D preview runs up to the top edge.
        var shade = Image("TopShade", o, Color.White, SpriteFactory.VerticalGradient(MenuStyle.Deep.WithAlpha(0.92f), MenuStyle.Deep.WithAlpha(0f)));
        shade.Owner.Place(Top, 0f, 0f, 1920f, 156f, Top); // ends above the screens' own titles
        shade.Owner.SetActive(false);

        var profile = Button("UserProfile", o, "", MenuStyle.Panel.WithAlpha(0.94f), MenuStyle.Text, 30f, 48);
        profile.Owner.Place(TopLeft, 40f, -32f, 540f, 104f, TopLeft);
        profile.Owner.GetChild(0).SetActive(false); // the name below is the label
        bar.btn_UserProfile = profile;
        Image("PictureRing", profile.Owner, MenuStyle.Accent, SpriteFactory.Circle(128)).Owner.Place(Left, 10f, 0f, 88f, 88f, Left);
        bar.img_ProfilePic = Image("Picture", profile.Owner, Color.White, ProfilePictures.Get(0));
        bar.img_ProfilePic.Owner.Place(Left, 14f, 0f, 80f, 80f, Left);

        bar.txt_UserName = Text("Name", profile.Owner, "", 32f, MenuStyle.Text, bold: true, UIHorizontalAlign.Left);
        bar.txt_UserName.Wrap = false;
        bar.txt_UserName.ShrinkToFit = true;
        bar.txt_UserName.MinFontSize = 20f;
        bar.txt_UserName.Ellipsis = true; // a name can be any length; it stays in its field
        bar.txt_UserName.Owner.Place(TopLeft, 114f, -12f, 400f, 44f, TopLeft);

        Text("LevelCaption", profile.Owner, "LEVEL", 20f, MenuStyle.Accent, bold: true, UIHorizontalAlign.Left).Owner.Place(BottomLeft, 114f, 14f, 80f, 30f, BottomLeft);
        bar.txt_UserLevelValue = Text("Level", profile.Owner, "1", 24f, MenuStyle.Text, bold: true, UIHorizontalAlign.Left);
        bar.txt_UserLevelValue.Owner.Place(BottomLeft, 190f, 14f, 70f, 30f, BottomLeft);
        var track = Panel("LevelTrack", profile.Owner, MenuStyle.Line, 7);
        track.Owner.Place(BottomLeft, 262f, 23f, 248f, 12f, BottomLeft);
        bar.img_LevelBar = Panel("LevelFill", track.Owner, MenuStyle.Accent, 7);
        bar.img_LevelBar.Owner.Fill();
        bar.img_LevelBar.FillMethod = FillMethod.Horizontal;

        bar.btn_Cash = Balance(o, "Cash", SpriteIcon.Coin, -360f, out bar.txt_UserCashInHand);
        bar.btn_Gold = Balance(o, "Gold", SpriteIcon.GoldBar, -40f, out bar.txt_UserGoldInHand);
        return (bar, profile.Owner, shade.Owner);
    }

    /// <summary>A balance pill that opens the store at its currency: icon, amount and a plus badge.</summary>
    private static UIButton Balance(SceneObject parent, string name, SpriteIcon icon, float x, out UIText amount)
    {
        var pill = Button(name, parent, "", MenuStyle.Panel.WithAlpha(0.94f), MenuStyle.Text, 30f, 42);
        pill.Owner.Place(TopRight, x, -42f, 300f, 84f, TopRight);
        pill.Owner.GetChild(0).SetActive(false);
        Icon(name + "Icon", pill.Owner, icon, Color.White).Owner.Place(Left, 18f, 0f, 50f, 50f, Left);
        amount = Text(name + "Amount", pill.Owner, "0", 34f, MenuStyle.Text, bold: true, UIHorizontalAlign.Right);
        amount.Wrap = false;
        amount.ShrinkToFit = true;
        amount.MinFontSize = 18f;
        amount.Owner.Rect().Stretch(78f, 0f, 84f, 0f);
        Image("Plus", pill.Owner, Color.White, MenuSprites.Plus()).Owner.Place(Right, -16f, 0f, 52f, 52f, Right);
        return pill;
    }
}
