/*
 * Lays out the settings screen, created hidden, and connects its controls to the components that
 * run them. Build stacks the sound card, the controls card and two buttons in the left column,
 * then calls Graphics for the right column and KeyBindingsPanelBuilder for the key bindings.
 * UISetting is the root: it receives the other components as fields, and they share one pair of on
 * and off switch sprites. The heights are sums of row heights, so a new row means changing the
 * card's height too.
 */
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>Builds the Settings screen: sound and mouse at the left with the screen's two buttons, graphics at the right.</summary>
internal static class SettingsScreenBuilder
{
    private const float LeftX = 120f;
    private const float LeftWidth = 760f;
    private const float RightX = 940f;
    private const float RightWidth = 860f;
    /// <summary>
    /// Inside this class the name means this offset and hides the Top anchor imported from
    /// UiBuilder; write UiBuilder.Top for the anchor.
    /// </summary>
    private const float Top = -300f;

    public static UISetting Build(SceneObject root)
    {
        var screen = MenuScene.NewScreen(root, UIScreenType.Settings, visible: false);
        var o = screen.Owner;
        Image("Shade", o, MenuStyle.Deep.WithAlpha(0.6f)).Owner.Fill();
        screen.backButton = MenuScene.BackButton(o);
        ScreenParts.Header(o, "SETTINGS");

        var ui = o.AddComponent<UISetting>();
        var on = MenuSprites.Switch(true);
        var off = MenuSprites.Switch(false);
        ui.spr_MusicOn = ui.spr_SoundOn = on;
        ui.spr_MusicOff = ui.spr_SoundOff = off;

        // Height of a card with two rows: 80 for the caption, 2 * 92 for the rows and 16 of bottom
        // margin, 280 in all. Both left cards use it.
        const float rows = 80f + 2 * ScreenParts.RowHeight + 16f;
        var sound = ScreenParts.Card(o, "SoundCard", "SOUND", LeftX, Top, LeftWidth, rows);
        ui.btn_Music = ScreenParts.SwitchRow(sound, "Music", "Music", 80f, LeftWidth);
        ui.btn_Sound = ScreenParts.SwitchRow(sound, "Sound", "Sound effects", 80f + ScreenParts.RowHeight, LeftWidth);

        var mouse = ScreenParts.Card(o, "MouseCard", "CONTROLS", LeftX, Top - rows - 30f, LeftWidth, rows);
        var keysButton = Button("KeysAndGamepad", mouse, "KEYS AND GAMEPAD", MenuStyle.Accent, MenuStyle.OnAccent, 24f, 14);
        keysButton.Owner.Place(TopRight, -24f, -14f, 300f, 58f, TopRight);
        var controls = o.AddComponent<UIControlSettings>();
        (controls.sldr_Sensitivity, controls.txt_Sensitivity) = ScreenParts.SliderRow(mouse, "Sensitivity", "Look speed", 80f, LeftWidth);
        controls.txt_SensitivityUnit = Text("SensitivityUnit", mouse, "", 22f, MenuStyle.Muted, align: UIHorizontalAlign.Right);
        // Tucked under the slider's value: it spans 142 to 170 down the card, just inside the
        // first row, which ends at 172.
        controls.txt_SensitivityUnit.Owner.Place(TopRight, -40f, -80f - 62f, 420f, 28f, TopRight);
        controls.btn_Invert = ScreenParts.SwitchRow(mouse, "Invert", "Invert up and down", 80f + ScreenParts.RowHeight, LeftWidth);
        controls.spr_On = on;
        controls.spr_Off = off;
        ui.controls = controls;

        // Below both cards, with two gaps of 30: -300 - 560 - 60 = -920.
        float buttonsY = Top - 2 * rows - 60f;
        ui.btn_RestoreDefaults = Button("RestoreDefaults", o, "RESTORE DEFAULTS", MenuStyle.PanelRaised, MenuStyle.Text, 30f);
        ui.btn_RestoreDefaults.Owner.Place(TopLeft, LeftX, buttonsY, 420f, 96f, TopLeft);
        ui.btn_Done = Button("Done", o, "DONE", MenuStyle.Accent, MenuStyle.OnAccent, 36f);
        // Right-aligned with the cards above: 120 + 760 - 310 = 570, so the button ends at 880 as
        // they do.
        ui.btn_Done.Owner.Place(TopLeft, LeftX + LeftWidth - 310f, buttonsY, 310f, 96f, TopLeft);

        ui.graphics = Graphics(o, on, off);
        ui.keys = KeyBindingsPanelBuilder.Build(o, keysButton);
        return ui;
    }

    private static UIGraphicsSettings Graphics(SceneObject screen, Sprite on, Sprite off)
    {
        float row = ScreenParts.RowHeight;
        // Caption, six rows, the 54 taken by the anti-aliasing note and a bottom margin: 702 in
        // all. The running y below must use up the same amounts, ending at 686 before the margin.
        var card = ScreenParts.Card(screen, "GraphicsCard", "GRAPHICS", RightX, Top, RightWidth, 80f + 6 * row + 54f + 16f);
        var g = screen.AddComponent<UIGraphicsSettings>();
        g.spr_On = on;
        g.spr_Off = off;
        float y = 80f;
        g.btn_Quality = ScreenParts.ChoiceRow(card, "Quality", "Quality", y, RightWidth, "LOW", "MEDIUM", "HIGH");
        y += row;
        g.btn_AntiAliasing = ScreenParts.SwitchRow(card, "AntiAliasing", "Anti-aliasing (4×)", y, RightWidth);
        y += row;
        Text("AntiAliasingNote", card, "Anti-aliasing takes effect the next time the game starts.", 24f, MenuStyle.Muted, align: UIHorizontalAlign.Left)
            .Owner.Place(TopLeft, 44f, -y + 4f, RightWidth - 88f, 40f, TopLeft);
        y += 54f;
        (g.sldr_RenderScale, g.txt_RenderScale) = ScreenParts.SliderRow(card, "RenderScale", "Render scale", y, RightWidth);
        y += row;
        g.btn_MotionBlur = ScreenParts.SwitchRow(card, "MotionBlur", "Motion blur", y, RightWidth);
        y += row;
        // One button per FrameCap value, in the order Enum.GetValues gives, which is by numeric
        // value and not by declaration. A button's index is therefore a position in that list, and
        // each new value widens the row leftwards by 136 units.
        var caps = Enum.GetValues<FrameCap>().Select(UIGraphicsSettings.DescribeFrameCap).ToArray();
        g.btn_FrameCap = ScreenParts.ChoiceRow(card, "FrameCap", "Frame cap", y, RightWidth, caps);
        y += row;
        (g.sldr_ViewDistance, g.txt_ViewDistance) = ScreenParts.SliderRow(card, "ViewDistance", "View distance", y, RightWidth);
        return g;
    }
}
