/*
 * Builds the whole menu scene in one pass, with each step passing on what later ones need. The
 * preview comes first because the backdrop and the manager use its camera; then come the screens,
 * the top bar, the dimming overlay and the popup, and the manager's references are filled last.
 * One loaded catalogue serves the store, arsenal and helmet screens. NewScreen and BackButton are
 * shared with the other builders, so a change to either reaches their screens too.
 */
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
        // Always started, muted while music is off, so switching it on is heard at once.
        musicSource.PlaysOnEnable = true;
        // A stored 0 leaves the music audible; any other number mutes it.
        musicSource.Mute = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameMusicKey) != 0;
        // AddCamera puts no listener on the menu camera, so removing this object would take this
        // listener away as well as the music.
        music.AddComponent<AudioListener>();

        var root = new SceneObject(RootName);
        root.AddComponent<Canvas>();
        root.AddComponent<UIRect>();
        var manager = root.AddComponent<UIManager>();

        // Built before the screens so that it comes first among the root's children and lies
        // behind them.
        BuildBackdrop(root, preview.camera);
        var (main, mainScreen) = MainScreen.Build(root);
        SettingsScreenBuilder.Build(root);
        var catalogue = CatalogueLoader.LoadShipped();
        // Dress the catalogue before the three builders below that receive it.
        StoreArt.Dress(catalogue);
        var store = StoreScreenBuilder.Build(root, catalogue);
        ProfileScreenBuilder.Build(root);
        BuildLoadingScreen(root);
        ArsenalScreenBuilder.Build(root, catalogue);
        // Needs main for the payouts, and returns the kit that the hint on the Main screen
        // follows.
        var dailyRewards = DailyBonusScreenBuilder.Build(root, main);
        DailyBonusScreenBuilder.AddHint(main, mainScreen, dailyRewards);
        CustomizationScreenBuilder.Build(root, catalogue);
        var (bar, profilePanel, top) = TopBarBuilder.Build(root);
        // The tabs live in the top bar, which does not exist when the store screen is built, so
        // they are added in this second step.
        StoreScreenBuilder.AddTabs(store, top);
        bar.onStoreCategory.AddListener(store.GotoCategory);
        // Main was built long before the chest screen, so the link is made here.
        main.chestScreen = ChestScreenBuilder.Build(root);
        var rating = root.AddComponent<UIRateUs>();
        rating.storePagePrefix = OutsideLinks.StorePagePrefix;
        // The overlay and then the popup come after the screens, so the dimming covers the screens
        // but not the popup.
        BuildOverlay(root);
        PopupBuilder.Build(root);

        // These objects exist only once the builders above have run, so nothing that runs earlier
        // in Build may rely on the manager's references.
        manager.pnl_Top = top;
        manager.pnl_UserProfile = profilePanel;
        manager.characterCam = preview.camera;
        manager.weapons = preview.weapons;
        manager.helmets = preview.helmets;
    }

    /// <summary>
    /// Tagged as the main camera and cleared to a flat colour instead of the sky.
    /// </summary>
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
        // The cross lines are 1.2 times the ring's size, so on an 820 ring they are 984 long and
        // stick out 82 at each end.
        Image("ScopeLineH", parent, MenuStyle.Accent.WithAlpha(alpha)).Owner.Place(Center, at.X, at.Y, size * 1.2f, 2f);
        Image("ScopeLineV", parent, MenuStyle.Accent.WithAlpha(alpha)).Owner.Place(Center, at.X, at.Y, 2f, size * 1.2f);
    }

    private static void BuildBackdrop(SceneObject root, SceneObject previewCamera)
    {
        var backdrop = Node("Backdrop", root).Fill();
        // Gets its own group, so the backdrop can be faded as a whole without touching the
        // screens.
        var hidden = backdrop.AddComponent<HiddenWhilePreviewing>();
        hidden.group = backdrop.AddComponent<UIGroup>();
        hidden.previewCamera = previewCamera;
        // White leaves the gradient's own colours untinted.
        Image("Shade", backdrop, Color.White, SpriteFactory.VerticalGradient(MenuStyle.Night.WithAlpha(0.55f), MenuStyle.Deep.WithAlpha(0.9f))).Owner.Fill();
        AddScopeRing(backdrop, new Vector2(480f, 20f), 820f, 0.07f);
    }

    /// <summary>
    /// A hidden screen is not deactivated: it stays active with alpha 0 and lets touches through.
    /// The group and the visibility flag are set from the same argument so that they agree from the
    /// start.
    /// </summary>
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

    /// <summary>
    /// Only makes and places the button; the caller must store it where its screen looks for it.
    /// </summary>
    internal static UIButton BackButton(SceneObject screen)
    {
        var back = IconButton("Back", screen, "BACK", SpriteIcon.ArrowLeft, MenuStyle.Panel.WithAlpha(0.92f), MenuStyle.Text, 30f, 34f);
        back.Owner.Place(TopLeft, 40f, -166f, 210f, 84f, TopLeft); // under the top bar's agent panel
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

        var fill = LoadingBar(o, -200f, 1100f, 28f, 14);
        Text("Status", o, "LOADING MISSION", MenuStyle.SmallSize, MenuStyle.Accent, bold: true).Owner.Place(Center, 0f, -255f, 600f, 40f);
        // The fill image is the only part passed on; the title, hint and status keep the texts
        // given here.
        o.AddComponent<UILoading>().img_FillBar = fill;
    }

    private static void BuildOverlay(SceneObject root)
    {
        var o = Node("Dim", root).Fill();
        var img = o.AddComponent<UIImage>();
        img.Sprite = SpriteFactory.Solid();
        img.Color = Color.Black.WithAlpha(0.7f);
        var group = o.AddComponent<UIGroup>();
        // Starts clear and lets touches through. The group's alpha multiplies the image's 0.7, so
        // a group at 0.5 dims by 0.35 and a full one by 0.7.
        group.Alpha = 0f;
        group.BlocksTouches = false;
        o.AddComponent<FadeInOut>().useStart = true;
    }
}
