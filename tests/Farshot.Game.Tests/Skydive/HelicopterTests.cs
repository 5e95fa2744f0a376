/*
 * Tests the helicopter in two settings. The door and hover tests use DiveStage, where it holds at
 * the drop zone over flat ground; the ride tests start the real mission in the helicopter ride
 * scene and follow the walk, climb, flight, cut scene and hand-over. Timing is checked by stepping
 * the host at 60 frames a second and reading state between steps. Changes to doors or animator go
 * through the tune callback, so they are in place before the pieces start.
 */
using System.Numerics;
using Farshot.Game.Skydive;
using Farshot.Game.Tests.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Skydive;

public class HelicopterTests
{
    /// <summary>Frames from opening until the swing counts as done.</summary>
    private static int FramesToOpen(DiveStage stage)
    {
        stage.Heli.OpenDoor(true);
        int frames = 0;
        // The cap keeps a swing that never ends from hanging the test; the 2000 it then returns is
        // far outside the ranges the callers accept.
        while (!stage.Heli.isDone && frames < 2000)
        {
            stage.Host.Step();
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Doors_swing_in_20_over_count_times_rate_seconds_so_two_doors_are_twice_as_fast(int count)
    {
        var stage = DiveStage.Start(tune: r =>
        {
            var extra = new SceneObject("SecondDoor", r.Helicopter.Owner);
            // Keeps the first door and appends count - 1 new ones: none for 1, one on "SecondDoor"
            // for 2.
            r.Helicopter.doors = [.. r.Helicopter.doors.Take(1), .. Enumerable.Range(1, count - 1).Select(_ =>
                new Door { doorTransform = extra.Transform, openAngle = new Vector3(0f, 90f, 0f) })];
        });
        // The dive opens the door by itself, so this wait lets that swing end before the timed one
        // begins.
        stage.Host.StepSeconds(4f);
        // At a speed of 6, for example, one door takes 20 / 6 = 3.33 seconds (200 frames) and two
        // take 1.67 (100 frames). The tolerance of 0.05 is three frames.
        float expected = 20f / (count * stage.Heli.speed);
        int frames = FramesToOpen(stage);
        Assert.InRange(frames / 60f, expected - 0.05f, expected + 0.05f);
        Assert.True(SkyDiverHelicopter.AtAngles(stage.Heli.doors[0].doorTransform!.LocalEulerAngles, stage.Heli.doors[0].openAngle));
    }

    [Theory]
    [InlineData(200f)]
    [InlineData(-165f)]
    [InlineData(360f)]
    public void A_door_whose_angles_read_back_differently_still_ends_its_swing(float yaw)
    {
        // 200 and -160 are the same turn, as are -165 and 195, or 360 and 0. Angles read back from
        // a rotation can differ from those set, so the swing must not wait for equal numbers.
        var stage = DiveStage.Start(tune: r => r.Helicopter.doors[0].openAngle = new Vector3(0f, yaw, 0f));
        stage.Host.StepSeconds(4f);
        int frames = FramesToOpen(stage);
        Assert.True(stage.Heli.isDone);
        // The range is the same for each yaw, even the full turn, because rate and door count set
        // the length, not the angle.
        Assert.InRange(frames, 190, 210);
    }

    [Fact]
    public void With_a_door_animator_the_doors_open_and_close_by_its_parameter_and_their_angles_stay()
    {
        AnimationState? animator = null;
        var stage = DiveStage.Start(tune: r =>
        {
            animator = r.Helicopter.Owner.AddComponent<AnimationState>();
            r.Helicopter.isDoorAnimator = true;
            r.Helicopter.doorAnimator = animator;
        });
        var door = stage.Heli.doors[0].doorTransform!;
        stage.Host.Step();
        Assert.True(animator!.GetBool(SkyDiverHelicopter.DoorParameter));
        var angles = door.LocalEulerAngles;
        stage.Heli.OpenDoor(false);
        // Longer than a scripted swing of about 200 frames, so one that ran despite the animator
        // would show in the angles.
        stage.Host.StepSeconds(4f);
        Assert.False(animator.GetBool(SkyDiverHelicopter.DoorParameter));
        Assert.Equal(angles, door.LocalEulerAngles);
    }

    [Fact]
    public void In_the_dive_the_helicopter_holds_at_the_drop_zone_with_the_rotor_turning_and_the_door_open()
    {
        var stage = DiveStage.Start(dropHeight: 90f);
        var drop = stage.Heli.targetPostion!;
        stage.Host.StepSeconds(4f);
        Assert.Equal(drop.Position, stage.Heli.Transform.Position);
        Assert.Equal(SkyDiverHelicopter.States.Idle, stage.Heli.currentState);
        Assert.True(stage.Heli.isOpen && stage.Heli.isDone);
        var rotor = stage.Heli.wings[0].wingTransform!;
        var before = rotor.LocalRotation;
        stage.Host.Step();
        Assert.NotEqual(before, rotor.LocalRotation);
        Assert.False(stage.Heli.ladder!.Owner.ActiveSelf);
        Assert.Same(stage.Heli.Transform, stage.Diver.Transform.Parent);
    }

    [Fact]
    public void The_ride_walks_to_the_ladder_climbs_flies_to_the_drop_zone_starts_the_cut_scene_once_and_hands_over_after_it()
    {
        var host = MissionStage.Start(cutScene: 1, scene: GameScenes.HelicopterRideName);
        var gm = MissionStage.Manager;
        var heli = Scenes.FindFirst<SkyDiverHelicopter>(includeInactive: true)!;
        var diver = SkyDiver.Instance!;
        var hint = Scenes.FindFirst<SkyDiveHint>(includeInactive: true)!;
        heli.speed = 40f;
        Assert.True(host.StepUntil(() => gm.obj_HeliMission!.ActiveSelf, 200));
        Assert.True(host.StepUntil(() => diver.currentState == SkyDiver.States.GetHeli, 10));
        // Limits are seconds times 60. Each wait ends on the state that the next stage builds on,
        // so a stalled ride fails at the stage where it stopped.
        Assert.True(host.StepUntil(() => diver.currentState == SkyDiver.States.OnHeli, 60 * 20));
        Assert.Same(heli.Transform, diver.Transform.Parent);
        Assert.Equal(SkyDiveHint.WalkText, hint.text!.Text);
        // A climb of a metre or two at about 3 m/s, however the helicopter moves meanwhile.
        Assert.True(host.StepUntil(() => diver.currentState == SkyDiver.States.Land, 60 * 2));
        host.Step();
        Assert.Equal(SkyDiveHint.FlyText, hint.text.Text);
        Assert.True(Vector3.Distance(diver.hangingTrans!.Position, diver.Transform.Position) < 1e-3f);
        Assert.True(host.StepUntil(() => heli.isReached, 60 * 30));
        Assert.Equal(heli.targetPostion!.Position, heli.Transform.Position);

        // The cut scene starts about 1.5 seconds after arrival: still off at 1.4, on by 1.6.
        host.StepSeconds(1.4f);
        Assert.False(gm.obj_CutScene!.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.True(gm.obj_CutScene.ActiveSelf);
        Assert.Equal(SkyDiveHint.CutSceneText, hint.text.Text);
        // The objective is still open 51.6 seconds after arrival and done by 59.6. Reading the
        // start counter at both points catches a second start during or after the cut scene.
        host.StepSeconds(50f);
        Assert.Equal(1, heli.cutScenesStarted);
        Assert.False(gm.GetStatusOfObjective(1));
        host.StepSeconds(8f);
        Assert.Equal(1, heli.cutScenesStarted);
        Assert.True(gm.GetStatusOfObjective(1));
        Assert.True(gm.player!.ActiveSelf);
        Assert.False(gm.obj_HeliMission!.ActiveSelf);
        Assert.False(gm.obj_CutScene.ActiveSelf);
        Assert.All(gm.skyDiverObjects, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void Skip_during_the_flight_hands_over_at_once_and_no_flight_or_cut_scene_step_follows()
    {
        var host = MissionStage.Start(cutScene: 1, scene: GameScenes.HelicopterRideName);
        var gm = MissionStage.Manager;
        var heli = Scenes.FindFirst<SkyDiverHelicopter>(includeInactive: true)!;
        Assert.True(host.StepUntil(() => heli.currentState == SkyDiverHelicopter.States.Fly, 60 * 30));
        host.StepSeconds(1f);
        Assert.True(heli.btn_Skip!.Owner.ActiveInHierarchy);

        host.TapKey(Key.Enter);
        host.Step(2);
        Assert.False(heli.btn_Skip.Owner.ActiveSelf);
        var at = heli.Transform.Position;
        // Three seconds would show any flight still running. Skipping stops the movement but
        // leaves currentState at Fly, so the state alone does not tell that the helicopter is
        // moving.
        host.StepSeconds(3f);
        Assert.True(gm.GetStatusOfObjective(1));
        Assert.Equal(at, heli.Transform.Position);
        Assert.Equal(SkyDiverHelicopter.States.Fly, heli.currentState);
        Assert.False(heli.isReached);
        Assert.Equal(0, heli.cutScenesStarted);
        Assert.False(gm.obj_CutScene!.ActiveSelf);
        int dollars = GameConfiguration.GetIntegerGameKeyValue("dollars");
        // A second skip, after the objective is done, must not pay its reward again.
        heli.SkipCutScene();
        host.StepSeconds(3f);
        Assert.Equal(dollars, GameConfiguration.GetIntegerGameKeyValue("dollars"));
    }
}
