using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FollowCamera;

/// <summary>
/// A camera that chases a target node: each frame (after the others have moved) it closes on the
/// target's position at <see cref="moveSpeed"/> and turns toward the target's rotation at
/// <see cref="turnSpeed"/>. Switching the component off leaves the camera where it is.
/// </summary>
public sealed class FollowCameraRig : Component
{
    public Transform? target;
    /// <summary>How quickly the rig closes the gap, per second; 0 keeps it in place.</summary>
    public float moveSpeed = 10f;
    /// <summary>How quickly the rig turns to the target's heading, per second; 0 keeps its rotation.</summary>
    public float turnSpeed = 10f;

    /// <summary>Whether the rig follows; the same as <see cref="Component.Enabled"/>.</summary>
    public bool IsOn
    {
        get => Enabled;
        set => Enabled = value;
    }

    protected override void OnAfterFrame()
    {
        float dt = Time.DeltaTime;
        if (target is null || target.Owner.IsGone || dt <= 0f) return;
        var t = Transform;
        if (moveSpeed > 0f) t.Position = Vector3.Lerp(t.Position, target.Position, Math.Clamp(moveSpeed * dt, 0f, 1f));
        if (turnSpeed > 0f) t.Rotation = Quaternion.Slerp(t.Rotation, target.Rotation, Math.Clamp(turnSpeed * dt, 0f, 1f));
    }
}
