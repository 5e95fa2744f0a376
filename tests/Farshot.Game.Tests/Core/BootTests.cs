/*
 * Boots the whole game headless and steps simulated time from the boot scene to the menu, and on
 * through Play to the mission. Each test starts its own world with GameWorld.Boot, advances the
 * returned host, then reads the active scene, the screens, the stored profile and the captured
 * log. The host must be stepped before a check, because timed steps and scene loads show up as
 * frames pass.
 */
using Farshot.Runtime;

namespace Farshot.Game.Tests.Core;

public class BootTests
{
    private static UIImage BootBar() => Scenes.FindFirst<InitialScene>()!.loader!;

    [Theory]
    [InlineData(1.0f, 0.25f, 0f)]
    [InlineData(2.0f, 0.5f, 0.25f)]
    [InlineData(3.0f, 0.65f, 0.5f)]
    [InlineData(4.5f, 0.98f, 0.65f)]
    public void The_boot_bar_fills_in_steps_after_the_first_frame(float seconds, float fill, float justBefore)
    {
        var host = GameWorld.Boot();
        host.Step(); // the boot scene's first frame
        // Stops 0.05 s short of the step and then goes 0.02 s beyond it. For the 1.0 row the
        // samples fall at 0.95 s (still 0) and 1.02 s (0.25), so a step that comes early or late
        // fails.
        host.StepSeconds(seconds - 0.05f);
        Assert.Equal(justBefore, BootBar().FillAmount, 3);
        host.StepSeconds(0.07f);
        Assert.Equal(fill, BootBar().FillAmount, 3);
    }

    [Fact]
    public void The_service_loads_the_menu_five_seconds_after_its_first_frame_and_survives_with_the_profile_store()
    {
        var host = GameWorld.Boot();
        // A slowed clock set before the first frame shows that this frame puts the scale back to
        // 1.
        Time.TimeScale = 0.25f;
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
        host.StepSeconds(4.9f);
        Assert.Equal(GameScenes.BootName, Scenes.ActiveName);

        // Brings the total to 5.05 s after the first frame, so the load has to happen between 4.9
        // s and here.
        host.StepSeconds(0.15f);
        Assert.Equal(GameScenes.MenuName, Scenes.ActiveName);
        Assert.NotNull(AdsAnalyticsService.Current);
        Assert.NotNull(GameConfiguration.instance);
        Assert.Equal(500, GameConfiguration.GetIntegerGameKeyValue("dollars"));

        host.Step(2);
        Assert.Equal(UIScreenType.Main, GameWorld.Manager.GetActiveScreenType());
        Assert.False(Log.HasErrors, string.Join("\n", Log.Captured.Where(l => l.IsError)));
    }

    [Fact]
    public void A_new_player_goes_from_boot_to_the_menu_and_through_Play_to_the_mission()
    {
        var host = GameWorld.Boot();
        host.StepSeconds(5.2f);
        Assert.Equal(GameScenes.MenuName, Scenes.ActiveName);

        GameWorld.Main.btn_Play!.SetPressed();
        host.Settle();
        Assert.Equal(UIScreenType.Loading, GameWorld.Manager.GetActiveScreenType());
        Assert.Equal(1f, GameWorld.Screen(UIScreenType.Loading).canvasGroup!.Alpha);
        Assert.Equal(0f, GameWorld.Screen(UIScreenType.Main).canvasGroup!.Alpha);
        Assert.Equal("NewGame", GameConfiguration.GetStringGameKeyValue("isSavedGame"));

        host.StepSeconds(4.3f);
        Assert.Equal(GameScenes.MissionName, Scenes.ActiveName);
        // Until the store writes the weapons' stats on a first run, the kit reports each weapon without them.
        var errors = Log.Captured.Where(l => l.IsError && !l.Message.Contains("has no stored stats", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
