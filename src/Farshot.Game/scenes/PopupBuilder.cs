/*
 * Assembles the popup as one tree under the given root, closed at first, and returns its UIPopup
 * component. Title, description and two of the button labels start empty, to be filled in when the
 * popup is used.
 */
using System.Numerics;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>Builds the shared popup: Panel → Header → Title, the description, and the three buttons under "Buttons".</summary>
internal static class PopupBuilder
{
    public const float Width = 1000f;
    public const float Height = 540f;

    public static UIPopup Build(SceneObject root)
    {
        var o = Node("Popup", root).Place(Center, 0f, 0f, Width, Height);
        // Zero width and height hide the popup together with the group's zero alpha, so both have
        // to be raised to show it.
        o.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var group = o.AddComponent<UIGroup>();
        group.Alpha = 0f;
        var slide = o.AddComponent<UIElementAnimationController>();
        slide.moveToPos = Vector3.Zero;
        slide.Enabled = false;
        o.AddComponent<AudioSource>().Clip = MenuSounds.PopupOpen;

        var panel = Panel("Panel", o, MenuStyle.Panel, 36, catchesTouches: true);
        panel.Owner.Fill();
        var header = Node("Header", panel.Owner).Place(Top, 0f, 0f, Width, 160f, Top);
        Image("Accent", header, MenuStyle.Accent, SpriteFactory.RoundedRect(3)).Owner.Place(Top, 0f, -34f, 90f, 6f, Top);
        Text("Title", header, "", 52f, MenuStyle.Text, bold: true).Owner.Place(Bottom, 0f, 10f, Width - 80f, 80f, Bottom);

        var description = Text("Description", panel.Owner, "", 36f, MenuStyle.Muted);
        description.Owner.Place(Center, 0f, 10f, Width - 140f, 170f);

        var buttons = Node("Buttons", panel.Owner).Place(Bottom, 0f, 50f, Width - 100f, 100f, Bottom);
        // Three buttons of 270 with two gaps of 30 take 870 of the row's 900.
        buttons.AddComponent<CenteredRow>().spacing = 30f;
        Button("Button1", buttons, "OK", MenuStyle.Accent, MenuStyle.OnAccent, 36f).Owner.Place(Center, 0f, 0f, 270f, 96f);
        Button("Button2", buttons, "", MenuStyle.PanelRaised, MenuStyle.Text, 36f).Owner.Place(Center, 0f, 0f, 270f, 96f);
        Button("Button3", buttons, "", MenuStyle.PanelRaised, MenuStyle.Text, 36f).Owner.Place(Center, 0f, 0f, 270f, 96f);

        // No references to the parts are handed over, so renaming or nesting them differently can
        // break code that looks them up in the tree.
        return o.AddComponent<UIPopup>();
    }
}
