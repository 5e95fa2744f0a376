/*
 * Runs ActionCameraController through replays on the scene that ReplayStage builds.
 * EnableActionCamera accepts or refuses the shot; after that the host's steps fly the bullet and
 * move the controller through its settings table, and RunToEnd steps on until the scene has been
 * given back. Limits such as minimumDistanceForTarget are set before the call, because the call
 * itself makes the check. The replay also writes the global Time.TimeScale and the table's own
 * entries, so tests read both during the replay and again after it.
 */
using System.Numerics;
using Farshot.Game.ActionCam;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;
using Farshot.Game.Tests.FirstPerson;

namespace Farshot.Game.Tests.ActionCam;

public class ActionCameraControllerTests
{
    /// <summary>
    /// The minimum is inclusive: a target at 20 passes a minimum of 20 and fails one of 20.01.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.01f, false)]
    public void A_target_at_the_minimum_distance_is_replayed_and_one_just_closer_is_not(float shortBy, bool replays)
    {
        var stage = ReplayStage.Start(targetDistance: 20f);
        stage.Controller.minimumDistanceForTarget = 20f + shortBy;
        // A scale other than 1, so that the refused case can tell an untouched value from a reset
        // one.
        Time.TimeScale = 0.8f;

        Assert.Equal(replays, stage.Controller.EnableActionCamera(Guns.sniper));
        stage.Host.Step();

        // The distance is measured before the decision, so it reads 20 in the refused case too.
        Assert.Equal(20f, stage.Controller.targetDistance, 3);
        Assert.Equal(replays, stage.ActionCamera.ActiveSelf);
        Assert.Equal(!replays, stage.Eye.GetComponent<Camera>()!.Enabled);
        Assert.Equal(!replays, stage.Canvas.ActiveSelf);
        if (!replays)
        {
            // Refused: nothing of the scene changed.
            Assert.Equal(0.8f, Time.TimeScale);
            Assert.Empty(stage.Controller.animators);
            Assert.False(stage.Controller.startActionCamera);
        }
    }

    [Theory]
    // Entry 0's muzzle 20 from the target, the sniper's entry 5: the check uses entry 0 and replays.
    [InlineData(0f, -25f, true)]
    // The other way round: entry 0 is too close, so the far sniper muzzle does not help.
    [InlineData(-25f, 0f, false)]
    public void The_first_replay_checks_the_distance_from_entry_0s_muzzle(float entry0Z, float sniperZ, bool replays)
    {
        // The two muzzles are 25 units apart and the minimum of 10 lies between their distances to
        // the target. Each row therefore passes from one muzzle and fails from the other, which
        // shows which of them was checked.
        var stage = ReplayStage.Start(targetDistance: 30f, muzzleZ: [entry0Z, sniperZ], kinds: [Guns.pistol, Guns.sniper]);
        stage.Controller.minimumDistanceForTarget = 10f;

        Assert.Equal(replays, stage.Controller.EnableActionCamera(Guns.sniper));
        // Once past the check the call's gun is selected, and its muzzle fires the bullet.
        Assert.Equal(replays ? 1 : 0, stage.Controller.selectedGun);
        if (!replays) return;
        // The bullet is spawned by the frames after the call, not by the call, so LiveBullet is
        // read only after stepping.
        stage.Host.Step(2);
        Assert.Equal(sniperZ, stage.LiveBullet!.Startingpoint.Z, 1);
    }

    [Fact]
    public void A_gun_kind_without_an_entry_keeps_the_selection()
    {
        // The first replay moves the selection from 0 to 1, so a fall back to entry 0 on the
        // unknown kind would show. It has to run to its end, as a call during a replay is refused.
        var stage = ReplayStage.Start(muzzleZ: [0f, 0f], kinds: [Guns.pistol, Guns.sniper]);
        Assert.True(stage.Controller.EnableActionCamera(Guns.sniper));
        Assert.True(stage.RunToEnd());
        Assert.True(stage.Controller.EnableActionCamera(Guns.flamer));
        Assert.Equal(1, stage.Controller.selectedGun);
    }

    [Theory]
    // The threshold is chosen from the distance left once the bullet is launched, a few units on from the muzzle.
    [InlineData(60f, 5f)]
    [InlineData(46f, 5f)]
    [InlineData(43f, 8f)]
    [InlineData(30f, 8f)]
    public void A_long_shot_enters_the_last_step_later_than_a_short_one(float targetDistance, float threshold)
    {
        var stage = ReplayStage.Start(targetDistance);
        stage.Controller.minimumDistanceForTarget = 10f;
        Assert.True(stage.Controller.EnableActionCamera(Guns.sniper));
        // The field stays 0 until the threshold is chosen, so the first positive value marks that
        // very step.
        Assert.True(stage.Host.StepUntil(() => stage.Controller.lastDistanceRemaingCheck > 0f, 600));
        Assert.Equal(threshold, stage.Controller.lastDistanceRemaingCheck);
        // More than 40 left gives 5, otherwise 8. Starting distances of 46 and 43 fall on either
        // side only if the bullet has flown between 3 and 6 units by then.
        Assert.Equal(threshold == 5f, stage.LiveBullet!.fromDistance > 40f);
        Assert.True(stage.Host.StepUntil(() => stage.Controller.currentStep == 2, 60 * 20));
        Assert.True(stage.LiveBullet!.fromDistance < threshold + 1f, $"entered the last step {stage.LiveBullet.fromDistance} from the target");
    }

    [Fact]
    public void A_replay_steps_through_the_table_slows_down_near_the_target_and_restores_everything_after()
    {
        var stage = ReplayStage.Start(targetDistance: 40f);
        var table = stage.Controller.actionCamSettings;
        // Taken as values, because the replay changes the table's entries in place; kept
        // references would later be compared with themselves.
        var before = table.Select(Snapshot).ToArray();
        var eye = stage.Eye.GetComponent<Camera>()!;
        var ears = stage.Eye.GetComponent<AudioListener>()!;
        Time.TimeScale = 0.3f;

        Assert.True(stage.Controller.EnableActionCamera(Guns.sniper));
        stage.Host.Step();
        Assert.False(eye.Enabled);
        Assert.False(ears.Enabled);
        Assert.False(stage.Canvas.ActiveSelf);
        Assert.True(stage.ActionCamera.ActiveSelf);
        Assert.True(stage.ActionCamera.GetComponent<Camera>()!.MotionBlur);

        var seen = new HashSet<int>();
        bool near = false;
        // startActionCamera drops once the bullet has struck, while IsReplaying stays true through
        // the hold, so the loop ends before anything is restored. The frame cap turns a stuck
        // replay into a failed assertion instead of an endless loop.
        while (stage.Controller.startActionCamera && stage.Host.World.Clock.FrameCount < 5000)
        {
            stage.Host.Step();
            seen.Add(stage.Controller.currentStep);
            // True within 3 units of the target: with 40 to fly, once Distance passes 37. The flag
            // lets the block run once.
            if (stage.LiveBullet is { } b && stage.Controller.targetDistance < b.Distance + 3f && !near)
            {
                near = true;
                // One more step gives the controller a frame to act on that distance before its
                // changes are read.
                stage.Host.Step();
                Assert.Equal(4f, table[^1].BulletSpeed);
                Assert.Equal(0.5f, table[^1].SteptimeScale);
                Assert.Equal(0.5f, Time.TimeScale);
            }
        }
        // Steps count from 1, so 0 must not turn up. The set has no order of its own, hence the
        // sort.
        Assert.Equal(new[] { 1, 2 }, seen.Order());
        Assert.True(near);
        // The bullet struck the head: the camera holds for a second of game time, then everything comes back.
        Assert.True(stage.Controller.IsReplaying);
        Assert.True(stage.RunToEnd());

        Assert.Equal(before, table.Select(Snapshot).ToArray());
        // The scale ends at 1, not at the 0.3 it had before the call.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, stage.Controller.currentStep);
        Assert.False(stage.Controller.bulletSpawned);
        Assert.True(eye.Enabled);
        Assert.True(ears.Enabled);
        Assert.True(stage.Canvas.ActiveSelf);
        Assert.False(stage.ActionCamera.ActiveSelf);
        Assert.True(stage.Controller.BulletEffect == null);
        Assert.Equal(1, TestWorld.LinesContaining("LastStepActionCam"));
    }

    [Fact]
    public void With_a_one_entry_table_the_replay_stays_on_it_and_it_gets_the_near_target_changes()
    {
        // The controller works on this same object, so the test can read the changes and their
        // undoing straight from it.
        var only = new ActionCamSettings { Stepdistance = 10f, SteptimeScale = 0.4f, StepBulletScale = new(0.05f), BulletSpeed = 30f, CamMoveSpeed = 60f };
        var stage = ReplayStage.Start(targetDistance: 25f, table: [only]);
        Assert.True(stage.Controller.EnableActionCamera(Guns.sniper));
        Assert.True(stage.Host.StepUntil(() => stage.LiveBullet is { } b && stage.Controller.targetDistance < b.Distance + 3f, 60 * 20));
        stage.Host.Step(2);
        // The only entry is both first and last, so it takes the near-target changes: speed 30
        // becomes 4 and scale 0.4 becomes 0.5.
        Assert.Equal(1, stage.Controller.currentStep);
        Assert.Equal(4f, only.BulletSpeed);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(only.StepCamDistance.Z > 0f, "the camera's goal backs off behind the bullet");

        Assert.True(stage.RunToEnd());
        Assert.Equal((30f, 0.4f, Vector3.Zero), (only.BulletSpeed, only.SteptimeScale, only.StepCamDistance));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_freeze_stops_agents_and_animation_and_its_end_follows_the_rules_for_each()
    {
        NavAgent? walking = null, standing = null, off = null;
        AnimationState? posing = null, idle = null;
        var stage = ReplayStage.Start(extra: () =>
        {
            walking = new SceneObject("Walker").AddComponent<NavAgent>();
            standing = new SceneObject("Stander").AddComponent<NavAgent>();
            // The end of the freeze does not bring back earlier states: this agent, stopped
            // beforehand, is told to go, and the idle animation comes on. Only the switched-off
            // agent stays as it was.
            standing.IsStopped = true;
            off = new SceneObject("Resting").AddComponent<NavAgent>();
            off.Enabled = false;
            posing = new SceneObject("Poser").AddComponent<AnimationState>();
            idle = new SceneObject("Idle").AddComponent<AnimationState>();
            idle.Enabled = false;
        });

        // Must come before the replay, since the name lines counted at the end are written while
        // it runs.
        Log.Level = LogLevel.Debug; // the agents' names are traced at debug level
        Assert.True(stage.Controller.EnableActionCamera(Guns.sniper));
        Assert.True(walking!.IsStopped);
        Assert.False(posing!.Enabled);
        Assert.False(off!.Enabled);

        Assert.True(stage.RunToEnd());
        Assert.False(walking.IsStopped);
        Assert.False(standing!.IsStopped);
        Assert.False(off.Enabled);
        Assert.True(posing.Enabled);
        Assert.True(idle!.Enabled);
        // Only agents that are on are told to go.
        Assert.Equal(0, TestWorld.LinesContaining("name :Resting"));
        Assert.Equal(1, TestWorld.LinesContaining("name :Walker"));
    }

    [Theory]
    [InlineData("Wall")]
    [InlineData("Nothing")]
    public void A_bullet_that_strikes_no_body_part_ends_the_replay_soon_with_the_same_restore(string obstacle)
    {
        var stage = ReplayStage.Start(targetDistance: 30f, targetTag: "Untagged");
        // Without its collider the target cannot be struck, so the bullet flies on; in the other
        // case it strikes a box that is no body part.
        if (obstacle == "Nothing") stage.Target.GetComponent<BoxCollider>()!.Enabled = false;
        stage.Controller.hitPoint = stage.Target.Transform.Position;
        stage.Controller.missTimeLimit = 1f;

        Assert.True(stage.Controller.EnableActionCamera(Guns.sniper));
        long start = stage.Host.World.Clock.FrameCount;
        Assert.True(stage.RunToEnd(60 * 20), "the replay never ended");
        // Tighter than RunToEnd's cap: that one catches a replay that never ends, this one a
        // replay that ends late.
        Assert.True(stage.Host.World.Clock.FrameCount - start < 60 * 12, "the replay ran on long after the bullet was spent");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(stage.Eye.GetComponent<Camera>()!.Enabled);
        Assert.True(stage.Canvas.ActiveSelf);
        Assert.DoesNotContain(Scenes.FindAll<ActionCamBullet>(), b => b.Owner.Name == "Bullet" && b.Owner.ActiveSelf);
        Assert.Equal((50f, 0.25f), (stage.Controller.actionCamSettings[0].Stepdistance, stage.Controller.actionCamSettings[^1].SteptimeScale));
    }

    [Fact]
    public void A_paused_world_holds_the_replay_until_it_resumes()
    {
        var stage = ReplayStage.Start(targetDistance: 40f);
        Assert.True(stage.Controller.EnableActionCamera(Guns.sniper));
        stage.Host.Step(30);
        var bullet = stage.LiveBullet!;
        Time.TimeScale = 0f;
        Vector3 at = bullet.Transform.Position;
        stage.Host.Step(600);
        // The replay sets the time scale itself, so this shows that it does not write over a
        // pause.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(at, bullet.Transform.Position);
        Assert.True(stage.Controller.IsReplaying);

        Time.TimeScale = 1f;
        Assert.True(stage.RunToEnd());
        Assert.Equal(1, TestWorld.LinesContaining("LastStepActionCam"));
    }

    [Fact]
    public void A_second_call_during_a_replay_is_refused()
    {
        var stage = ReplayStage.Start();
        Assert.True(stage.Controller.EnableActionCamera(Guns.sniper));
        // Lets the bullet spawn first; with none, the comparison below could match null with null.
        stage.Host.Step(5);
        var bullet = stage.LiveBullet;
        Assert.False(stage.Controller.EnableActionCamera(Guns.sniper));
        Assert.Same(bullet, stage.Controller.currentGunBullet);
    }

    [Fact]
    public void Missing_references_are_reported_once_at_the_first_frame()
    {
        Log.ClearCaptured();
        // Three steps, so a report made on each frame would be counted three times.
        KitStage.Start(() => new SceneObject("Bare").AddComponent<ActionCameraController>()).Step(3);
        Assert.Equal(1, TestWorld.LinesContaining(ActionCameraController.NoMotionBlurError));
        Assert.Equal(1, TestWorld.LinesContaining(ActionCameraController.NoMainCameraError));
        Assert.Equal(1, TestWorld.LinesContaining(ActionCameraController.NoCanvasError));
    }

    /// <summary>
    /// Tuples compare by value. A setting left out of this list would have its restore go
    /// unchecked.
    /// </summary>
    private static (float, float, Vector3, Vector3, int, float, float, float, bool) Snapshot(ActionCamSettings s) =>
        (s.Stepdistance, s.SteptimeScale, s.StepCamDistance, s.StepBulletScale, s.FieldOfView, s.BulletSpeed, s.CamMoveSpeed, s.CamFOVSpeed, s.isLookAt);
}
