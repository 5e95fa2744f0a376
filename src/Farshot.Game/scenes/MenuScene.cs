using System.Numerics;
using Farshot.Game.Store;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>
/// The menu scene "MainMenu": the UI root with its eight screens, the dimming overlay and the popup;
/// the click and music objects; the 3D preview area for the store screens.
/// </summary>
public static class MenuScene
{
    public const string RootName = "UIRoot";

    public static void Build(Scene scene)
    {
        AddCamera("MenuCamera");
        var preview = CharacterPreviewBuilder.Build();

        new SceneObject("GameStoreManager").AddComponent<GameStoreManager>();

        var click = new SceneObject("ButtonClick");
        click.AddComponent<AudioSource>().Clip = MenuSounds.Click;

        var music = new SceneObject("MainSound");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Clip = MenuSounds.Music;
        musicSource.Loop = true;
        musicSource.Volume = 0.6f;
        musicSource.PlaysOnEnable = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameMusicKey) == 0;
        music.AddComponent<AudioListener>();

        var root = new SceneObject(RootName);
        root.AddComponent<Canvas>();
        root.AddComponent<UIRect>();
        var manager = root.AddComponent<UIManager>();

        BuildBackdrop(root, preview.camera);
        var main = MainScreen.Build(root);
        FeatureScreen(root, UIScreenType.Settings, "SETTINGS", "Sound, music and controls");
        var catalogue = CatalogueLoader.LoadShipped();
        StoreArt.Dress(catalogue);
        var store = StoreScreenBuilder.Build(root, catalogue);
        FeatureScreen(root, UIScreenType.UserProfile, "PROFILE", "Your agent name and picture");
        BuildLoadingScreen(root);
        ArsenalScreenBuilder.Build(root, catalogue);
        FeatureScreen(root, UIScreenType.DailyBonus, "DAILY BONUS", "Come back every day for a bigger reward");
        CustomizationScreenBuilder.Build(root, catalogue);
        var top = BuildTopPanel(root);
        StoreScreenBuilder.AddTabs(store, top);
        main.main.chestScreen = ChestScreenBuilder.Build(root);
        BuildOverlay(root);
        PopupBuilder.Build(root);

        manager.pnl_Top = top;
        manager.pnl_UserProfile = main.profilePanel;
        manager.characterCam = preview.camera;
        manager.weapons = preview.weapons;
        manager.helmets = preview.helmets;
    }

    internal static void AddCamera(string name)
    {
        var o = new SceneObject(name) { Tag = Camera.MainTag };
        var cam = o.AddComponent<Camera>();
        cam.ClearSky = false;
        cam.ClearColor = MenuStyle.Deep;
    }

    /// <summary>A faint scope ring: the menu's one decoration.</summary>
    internal static void AddScopeRing(SceneObject parent, Vector2 at, float size, float alpha)
    {
        Image("ScopeRing", parent, MenuStyle.Accent.WithAlpha(alpha), SpriteFactory.Ring(256, 3)).Owner.Place(Center, at.X, at.Y, size, size);
        Image("ScopeLineH", parent, MenuStyle.Accent.WithAlpha(alpha)).Owner.Place(Center, at.X, at.Y, size * 1.2f, 2f);
        Image("ScopeLineV", parent, MenuStyle.Accent.WithAlpha(alpha)).Owner.Place(Center, at.X, at.Y, 2f, size * 1.2f);
    }

    private static void BuildBackdrop(SceneObject root, SceneObject previewCamera)
    {
        var backdrop = Node("Backdrop", root).Fill();
        var hidden = backdrop.AddComponent<HiddenWhilePreviewing>();
        hidden.group = backdrop.AddComponent<UIGroup>();
        hidden.previewCamera = previewCamera;
        Image("Shade", backdrop, Color.White, SpriteFactory.VerticalGradient(MenuStyle.Night.WithAlpha(0.55f), MenuStyle.Deep.WithAlpha(0.9f))).Owner.Fill();
        AddScopeRing(backdrop, new Vector2(480f, 20f), 820f, 0.07f);
    }

    private static SceneObject BuildTopPanel(SceneObject root)
    {
        var top = Node("TopPanel", root).Place(TopRight, -40f, -36f, 600f, 84f, TopRight);
        var header = top.AddComponent<MenuHeader>();
        header.txt_Cash = CurrencyPill(top, "Cash", SpriteIcon.Coin, -320f);
        header.txt_Gold = CurrencyPill(top, "Gold", SpriteIcon.GoldBar, 0f);
        top.SetActive(false);
        return top;
    }

    internal static UIText CurrencyPill(SceneObject parent, string name, SpriteIcon icon, float x)
    {
        var pill = Panel(name + "Pill", parent, MenuStyle.Panel.WithAlpha(0.92f), 38);
        pill.Owner.Place(TopRight, x, 0f, 290f, 76f, TopRight);
        Icon(name + "Icon", pill.Owner, icon, Color.White).Owner.Place(Left, 18f, 0f, 48f, 48f, Left);
        var amount = Text(name + "Amount", pill.Owner, "0", 36f, MenuStyle.Text, bold: true, UIHorizontalAlign.Right);
        amount.Owner.Rect().Stretch(80f, 0f, 28f, 0f);
        return amount;
    }

    private static UIScreen Screen(SceneObject root, UIScreenType kind, bool visible)
    {
        var o = Node(kind + "Screen", root).Fill();
        var group = o.AddComponent<UIGroup>();
        group.Alpha = visible ? 1f : 0f;
        group.BlocksTouches = visible;
        var screen = o.AddComponent<UIScreen>();
        screen.screenID = kind;
        screen.visibility = visible;
        return screen;
    }

    internal static UIScreen NewScreen(SceneObject root, UIScreenType kind, bool visible) => Screen(root, kind, visible);

    /// <summary>A screen whose feature arrives later: its title, a line about it and the way back.</summary>
    private static void FeatureScreen(SceneObject root, UIScreenType kind, string title, string about, bool transparent = false)
    {
        var screen = Screen(root, kind, visible: false);
        var o = screen.Owner;
        if (!transparent) Image("Shade", o, MenuStyle.Deep.WithAlpha(0.6f)).Owner.Fill();
        screen.backButton = BackButton(o);
        Text("Title", o, title, MenuStyle.TitleSize, MenuStyle.Text, bold: true).Owner.Place(Top, 0f, -40f, 1200f, 100f, Top);
        Image("TitleRule", o, MenuStyle.Accent).Owner.Place(Top, 0f, -150f, 120f, 6f, Top);
        var card = Panel("Card", o, MenuStyle.Panel.WithAlpha(0.85f));
        card.Owner.Place(Center, 0f, transparent ? -300f : -40f, 1100f, 240f);
        Text("About", card.Owner, about, 40f, MenuStyle.Text, bold: true).Owner.Place(Center, 0f, 30f, 1000f, 60f);
        Text("Soon", card.Owner, "Opens with the next update", MenuStyle.SmallSize, MenuStyle.Muted).Owner.Place(Center, 0f, -40f, 1000f, 44f);
    }

    internal static UIButton BackButton(SceneObject screen)
    {
        var back = IconButton("Back", screen, "BACK", SpriteIcon.ArrowLeft, MenuStyle.Panel.WithAlpha(0.92f), MenuStyle.Text, 30f, 34f);
        back.Owner.Place(TopLeft, 40f, -36f, 210f, 84f, TopLeft);
        return back;
    }

    private static void BuildLoadingScreen(SceneObject root)
    {
        var screen = Screen(root, UIScreenType.Loading, visible: false);
        var o = screen.Owner;
        Image("Cover", o, Color.White, SpriteFactory.VerticalGradient(MenuStyle.Night, MenuStyle.Deep)).Owner.Fill();
        AddScopeRing(o, new Vector2(0f, 80f), 700f, 0.08f);
        Icon("Mark", o, SpriteIcon.Crosshair, MenuStyle.Accent).Owner.Place(Center, 0f, 190f, 100f, 100f);
        Text("Title", o, "DEPLOYING", 96f, MenuStyle.Text, bold: true).Owner.Place(Center, 0f, 50f, 1200f, 130f);
        Text("Hint", o, "Hold your breath before the shot: the scope steadies.", MenuStyle.LabelSize, MenuStyle.Muted).Owner.Place(Center, 0f, -50f, 1400f, 50f);

        var track = Panel("BarTrack", o, MenuStyle.Panel, 14);
        track.Owner.Place(Center, 0f, -200f, 1100f, 28f);
        var fill = Panel("BarFill", track.Owner, MenuStyle.Accent, 14);
        fill.Owner.Fill();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        Text("Status", o, "LOADING MISSION", MenuStyle.SmallSize, MenuStyle.Accent, bold: true).Owner.Place(Center, 0f, -255f, 600f, 40f);
        o.AddComponent<UILoading>().img_FillBar = fill;
    }

    private static void BuildOverlay(SceneObject root)
    {
        var o = Node("Dim", root).Fill();
        var img = o.AddComponent<UIImage>();
        img.Sprite = SpriteFactory.Solid();
        img.Color = Color.Black.WithAlpha(0.7f);
        var group = o.AddComponent<UIGroup>();
        group.Alpha = 0f;
        group.BlocksTouches = false;
        o.AddComponent<FadeInOut>().useStart = true;
    }
}
