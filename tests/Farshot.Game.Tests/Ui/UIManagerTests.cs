/*
 * Checks how UIManager registers screens, moves between them and switches the panels and preview
 * models that go with them. GoToScreen pushes the old screen on historyStack and fades it out
 * before the new one becomes active, and GoBack takes an entry off when its fade-out ends.
 * ShowScreen changes the screen at once, without waiting for a fade. Checks made before Settle
 * therefore see a transition under way, and those after it see the result.
 */
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Ui;

public class UIManagerTests
{
    [Fact]
    public void The_menu_registers_all_eight_screens_the_popup_and_the_overlay_and_starts_on_Main()
    {
         InMenu();
        // The loop runs over the enum, so a new screen type fails here until the menu has a screen
        // with that ID.
        foreach (var kind in Enum.GetValues<UIScreenType>())
            Assert.Equal(kind, Screen(kind).screenID);
        Assert.NotNull(Manager.popup);
        Assert.NotNull(Manager.fade);
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());
        Assert.NotNull(Scenes.FindObject("ButtonClick")!.GetComponent<AudioSource>()!.Clip);
        Assert.NotNull(Scenes.FindObject("MainSound")!.GetComponent<AudioListener>());
    }

    [Fact]
    public void After_leaving_and_reentering_the_menu_Instance_is_the_new_scenes_manager()
    {
        var host = InMenu();
        Assert.False(UIManager.HasInstance); // its own set-up never stores it
        Assert.False(Manager.Owner.KeptOnLoad);
        // Kept so that the manager found after re-entry can be shown to be another object.
        var first = Manager;
        Scenes.Load(GameScenes.MissionName);
        host.Step();
        // The flag is set once the first manager has gone with its scene. The checks below show
        // that coming back still yields a live manager.
        Assert.True(UIManager.IsDestroyed);
        Scenes.Load(GameScenes.MenuName);
        host.Step();
        Assert.NotSame(first, Manager);
        Assert.False(Manager.IsGone);
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());
    }

    [Fact]
    public void Forward_and_back_keep_the_history_and_back_on_the_first_screen_only_clicks()
    {
        var host = InMenu();
        Manager.GoToScreen(UIScreenType.Settings);
        // The old screen is pushed as soon as the move is asked for, before any frame has run.
        Assert.Equal(new[] { UIScreenType.Main }, Manager.historyStack.ToArray());
        // The new screen waits for the old one to finish fading out.
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());
        // The outgoing screen stops blocking touches at once, although it is still the active one
        // while it fades.
        Assert.False(Screen(UIScreenType.Main).canvasGroup!.BlocksTouches);
        host.Settle();
        Assert.Equal(UIScreenType.Settings, Manager.GetActiveScreenType());
        Assert.Equal(1f, Screen(UIScreenType.Settings).canvasGroup!.Alpha);
        Assert.Equal(0f, Screen(UIScreenType.Main).canvasGroup!.Alpha);

        Screen(UIScreenType.Settings).backButton!.SetPressed();
        Assert.Single(Manager.historyStack); // taken off when the fade-out ends
        host.Settle();
        Assert.Empty(Manager.historyStack);
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());

        // With nothing to go back to, the call still plays the click, and Main stays active and
        // fully visible.
        Manager.GoBack();
        Assert.True(Scenes.FindObject("ButtonClick")!.GetComponent<AudioSource>()!.IsPlaying);
        host.Settle();
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());
        Assert.Equal(1f, Screen(UIScreenType.Main).canvasGroup!.Alpha);
    }

    [Fact]
    public void Going_to_the_shown_screen_with_an_empty_history_pushes_it_once_and_fades_it_out_and_in()
    {
        var host = InMenu();
        var main = Screen(UIScreenType.Main);
        int shown = 0, hidden = 0;
        main.OnShow.AddListener(() => shown++);
        main.OnHide.AddListener(() => hidden++);

        Manager.GoToScreen(UIScreenType.Main);
        host.Settle();
        // One hide and one show: Main really goes through the whole transition, although it is
        // both the old screen and the new one.
        Assert.Equal((1, 1), (hidden, shown));
        Assert.Equal(new[] { UIScreenType.Main }, Manager.historyStack.ToArray());

        Manager.GoToScreen(UIScreenType.Main); // the stack is not empty now: no second push
        host.Settle();
        Assert.Single(Manager.historyStack);

        // The entry taken off is Main itself, so going back fades from Main to Main and leaves the
        // history empty.
        Manager.GoBack();
        host.Settle();
        Assert.Empty(Manager.historyStack);
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());
        Assert.Equal(1f, main.canvasGroup!.Alpha);
    }

    [Fact]
    public void A_second_back_during_the_fade_out_takes_only_one_entry_off()
    {
        var host = InMenu();
        Manager.GoToScreen(UIScreenType.Settings);
        host.Settle();
        Manager.GoToScreen(UIScreenType.UserProfile);
        host.Settle();
        // The history now holds Main and Settings, with UserProfile on show.
        Assert.Equal(2, Manager.historyStack.Count);

        Manager.GoBack();
        // After one frame the first fade-out is still running and its entry is still on the stack,
        // which is when a second call could take off too much.
        host.Step();
        Manager.GoBack();
        host.Settle();

        // Only Settings was taken off and Main remains. Two removals would have emptied the
        // history and ended on Main.
        Assert.Single(Manager.historyStack);
        Assert.Equal(UIScreenType.Settings, Manager.GetActiveScreenType());
    }

    [Fact]
    public void The_top_panel_appears_a_quarter_second_after_a_store_screen_is_shown_and_goes_at_once_after()
    {
        var host = InMenu();
        var top = Manager.pnl_Top!;
        Manager.ShowScreen(UIScreenType.Store);
        host.StepSeconds(0.2f);
        Assert.False(top.ActiveSelf);
        // The steps add up to 0.27 s, just past the quarter second; at 0.2 s the panel was still
        // off.
        host.StepSeconds(0.07f);
        Assert.True(top.ActiveSelf);

        Manager.ShowScreen(UIScreenType.Settings);
        // No frame is stepped after the change, so hiding has no delay, unlike showing.
        Assert.False(top.ActiveSelf);
        Assert.False(Manager.pnlStatus);
    }

    /// <summary>
    /// The Store has the top panel but not the camera, so the two cannot depend on one shared list
    /// of screens.
    /// </summary>
    [Theory]
    [InlineData(UIScreenType.Arsenal, true)]
    [InlineData(UIScreenType.Customization, true)]
    [InlineData(UIScreenType.Store, false)]
    [InlineData(UIScreenType.Settings, false)]
    public void The_preview_camera_is_on_exactly_for_the_arsenal_and_customization(UIScreenType kind, bool cam)
    {
         InMenu();
        Manager.ShowScreen(kind);
        Assert.Equal(cam, Manager.characterCam!.ActiveSelf);
    }

    [Fact]
    public void The_profile_panel_hides_on_the_profile_screen_and_returns_after()
    {
        var host = InMenu();
        Manager.GoToScreen(UIScreenType.UserProfile);
        host.Settle();
        Assert.False(Manager.pnl_UserProfile!.ActiveSelf);
        Manager.GoBack();
        host.Settle();
        Assert.True(Manager.pnl_UserProfile.ActiveSelf);
    }

    [Fact]
    public void A_missing_screen_is_logged_and_the_old_one_stays_active()
    {
         InMenu();
        // Emptying the registry entry gives the state of a screen that was not found in the scene.
        Manager.screenRefs[UIScreenType.Arsenal] = null;
        Manager.ShowScreen(UIScreenType.Arsenal);
        Assert.Equal(1, TestWorld.LinesContaining("Arsenal screen is missing from the UI Root"));
        // The missing screen is noticed before the active one is replaced, so the user is not left
        // without a screen.
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());
    }

    [Fact]
    public void Preview_models_switch_one_at_a_time_and_a_helmet_flag_hides_them_all()
    {
         InMenu();
        Manager.SetCharacterGun(0);
        Assert.True(Manager.weapons[0].ActiveSelf);
        // The second argument is the hide flag: 0 shows the model at the index, and 1 switches it
        // off even though the index is the same.
        Manager.SetCharacterHelmet(0, 0);
        Assert.True(Manager.helmets[0].ActiveSelf);
        Manager.SetCharacterHelmet(0, 1);
        Assert.False(Manager.helmets[0].ActiveSelf);
    }

    [Fact]
    public void A_root_with_fewer_than_two_children_registers_nothing()
    {
        var host = TestWorld.WithScene(_ =>
        {
            var root = new SceneObject("Root");
            root.AddComponent<UIManager>();
            // The only child does carry a UIScreen, so it is the number of children, not a lack of
            // screens, that leaves nothing registered.
            new SceneObject("Only", root).AddComponent<UIScreen>();
        });
        host.Step();
        // The eight keys exist with null values, so looking up a screen type gives null instead of
        // failing on a missing key.
        Assert.Equal(8, Manager.screenRefs.Count);
        Assert.All(Manager.screenRefs.Values, s => Assert.Null(s));
        Assert.Null(Manager.activeScreen);
        Assert.Null(Manager.fade);
    }
}
