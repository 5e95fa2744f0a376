/*
 * Checks when the rating prompt appears and what silences it. One path prompts about a second
 * after the menu opens, from the second entry on, until "isRated" is 1; the other counts calls to
 * CheckRateUS and prompts on every fourth. A return to the menu is played by building a new world
 * over the same data folder, so what was stored carries over. The last test covers replaced page
 * addresses.
 */
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Menu;

public class UIRateUsTests
{
    private static UIRateUs Rate => Scenes.FindFirst<UIRateUs>()!;

    /// <summary>
    /// The title tells which popup it is, the scale whether it is up; a closed popup may still hold
    /// its last title.
    /// </summary>
    private static bool PromptShown => Popup.title!.Text == "Feed Back" && Popup.Transform.LocalScale.X > 0.5f;

    /// <summary>Enters the menu in <paramref name="folder"/> and lets the prompt's second pass.</summary>
    private static HeadlessHost Enter(string folder)
    {
        // Pending settings go to the folder before a new world reads it. HasCurrent covers an
        // entry with no world yet.
        if (GameRuntime.HasCurrent) StoredSettings.Flush(); // the previous entry's world
        var host = InMenu(folder);
        host.StepSeconds(1.5f);
        return host;
    }

    [Fact]
    public void The_first_entry_is_silent_and_each_later_one_prompts_until_Yes()
    {
        string folder = TestWorld.NewDataFolder();
        Enter(folder);
        Assert.Equal(1, StoredSettings.GetInt("isPlayedOnce"));
        Assert.False(PromptShown);

        var host = InMenu(folder);
        host.StepSeconds(0.9f);
        Assert.False(PromptShown); // a second after the menu starts
        // 0.9 + 0.6 = 1.5 s, enough for the delay and for the popup to grow past half size.
        host.StepSeconds(0.6f);
        Assert.True(PromptShown);
        Assert.Equal("Please take a moment to rate Farshot game?", Popup.description!.Text);
        PopupButton(2).SetPressed(); // "No"
        host.Settle();
        Assert.Equal(0, StoredSettings.GetInt("isRated"));

        host = Enter(folder);
        Assert.True(PromptShown);
        PopupButton(1).SetPressed(); // "Yes"
        Assert.Equal(new[] { "https://example.com/store/apps/com.farshot.game" }, host.World.OpenedAddresses);
        Assert.Equal(1, StoredSettings.GetInt("isRated"));
        host.Settle();
        Assert.Equal(0f, Popup.Transform.LocalScale.X);

        Enter(folder);
        Assert.False(PromptShown);
    }

    [Fact]
    public void The_main_menus_rate_button_does_not_stop_the_prompt()
    {
        var host = InMenu();
        Main.OnRateUs();
        host.Settle();
        PopupButton(1).SetPressed();
        Assert.Single(host.World.OpenedAddresses);
        Assert.Equal(0, StoredSettings.GetInt("isRated"));
    }

    [Fact]
    public void The_counted_check_prompts_every_fourth_call_until_rated()
    {
        var host = InMenu();
        host.StepSeconds(1.5f);
        var shownAt = new List<int>();
        for (int call = 1; call <= 8; call++)
        {
            Rate.CheckRateUS();
            host.Settle();
            if (PromptShown) shownAt.Add(call);
            // Without this, the popup of call 4 would still be up and be counted again at call 5.
            Manager.DismissPopup();
            host.Settle();
        }
        Assert.Equal(new[] { 4, 8 }, shownAt);

        Rate.SetGameAsRated();
        // Four calls are a full round of the count, so an unrated game would prompt in one of
        // them.
        for (int call = 0; call < 4; call++) Rate.CheckRateUS();
        host.Settle();
        Assert.False(PromptShown);
    }

    [Fact]
    public void A_stored_page_address_replaces_the_default_and_an_unsafe_one_is_refused()
    {
        var host = InMenu(beforeMenu: () =>
        {
            StoredSettings.SetString(OutsideLinks.MoreGamesKey, "https://games.example.org/farshot");
            StoredSettings.SetString(OutsideLinks.PrivacyPolicyKey, "file:///etc/passwd");
        });
        Main.OnMoreGame();
        host.Settle();
        PopupButton(1).SetPressed();
        Main.OnPrivacyPolicy();
        host.Settle();
        PopupButton(1).SetPressed();
        // The refused address opens nothing, not even the default page in its place.
        Assert.Equal(new[] { "https://games.example.org/farshot" }, host.World.OpenedAddresses);
        Assert.Equal(1, TestWorld.LinesContaining("Refused to open 'file:///etc/passwd'"));
    }
}
