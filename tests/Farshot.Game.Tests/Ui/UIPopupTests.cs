/*
 * Checks the popup's layouts, how its buttons are bound to a list of labels and actions, and when
 * those bindings end. Tests open it through Manager.ShowPopup, press buttons directly and read the
 * order of actions from the shared pressed list. Settle lets the opening or closing animation
 * finish. A press does not close the popup, and the actions stay bound until a dismissal has run
 * to its end.
 */
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Ui;

public class UIPopupTests
{
    /// <summary>
    /// Being static, the list outlives a single test, so each test clears it before its first
    /// press.
    /// </summary>
    private static readonly List<string> pressed = new();

    /// <summary>
    /// Three pairs are handed over whatever the layout, so layouts with fewer buttons must leave
    /// the extra ones unused.
    /// </summary>
    private static List<(string, Action)> ThreePairs() =>
        PopupButtons.Of(("One", () => pressed.Add("one")), ("Two", () => pressed.Add("two")), ("Three", () => pressed.Add("three")));

    [Theory]
    [InlineData(UIPopupType.OneButtonPopup, true, 1)]
    [InlineData(UIPopupType.TwoButtonPopup, true, 2)]
    [InlineData(UIPopupType.ThreeButtonPopup, true, 3)]
    [InlineData(UIPopupType.LoadingPopup, false, 0)]
    public void Each_layout_shows_and_binds_its_buttons_from_the_list_in_order(UIPopupType layout, bool group, int shown)
    {
        var host = InMenu();
        pressed.Clear();
        Manager.ShowPopup(layout, "Title text", "Description text", ThreePairs());
        host.Settle();

        Assert.Equal("Title text", Popup.title!.Text);
        Assert.Equal("Description text", Popup.description!.Text);
        Assert.Equal(group, Popup.buttons!.ActiveSelf);
        Assert.Equal(1f, Popup.Transform.LocalScale.X);
        Assert.Equal(1f, Popup.canvasGroup!.Alpha);
        Assert.Equal(1f, Manager.fade!.Alpha);
        var names = new[] { "One", "Two", "Three" };
        for (int n = 1; n <= 3; n++)
        {
            var b = PopupButton(n);
            // ActiveInHierarchy also covers the loading layout, where the whole button group is
            // off and hides its children whatever their own state.
            Assert.Equal(n <= shown, b.Owner.ActiveInHierarchy);
            if (n > shown) continue;
            Assert.Equal(names[n - 1], b.Owner.GetChild(0).GetComponent<UIText>()!.Text);
            b.SetPressed();
        }
        // The buttons were pressed from first to last, so the list also proves the order: the
        // two-button layout gives one, two.
        Assert.Equal(names.Take(shown).Select(s => s.ToLowerInvariant()), pressed);
        // A press only runs its action: the popup stays up until an action dismisses it.
        Assert.Equal(1f, Popup.Transform.LocalScale.X);
    }

    [Fact]
    public void Once_the_dismissal_has_finished_a_stale_press_does_nothing_but_while_shrinking_it_still_acts()
    {
        var host = InMenu();
        pressed.Clear();
        Manager.ShowPopup(UIPopupType.TwoButtonPopup, "T", "D", ThreePairs());
        host.Settle();
        var button = PopupButton(1);

        Manager.DismissPopup();
        // Two frames into the dismissal the popup is still shrinking, and its buttons are still
        // bound.
        host.Step(2);
        Assert.True(Popup.isScaling);
        button.SetPressed();
        Assert.Equal(new[] { "one" }, pressed);

        host.Settle();
        Assert.False(Popup.isScaling);
        Assert.Equal(0f, Popup.Transform.LocalScale.X);
        Assert.Equal(0f, Manager.fade!.Alpha);
        Assert.False(Manager.fade.canvasGroup!.BlocksTouches);
        // The button is the same object as before, but its action has gone with the finished
        // dismissal, so the list does not grow.
        button.SetPressed();
        PopupButton(2).SetPressed();
        Assert.Equal(new[] { "one" }, pressed);
        // Reset leaves every button on for the next show.
        Assert.True(PopupButton(3).Owner.ActiveSelf);
    }

    [Fact]
    public void Showing_with_a_side_slides_in_at_full_scale_and_a_new_show_replaces_texts_and_buttons_at_once()
    {
        var host = InMenu();
        pressed.Clear();
        Manager.ShowPopup(PopupInEffects.Right, UIPopupType.OneButtonPopup, "First", "D", ThreePairs());
        // Checked before any frame: with a side given, the popup is at full scale at once and
        // waits 1920 units to the right, instead of growing from 0.
        Assert.Equal(1f, Popup.Transform.LocalScale.X);
        Assert.Equal(1920f, Popup.Owner.GetComponent<UIRect>()!.AnchoredPosition.X);
        Assert.True(Popup.audioSource!.IsPlaying);
        host.Settle();
        Assert.Equal(0f, Popup.Owner.GetComponent<UIRect>()!.AnchoredPosition.X);

        // The first popup has not been dismissed. The texts and actions must be replaced within
        // this call, so the press below adds a and not the earlier one.
        Manager.ShowPopup(UIPopupType.TwoButtonPopup, "Second", "D2", PopupButtons.Of(("A", () => pressed.Add("a")), ("B", () => pressed.Add("b"))));
        Assert.Equal("Second", Popup.title!.Text);
        PopupButton(1).SetPressed();
        Assert.Equal(new[] { "a" }, pressed);
    }
}
