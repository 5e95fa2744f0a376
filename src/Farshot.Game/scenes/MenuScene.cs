using System.Numerics;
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
        var preview = BuildPreview();

        var click = new SceneObject("ButtonClick");
        click.AddComponent<AudioSource>().Clip = MenuSounds.Click;

        var music = new SceneObject("MainSound");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Clip = MenuSounds.Music;
        musicSource.Loop = true;
        musicSource.Volume = 0.6f;
        // Always started, muted while music is off, so switching it on is heard at once.
        musicSource.PlaysOnEnable = true;
        musicSource.Mute = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameMusicKey) != 0;
        music.AddComponent<AudioListener>();

        var root = new SceneObject(RootName);
        root.AddComponent<Canvas>();
        root.AddComponent<UIRect>();
        var manager = root.AddComponent<UIManager>();

        BuildBackdrop(root);
        var (main, mainScreen) = MainScreen.Build(root);
        SettingsScreenBuilder.Build(root);
        FeatureScreen(root, UIScreenType.Store, "STORE", "Cash, gold and special offers");
        ProfileScreenBuilder.Build(root);
        BuildLoadingScreen(root);
        FeatureScreen(root, UIScreenType.Arsenal, "ARSENAL", "Weapons, stats and upgrades", transparent: true);
        var dailyRewards = DailyBonusScreenBuilder.Build(root, main);
        DailyBonusScreenBuilder.AddHint(main, mainScreen, dailyRewards);
        FeatureScreen(root, UIScreenType.Customization, "CUSTOMIZATION", "Helmets for your agent", transparent: true);
        var (_, profilePanel, top) = TopBarBuilder.Build(root);
        var rating = root.AddComponent<UIRateUs>();
        rating.storePagePrefix = OutsideLinks.StorePagePrefix;
        BuildOverlay(root);
        PopupBuilder.Build(root);

        manager.pnl_Top = top;
        manager.pnl_UserProfile = profilePanel;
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

    private static void BuildBackdrop(SceneObject root)
    {
        var backdrop = Node("Backdrop", root).Fill();
        Image("Shade", backdrop, Color.White, SpriteFactory.VerticalGradient(MenuStyle.Night.WithAlpha(0.55f), MenuStyle.Deep.WithAlpha(0.9f))).Owner.Fill();
        AddScopeRing(backdrop, new Vector2(480f, 20f), 820f, 0.07f);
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
        ScreenParts.Header(o, title);
        var card = Panel("Card", o, MenuStyle.Panel.WithAlpha(0.85f));
        card.Owner.Place(Center, 0f, transparent ? -300f : -40f, 1100f, 240f);
        Text("About", card.Owner, about, 40f, MenuStyle.Text, bold: true).Owner.Place(Center, 0f, 30f, 1000f, 60f);
        Text("Soon", card.Owner, "Opens with the next update", MenuStyle.SmallSize, MenuStyle.Muted).Owner.Place(Center, 0f, -40f, 1000f, 44f);
    }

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

    private static (SceneObject camera, SceneObject[] weapons, SceneObject[] helmets) BuildPreview()
    {
        // Well to the side of the menu camera's view, so only the preview camera sees the models.
        var area = new SceneObject("CharacterPreview");
        area.Transform.Position = new Vector3(500f, 0f, 0f);
        var camObj = new SceneObject("CharacterCamera", area);
        camObj.Transform.LocalPosition = new Vector3(0f, 1.2f, 4f);
        var cam = camObj.AddComponent<Camera>();
        cam.Depth = 10f;
        cam.FieldOfView = 35f;
        cam.ClearSky = false;
        cam.ClearColor = MenuStyle.Deep;
        camObj.SetActive(false);

        var light = new SceneObject("PreviewSun", area);
        light.Transform.LocalEulerAngles = new Vector3(-40f, 30f, 0f);
        light.AddComponent<Sun>();

        var weaponSlot = new SceneObject("WeaponSlot", area);
        weaponSlot.Transform.LocalPosition = new Vector3(-0.2f, 1.2f, 0f);
        var rifle = PreviewRifle(weaponSlot);
        var helmetSlot = new SceneObject("HelmetSlot", area);
        helmetSlot.Transform.LocalPosition = new Vector3(1.1f, 1.25f, 0f);
        var helmet = PreviewHelmet(helmetSlot);
        return (camObj, new[] { rifle }, new[] { helmet });
    }

    private static SceneObject PreviewRifle(SceneObject slot)
    {
        var rifle = new SceneObject("Weapon1", slot);
        Part(rifle, "Body", Shape.Box, new Vector3(0f, 0f, 0f), new Vector3(1.1f, 0.14f, 0.1f), Color.FromHex("#2B3240"));
        Part(rifle, "Barrel", Shape.Cylinder, new Vector3(0.95f, 0.03f, 0f), new Vector3(0.04f, 0.45f, 0.04f), Color.FromHex("#1C2129"), new Vector3(0f, 0f, 90f));
        Part(rifle, "Scope", Shape.Cylinder, new Vector3(0.05f, 0.14f, 0f), new Vector3(0.07f, 0.22f, 0.07f), Color.FromHex("#151922"), new Vector3(0f, 0f, 90f));
        Part(rifle, "Stock", Shape.Box, new Vector3(-0.7f, -0.04f, 0f), new Vector3(0.4f, 0.2f, 0.08f), MenuStyle.AccentDeep);
        Part(rifle, "Grip", Shape.Box, new Vector3(-0.25f, -0.15f, 0f), new Vector3(0.09f, 0.2f, 0.08f), Color.FromHex("#2B3240"));
        return rifle;
    }

    private static SceneObject PreviewHelmet(SceneObject slot)
    {
        var helmet = new SceneObject("Helmet1", slot);
        Part(helmet, "Shell", Shape.Sphere, Vector3.Zero, new Vector3(0.5f, 0.42f, 0.55f), Color.FromHex("#3B4A3A"));
        Part(helmet, "Visor", Shape.Box, new Vector3(0f, -0.02f, 0.24f), new Vector3(0.36f, 0.1f, 0.06f), Color.FromHex("#111418"));
        return helmet;
    }

    private static void Part(SceneObject parent, string name, Shape shape, Vector3 at, Vector3 scale, Color color, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
    }
}
