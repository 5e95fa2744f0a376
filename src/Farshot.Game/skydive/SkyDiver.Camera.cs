using System.Numerics;
using Farshot.Game.Kits.TouchInput;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

// Steering under the parachute and the camera work: the speed ramp, the parachute switch, the
// look-at blend, pointing at the helicopter and the landing shake.
public sealed partial class SkyDiver
{
    /// <summary>Degrees of turn toward which the side input pulls the heading.</summary>
    private const float TurnReach = 20f;

    [NotCopied] public float xInput;
    [NotCopied] public float yInput;
    [NotCopied] public Quaternion targetAngle = Quaternion.Identity;
    [NotCopied] public float tempSpeed;
    [NotCopied] public Transform? cameraTransform;
    [NotCopied] public float _shakeDuration;
    [NotCopied] public bool isLookAt;
    [NotCopied] public float tempLookAtTime;
    [NotCopied] public int followIndex;

    [NotCopied] private Routine? speedRoutine;
    [NotCopied] private Routine? switchRoutine;
    [NotCopied] private Routine? lookAtRoutine;
    [NotCopied] private Routine? shakeRoutine;

    /// <summary>Reads the two steering axes and steers.</summary>
    public void UseInputs()
    {
        xInput = TouchInput.GetAxis(TouchInput.MoveX);
        yInput = TouchInput.GetAxis(TouchInput.MoveY);
        Move(xInput, yInput);
    }

    /// <summary>
    /// Forward input speeds the agent up, pulling back stops the forward drive, no input keeps a slow
    /// drift; the agent pitches with the forward input and turns and banks with the side input.
    /// </summary>
    public void Move(float x, float y)
    {
        horizontalValue = y > 0f ? y : y < 0f ? 0f : 0.25f;
        HorizontalAnimation(x);
        // Nose down for forward, a turn to the right and a bank into it for positive x.
        float heading = Transform.EulerAngles.Y;
        targetAngle = EulerMath.FromEuler(-tiltAngle * y, heading - TurnReach * x, -tiltAngle * x);
        tempSpeed = Time.DeltaTime * tiltSpeed;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, targetAngle, Math.Clamp(tempSpeed, 0f, 1f));
    }

    /// <summary>Ramps the rig's move speed from 0.1 up to <see cref="cameraMoveSpeed"/>; a new ramp replaces a running one.</summary>
    public void CameraSpeed(float speedMutiply)
    {
        StopRoutine(speedRoutine);
        speedRoutine = StartRoutine(SpeedRamp(speedMutiply));
    }

    private IEnumerator<Wait> SpeedRamp(float speedMutiply)
    {
        float speed = 0.1f;
        if (rig is not null) rig.IsOn = true;
        isSpeedLerp = true;
        while (speed < cameraMoveSpeed)
        {
            speed += Time.DeltaTime * speedMutiply;
            if (rig is not null) rig.moveSpeed = speed;
            if (speed > 2f && currentState == States.FreeFall) FlayerEffect(true);
            yield return Wait.Frame;
        }
        isSpeedLerp = false;
        if (rig is not null) rig.moveSpeed = cameraMoveSpeed;
    }

    /// <summary>The parachute opens: the camera swings to the agent, then after <paramref name="seconds"/> settles on point <paramref name="index"/>.</summary>
    public void SwitchCamera(int index, float seconds)
    {
        StopRoutine(switchRoutine);
        switchRoutine = StartRoutine(Switch(index, seconds));
    }

    private IEnumerator<Wait> Switch(int index, float seconds)
    {
        if (rig is not null)
        {
            rig.IsOn = false;
            rig.moveSpeed = 0f;
        }
        CameraLookAt(true, 1);
        ParachuteAniamtion(true);
        yield return Wait.Seconds(seconds);
        LerpParachuteScale();
        isLookAt = false;
        followIndex = index;
        CameraSpeed(1f);
        if (rig is not null) rig.target = CameraPoint(index);
    }

    /// <summary>Starts (or stops) turning the rig to the agent while it glides toward camera point <paramref name="index"/>.</summary>
    public void CameraLookAt(bool on, int index)
    {
        isLookAt = on;
        followIndex = index;
        if (!on) return;
        tempLookAtTime = 0f;
        StopRoutine(lookAtRoutine);
        lookAtRoutine = StartRoutine(LookAtBlend());
    }

    private IEnumerator<Wait> LookAtBlend()
    {
        while (true)
        {
            yield return Wait.Frame;
            if (!isLookAt || rig is null) yield break;
            tempLookAtTime += Time.DeltaTime;
            var t = rig.Transform;
            var toAgent = Transform.Position - t.Position;
            if (toAgent.LengthSquared() > 1e-8f)
            {
                var look = EulerMath.LookRotation(Vector3.Normalize(toAgent), Vector3.UnitY);
                t.LocalRotation = Quaternion.Lerp(t.LocalRotation, look, Math.Clamp(tempLookAtTime, 0f, 1f));
            }
            if (CameraPoint(followIndex) is { } point)
                t.Position = Vector3.Lerp(t.Position, point.Position, Math.Clamp(0.5f * tempLookAtTime, 0f, 1f));
        }
    }

    /// <summary>Turns the rig to look at a node.</summary>
    public void ObjectLookAt(Transform node)
    {
        if (rig is null || node is null) return;
        rig.Transform.LookAt(node.Position, Vector3.UnitY);
    }

    /// <summary>Shakes the near-ground camera point for <see cref="shakeDuration"/> seconds; a new shake replaces a running one.</summary>
    public void ShakeCamera()
    {
        StopRoutine(shakeRoutine);
        shakeRoutine = StartRoutine(Shake());
    }

    private IEnumerator<Wait> Shake()
    {
        cameraTransform = CameraPoint(2);
        if (cameraTransform is null) yield break;
        var rest = cameraTransform.LocalPosition;
        _shakeDuration = shakeDuration;
        do
        {
            cameraTransform.LocalPosition = rest + Randomness.InsideUnitSphere() * shakeAmount;
            _shakeDuration -= Time.DeltaTime * decreaseFactor;
            yield return Wait.Frame;
        }
        while (_shakeDuration > 0f);
    }
}
