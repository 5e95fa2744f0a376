/*
 * Plays the real mission scene through MissionStage and checks its course: the insertion or direct
 * start, the hand-over to the player, pausing, game over, replay and the objective screen.
 * MissionStage.Start writes the stored keys before it loads the scene, and those keys choose the
 * path: cutScene 0 in a new game plays the insertion, 1 skips it, and LoadGame restores progress
 * instead. Tests then step time around the manager's delays, or call its methods directly, and
 * read the results from the manager, the global time scale, the input state and the stored keys.
 */
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Mission;

public class MissionCourseTests
{
    /// <summary>
    /// Looked up again at each use, so after a scene reload it gives the new manager, whereas a
    /// local copy would still hold the old one.
    /// </summary>
    private static FarshotGameManager Gm => MissionStage.Manager;

    /// <summary>Presses and lets go of a key over the next two frames.</summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.TapKey(key);
        host.Step(2);
    }

    private static int Dollars => GameConfiguration.GetIntegerGameKeyValue("dollars");

    [Fact]
    public void A_first_mission_plays_the_insertion_until_a_safe_landing_hands_over_and_completes_objective_1()
    {
        var host = MissionStage.Start(cutScene: 0);
        var gm = Gm;
        Assert.False(gm.obj_HeliMission!.ActiveSelf);
        // The insertion is still inactive right after the start and appears about a second in, so
        // 1.1 s steps just past that.
        host.StepSeconds(1.1f);
        Assert.True(gm.obj_HeliMission.ActiveSelf);
        Assert.False(gm.player!.ActiveSelf);
        Assert.False(gm.fpsComponent!.invulnerable);
        Assert.False(gm.GetStatusOfObjective(1));
        Assert.False(GameInput.State.WantsPointerCaptured);

        Tap(host, Key.Space);
        host.StepSeconds(1.5f);
        Tap(host, Key.C);
        var diver = Farshot.Game.Skydive.SkyDiver.Instance!;
        // The limit of 3600 turns a diver who never lands into a failed assertion instead of an
        // endless loop.
        Assert.True(host.StepUntil(() => diver.currentState == Farshot.Game.Skydive.SkyDiver.States.Land, 60 * 60));
        // Three seconds on the ground, then the manager's own second before the insertion goes.
        host.StepSeconds(3.9f);
        Assert.True(gm.obj_HeliMission.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(gm.obj_HeliMission.ActiveSelf);
        // The key is stored at the hand-over, before objective 1 completes, so a replay from here
        // on would skip the insertion.
        Assert.Equal(1, GameConfiguration.GetIntegerGameKeyValue("cutScene"));
        Assert.False(gm.GetStatusOfObjective(1));
        host.StepSeconds(1.5f);
        Assert.True(gm.GetStatusOfObjective(1));
        Assert.True(gm.player.ActiveSelf);
        Assert.True(gm.playerControls!.ActiveSelf);
        Assert.True(gm.obj_crossHair!.ActiveSelf);
        Assert.True(gm.mapObjects[0].ActiveSelf);
    }

    [Fact]
    public void A_later_mission_starts_directly_and_completes_objective_1_a_second_in()
    {
        var host = MissionStage.Start(cutScene: 1);
        var gm = Gm;
        Assert.True(gm.obj_crossHair!.ActiveSelf);
        Assert.False(gm.obj_Interior!.ActiveSelf);
        Assert.False(gm.obj_InnerLap!.ActiveSelf);
        Assert.True(gm.fpsComponent!.invulnerable);
        // Objective 1, the map and the end of invulnerability all come at one second: none at 0.9
        // s, all by 1.05 s.
        host.StepSeconds(0.9f);
        Assert.False(gm.GetStatusOfObjective(1));
        Assert.False(gm.mapObjects[0].ActiveSelf);
        host.StepSeconds(0.15f);
        Assert.True(gm.GetStatusOfObjective(1));
        Assert.False(gm.fpsComponent.invulnerable);
        Assert.True(gm.mapObjects[0].ActiveSelf);
        Assert.False(gm.obj_HeliMission!.ActiveSelf);
    }

    [Fact]
    public void A_loaded_mission_completes_nothing_by_itself_and_opens_up_after_three_seconds()
    {
        // The cutScene key is 0 here too, yet no insertion follows, because the LoadGame type
        // takes precedence over it.
        var host = MissionStage.Start(gameType: "LoadGame", cutScene: 0, keys: () =>
        {
            GameConfiguration.SetIntegerGameKeyValue("objective2", 1);
        });
        var gm = Gm;
        int dollars = Dollars;
        Assert.True(gm.obj_Interior!.ActiveSelf);
        // Done although the keys above set objective 2 alone, since a mission start stores
        // objective 1 as complete.
        Assert.True(gm.GetStatusOfObjective(1));
        Assert.True(gm.GetStatusOfObjective(2));
        // A loaded mission protects the player for three seconds instead of one; the checks fall
        // at 2.9 s and 3.05 s.
        host.StepSeconds(2.9f);
        Assert.True(gm.fpsComponent!.invulnerable);
        Assert.False(gm.mapObjects[0].ActiveSelf);
        host.StepSeconds(0.15f);
        Assert.False(gm.fpsComponent.invulnerable);
        Assert.True(gm.mapObjects[0].ActiveSelf);
        // Waits well past the new-game delays, so a completion or reward that came late would be
        // caught by the checks below.
        host.StepSeconds(5f);
        Assert.False(gm.obj_HeliMission!.ActiveSelf);
        Assert.Equal(dollars, Dollars);
        for (int n = 3; n <= 10; n++) Assert.False(gm.GetStatusOfObjective(n));
    }

    [Theory]
    [InlineData(LogLevel.Info, 0)]
    [InlineData(LogLevel.Debug, 3)]
    public void The_start_path_and_weapon_number_go_to_the_log_only_when_debug_lines_are_asked_for(LogLevel level, int lines)
    {
        // The callback runs before the scene loads, so the level is already in force when the
        // manager writes its start lines. At Debug there are three: the path, the 0 and the weapon
        // number.
        MissionStage.Start(cutScene: 0, keys: () => Log.Level = level);
        string[] tracing = ["not load game", "0", GameConfiguration.StartWeaponNumber.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        Assert.Equal(lines, Log.Captured.Count(l => tracing.Contains(l.Message)));
        Assert.All(Log.Captured.Where(l => tracing.Contains(l.Message)), l => Assert.Equal(LogLevel.Debug, l.Level));
    }

    [Fact]
    public void Two_hand_overs_complete_objective_1_once()
    {
        var host = MissionStage.Start(cutScene: 0);
        host.StepSeconds(1.1f);
        int dollars = Dollars;
        // A safe landing and StartNewGame both lead to the hand-over. Calling them back to back
        // would pay objective 1 twice if the second were not ignored.
        Gm.PlayerLand(true);
        Gm.StartNewGame();
        host.StepSeconds(3f);
        Assert.True(Gm.GetStatusOfObjective(1));
        Assert.Equal(dollars + Gm.objectives[0].cash, Dollars);
        Assert.True(Gm.player!.ActiveSelf);
        Assert.Equal(1, GameConfiguration.GetIntegerGameKeyValue("cutScene"));
    }

    [Fact]
    public void Pause_during_the_focus_slow_motion_holds_time_until_resume_then_normal_time_returns()
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.5f);
        var gm = Gm;
        Assert.NotNull(gm.curr_Weapon);
        gm.OnFocus();
        Assert.True(Camera.Main!.MotionBlur);
        host.StepSeconds(0.3f);
        Assert.True(Time.TimeScale is > 0f and < 1f);

        gm.OnPause();
        Assert.True(gm.scrn_Pause!.ActiveSelf);
        Assert.False(gm.obj_crossHair!.ActiveSelf);
        // Slow motion is still running when the pause begins. Five seconds of frames must neither
        // lift the scale from 0 nor end the blur.
        host.StepSeconds(5f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Camera.Main!.MotionBlur);
        Assert.False(GameInput.State.WantsPointerCaptured);

        gm.OnResume();
        // Resuming sets full speed, not the slowed scale from before the pause, while the blur
        // stays on until the focus effect runs out.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(gm.obj_crossHair.ActiveSelf);
        Assert.True(Camera.Main!.MotionBlur);
        host.StepSeconds(1.5f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Camera.Main!.MotionBlur);
    }

    [Fact]
    public void Hit_points_at_zero_twice_give_one_game_over_from_the_health_check()
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.2f);
        var gm = Gm;
        // Hit points stay at or below zero over several frames, so the health check meets them
        // repeatedly. The isGameOver flag has to limit this to one OnGameFail event.
        gm.fpsComponent!.hitPoints = -5f;
        host.Step();
        gm.fpsComponent.hitPoints = -10f;
        host.Step(3);

        Assert.True(gm.isGameOver);
        Assert.True(gm.scrn_GameOver!.ActiveSelf);
        Assert.False(gm.obj_crossHair!.ActiveSelf);
        Assert.Equal(FarshotGameManager.HealthGameOverText, gm.txt_GameOver!.Text);
        Assert.Equal(1, ManagerFixture.Events(EventName.OnGameFail));
        Assert.False(GameInput.State.WantsPointerCaptured);
    }

    [Fact]
    public void An_unsafe_landing_ends_the_mission_each_time()
    {
        MissionStage.Start(cutScene: 0);
        Gm.PlayerLand(false);
        Gm.PlayerLand(false);
        Assert.True(Gm.scrn_GameOver!.ActiveSelf);
        // This path shows the game over screen without setting isGameOver, so a second unsafe
        // landing raises a second event, unlike the health check.
        Assert.False(Gm.isGameOver);
        Assert.Equal(2, ManagerFixture.Events(EventName.OnGameFail));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    public void The_sixth_doctor_completes_objective_9(int deaths, bool complete)
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.2f);
        int dollars = Dollars;
        // The objective completes on the sixth call. A seventh still counts in tempDoc but pays
        // nothing more, so the reward is the same for 6 and 7.
        for (int i = 0; i < deaths; i++) Gm.DoctorDie();
        Assert.Equal(complete, Gm.GetStatusOfObjective(9));
        Assert.Equal(dollars + (complete ? Gm.objectives[8].cash : 0), Dollars);
        Assert.Equal(deaths, Gm.tempDoc);
    }

    [Theory]
    [InlineData(Key.R, GameScenes.MissionName)]
    [InlineData(Key.M, GameScenes.MenuName)]
    public void From_game_over_the_keys_leave_through_the_loading_screen_at_normal_time(Key key, string scene)
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.2f);
        Gm.fpsComponent!.hitPoints = 0f;
        host.Step();
        // Leaves time slowed as the key is pressed; unless leaving resets the scale, the next
        // scene would inherit 0.3.
        Time.TimeScale = 0.3f;

        Tap(host, key);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Gm.scrn_Loading!.Owner.ActiveSelf);
        // For R the scene name matches from the start, so the wait also needs a manager that is
        // not in game over, which means the reloaded one. In the menu, having no manager satisfies
        // the pattern as well.
        host.StepUntil(() => Scenes.ActiveName == scene && FarshotGameManager.Existing is not { isGameOver: true }, 600);
        Assert.Equal(scene, Scenes.ActiveName);
    }

    [Fact]
    public void Replay_starts_again_from_the_stored_keys()
    {
        var host = MissionStage.Start(cutScene: 0);
        host.StepSeconds(1.1f);
        // The safe landing stores cutScene as 1, and that is the key the replay reads.
        Gm.PlayerLand(true);
        host.StepSeconds(3f);
        Gm.OnPause();
        Tap(host, Key.R);
        // The old manager has objective 1 done, so an undone one identifies the new manager. The
        // pattern also covers frames in which none exists.
        host.StepUntil(() => FarshotGameManager.Existing is { } gm && !gm.GetStatusOfObjective(1), 600);
        host.Step(2);
        // The insertion was done: the mission now starts directly.
        host.StepSeconds(1.2f);
        Assert.True(Gm.GetStatusOfObjective(1));
        Assert.False(Gm.obj_HeliMission!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void Escape_and_P_pause_and_resume_and_free_the_pointer_meanwhile(Key key)
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.2f);
        Assert.True(GameInput.State.WantsPointerCaptured);
        Tap(host, key);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Gm.scrn_Pause!.ActiveSelf);
        // The pointer wish is checked one frame after the tap's two, which leaves the input state
        // time to follow the pause.
        host.Step();
        Assert.False(GameInput.State.WantsPointerCaptured);
        Tap(host, key);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Gm.scrn_Pause.ActiveSelf);
        host.Step();
        Assert.True(GameInput.State.WantsPointerCaptured);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.O)]
    public void Tab_and_O_open_and_close_the_objective_screen_with_the_pointer_free(Key key)
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.2f);
        Tap(host, key);
        Assert.True(Gm.scrn_Objectives!.ActiveSelf);
        Assert.False(Gm.mapObjects[0].ActiveSelf);
        // Child 2 of a row is its status text. Objective 1 completed by itself during the 1.2 s
        // above, so the first row must already say so.
        Assert.Equal("COMPLETED.", Gm.ref_Objectives[0].GetChild(2).GetComponent<UIText>()!.Text);
        host.Step();
        Assert.False(GameInput.State.WantsPointerCaptured);
        Tap(host, key);
        Assert.False(Gm.scrn_Objectives.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
