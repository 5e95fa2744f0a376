/*
 * Checks which button receives a click when screens are hidden or covered by a popup, and that the
 * main buttons are laid out apart. ClickOn turns a button's rectangle into a window position and
 * clicks there, so whatever lies on top at that point takes the press. Settle is called before
 * checks that depend on a finished fade or popup.
 */
using System.Numerics;
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Ui;

/// <summary>Presses through the real pointer routing, at the window positions of the built menu.</summary>
public class PointerTests
{
    /// <summary>
    /// WorldRect is in canvas units while a click needs a window position, so the centre is
    /// converted through the button's own canvas.
    /// </summary>
    private static Vector2 WindowCentre(UIButton button)
    {
        var r = button.WorldRect;
        var canvas = button.Canvas!;
        return canvas.CanvasToWindow(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    private static void ClickOn(HeadlessHost host, UIButton button)
    {
        host.Click(WindowCentre(button));
        host.Step(3);
    }

    [Fact]
    public void Clicking_Play_on_the_Main_screen_starts_the_mission()
    {
        var host = InMenu();
        ClickOn(host, Main.btn_Play!);
        // The new game is recorded by the press itself, while the Loading screen becomes active
        // only after the transition has settled.
        Assert.Equal("NewGame", GameConfiguration.GetStringGameKeyValue("isSavedGame"));
        host.Settle();
        Assert.Equal(UIScreenType.Loading, Manager.GetActiveScreenType());
    }

    [Fact]
    public void Hidden_screens_catch_nothing_and_the_dimmed_menu_behind_a_popup_takes_no_press()
    {
        var host = InMenu();
        ClickOn(host, Screen(UIScreenType.Settings).backButton!); // hidden: the press falls through to Main
        host.Settle();
        Assert.Empty(Manager.historyStack);
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());

        ClickOn(host, Main.btn_Exit!);
        host.Settle();
        Assert.Equal("Do you want to exit from game?", Popup.description!.Text);
        // The same click is repeated once the popup is gone and then opens the Arsenal, so it is
        // the popup that stops it here.
        ClickOn(host, Main.btn_Arsenal!);
        host.Settle();
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());

        ClickOn(host, PopupButton(2)); // "No"
        host.Settle();
        // A scale of 0 means that the popup has finished closing, so it no longer covers the menu.
        Assert.Equal(0f, Popup.Transform.LocalScale.X);
        ClickOn(host, Main.btn_Arsenal!);
        host.Settle();
        Assert.Equal(UIScreenType.Arsenal, Manager.GetActiveScreenType());
    }

    [Fact]
    public void Every_main_button_sits_inside_the_canvas_and_no_two_overlap()
    {
        InMenu();
        var m = Main;
        var buttons = new[]
        {
            m.btn_Play, m.btn_Arsenal, m.btn_Setting, m.btn_DailyBonus, m.btn_FreeCash, m.btn_RateUs,
            m.btn_MoreGames, m.btn_PrivacyPolicy, m.btn_Exit, m.btn_SilverChest, m.btn_GoldenChest,
        };
        var rects = buttons.Select(b => b!.WorldRect).ToList();
        foreach (var r in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 1920 && r.Y + r.Height <= 1080, r.ToString());
        }
        // Starting j at i + 1 compares each pair once: 11 buttons make 55 pairs.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var a = rects[i];
                var b = rects[j];
                // The comparisons are strict, so buttons may share an edge: one that ends at X 300
                // does not overlap one that starts at 300.
                bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{buttons[i]!.Owner.Name} overlaps {buttons[j]!.Owner.Name}");
            }
    }
}
