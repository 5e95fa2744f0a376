/*
 * Drives the agent from the walk or the hang at the helicopter down to touch-down, running one
 * state's step per pass of a frame loop. A step moves the sequence on by writing currentState,
 * which the loop reads on its next pass; the buttons write it too. Land serves both as touch-down
 * and as the parked state while the agent hangs at the door: it ends the routine, and JumpButton
 * starts a new one from Hang. Later steps rely on what earlier ones left in cameraFollowIndex,
 * hangingTrans and the body's gravity and kinematic flags.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

// The state routine and the step of each state.
public sealed partial class SkyDiver
{
    /// <summary>Runs the current state's step, waits a frame and goes again until the state is <see cref="States.Land"/>.</summary>
    private IEnumerator<Wait> Controller()
    {
        while (true)
        {
            switch (currentState)
            {
                case States.Idle: StepIdle(); break;
                case States.GetHeli: StepGetHeli(); break;
                case States.OnHeli: StepOnHeli(); break;
                case States.Hang:
                    StepHang();
                    yield return Wait.Seconds(0.1f);
                    break;
                case States.Jump:
                    StepJumpPush();
                    yield return Wait.Seconds(0.2f);
                    StepJumpEnd();
                    break;
                case States.FreeFall: StepFreeFall(); break;
                case States.Parachute: StepParachute(); break;
                case States.ParachuteControl: StepParachuteControl(); break;
            }
            yield return Wait.Frame;
            // Tested after the wait, so the routine ends one frame after a step sets Land.
            if (currentState == States.Land) yield break;
        }
    }

    private void StepIdle()
    {
        rig?.Transform.SetParent(null);
        Heli?.WingsRotation(true);
        if (gamePlayeType == GamePlayType.GetHelicopterAndDive) IdleWalkToHelicopter();
        else IdleHangAtDropZone();
    }

    /// <summary>
    /// Saves the camera's start position in the helicopter; StepOnHeli later steers the rig back to
    /// it. Leaving Idle here makes this setup run once.
    /// </summary>
    private void IdleWalkToHelicopter()
    {
        if (rig is not null)
        {
            rig.Transform.Position = Transform.Position;
            rig.Transform.LocalRotation = Transform.LocalRotation;
            if (Heli is { } h) h.cameraPosition = rig.Transform.Position;
        }
        isOnGround = true;
        GroundAnimation(true);
        if (navAgent is not null) navAgent.Enabled = true;
        if (rig is not null)
        {
            rig.target = CameraPoint(2);
            rig.IsOn = true;
            rig.moveSpeed = cameraMoveSpeed;
        }
        currentState = States.GetHeli;
        if (body is not null) body.IsKinematic = true;
        if (navAgent is not null && Heli?.ladder is { } ladder) navAgent.SetDestination(ladder.Position);
        VerticalAnimation(1f);
        uiController?.ChangeUI(States.GetHeli);
    }

    private void IdleHangAtDropZone()
    {
        if (body is not null)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        isOnGround = false;
        // The nav agent is off before the agent is parented and placed by hand.
        if (navAgent is not null) navAgent.Enabled = false;
        if (rig is not null) rig.IsOn = false;
        GroundAnimation(false);
        var heli = Heli;
        heli?.OpenDoor(true);
        if (rig is not null) rig.moveSpeed = 0f;
        hangingTrans = heli?.playerHoldingPoint;
        if (heli?.targetPostion is { } drop)
        {
            heli.Transform.Position = drop.Position;
            heli.Transform.LocalRotation = drop.LocalRotation;
        }
        if (heli is not null) Transform.SetParent(heli.Transform, keepWorldPose: true);
        if (hangingTrans is not null)
        {
            Transform.Position = hangingTrans.Position;
            Transform.LocalRotation = hangingTrans.LocalRotation;
        }
        // Must follow the placement above, because the camera pose is taken relative to the agent.
        ReadyForJump();
        currentState = States.Land;
    }

    /// <summary>Puts the camera at its hanging pose and shows the Jump button.</summary>
    public void ReadyForJump()
    {
        if (rig is not null && CameraPoint(3) is { } pose)
        {
            // Parented only for a moment, so that the pose's local values count from the agent;
            // the rig then keeps the resulting world pose on its own.
            rig.Transform.SetParent(Transform, keepWorldPose: true);
            rig.Transform.LocalPosition = pose.LocalPosition;
            rig.Transform.LocalEulerAngles = pose.LocalEulerAngles;
            rig.Transform.SetParent(null, keepWorldPose: true);
        }
        uiController ??= Scenes.FindFirst<SkyDiverUI>(includeInactive: true);
        Heli?.ladder?.Owner.SetActive(false);
        ChangeUI(States.Hang);
    }

    private void StepGetHeli()
    {
        // Waits, frame after frame, until the stairs layer is within forwardHitDistance straight
        // ahead.
        if (!IsRaycastHitGround(forwardHitDistance, heliStairsLayer, Transform.Position, Transform.Forward)) return;
        var heli = Heli;
        heli?.OpenDoor(true);
        currentState = States.OnHeli;
        if (animator is not null)
        {
            animator.Speed = 1f;
            animator.ApplyRootMotion = false;
        }
        hangingTrans = heli?.playerHoldingPoint;
        if (heli is not null) Transform.SetParent(heli.Transform, keepWorldPose: true);
        // StepOnHeli moves the rig itself from here on.
        if (rig is not null) rig.target = null;
        if (navAgent is not null) navAgent.Enabled = false;
        if (body is not null)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        heli?.Fly();
        ChangeUI(States.OnHeli);
    }

    private void StepOnHeli()
    {
        float dt = Time.DeltaTime;
        var heli = Heli;
        if (rig is not null && heli is not null)
        {
            var cam = heli.cameraPosition;
            float d = Vector3.Distance(Transform.Position, cam);
            // The rig covers 20 * dt / d of its remaining gap, d being the agent's distance from
            // the saved point: with dt 0.02 and d 10 that is 4 percent this frame.
            rig.Transform.Position = Toward(rig.Transform.Position, cam, 20f * dt / d);
            ObjectLookAt(heli.Transform);
        }
        if (hangingTrans is null || !ClimbTowardHangingPoint(hangingTrans, 3f * dt)) return;
        // Parks the agent at the door: the routine ends and the Jump button takes over.
        currentState = States.Land;
        isOnGround = false;
        GroundAnimation(false);
        Transform.LocalRotation = hangingTrans.LocalRotation;
        ChangeUI(States.Land);
    }

    /// <summary>
    /// One step of the climb, about <paramref name="step"/> units; true once on the point. With the point
    /// beside the agent under the same (flying) parent the climb runs in the parent's space, where both keep
    /// still: a world position set and read back through a moving parent is rarely the same exactly.
    /// </summary>
    private bool ClimbTowardHangingPoint(Transform point, float step)
    {
        if (point.Parent is { } parent && parent == Transform.Parent)
        {
            var at = point.LocalPosition;
            // Dividing by the distance turns the step into a lerp factor: step 0.06 at distance 2
            // gives 0.03. At distance 0.04 it gives 1.5, and Toward returns the point itself,
            // which is what lets the exact comparison below succeed. A zero distance gives
            // infinity or NaN, which also lands on the point.
            Transform.LocalPosition = Toward(Transform.LocalPosition, at, step / Vector3.Distance(Transform.LocalPosition, at));
            return Transform.LocalPosition == at;
        }
        var hangAt = point.Position;
        Transform.Position = Toward(Transform.Position, hangAt, step / Vector3.Distance(Transform.Position, hangAt));
        return Transform.Position == hangAt;
    }

    private void StepHang()
    {
        if (body is not null) body.IsKinematic = false;
        if (navAgent is not null) navAgent.Enabled = false;
        if (rig is not null)
        {
            rig.IsOn = false;
            rig.moveSpeed = 0f;
            rig.target = CameraPoint(cameraFollowIndex);
        }
        // The index runs one ahead of the point in use: from 0, the jump follows point 0 and
        // leaves 1, and the parachute takes point 1 and leaves 2.
        cameraFollowIndex++;
        if (rig is not null) rig.turnSpeed = cameraTurnSpeed;
        currentState = States.Jump;
        ChangeUI(States.Jump);
        JumpAniamtion(true);
    }

    /// <summary>
    /// With jumpForce 8 and a physics step of 0.02 s, the push adds 16 units per second forward and
    /// 1.6 down, whatever the mass.
    /// </summary>
    private void StepJumpPush()
    {
        if (rig is not null) rig.IsOn = true;
        // One push, spent over a single physics step.
        if (body is not null)
            body.AddForce((Transform.Forward * (100f * jumpForce) + Down * (10f * jumpForce)) * (body.Mass * Time.PhysicsStep), ForceMode.Impulse);
    }

    private void StepJumpEnd()
    {
        // With cameraMoveSpeed 15 the ramp takes about three seconds; it also switches on
        // flayerEffect once past 2, provided the state is FreeFall.
        CameraSpeed(5f);
        if (body is not null) body.FreezeRotation = true;
        currentState = States.FreeFall;
        ChangeUI(States.FreeFall);
    }

    private void StepFreeFall()
    {
        isOnGround = GroundProbe(hitLayer);
        if (isOnGround)
        {
            // isFocusOn is set only under the parachute, so a touch-down from here takes
            // OnGround's hard-landing branch.
            OnGround();
            return;
        }
        // Gravity has been off since the helicopter, so this push supplies the fall.
        Push(Transform.Forward * (horizontalValue * freeFallExtraForce / 5f) + Down * freeFallExtraForce);
    }

    private void StepParachute()
    {
        if (body is not null) body.FreezeRotation = false;
        FlayerEffect(false);
        SwitchCamera(cameraFollowIndex, 0.5f);
        cameraFollowIndex++;
        currentState = States.ParachuteControl;
        ChangeUI(States.ParachuteControl);
    }

    private void StepParachuteControl()
    {
        // Uses last frame's isFocusOn, so the short ground ray is cast only once the longer one
        // has found ground. OnGround then sees the flag set and chooses the hand-over.
        if (isFocusOn) isOnGround = GroundProbe(hitLayer);
        if (isOnGround)
        {
            // Set before OnGround, whose ChangeController routine reads it to decide on the cover
            // walk.
            isTargetSuccess = GroundProbe(targetLayer);
            OnGround();
            return;
        }

        UseInputs();

        isFocusOn = IsRaycastHitGround(focusHitDistance, hitLayer, Transform.Position, Down);
        // Index 2 means point 1 is followed, 3 means point 2. Testing it lets each crossing of
        // focusHitDistance act once; otherwise the ramp would restart every frame and hold the
        // camera near its lowest speed.
        if (isFocusOn && cameraFollowIndex == 2)
        {
            CameraSpeed(5f);
            if (rig is not null) rig.target = CameraPoint(2);
            cameraFollowIndex = 3;
        }
        else if (!isFocusOn && cameraFollowIndex == 3)
        {
            CameraSpeed(5f);
            cameraFollowIndex = 2;
            if (rig is not null) rig.target = CameraPoint(1);
            Log.Note("i am here");
        }

        // Left alone during a ramp, which writes moveSpeed itself. With the defaults it settles at
        // 15 - 0.7 = 14.3.
        if (!isSpeedLerp && rig is not null) rig.moveSpeed = cameraMoveSpeed - 0.5f * MathF.Abs(verticalSpeed);

        Push(Down * (isFocusOn ? verticalSpeed / 2f : verticalSpeed));

        var forward = Transform.Forward;
        // The second ray starts one unit higher, so an obstacle above the feet also counts.
        bool blocked = IsRaycastHitGround(forwardHitDistance, hitLayer, Transform.Position, forward)
            || IsRaycastHitGround(forwardHitDistance, hitLayer, Transform.Position + Transform.Up, forward);
        if (body is null) return;
        if (blocked)
        {
            // Against an obstacle the forward push is dropped and gravity pulls the agent down;
            // the first clear frame turns gravity off again.
            body.UseGravity = true;
            return;
        }
        if (body.UseGravity) body.UseGravity = false;
        Push(forward * (horizontalValue * 5f));
    }

    /// <summary>
    /// This frame's share of a steady push, scaled by the body's mass. It is given for the frame's time,
    /// not for one physics step, so the fall and the glide take the same time at any frame rate.
    /// </summary>
    private void Push(Vector3 acceleration)
    {
        if (body is null) return;
        // An acceleration of 15 over a 0.02 s frame adds 0.3 units per second.
        body.AddForce(acceleration * (body.Mass * Time.DeltaTime), ForceMode.Impulse);
    }
}
