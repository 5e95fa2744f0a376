/*
 * Creates the mission's full-screen UI in code and ties it to FarshotGameManager. Build makes the
 * screens one after another on a shared canvas, and nearly all of them end up in fields of the
 * manager, which must therefore exist first. Pause, game over, objectives and mission complete
 * share a recipe: Screen makes a hidden root, Card puts a titled panel on it, and KeyedButton adds
 * buttons that show their key. The save screen and the fade stay active instead and are hidden or
 * shown through the alpha of a UIGroup.
 */
using Farshot.Game.Mission;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>
/// The mission's screens over the HUD: pause, game over, objectives, the save screen, mission
/// complete, the overlay fade and the loading screen, in drawing order.
/// </summary>
internal static class MissionSceneScreens
{
    /// <summary>
    /// Hands the mission complete screen back to the caller, because Build stores it in no field of
    /// the manager.
    /// </summary>
    public sealed record Refs(SceneObject CompletePanel);

    private static readonly Color Dim = MenuStyle.Deep.WithAlpha(0.78f);

    /// <summary>
    /// The insertion controls use this too, with sort order 1 and their group as parent, so that
    /// canvas is switched on and off along with the group.
    /// </summary>
    public static SceneObject NewCanvas(string name, int sortOrder, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        o.AddComponent<UIRect>();
        return o;
    }

    public static Refs Build(SceneObject canvas, SceneObject hudCanvas, FarshotGameManager gm)
    {
        // Siblings created later are drawn on top, so the order of these calls matters. Loading
        // comes last because the fade starts fully black and would otherwise cover it.
        Pause(canvas, gm);
        GameOver(canvas, gm);
        Objectives(canvas, gm);
        SaveScreen(canvas, gm);
        var complete = Complete(canvas);
        Fade(canvas, gm);
        Loading(canvas, gm);
        _ = hudCanvas;
        return new Refs(complete);
    }

    /// <summary>
    /// The shade fills the canvas and catches touches, so a press beside the card does not reach
    /// what lies under the open screen. It is created before the card and so stays behind it.
    /// </summary>
    private static SceneObject Screen(SceneObject canvas, string name, Color shade)
    {
        var o = Node(name, canvas).Fill();
        Image("Shade", o, shade, catchesTouches: true).Owner.Fill();
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Returns the card's object for callers to fill. The title takes the strip from 40 to 130
    /// below the top edge, so content placed from the top has to start at -130 or lower.
    /// </summary>
    private static SceneObject Card(SceneObject screen, string title, float w, float h, Color accent)
    {
        var card = Panel("Card", screen, MenuStyle.Panel.WithAlpha(0.96f), catchesTouches: true);
        card.Owner.Place(Center, 0f, 0f, w, h);
        // Shortened by one corner radius at both ends, so the strip does not stick out past the
        // rounded corners.
        Image("Accent", card.Owner, accent).Owner.Place(Top, 0f, 0f, w - 2f * MenuStyle.PanelRadius, 8f, Top);
        Text("Title", card.Owner, title, 64f, MenuStyle.Text, bold: true).Owner.Place(Top, 0f, -40f, w - 80f, 90f, Top);
        return card.Owner;
    }

    /// <summary>A wide screen button with its key in a tag at its right end.</summary>
    // The key tag names the control bound to the action; the label keeps room for the widest tag.
    private static UIButton KeyedButton(SceneObject parent, string name, string label, string action, bool primary, float y, float w = 560f)
    {
        // Upper limit for the tag's width, also used to reserve space on the label's right: 20
        // margin + 140 tag + 14 gap = 174. A 560 wide button leaves its label 560 - 20 - 174 =
        // 366, a 300 wide one only 106.
        const float widest = 140f;
        var b = Button(name, parent, label, primary ? MenuStyle.Accent : MenuStyle.PanelRaised, primary ? MenuStyle.OnAccent : MenuStyle.Text);
        b.Owner.Place(Center, 0f, y, w, 96f);
        // Added after Button has made the label, which keeps the label as child 0 for the lookup
        // below.
        var tag = Panel("Key", b.Owner, primary ? MenuStyle.OnAccent.WithAlpha(0.85f) : MenuStyle.Line, 12);
        tag.Owner.Place(Right, -20f, 0f, 56f, 44f, Right);
        // The label centres in the room left of the tag, so a short button never puts one over the other.
        b.Owner.GetChild(0).Rect().Stretch(20f, 0f, 20f + widest + 14f, 0f);
        var key = Text("Label", tag.Owner, "", 22f, primary ? MenuStyle.Accent : MenuStyle.Text, bold: true);
        key.Owner.Fill();
        ActionHint.On(key, action).Sizing(tag.Owner.Rect(), 26f, 15f, widest);
        return b;
    }

    private static void Pause(SceneObject canvas, FarshotGameManager gm)
    {
        var screen = Screen(canvas, "PauseScreen", Dim);
        var card = Card(screen, "PAUSED", 760f, 560f, MenuStyle.Accent);
        Text("Hint", card, "The island waits. So do the guards.", MenuStyle.SmallSize, MenuStyle.Muted).Owner.Place(Top, 0f, -130f, 680f, 40f, Top);
        // Offsets count from the card's centre. Steps of 120 between buttons 96 high leave gaps of
        // 24, and the last one ends at -248, inside the card's lower edge at -280.
        gm.btn_Resume = KeyedButton(card, "Resume", "RESUME", GameActions.Resume, primary: true, 40f);
        // Replay and main menu get their listeners here because the manager's btn_Replay and
        // btn_MainMenu fields hold the game over pair.
        KeyedButton(card, "Replay", "REPLAY", GameActions.Replay, primary: false, -80f).OnPress.AddListener(gm.OnReplay);
        KeyedButton(card, "MainMenu", "MAIN MENU", GameActions.MainMenu, primary: false, -200f).OnPress.AddListener(gm.OnMainMenu);
        gm.scrn_Pause = screen;
    }

    private static void GameOver(SceneObject canvas, FarshotGameManager gm)
    {
        var screen = Screen(canvas, "GameOverScreen", MenuStyle.Danger.WithAlpha(0.28f));
        var card = Card(screen, "MISSION FAILED", 900f, 560f, MenuStyle.Danger);
        var text = Text("Message", card, MissionContent.GameOverText, 34f, MenuStyle.Text, bold: true);
        text.Owner.Place(Top, 0f, -140f, 780f, 130f, Top);
        gm.txt_GameOver = text;
        gm.btn_Replay = KeyedButton(card, "Replay", "REPLAY", GameActions.Replay, primary: true, -90f);
        gm.btn_MainMenu = KeyedButton(card, "MainMenu", "MAIN MENU", GameActions.MainMenu, primary: false, -210f);
        gm.scrn_GameOver = screen;
    }

    private static void Objectives(SceneObject canvas, FarshotGameManager gm)
    {
        var screen = Screen(canvas, "ObjectiveScreen", Dim);
        var card = Card(screen, "OBJECTIVES", 1500f, 1000f, MenuStyle.Accent);
        var back = KeyedButton(card, "Back", "BACK", GameActions.Objectives, primary: true, 0f, 300f);
        // Replaces the centred position and 96 height that KeyedButton gave; the label is
        // stretched by margins, so it follows the new size.
        back.Owner.Place(TopLeft, 40f, -36f, 300f, 84f, TopLeft);
        back.OnPress.AddListener(gm.OnBackObjective);

        // Ten rows fit: 10 × 72 high plus 9 gaps of 9 make 801 of the 810 available. An eleventh
        // would need 882, so check this height when adding objectives.
        var list = Node("ObjectiveList", card).Place(Top, 0f, -150f, 1400f, 810f, Top);
        var column = list.AddComponent<UILayoutColumn>();
        column.Spacing = 9f;
        column.StretchWidth = true;
        gm.pnl_Objectives = list.Transform;

        // The row template: number, description, status; hidden, its copies fill the list.
        var row = Panel("ObjectiveRow", card, MenuStyle.PanelRaised, 16);
        // The template is a child of the card, not of the list, which keeps it out of the column's
        // own children.
        row.Owner.Place(Top, 0f, 0f, 1400f, 72f, Top);
        // Number, description and chip must be created in this order, since the status is expected
        // as the third child.
        var number = Text("Number", row.Owner, "Objective : 0", 26f, MenuStyle.Accent, bold: true, UIHorizontalAlign.Left);
        number.Owner.Place(Left, 24f, 0f, 230f, 60f, Left);
        var about = Text("Description", row.Owner, "", 26f, MenuStyle.Text, align: UIHorizontalAlign.Left);
        about.Owner.Place(Left, 260f, 0f, 900f, 64f, Left);
        // The statuses come in pure blue and red; a light chip under them (drawn first, on the same
        // object, so the status stays the row's third child) keeps both readable on the dark row.
        var chip = Panel("Status", row.Owner, Color.FromHex("#E9EDF3"), 14);
        chip.Owner.Place(Right, -14f, 0f, 232f, 50f, Right);
        var status = chip.Owner.AddComponent<UIText>();
        status.FontSize = 26f;
        status.Bold = true;
        status.Color = MenuStyle.Text;
        status.HorizontalAlign = UIHorizontalAlign.Center;
        status.VerticalAlign = UIVerticalAlign.Middle;
        row.Owner.SetActive(false);
        gm.itemObjective = row.Owner;
        gm.scrn_Objectives = screen;
    }

    /// <summary>The save screen: clear and letting touches through until a save shows it.</summary>
    internal static void SaveScreen(SceneObject canvas, FarshotGameManager gm)
    {
        var o = Node("SaveGameScreen", canvas).Fill();
        // The dimmed backdrop is the screen's own picture: its first child must stay the card.
        var dim = o.AddComponent<UIImage>();
        dim.Sprite = SpriteFactory.Solid();
        dim.Color = MenuStyle.Deep.WithAlpha(0.6f);
        dim.RaycastTarget = false;
        // The manager receives this group, not the object, so visibility depends on Alpha and
        // BlocksTouches while the object itself stays active.
        var group = o.AddComponent<UIGroup>();
        group.Alpha = 0f;
        group.BlocksTouches = false;
        var card = Panel("SaveCard", o, MenuStyle.Panel);
        card.Owner.Place(Center, 0f, 0f, 800f, 420f);
        // The status line is the card's first text: the manager takes the first text, slider and button it finds.
        Text("Description", card.Owner, " ", MenuStyle.SmallSize, MenuStyle.Text).Owner.Place(Center, 0f, -50f, 740f, 44f);
        // Created after the status line although it sits higher on the card; made first, it would
        // be the text the manager picks up.
        Text("Title", card.Owner, "SAVE GAME", 56f, MenuStyle.Text, bold: true).Owner.Place(Top, 0f, -36f, 700f, 80f, Top);
        var bar = Node("SaveBar", card.Owner).Place(Center, 0f, 20f, 640f, 30f);
        Panel("Track", bar, Color.Black.WithAlpha(0.5f), 14).Owner.Fill();
        var fill = Panel("Fill", Node("FillArea", bar).Fill(4f), MenuStyle.Accent, 10);
        fill.Owner.Fill();
        var slider = bar.AddComponent<UISlider>();
        slider.FillRect = fill.Owner.Rect();
        // Empties the bar without raising the slider's change event.
        slider.SetValueWithoutNotify(0f);
        var ok = Button("OK", card.Owner, "OK", MenuStyle.Accent, MenuStyle.OnAccent);
        ok.Owner.Place(Bottom, 0f, 36f, 260f, 84f, Bottom);
        ok.Interactable = false;
        Text("Key", ok.Owner, "Enter", 20f, MenuStyle.Muted).Owner.Place(Bottom, 0f, -30f, 200f, 26f, Top);
        gm.scrn_SaveGame = group;
    }

    /// <summary>
    /// Only the layout is made here: the cash text and both buttons are passed to
    /// MissionCompletePanel, and no listeners are added to them.
    /// </summary>
    private static SceneObject Complete(SceneObject canvas)
    {
        var screen = Screen(canvas, "MissionCompleteScreen", MenuStyle.Deep.WithAlpha(0.7f));
        var card = Card(screen, "MISSION COMPLETE", 900f, 620f, MenuStyle.Gold);
        Text("Line", card, "Agent! The island is behind you. Well done.", MenuStyle.SmallSize, MenuStyle.Muted).Owner.Place(Top, 0f, -140f, 800f, 40f, Top);
        var cash = Text("CashEarned", card, "Cash earned: 0", 48f, MenuStyle.Gold, bold: true);
        cash.Owner.Place(Top, 0f, -200f, 800f, 70f, Top);
        var panel = screen.AddComponent<MissionCompletePanel>();
        panel.txt_CashEarned = cash;
        panel.btn_Replay = KeyedButton(card, "Replay", "REPLAY", GameActions.Replay, primary: true, -90f);
        panel.btn_MainMenu = KeyedButton(card, "MainMenu", "MAIN MENU", GameActions.MainMenu, primary: false, -210f);
        return screen;
    }

    /// <summary>The overlay fade: black at the start; the start path clears it.</summary>
    private static void Fade(SceneObject canvas, FarshotGameManager gm)
    {
        var o = Node("Fade", canvas).Fill();
        var img = o.AddComponent<UIImage>();
        img.Sprite = SpriteFactory.Solid();
        img.Color = Color.Black;
        img.RaycastTarget = false;
        var group = o.AddComponent<UIGroup>();
        // The picture is opaque black, so this alpha alone decides how much shows. Touches pass
        // through even at 1, because neither the picture nor the group blocks them.
        group.Alpha = 1f;
        group.BlocksTouches = false;
        var fade = o.AddComponent<FadeInOut>();
        fade.useStart = true;
        fade.targetAlpha = 1f;
        gm.fade = fade;
    }

    /// <summary>
    /// The cover is created first, so the ring, title and bar are drawn over it, and it catches
    /// touches while the screen is active.
    /// </summary>
    private static void Loading(SceneObject canvas, FarshotGameManager gm)
    {
        var o = Node("LoadingScreen", canvas).Fill();
        Image("Cover", o, Color.White, SpriteFactory.VerticalGradient(MenuStyle.Night, MenuStyle.Deep), catchesTouches: true).Owner.Fill();
        MenuScene.AddScopeRing(o, new System.Numerics.Vector2(0f, 80f), 700f, 0.08f);
        Text("Title", o, "LOADING", 96f, MenuStyle.Text, bold: true).Owner.Place(Center, 0f, 60f, 1200f, 130f);
        var fill = LoadingBar(o, -120f, 1100f, 28f, 14);
        var loading = o.AddComponent<UILoading>();
        loading.img_FillBar = fill;
        o.SetActive(false);
        gm.scrn_Loading = loading;
    }
}
