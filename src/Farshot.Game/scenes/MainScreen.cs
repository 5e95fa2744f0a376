/*
 * Lays out the Main screen and stores its buttons in UIMain's fields; the code here attaches no
 * press handlers itself. The title and Play go on the left, cards on the right and small links
 * along the bottom, with Card and Link keeping each kind alike. Build returns both the UIMain and
 * its UIScreen, because the menu scene binds daily payouts and the chest screen to the first and
 * refreshes the daily bonus hint from the second's show event.
 */
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>Builds the Main screen: the title, Play and the other main buttons (the top bar is its own).</summary>
internal static class MainScreen
{
    public static (UIMain main, UIScreen screen) Build(SceneObject root)
    {
        var screen = MenuScene.NewScreen(root, UIScreenType.Main, visible: true);
        var o = screen.Owner;
        var ui = o.AddComponent<UIMain>();
        ui.link_PrivacyPolicy = OutsideLinks.PrivacyPolicy;
        ui.link_MoreGames = OutsideLinks.MoreGames;
        ui.storePagePrefix = OutsideLinks.StorePagePrefix;

        // Title and the big Play button, left of centre.
        Text("Title", o, "FARSHOT", 168f, MenuStyle.Text, bold: true, UIHorizontalAlign.Left).Owner.Place(Left, 120f, 250f, 1000f, 190f, Left);
        Image("TitleRule", o, MenuStyle.Accent).Owner.Place(Left, 126f, 140f, 110f, 6f, Left);
        Text("Tagline", o, "S N I P E R   O P E R A T I O N S", 30f, MenuStyle.Accent, bold: true, UIHorizontalAlign.Left).Owner.Place(Left, 260f, 141f, 900f, 44f, Left);

        ui.btn_Play = Button("Play", o, "PLAY", MenuStyle.Accent, MenuStyle.OnAccent, 76f, 32);
        ui.btn_Play.Owner.Place(Left, 120f, -20f, 600f, 160f, Left);
        // Child 0 is the label that Button creates. It is inset by 150 on the left to clear the
        // icon, which spans 56 to 128.
        var playLabel = ui.btn_Play.Owner.GetChild(0);
        playLabel.Rect().Stretch(150f, 0f, 40f, 0f);
        playLabel.GetComponent<UIText>()!.HorizontalAlign = UIHorizontalAlign.Left;
        Icon("PlayIcon", ui.btn_Play.Owner, SpriteIcon.Play, MenuStyle.OnAccent).Owner.Place(Left, 56f, 0f, 72f, 72f, Left);

        ui.btn_Setting = IconButton("Settings", o, "SETTINGS", SpriteIcon.Gear, MenuStyle.PanelRaised, MenuStyle.Text);
        // Settings and Exit together match Play's width: 292 + 16 + 292 = 600, so both rows end at
        // 720.
        ui.btn_Setting.Owner.Place(Left, 120f, -180f, 292f, 100f, Left);
        ui.btn_Exit = IconButton("Exit", o, "EXIT", SpriteIcon.Cross, MenuStyle.PanelRaised, MenuStyle.Danger);
        ui.btn_Exit.Owner.Place(Left, 428f, -180f, 292f, 100f, Left);

        // Right column: the store card, then rewards.
        ui.btn_Arsenal = Card(o, "Arsenal", "ARSENAL", "Weapons, stats and upgrades", SpriteIcon.Crosshair, MenuStyle.Accent, -80f, 190f, 640f, 220f, 56f);
        // The two small cards fill the Arsenal card's width: 310 + 20 + 310 = 640. Offsets count
        // from the right edge, so Free Cash covers 80 to 390 and this one 410 to 720.
        ui.btn_DailyBonus = Card(o, "DailyBonus", "DAILY BONUS", "Claim today's reward", SpriteIcon.Star, MenuStyle.Accent, -410f, -60f, 310f, 250f, 36f, stacked: true);
        ui.btn_FreeCash = Card(o, "FreeCash", "FREE CASH", "Watch a video: +100", SpriteIcon.Coin, Color.White, -80f, -60f, 310f, 250f, 36f, stacked: true);
        ChestButtonBuilder.Build(o, ui);

        // Bottom row: the quiet links.
        ui.btn_RateUs = Link(o, "RateUs", "RATE US", SpriteIcon.Star, 120f, 230f);
        ui.btn_MoreGames = Link(o, "MoreGames", "MORE GAMES", SpriteIcon.Play, 370f, 290f);
        ui.btn_PrivacyPolicy = Link(o, "PrivacyPolicy", "PRIVACY POLICY", SpriteIcon.Lock, 680f, 330f);
        return (ui, screen);
    }

    /// <summary>
    /// Makes a large button in one of two layouts, placed from the right edge, so a negative x
    /// moves it inwards. Both layouts must name the small text "About", since the daily bonus hint
    /// looks it up by that name.
    /// </summary>
    private static UIButton Card(SceneObject parent, string name, string title, string about, SpriteIcon icon, Color iconColor,
        float x, float y, float w, float h, float titleSize, bool stacked = false)
    {
        var button = Button(name, parent, title, MenuStyle.Panel.WithAlpha(0.94f), MenuStyle.Text, titleSize, MenuStyle.PanelRadius);
        var o = button.Owner;
        o.Place(Right, x, y, w, h, Right);
        var label = o.GetChild(0);
        var text = label.GetComponent<UIText>()!;
        if (stacked)
        {
            // In a 250 high card the icon ends 126 above the bottom and the title's top is at 124,
            // so a shorter stacked card would make them overlap.
            label.Place(Bottom, 0f, 74f, w - 40f, 50f, Bottom);
            Icon("Icon", o, icon, iconColor).Owner.Place(Top, 0f, -40f, 84f, 84f, Top);
            Text("About", o, about, 22f, MenuStyle.Muted).Owner.Place(Bottom, 0f, 34f, w - 30f, 34f, Bottom);
            // Returns before the coloured edge is added, so only the wide layout has one.
            return button;
        }
        else
        {
            text.HorizontalAlign = UIHorizontalAlign.Left;
            label.Place(Left, 48f, 28f, w - 220f, 70f, Left);
            Text("About", o, about, 28f, MenuStyle.Muted, align: UIHorizontalAlign.Left).Owner.Place(Left, 50f, -40f, w - 220f, 40f, Left);
            Image("IconBack", o, iconColor.WithAlpha(0.14f), SpriteFactory.Circle(128)).Owner.Place(Right, -40f, 0f, 140f, 140f, Right);
            // Shares the disc's centre, 110 from the right edge: 70 + 80 / 2 here and 40 + 140 / 2
            // for the disc.
            Icon("Icon", o, icon, iconColor).Owner.Place(Right, -70f, 0f, 80f, 80f, Right);
        }
        Image("Edge", o, iconColor.WithAlpha(0.9f), SpriteFactory.RoundedRect(3)).Owner.Place(Left, 0f, 0f, 6f, h - 60f, Left);
        return button;
    }

    private static UIButton Link(SceneObject parent, string name, string label, SpriteIcon icon, float x, float w)
    {
        var button = IconButton(name, parent, label, icon, MenuStyle.Panel.WithAlpha(0.6f), MenuStyle.Muted, 24f, 28f);
        button.Owner.Place(BottomLeft, x, 44f, w, 70f, BottomLeft);
        return button;
    }
}
