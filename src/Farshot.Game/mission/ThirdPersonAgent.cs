using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// Poses the third-person agent from its animation parameter "State": standing, typing at a console,
/// pulling a lever, or riding the cable between two roofs. While riding, the watching camera keeps the
/// agent in view.
/// </summary>
public sealed class ThirdPersonAgent : Component
{
    public const float Standing = 0f;
    public const float Typing = 1f;
    public const float PullingLever = 2f;
    public const float RidingCable = 3f;

    /// <summary>Everything of the figure except its root, so riding moves the figure and not its spot.</summary>
    public Transform? rig;
    public Transform? leftArm;
    public Transform? rightArm;
    /// <summary>The third-person camera; it follows the figure along the cable.</summary>
    public Transform? watcher;
    /// <summary>Metres a second along the cable.</summary>
    public float rideSpeed = 5f;
    /// <summary>How far the figure rises to hang from the cable.</summary>
    public float hangHeight = 0.95f;

    [NotCopied] private AnimationState? animation;
    [NotCopied] private float shownState = -1f;
    [NotCopied] private float stateTime;

    protected override void OnCreate() => animation = GetComponent<AnimationState>();

    protected override void OnEnabled()
    {
        // Each scene starts from its spot, not from where the last one left off.
        shownState = -1f;
    }

    protected override void OnFrame()
    {
        float state = animation?.GetFloat(FarshotGameManager.AgentStateParameter) ?? Standing;
        if (state != shownState)
        {
            shownState = state;
            stateTime = 0f;
        }
        else stateTime += Time.DeltaTime;

        var (left, right, lift, ahead) = Pose(state, stateTime);
        SetArm(leftArm, left);
        SetArm(rightArm, right);
        if (rig is not null) rig.LocalPosition = new Vector3(0f, lift, -ahead);
        if (watcher is not null && state == RidingCable && rig is not null)
            watcher.LookAt(rig.Position + new Vector3(0f, 1.2f, 0f), Vector3.UnitY);
    }

    /// <summary>Arm angles forward from hanging (degrees), the figure's lift and its distance along its heading.</summary>
    public (float Left, float Right, float Lift, float Ahead) Pose(float state, float t)
    {
        if (state == Typing)
            return (72f + 7f * MathF.Sin(t * 15f), 72f + 7f * MathF.Sin(t * 15f + MathF.PI), 0f, 0f);
        if (state == PullingLever)
        {
            // A slow pull down, a quicker reach back up.
            float cycle = t % 1.4f / 1.4f;
            float pull = cycle < 0.7f ? cycle / 0.7f : 1f - (cycle - 0.7f) / 0.3f;
            return (20f, 160f - 95f * pull, 0f, 0f);
        }
        if (state == RidingCable)
            return (172f, 172f, hangHeight, rideSpeed * t);
        return (6f, 6f, 0f, 0f);
    }

    private static void SetArm(Transform? arm, float degrees)
    {
        if (arm is null) return;
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    }
}
