/*
 * Assembles a full-screen overlay with a countdown, a progress bar and a close button, on a canvas
 * of its own parented to the given service object. Build creates the widgets from back to front,
 * then adds the RewardedVideoPanel component and passes it the parts it drives.
 */
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>Builds the rewarded-video stand-in on its own top canvas under the service, so it survives scene loads.</summary>
internal static class RewardedVideoPanelBuilder
{
    public static RewardedVideoPanel Build(SceneObject service)
    {
        var canvasObj = new SceneObject("RewardedCanvas", service);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortOrder = 100;
        // The canvas object is made directly, not through Node, so it needs its UIRect added by
        // hand for the panel below to fill.
        canvasObj.AddComponent<UIRect>();

        var panel = Node("RewardedVideo", canvasObj).Fill();
        // Catches touches across the whole screen, so they don't reach what lies beneath.
        Image("Cover", panel, MenuStyle.Deep.WithAlpha(0.96f), catchesTouches: true).Owner.Fill();
        var card = Panel("Card", panel, MenuStyle.Panel);
        card.Owner.Place(Center, 0f, 0f, 900f, 460f);
        Text("Title", card.Owner, "REWARDED VIDEO", 48f, MenuStyle.Accent, bold: true).Owner.Place(Top, 0f, -50f, 800f, 70f, Top);
        Icon("Mark", card.Owner, SpriteIcon.Play, MenuStyle.Text).Owner.Place(Center, 0f, 40f, 96f, 96f);
        var countdown = Text("Countdown", card.Owner, "", MenuStyle.LabelSize, MenuStyle.Text);
        countdown.Owner.Place(Center, 0f, -60f, 800f, 50f);
        var track = Panel("Track", card.Owner, MenuStyle.PanelRaised, 10);
        track.Owner.Place(Bottom, 0f, 70f, 700f, 20f, Bottom);
        var bar = Panel("Fill", track.Owner, MenuStyle.Accent, 10);
        bar.Owner.Fill();
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var close = Button("Close", card.Owner, "", MenuStyle.PanelRaised, MenuStyle.Text, radius: 36);
        close.Owner.Place(TopRight, -24f, -24f, 72f, 72f, TopRight);
        Icon("Cross", close.Owner, SpriteIcon.Cross, MenuStyle.Text).Owner.Place(Center, 0f, 0f, 32f, 32f);

        // Sits on the canvas object, not on the panel, so switching the panel off leaves the
        // component's own object active.
        var component = canvasObj.AddComponent<RewardedVideoPanel>();
        component.panel = panel;
        component.txt_Countdown = countdown;
        component.img_Progress = bar;
        component.btn_Close = close;
        return component;
    }
}
