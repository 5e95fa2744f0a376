/*
 * Tests the agent's dive on DiveStage's flat ground: the state routine from push-off through free
 * fall and canopy to landing, and the camera, steering and shake that go with it. Most tests press
 * the jump and parachute buttons through the controls and step the host; the steering, ramp and
 * shake tests call the agent's methods directly without a jump. Drops from 200 leave enough height
 * for the timed checks to end before the ground matters. Times are in seconds at 60 frames each.
 */
using System.Numerics;
using Farshot.Game.Skydive;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Skydive;

public class SkyDiverTests
{
    [Fact]
    public void A_scene_that_sets_a_state_other_than_Idle_runs_nothing_until_Jump_starts_the_routine()
    {
        // Set before the agent starts. Only an agent that starts in Idle runs its routine by
        // itself, so here the rotor stays off too, until Jump starts the routine.
        var stage = DiveStage.Start(tune: r => r.Diver.currentState = SkyDiver.States.Land);
        stage.Host.StepSeconds(0.5f);
        Assert.Null(stage.Diver.StateRoutine);
        Assert.False(stage.Heli.isWingsRotate);
        Assert.Equal(SkyDiver.States.Land, stage.Diver.currentState);

        stage.Jump();
        Assert.NotNull(stage.Diver.StateRoutine);
        Assert.Equal(SkyDiver.States.Jump, stage.Diver.currentState);
        stage.Host.StepSeconds(0.3f);
        Assert.Equal(SkyDiver.States.FreeFall, stage.Diver.currentState);
    }

    [Fact]
    public void One_dive_takes_camera_points_0_1_2_1_2_as_the_ground_comes_into_focus_goes_and_comes_back()
    {
        SceneObject? roof = null;
        var stage = DiveStage.Start(dropHeight: 70f, extra: _ =>
        {
            // A wide block whose top is the first "ground" the canopy sees; it goes away under the agent.
            roof = new SceneObject("Roof");
            // Centre 15 and height 30 put the top at 30, which is 40 below the drop point. The
            // real ground has its top at 0, so removing the block leaves 30 more to fall.
            roof.Transform.Position = new Vector3(0f, 15f, 0f);
            roof.AddComponent<BoxCollider>().Size = new Vector3(200f, 30f, 200f);
        });
        var points = stage.Diver.cameraFollowTransform;
        var seen = new List<int>();
        void Record()
        {
            int i = stage.Rig.target is { } t ? points.IndexOf(t) : -1;
            // Adds a point only when it differs from the last one, so the list holds changes and
            // not frames; a target outside the list gives -1 and is skipped.
            if (i >= 0 && (seen.Count == 0 || seen[^1] != i)) seen.Add(i);
        }

        stage.Jump();
        Record();
        stage.Host.StepSeconds(0.8f);
        stage.Ui.OnParachuteButtonClick();
        for (int f = 0; f < 60 * 60 && stage.Diver.currentState != SkyDiver.States.Land; f++)
        {
            stage.Host.Step();
            Record();
            // Three entries mean 0, 1, 2: the roof is in focus. Taking it away sends the camera
            // back to 1, and the real ground later brings 2 again.
            if (seen.Count == 3 && roof!.ActiveSelf) roof.SetActive(false);
        }
        Assert.Equal(SkyDiver.States.Land, stage.Diver.currentState);
        Assert.Equal([0, 1, 2, 1, 2], seen);
        Assert.True(stage.Diver.isFocusOn);
        Assert.Contains(Log.Captured, l => l.Message == "i am here");
    }

    [Fact]
    public void Before_any_steering_the_free_fall_gets_no_forward_push()
    {
        var stage = DiveStage.Start(dropHeight: 200f);
        stage.Jump();
        stage.Host.StepSeconds(0.35f);
        Assert.Equal(SkyDiver.States.FreeFall, stage.Diver.currentState);
        Assert.Equal(0f, stage.Diver.horizontalValue);
        static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
        float last = Flat(stage.Body.Velocity);
        // Over 90 frames the flat speed left from the push-off may only shrink. Comparing each
        // frame with the one before catches a short push that a single check at the end could
        // miss; 1e-3 allows for rounding.
        for (int f = 0; f < 90; f++)
        {
            stage.Host.Step();
            float now = Flat(stage.Body.Velocity);
            Assert.True(now <= last + 1e-3f, $"frame {f}: {now} > {last}");
            last = now;
        }
        Assert.True(stage.Body.Velocity.Y < -10f);
    }

    [Fact]
    public void A_parachute_press_in_the_push_off_is_overwritten_and_a_later_press_opens_the_canopy_over_half_a_second()
    {
        var stage = DiveStage.Start(dropHeight: 200f);
        stage.Jump();
        stage.Host.StepSeconds(0.1f);
        Assert.Equal(SkyDiver.States.Jump, stage.Diver.currentState);
        // The button sets the state at once, but the routine is still in the push-off and writes
        // FreeFall when that ends, so this press is lost and the canopy stays hidden.
        stage.Ui.OnParachuteButtonClick();
        Assert.Equal(SkyDiver.States.Parachute, stage.Diver.currentState);
        stage.Host.StepSeconds(0.25f);
        Assert.Equal(SkyDiver.States.FreeFall, stage.Diver.currentState);
        stage.Host.StepSeconds(0.5f);
        var canopy = stage.Diver.parachuteTransform!;
        Assert.False(canopy.Owner.ActiveSelf);

        stage.Ui.OnParachuteButtonClick();
        stage.Host.Step(2);
        Assert.Equal(SkyDiver.States.ParachuteControl, stage.Diver.currentState);
        // About 0.53 seconds after the press the canopy is out but still growing; after another
        // half second it has full size.
        stage.Host.StepSeconds(0.5f);
        Assert.True(canopy.Owner.ActiveSelf);
        Assert.InRange(canopy.LocalScale.X, 0.01f, 0.99f);
        stage.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, canopy.LocalScale);
        Assert.Equal(1f, stage.Diver.endScale);
    }

    [Fact]
    public void A_second_Jump_press_during_the_fall_and_a_Parachute_press_under_the_canopy_change_nothing()
    {
        var stage = DiveStage.Start(dropHeight: 200f);
        stage.Jump();
        stage.Host.StepSeconds(0.5f);
        stage.Ui.OnJumpButtonClick();
        stage.Host.Step();
        Assert.Equal(SkyDiver.States.FreeFall, stage.Diver.currentState);
        // The index runs one ahead of the point in use: the jump takes point 0 and leaves 1, the
        // canopy takes 1 and leaves 2. A press that counted twice would raise it.
        Assert.Equal(1, stage.Diver.cameraFollowIndex);

        stage.Ui.OnParachuteButtonClick();
        stage.Host.StepSeconds(1f);
        Assert.Equal(2, stage.Diver.cameraFollowIndex);
        stage.Ui.OnParachuteButtonClick();
        stage.Host.StepSeconds(0.2f);
        Assert.Equal(SkyDiver.States.ParachuteControl, stage.Diver.currentState);
        Assert.Equal(2, stage.Diver.cameraFollowIndex);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    [InlineData(2.5f, false)]
    public void Under_the_canopy_an_obstacle_ahead_at_the_feet_or_a_metre_up_switches_gravity_on_until_the_way_is_clear(float up, bool blocks)
    {
        var stage = DiveStage.Start(dropHeight: 200f);
        stage.JumpAndOpen();
        stage.Host.StepSeconds(1f);
        Assert.False(stage.Body.UseGravity);

        var t = stage.Diver.Transform;
        var wall = new SceneObject("Wall");
        // The wall is 0.5 high, so it spans -0.25 to 0.25, 0.75 to 1.25 or 2.25 to 2.75 above the
        // agent's position. The last passes overhead and must not block.
        wall.Transform.Position = t.Position + t.Forward * 0.8f + t.Up * up;
        wall.Transform.Rotation = t.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.5f, 0.2f);
        stage.Host.Step();
        Assert.Equal(blocks, stage.Body.UseGravity);

        SceneObject.Destroy(wall);
        // Gravity has to go off again without any input, so the obstacle check must be repeated
        // during the glide and not latch.
        stage.Host.Step(2);
        Assert.False(stage.Body.UseGravity);
    }

    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(-1f, 0f)]
    public void Move_drives_forward_with_a_forward_push_stops_on_a_pull_and_drifts_without_input(float y, float drive)
    {
        var stage = DiveStage.Start();
        stage.Diver.Move(0.5f, y);
        // No push gives a drift of 0.25, a forward push of 0.6 is used as it is, and a pull of
        // -0.3 or -1 gives 0. The side input reaches the animation unchanged.
        Assert.Equal(drive, stage.Diver.horizontalValue);
        Assert.Equal(0.5f, stage.Diver.GetComponent<AnimationState>()!.GetFloat(SkyDiver.horizontalString));
    }

    [Fact]
    public void Side_input_turns_and_banks_the_agent_toward_its_side()
    {
        var stage = DiveStage.Start();
        var t = stage.Diver.Transform;
        var before = t.Forward;
        for (int f = 0; f < 60; f++)
        {
            stage.Diver.Move(1f, 0f);
            stage.Host.Step();
        }
        // Turning right swings the nose toward the old right, and the bank dips the right side.
        var oldRight = Vector3.Cross(before, Vector3.UnitY);
        // A dot product above 0.2 is a turn of at least about 11.5 degrees; the 0.05 below asks
        // for a bank of about 3.
        Assert.True(Vector3.Dot(t.Forward, oldRight) > 0.2f);
        Assert.True(Vector3.Dot(t.Up, Vector3.Cross(t.Forward, Vector3.UnitY)) > 0.05f);
    }

    [Fact]
    public void A_ramp_restarted_midway_starts_again_from_a_tenth_and_alone_drives_the_rig_until_it_ends()
    {
        var stage = DiveStage.Start();
        var d = stage.Diver;
        d.CameraSpeed(5f);
        stage.Host.StepSeconds(1f);
        // Fits a ramp that starts at 0.1 and gains 5 a second, so about 5.1 after one second.
        Assert.InRange(stage.Rig.moveSpeed, 4.5f, 5.6f);
        d.CameraSpeed(5f);
        Assert.InRange(stage.Rig.moveSpeed, 0.1f, 0.3f);
        Assert.True(stage.Rig.IsOn);
        // The first ramp would have ended two seconds from here.
        stage.Host.StepSeconds(2.5f);
        // Had the first ramp gone on beside the second, its end would have cleared this flag half
        // a second ago.
        Assert.True(d.isSpeedLerp);
        Assert.True(stage.Rig.moveSpeed < d.cameraMoveSpeed);
        // Brings the restarted ramp to 3.1 seconds, just past the three that a whole ramp takes.
        stage.Host.StepSeconds(0.6f);
        Assert.False(d.isSpeedLerp);
        Assert.Equal(d.cameraMoveSpeed, stage.Rig.moveSpeed);
    }

    [Fact]
    public void The_landing_shake_moves_the_near_ground_point_for_two_seconds_within_its_amount()
    {
        var stage = DiveStage.Start();
        var point = stage.Diver.cameraFollowTransform[2];
        var rest = point.LocalPosition;
        stage.Diver.ShakeCamera();
        float far = 0f;
        // 110 frames are 1.83 seconds, still inside the two-second shake; the 0.3 seconds stepped
        // later go past its end.
        for (int f = 0; f < 110; f++)
        {
            stage.Host.Step();
            // Keeps the largest offset, so the test can show that the point moved at all, while
            // the check below bounds every frame.
            far = MathF.Max(far, Vector3.Distance(point.LocalPosition, rest));
            Assert.True(Vector3.Distance(point.LocalPosition, rest) <= stage.Diver.shakeAmount + 1e-4f);
        }
        Assert.True(far > 0.01f);
        Assert.True(stage.Diver._shakeDuration > 0f);
        stage.Host.StepSeconds(0.3f);
        Assert.True(stage.Diver._shakeDuration <= 0f);
        // With the timer run out the point must hold still, so five more frames may not change it.
        var settled = point.LocalPosition;
        stage.Host.Step(5);
        Assert.Equal(settled, point.LocalPosition);
    }
}
