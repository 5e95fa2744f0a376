/*
 * Presses the main menu's buttons in a headless host and follows them to a popup, a screen change,
 * a stored value, a scene load, an opened address or a quit request. The tests move time by hand:
 * a check straight after a press sees what the handler did at once, while one after Settle or
 * StepSeconds sees animations, waits and rewards finished. The choice between a new and a saved
 * game travels under the key "isSavedGame", which reads "null" until the player has decided.
 */
using Farshot.Game.Mission;
using Farshot.Game.Save;
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Menu;

public class UIMainTests
{
    /// <summary>A menu world where slot 1 holds a game saved in the mission scene.</summary>
    private static HeadlessHost MenuWithSave() => GameWorld.InMenu(beforeMenu: () =>
    {
        // The save is committed while the mission scene is active, which is why loading it later
        // leads back to that scene.
        Scenes.Load(GameScenes.MissionName);
        GameRuntime.Current.RunFrame(1f / 60f);
        var entries = new SaveEntries();
        entries.Int("SavePoint_Yard", 1);
        // Null is taken as the sign that the save went through; any other result stops the setup
        // here, before a test builds on it.
        Assert.Null(SavedGame.Commit(entries, MissionContent.Objectives.Length));
        // This value is stored apart from the save's entries: New Game has to delete it, and Load
        // Save Game has to leave it at 3.
        StoredSettings.SetInt("heali", 3);
    });

    [Fact]
    public void Play_without_a_saved_game_starts_a_new_game_at_once()
    {
        var host = GameWorld.InMenu();
        Main.btn_Play!.SetPressed();

        Assert.Equal("NewGame", GameConfiguration.GetStringGameKeyValue("isSavedGame"));
        // A horizontal scale of 0 is how these tests recognise a hidden popup.
        Assert.Equal(0f, Popup.Transform.LocalScale.X);
        host.Settle();
        Assert.Equal(UIScreenType.Loading, Manager.GetActiveScreenType());
        // A fill of 0.2 after one second means five seconds for the whole bar, so the 4.1 s below
        // bring the total to about 5.1 s, just past its end.
        Assert.Equal(0.2f, Scenes.FindFirst<UILoading>()!.Fill, 3); // 1 s into the timed fill
        host.StepSeconds(4.1f);
        Assert.Equal(GameScenes.MissionName, Scenes.ActiveName);
        Assert.Contains("\"kind\":\"level_start\"", File.ReadAllText(AnalyticsLog.FilePath));
    }

    [Fact]
    public void Play_with_a_saved_game_asks_first()
    {
        var host = MenuWithSave();
        Main.btn_Play!.SetPressed();
        host.Settle();

        Assert.Equal("Message", Popup.title!.Text);
        Assert.Equal("Do you want play from your save game or new game ?", Popup.description!.Text);
        Assert.Equal("Load Save Game", Popup.button1Text!.Text);
        Assert.Equal("New Game", Popup.button2Text!.Text);
        Assert.False(PopupButton(3).Owner.ActiveSelf);
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());
        // Asking decides nothing: the value is still the text "null", and it changes when one of
        // the two buttons is pressed.
        Assert.Equal("null", GameConfiguration.GetStringGameKeyValue("isSavedGame"));
    }

    [Fact]
    public void Play_with_a_save_whose_entries_are_gone_starts_a_new_game_at_once()
    {
        var host = MenuWithSave();
        // One entry is taken away by hand. The slot and its list must then be cleared by the press
        // itself, since the checks below run before any further step.
        StoredSettings.DeleteKey("SavePoint_Yard");
        Main.btn_Play!.SetPressed();

        Assert.Equal("NewGame", GameConfiguration.GetStringGameKeyValue("isSavedGame"));
        Assert.False(SaveSlotService.HasSavedGame(1));
        Assert.False(StoredSettings.HasKey(SavedGame.ListKey));
        host.Settle();
        Assert.Equal(0f, Popup.Transform.LocalScale.X);
    }

    [Fact]
    public void New_Game_deletes_slot_1_and_heali_before_the_wait_then_loads_the_mission()
    {
        var host = MenuWithSave();
        Main.btn_Play!.SetPressed();
        host.Settle();

        PopupButton(2).SetPressed();

        // No step has run since the press, so these deletions belong to the button's handler and
        // not to the end of the loading wait.
        Assert.False(SaveSlotService.HasSavedGame(1));
        Assert.False(StoredSettings.HasKey("heali"));
        Assert.False(StoredSettings.HasKey("SavePoint_Yard"));
        Assert.False(StoredSettings.HasKey(SavedGame.ListKey));
        Assert.Equal("NewGame", GameConfiguration.GetStringGameKeyValue("isSavedGame"));
        host.Settle();
        Assert.Equal(0f, Popup.Transform.LocalScale.X);
        Assert.Equal(UIScreenType.Loading, Manager.GetActiveScreenType());
        host.StepSeconds(4.1f);
        Assert.Equal(GameScenes.MissionName, Scenes.ActiveName);
    }

    [Fact]
    public void Load_Save_Game_keeps_slot_1_and_lets_the_save_bring_its_scene_back()
    {
        var host = MenuWithSave();
        Main.btn_Play!.SetPressed();
        host.Settle();

        PopupButton(1).SetPressed();
        Assert.Equal("LoadGame", GameConfiguration.GetStringGameKeyValue("isSavedGame"));
        // The two waits bracket the five seconds of loading: at 4.9 s the menu is still active, at
        // 5.1 s the mission is.
        host.StepSeconds(4.9f);
        Assert.Equal(GameScenes.MenuName, Scenes.ActiveName);
        host.StepSeconds(0.2f);
        Assert.Equal(GameScenes.MissionName, Scenes.ActiveName);
        Assert.True(SaveSlotService.HasSavedGame(1));
        Assert.Equal(3, StoredSettings.GetInt("heali"));
    }

    [Fact]
    public void The_loading_wait_runs_in_normal_time_even_if_the_game_was_slowed()
    {
        var host = GameWorld.InMenu();
        // At a scale of 0.1, five seconds of scaled time would last fifty. OnNewGame puts the
        // scale back to 1 before the wait starts, so 5.1 s are enough.
        Time.TimeScale = 0.1f;
        Main.OnNewGame();
        Assert.Equal(1f, Time.TimeScale);
        host.StepSeconds(5.1f);
        Assert.Equal(GameScenes.MissionName, Scenes.ActiveName);
    }

    [Fact]
    public void Arsenal_goes_to_its_screen_once_and_pressing_it_there_only_clicks()
    {
        var host = GameWorld.InMenu();
        Main.OnArsenal();
        host.Settle();
        Assert.Equal(UIScreenType.Arsenal, Manager.GetActiveScreenType());
        Main.OnArsenal();
        host.Settle();
        // The history holds the screens that were left. A second move to Arsenal would have added
        // Arsenal itself, and going back would then lead to the same screen.
        Assert.Equal(new[] { UIScreenType.Main }, Manager.historyStack.ToArray());
    }

    [Fact]
    public void Free_cash_watched_to_the_end_adds_exactly_100_and_the_top_bar_shows_it()
    {
        // Boot is needed here because the ad service is absent after InMenu, as the test of the
        // "Sorry" popup relies on. The 5.2 s let the start run through to the menu.
        var host = GameWorld.Boot();
        host.StepSeconds(5.2f);
        Main.btn_FreeCash!.SetPressed();
        host.Settle();
        Assert.Equal("Confirmation", Popup.title!.Text);

        PopupButton(1).SetPressed(); // "Yes"
        var panel = AdsAnalyticsService.Current!.rewardedPanel!;
        Assert.True(panel.IsShowing);
        // While this video plays, no further one is on offer.
        Assert.False(AdsAnalyticsService.HasRewardedVideo());
        // The two waits bracket the moment of payment: 500 dollars at 4.8 s, 500 + 100 = 600 at
        // 5.1 s. The six seconds further down show that the reward is not paid again.
        host.StepSeconds(4.8f);
        Assert.Equal(500, GameConfiguration.GetIntegerGameKeyValue("dollars"));
        host.StepSeconds(0.3f);
        Assert.Equal(600, GameConfiguration.GetIntegerGameKeyValue("dollars"));
        host.Step();
        Assert.Equal("600", Scenes.FindFirst<UITopBar>()!.txt_UserCashInHand!.Text);
        host.StepSeconds(6f);
        Assert.Equal(600, GameConfiguration.GetIntegerGameKeyValue("dollars"));
        Assert.False(panel.IsShowing);
    }

    [Fact]
    public void A_rewarded_video_closed_early_gives_nothing()
    {
        var host = GameWorld.Boot();
        host.StepSeconds(5.2f);
        int rewarded = 0;
        AdsAnalyticsService.ShowRewardedVideo(() => rewarded++);
        host.StepSeconds(3f);
        AdsAnalyticsService.Current!.rewardedPanel!.btn_Close!.SetPressed();
        // Three seconds watched and four more make seven, beyond the five or so at which a full
        // view pays, so a countdown still running after the close would show in the counter.
        host.StepSeconds(4f);
        Assert.Equal(0, rewarded);
        Assert.True(AdsAnalyticsService.HasRewardedVideo());
    }

    [Fact]
    public void Without_the_service_free_cash_says_sorry()
    {
        var host = GameWorld.InMenu();
        Main.OnFreeCash();
        host.Settle();
        Assert.Equal("Sorry", Popup.title!.Text);
        Assert.Equal("AD is not available! \nPlease check your internet connection.", Popup.description!.Text);
        PopupButton(1).SetPressed();
        host.Settle();
        Assert.Equal(0f, Popup.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData("RateUs", "Feed Back", "Please take a moment to rate Farshot game?", "https://example.com/store/apps/com.farshot.game")]
    [InlineData("MoreGames", "Confirmation", "Do you want to play more games from our store?", "https://example.com/farshot/games")]
    [InlineData("PrivacyPolicy", "Confirmation", "Do you want to review our privacy policy?", "https://example.com/farshot/privacy")]
    public void Outside_pages_open_only_after_Yes(string button, string title, string description, string address)
    {
        var host = GameWorld.InMenu();
        // Any text other than the first two selects the privacy policy button, so a new case needs
        // its own arm here or it will press the wrong button.
        var b = button switch { "RateUs" => Main.btn_RateUs!, "MoreGames" => Main.btn_MoreGames!, _ => Main.btn_PrivacyPolicy! };
        b.SetPressed();
        host.Settle();
        Assert.Equal(title, Popup.title!.Text);
        Assert.Equal(description, Popup.description!.Text);
        Assert.Empty(host.World.OpenedAddresses);

        PopupButton(1).SetPressed();
        Assert.Equal(new[] { address }, host.World.OpenedAddresses);
        host.Settle();
        Assert.Equal(0f, Popup.Transform.LocalScale.X);
    }

    [Fact]
    public void Exit_asks_then_quits_on_Yes()
    {
        var host = GameWorld.InMenu();
        Main.btn_Exit!.SetPressed();
        host.Settle();
        Assert.Equal("Do you want to exit from game?", Popup.description!.Text);
        // The shutdown line is logged when the question opens, before the player has answered, so
        // its presence does not mean that the game was quit.
        Assert.Contains("Game Shutdown at level of : 0", File.ReadAllText(AnalyticsLog.FilePath));
        PopupButton(2).SetPressed();
        Assert.False(host.World.QuitRequested);
        PopupButton(1).SetPressed();
        Assert.True(host.World.QuitRequested);
    }

    /// <summary>
    /// The stored value is inverted: 0 means sound is on, 1 means it is off.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Buttons_click_only_when_sound_is_on(int sound, bool plays)
    {
        GameWorld.InMenu();
        StoredSettings.SetInt("sound", sound);
        GameConfiguration.PlayButtonSound();
        Assert.Equal(plays, Scenes.FindObject("ButtonClick")!.GetComponent<AudioSource>()!.IsPlaying);
    }
}
