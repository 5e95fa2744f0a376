/*
 * Builds the rebinding panel and fills the UIKeyBindings component that runs it. Build reads the
 * registered input actions, leaves out the menu's own, and makes a scrolling row for each with one
 * button per binding column. Each row is handed over as the action's name with its buttons. The
 * list is read once, so actions must be registered before Build runs; later ones get no row. Two
 * sliders, a status line and the restore button sit below the list.
 */
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>Builds the Settings screen's keys and gamepad panel over the whole screen, hidden until opened.</summary>
internal static class KeyBindingsPanelBuilder
{
    private const float RowH = 68f;
    /// <summary>
    /// Distances down from the panel's top are kept positive here and negated when placed.
    /// </summary>
    private const float ListTop = 330f;
    private const float ListHeight = 400f;
    private const float LabelX = 140f;
    private const float CellW = 330f;
    /// <summary>
    /// Measured from the panel's left edge. The list starts at 100, so cells inside it subtract
    /// 100: 720 becomes 620. Columns are 350 apart and cells 310 wide, leaving 40 between them.
    /// This array and Headings need an entry for each of UIKeyBindings.Columns.
    /// </summary>
    private static readonly float[] CellX = { 720f, 1070f, 1420f };
    private static readonly string[] Headings = { "KEY OR MOUSE", "SECOND", "GAMEPAD" };

    // The menu's own navigation stays fixed, so a player can never lock themselves out of it.
    private static bool Listed(InputAction a) => a.Context != GameActions.Menu;

    public static UIKeyBindings Build(SceneObject screen, UIButton openButton)
    {
        var keys = screen.AddComponent<UIKeyBindings>();
        keys.btn_Open = openButton;

        var panel = Node("KeyBindings", screen);
        panel.Fill();
        keys.panel = panel;
        // Opaque and touch-catching, so the settings controls beneath can be neither seen nor
        // pressed.
        Image("Shade", panel, MenuStyle.Deep.WithAlpha(1f), catchesTouches: true).Owner.Fill();
        keys.btn_Back = MenuScene.BackButton(panel);
        ScreenParts.Header(panel, "KEYS AND GAMEPAD");

        Text("ActionHeading", panel, "ACTION", 24f, MenuStyle.Accent, bold: true, UIHorizontalAlign.Left)
            .Owner.Place(TopLeft, LabelX, -ListTop + 46f, 500f, 40f, TopLeft);
        for (int c = 0; c < UIKeyBindings.Columns; c++)
            Text("Heading" + c, panel, Headings[c], 24f, MenuStyle.Accent, bold: true)
                .Owner.Place(TopLeft, CellX[c], -ListTop + 46f, CellW - 20f, 40f, TopLeft);

        var view = Node("List", panel).Place(TopLeft, 100f, -ListTop, 1720f, ListHeight, TopLeft);
        Image("ListBack", view, MenuStyle.Panel.WithAlpha(0.9f)).Owner.Fill();
        var scroll = view.AddComponent<UIScrollView>();
        var actions = GameRuntime.Current.Actions.Actions.Where(Listed).ToList();
        // Adds 8 of margin above the first row and below the last. Ten actions give 10 * 68 + 16 =
        // 696, which scrolls inside the 400 high view.
        var content = Node("Content", view).Place(TopLeft, 0f, 0f, 1720f, actions.Count * RowH + 16f, TopLeft);
        scroll.Content = content.Rect();
        scroll.WheelStep = RowH * 2f;

        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            float y = 8f + i * RowH;
            if (i % 2 == 0) Image("Stripe" + i, content, MenuStyle.PanelRaised.WithAlpha(0.35f)).Owner.Place(TopLeft, 0f, -y, 1720f, RowH, TopLeft);
            Text("Label" + i, content, Describe(a), 28f, MenuStyle.Text, bold: true, UIHorizontalAlign.Left)
                .Owner.Place(TopLeft, LabelX - 100f, -y, 600f, RowH, TopLeft);
            var cells = new UIButton[UIKeyBindings.Columns];
            for (int c = 0; c < cells.Length; c++)
            {
                cells[c] = Button($"Cell{i}_{c}", content, "—", MenuStyle.PanelRaised, MenuStyle.Text, 24f, 14);
                cells[c].Owner.Place(TopLeft, CellX[c] - 100f, -y - 8f, CellW - 20f, RowH - 16f, TopLeft);
            }
            // Uses the action's name and not the label from Describe, which is display text. A
            // button's place in the array is its column.
            keys.rows.Add((a.Name, cells));
        }

        // 330 + 400 + 20 puts the cards 750 down. They span 100 to 950 and 970 to 1820, ending
        // level with the list.
        float padY = ListTop + ListHeight + 20f;
        const float padH = 80f + ScreenParts.RowHeight + 8f;
        var speedCard = ScreenParts.Card(panel, "StickSpeedCard", "GAMEPAD LOOK", 100f, -padY, 850f, padH);
        (keys.sldr_StickSpeed, keys.txt_StickSpeed) = ScreenParts.SliderRow(speedCard, "StickSpeed", "Look speed", 70f, 850f);
        var zoneCard = ScreenParts.Card(panel, "DeadZoneCard", "GAMEPAD STICKS", 970f, -padY, 850f, padH);
        (keys.sldr_DeadZone, keys.txt_DeadZone) = ScreenParts.SliderRow(zoneCard, "DeadZone", "Dead zone", 70f, 850f);

        keys.txt_Status = Text("Status", panel, UIKeyBindings.IdleStatus, 28f, MenuStyle.Text, align: UIHorizontalAlign.Left);
        keys.txt_Status.Owner.Place(TopLeft, 120f, -padY - padH - 26f, 1220f, 60f, TopLeft);
        keys.btn_RestoreDefaults = Button("RestoreKeys", panel, "RESTORE DEFAULTS", MenuStyle.PanelRaised, MenuStyle.Text, 28f);
        keys.btn_RestoreDefaults.Owner.Place(TopLeft, 1400f, -padY - padH - 20f, 420f, 76f, TopLeft);
        // Only the panel is switched off. The component sits on the settings screen itself, so it
        // is not disabled along with the panel.
        panel.SetActive(false);
        return keys;
    }

    // The insertion's and the pause screen's controls say where they apply.
    private static string Describe(InputAction a) => a.Context switch
    {
        GameActions.Insertion or GameActions.Canopy => a.Label + " (skydive)",
        GameActions.Paused => a.Label + " (paused)",
        _ => a.Label,
    };
}
