/*
 * Drives the menu's top bar through a headless host and checks what it stores, shows and opens. A
 * test brings up the menu, writes the stored profile where it needs one, then calls the bar or
 * taps a key and lets frames run before reading the result. The stored settings, the screen
 * manager and the popup are shared with the rest of the menu, so checks read them as well as the
 * bar. Transitions take time, so tests let the host settle before they check the active screen.
 */
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Menu;

public class UITopBarTests
{
    /// <summary>
    /// Searches the loaded scenes on every read, so it needs the menu to be up; without a bar the
    /// first member access throws.
    /// </summary>
    private static UITopBar Bar => Scenes.FindFirst<UITopBar>()!;

    /// <summary>
    /// Writes the settings only. The bar is not told, so a test that wants them shown calls Init
    /// afterwards.
    /// </summary>
    private static void SetProfile(int level, int xp)
    {
        StoredSettings.SetInt("playerLevel", level);
        StoredSettings.SetInt("playerXP", xp);
    }

    /// <summary>
    /// The rows fix the threshold at 30 times the level. At level 3 that is 90: 89 stays and fills
    /// 89/90, while 90 gives level 4. Experience then becomes 5, not the remainder, and the bar is
    /// measured against the new threshold, 5 / (30 × 4).
    /// </summary>
    [Theory]
    // level, experience → level, experience and bar after one refresh
    [InlineData(1, 29, 1, 29, 29f / 30f)]
    [InlineData(1, 30, 2, 5, 5f / 60f)]
    [InlineData(1, 500, 2, 5, 5f / 60f)]   // far over the threshold: still one level
    [InlineData(3, 89, 3, 89, 89f / 90f)]
    [InlineData(3, 90, 4, 5, 5f / 120f)]
    public void Init_applies_one_level_up_when_due_and_fills_the_bar(int level, int xp, int newLevel, int newXp, float fill)
    {
        InMenu();
        SetProfile(level, xp);
        Bar.Init();
        Assert.Equal(newLevel, StoredSettings.GetInt("playerLevel"));
        Assert.Equal(newXp, StoredSettings.GetInt("playerXP"));
        Assert.Equal(fill, Bar.img_LevelBar!.FillAmount, 4);
        Assert.Equal(newLevel.ToString(), Bar.txt_UserLevelValue!.Text);
    }

    [Fact]
    public void The_X_key_at_29_experience_levels_up_and_counts_the_cash_up_to_the_balance()
    {
        var host = InMenu();
        SetProfile(1, 29);
        Bar.Init();
        Assert.Equal(29f / 30f, Bar.img_LevelBar!.FillAmount, 4);

        // 29 is one short of level 1's threshold of 30, so a level-up here proves that the key
        // added experience.
        host.TapKey(Key.X);
        host.Step(2);
        Assert.Equal(2, StoredSettings.GetInt("playerLevel"));
        Assert.Equal(5, StoredSettings.GetInt("playerXP"));
        Assert.Equal(5f / 60f, Bar.img_LevelBar.FillAmount, 4);
        Assert.True(Bar.isAnimating);
        // Two frames in, the count-up must still be under way; a text that jumped straight to 500
        // would fail here.
        Assert.True(int.Parse(Bar.txt_UserCashInHand!.Text) < 500);
        host.StepSeconds(1.1f);
        Assert.Equal("500", Bar.txt_UserCashInHand.Text);
    }

    [Fact]
    public void Keys_typed_into_the_name_field_are_not_shortcuts()
    {
        var host = InMenu();
        SetProfile(1, 29);
        Scenes.FindFirst<UIProfile>()!.input_PlayerName!.Focus();
        // With the focus elsewhere X would change the experience and Escape would open the quit
        // question. Unchanged 29 points and a popup still at scale 0 show that neither key got
        // through.
        host.TapKey(Key.X);
        host.TapKey(Key.Escape);
        host.Step(4);
        Assert.Equal(29, StoredSettings.GetInt("playerXP"));
        Assert.Equal(0f, Popup.Transform.LocalScale.X);
    }

    [Fact]
    public void Two_count_ups_in_a_row_each_run_for_offset_seconds_from_their_own_start()
    {
        var host = InMenu();
        var text = Bar.txt_UserGoldInHand!;
        Bar.UpdateValue(0, 100, text);
        host.StepSeconds(0.5f);
        // Halfway through a run of about one second, 0 to 100 should read near 50; the range
        // leaves room for whole frames and rounding.
        Assert.InRange(int.Parse(text.Text), 45, 52);

        // Reuses the same text while the first run is only half done. If the second run counted
        // from the first one's start, it would open near 1500 instead of within 20 of 1000.
        Bar.UpdateValue(1000, 2000, text);
        host.Step();
        Assert.InRange(int.Parse(text.Text), 1000, 1020);
        host.StepSeconds(0.5f);
        Assert.InRange(int.Parse(text.Text), 1490, 1520);
        // Together with the single frame and the half second before it, this passes one full
        // second, so the text must rest on the exact target and the animating flag must drop.
        host.StepSeconds(0.52f);
        Assert.Equal("2000", text.Text);
        Assert.False(Bar.isAnimating);
    }

    [Fact]
    public void Without_a_stored_name_the_name_text_keeps_its_scene_value()
    {
        InMenu();
        // With the key gone Init has no name to show, and must leave the text alone rather than
        // blank it.
        StoredSettings.DeleteKey("playerName");
        Bar.txt_UserName!.Text = "Scene name";
        Bar.Init();
        Assert.Equal("Scene name", Bar.txt_UserName.Text);
    }

    [Fact]
    public void The_balance_buttons_open_the_store_at_their_category_and_on_the_store_only_switch_it()
    {
        var host = InMenu();
        var chosen = new List<int>();
        // Records the categories in the order they are raised, so the final list shows that both
        // requests arrived, including the one made on the store itself.
        Bar.onStoreCategory.AddListener(chosen.Add);

        // The cash button asks for category 1, which is the first entry expected in the list
        // below.
        Bar.btn_Cash!.SetPressed();
        host.Settle();
        Assert.Equal(UIScreenType.Store, Manager.GetActiveScreenType());
        Assert.Equal(new[] { UIScreenType.Main }, Manager.historyStack.ToArray());

        Bar.OnStore(2);
        host.Settle();
        Assert.Equal(new[] { 1, 2 }, chosen);
        Assert.Equal(UIScreenType.Store, Manager.GetActiveScreenType());
        Assert.Single(Manager.historyStack); // no screen change for the second category
    }

    [Fact]
    public void Back_leaves_other_screens_and_on_Main_asks_before_quitting()
    {
        var host = InMenu();
        Manager.GoToScreen(UIScreenType.Settings);
        host.Settle();
        // The two frames let the key press be handled; settling then lets the screen change it
        // started finish.
        host.TapKey(Key.Escape); // the desktop's back key
        host.Step(2);
        host.Settle();
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());
        // Back on Settings must only leave the screen, so the quit question has to stay hidden.
        Assert.Equal(0f, Popup.Transform.LocalScale.X);

        Bar.OnBack();
        host.Settle();
        Assert.Equal("Message", Popup.title!.Text);
        Assert.Equal("Are you sure! \n You want to quit from game?", Popup.description!.Text);
        Assert.Equal(("Yes", "No"), (Popup.button1Text!.Text, Popup.button2Text!.Text));

        PopupButton(2).SetPressed();
        host.Settle();
        Assert.False(host.World.QuitRequested);
        Assert.Equal(0f, Popup.Transform.LocalScale.X);

        // Answering No closed the question, so it has to be raised again before Yes can be
        // pressed.
        Bar.OnBack();
        host.Settle();
        PopupButton(1).SetPressed();
        // No frame runs between the press and this check: Yes must request the quit within the
        // press itself.
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void Esc_closes_a_question_unanswered_and_takes_a_one_button_notice()
    {
        var host = InMenu();
        Bar.OnBack(); // on Main: the quit question
        host.Settle();
        Assert.Equal(1f, Popup.Transform.LocalScale.X, 2);
        // Escape on a two-button question counts as neither answer: the popup closes, no quit is
        // requested and the screen stays.
        host.TapKey(Key.Escape);
        host.Step(2);
        host.Settle();
        Assert.False(host.World.QuitRequested);
        Assert.Equal(0f, Popup.Transform.LocalScale.X);
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());

        bool taken = false;
        // The flag is set only inside the button's action, so it tells a real press of OK from a
        // popup that was merely closed. The action also dismisses the popup itself.
        Manager.ShowPopup(UIPopupType.OneButtonPopup, "Sorry", "Please come later to get your reward.",
            PopupButtons.Of(("OK", () => { taken = true; Manager.DismissPopup(); })));
        host.Settle();
        host.TapKey(Key.Escape);
        host.Step(2);
        host.Settle();
        Assert.True(taken);
        Assert.Equal(0f, Popup.Transform.LocalScale.X);
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());
    }

    [Fact]
    public void Esc_on_the_profile_screen_leaves_it_as_its_back_button_does()
    {
        var host = InMenu();
        Bar.OnProfile();
        host.Settle();
        // Picks picture 5 before leaving, so the last check shows that the choice reaches the bar
        // when Escape is used instead of the back button.
        Scenes.FindFirst<UIProfile>()!.itemProfile[5].OnIcon();
        host.TapKey(Key.Escape);
        host.Step(2);
        host.Settle();
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());
        Assert.Same(ProfilePictures.Get(5), Bar.img_ProfilePic!.Sprite);
    }

    [Fact]
    public void The_profile_button_refreshes_the_profile_screen_and_goes_there()
    {
        var host = InMenu();
        StoredSettings.SetInt("playerLevel", 7);
        Bar.btn_UserProfile!.SetPressed();
        // Read before any frame runs, so the refresh must happen inside the button press and not
        // on arrival at the screen.
        Assert.Equal("7", Scenes.FindFirst<UIProfile>()!.txt_userRank!.Text);
        host.Settle();
        Assert.Equal(UIScreenType.UserProfile, Manager.GetActiveScreenType());
    }

    [Fact]
    public void The_bar_fades_away_while_the_mission_loads()
    {
        var host = InMenu();
        Main.OnNewGame();
        host.Settle();
        Assert.Equal(0f, Bar.group!.Alpha);
        // An invisible bar that still took touches would block what lies beneath it, so both are
        // checked.
        Assert.False(Bar.group.BlocksTouches);
    }
}
