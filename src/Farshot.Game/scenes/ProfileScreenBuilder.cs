/*
 * Lays out the profile screen, created hidden, and hands its live widgets to one UIProfile
 * component, which Build returns. Build fills a left card with the picture, rank and level bar,
 * then a right card with the name field and a grid of picture buttons; NameField and Icon each
 * assemble one compound widget for it. Positions are fixed offsets from an anchor on the parent,
 * with y growing upwards, so moving down from a top edge takes negative numbers. The texts and the
 * picture set here are only starting values.
 */
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>Builds the profile screen: the agent's picture and rank at the left, the name and the picture grid at the right.</summary>
internal static class ProfileScreenBuilder
{
    private const float IconSize = 152f;
    private const float IconGap = 90f;
    private const float RowGap = 30f;

    public static UIProfile Build(SceneObject root)
    {
        var screen = MenuScene.NewScreen(root, UIScreenType.UserProfile, visible: false);
        var o = screen.Owner;
        Image("Shade", o, MenuStyle.Deep.WithAlpha(0.6f)).Owner.Fill();
        var ui = o.AddComponent<UIProfile>();
        ui.btn_Back = MenuScene.BackButton(o);
        ScreenParts.Header(o, "PROFILE");

        // Left: the chosen picture, the rank and its progress.
        var agent = ScreenParts.Card(o, "Agent", "AGENT", 120f, -310f, 600f, 680f);
        // A full disc, made before the picture so that it lies behind it. With tops at -86 and -94
        // and heights of 316 and 300, both centres fall at -244, which leaves an even rim of 8
        // units.
        Image("PictureRing", agent, MenuStyle.Accent, SpriteFactory.Circle(256)).Owner.Place(Top, 0f, -86f, 316f, 316f, Top);
        ui.img_UserProfile = Image("Picture", agent, Color.White, ProfilePictures.Get(0));
        ui.img_UserProfile.Owner.Place(Top, 0f, -94f, 300f, 300f, Top);
        Text("RankCaption", agent, "RANK", 28f, MenuStyle.Muted, bold: true).Owner.Place(Top, 0f, -434f, 500f, 40f, Top);
        ui.txt_userRank = Text("Rank", agent, "1", 84f, MenuStyle.Text, bold: true);
        ui.txt_userRank.Owner.Place(Top, 0f, -474f, 500f, 100f, Top);
        var track = Panel("LevelTrack", agent, MenuStyle.Line, 10);
        track.Owner.Place(Bottom, 0f, 84f, 480f, 20f, Bottom);
        ui.txt_Progress = Text("Progress", agent, "", 24f, MenuStyle.Muted, bold: true);
        ui.txt_Progress.Owner.Place(Bottom, 0f, 32f, 480f, 36f, Bottom);
        // Child of the track and stretched over it, so progress needs only a new FillAmount and no
        // resizing.
        ui.img_LevelBar = Panel("LevelFill", track.Owner, MenuStyle.Accent, 10);
        ui.img_LevelBar.Owner.Fill();
        ui.img_LevelBar.FillMethod = FillMethod.Horizontal;

        // Right: the name field, then the pictures to choose from.
        var details = ScreenParts.Card(o, "Details", "AGENT NAME", 780f, -310f, 1020f, 680f);
        ui.input_PlayerName = NameField(details);
        Text("NameHint", details, "Up to " + UIProfile.NameLimit + " letters. Press Enter to keep it.", 24f, MenuStyle.Muted, align: UIHorizontalAlign.Left)
            .Owner.Place(TopLeft, 44f, -186f, 940f, 34f, TopLeft);
        Text("PictureCaption", details, "PICTURE", 26f, MenuStyle.Accent, bold: true, UIHorizontalAlign.Left).Owner.Place(TopLeft, 40f, -250f, 900f, 36f, TopLeft);

        // Sized for four columns and two rows: 4 * 152 + 3 * 90 = 878 wide, 2 * 152 + 30 = 334
        // high. The icon count comes from ProfilePictures instead, so a ninth picture would start
        // a third row below this box.
        var grid = Node("Pictures", details).Place(TopLeft, 52f, -292f, 4 * IconSize + 3 * IconGap, 2 * IconSize + RowGap, TopLeft);
        var icons = new ItemProfileIcon[ProfilePictures.Count];
        // Integer division gives the row and the remainder the column: index 5 is column 1, row 1,
        // so x = 242 and y = -182.
        for (int i = 0; i < icons.Length; i++)
            icons[i] = Icon(grid, i, (i % 4) * (IconSize + IconGap), -(i / 4) * (IconSize + RowGap));
        ui.itemProfile = icons;
        return ui;
    }

    private static UIInputField NameField(SceneObject card)
    {
        // Panels ignore touches unless asked, and the field needs a surface that receives them.
        var o = Panel("PlayerName", card, MenuStyle.Deep.WithAlpha(0.7f), 22, catchesTouches: true).Owner;
        o.Place(TopLeft, 40f, -78f, 940f, 96f, TopLeft);
        Image("Edge", o, MenuStyle.Line, SpriteFactory.RoundedOutline(22, 3)).Owner.Fill();
        var field = o.AddComponent<UIInputField>();
        var placeholder = Text("Placeholder", o, "Your Name", 38f, MenuStyle.Text.WithAlpha(0.55f), bold: true, UIHorizontalAlign.Left);
        placeholder.Wrap = false;
        placeholder.Ellipsis = true; // it shows the stored name, which an edited file may make any length
        placeholder.Owner.Rect().Stretch(28f, 0f, 28f, 0f);
        var typed = Text("Text", o, "", 38f, MenuStyle.Text, bold: true, UIHorizontalAlign.Left);
        typed.Wrap = false;
        typed.Owner.Rect().Stretch(28f, 0f, 28f, 0f);
        field.Placeholder = placeholder;
        field.TextDisplay = typed;
        return field;
    }

    /// <summary>One picture button; its first child is the selection mark, shown only on the chosen one.</summary>
    private static ItemProfileIcon Icon(SceneObject grid, int index, float x, float y)
    {
        var o = Node("Picture" + index, grid).Place(TopLeft, x, y, IconSize, IconSize, TopLeft);
        // Must stay the first child created under the button, because the selection mark is found
        // by that position.
        var tick = Node("Tick", o).Fill();
        Image("Ring", tick, MenuStyle.Accent, SpriteFactory.Ring(256, 14)).Owner.Place(Center, 0f, 0f, IconSize + 18f, IconSize + 18f);
        Image("Badge", tick, MenuStyle.Accent, SpriteFactory.Circle(64)).Owner.Place(BottomRight, 4f, -4f, 48f, 48f, BottomRight);
        // Qualified because this class's own Icon method hides the imported one. The offsets put
        // the check's centre on the badge's, 20 units in from the corner both ways.
        UiBuilder.Icon("Check", tick, SpriteIcon.Check, MenuStyle.OnAccent).Owner.Place(BottomRight, -2f, 2f, 36f, 36f, BottomRight);
        tick.SetActive(false);

        var image = o.AddComponent<UIImage>();
        image.Sprite = ProfilePictures.Get(index);
        var button = o.AddComponent<UIButton>();
        button.TargetImage = image;
        var item = o.AddComponent<ItemProfileIcon>();
        item.index = index;
        item.Enabled = false; // waits for its owner
        return item;
    }
}
