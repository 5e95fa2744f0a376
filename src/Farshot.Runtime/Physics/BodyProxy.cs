using System.Numerics;
using Jitter2.Dynamics;

namespace Farshot.Runtime;

/// <summary>
/// Our side of one simulation body: either a static collider's own body, the body of a
/// <see cref="PhysicsBody"/>, or a character mover's capsule.
/// </summary>
internal sealed class BodyProxy
{
    internal BodyProxy(RigidBody body, BodyKind kind, object? owner)
    {
        Body = body;
        Kind = kind;
        Owner = owner;
    }

    internal RigidBody Body { get; }

    internal BodyKind Kind { get; set; }

    /// <summary>The component that owns this body (a collider for static bodies).</summary>
    internal object? Owner { get; }

    /// <summary>Shapes currently attached to this body.</summary>
    internal List<ShapeProxy> Shapes { get; } = new();

    internal bool IsRemoved { get; set; }

    /// <summary>Mass used for dynamic motion (kilograms).</summary>
    internal float Mass = 1f;

    /// <summary>Whether the world's gravity pulls this body (dynamic bodies only).</summary>
    internal bool UseGravity = true;

    /// <summary>Linear drag per second; 0 lets the body keep its speed.</summary>
    internal float LinearDrag;

    /// <summary>Where a kinematic body should be at the end of the next step, if it was told to move.</summary>
    internal Vector3? TargetPosition;

    internal Quaternion? TargetRotation;

    /// <summary>Sum of continuous forces for the next step (newtons).</summary>
    internal Vector3 PendingForce;

    /// <summary>Sum of continuous accelerations for the next step (m/s²).</summary>
    internal Vector3 PendingAcceleration;

    internal Vector3 Position
    {
        get => Body.Position;
        set => Body.Position = value;
    }

    internal Quaternion Rotation
    {
        get => Body.Orientation;
        set => Body.Orientation = Quaternion.Normalize(value);
    }
}
