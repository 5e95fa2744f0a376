using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farshot.Runtime;

/// <summary>
/// A shape that takes part in physics. It follows its object's transform, scale included. With a
/// <see cref="PhysicsBody"/> on its object or a parent it moves with that body; without one it is
/// static (it can still be moved by moving its object: the physics world picks the new pose up at
/// the next physics step or frame, or at once through <see cref="Physics.SyncTransforms"/>).
/// A trigger collider does not collide: it reports colliders entering and leaving it to every
/// component on both objects. At least one of the two must move with a body (a
/// <see cref="PhysicsBody"/> or a <see cref="CharacterMover"/>); two static colliders never
/// trigger each other. Leaving the simulation inside a trigger (disabled, deactivated, destroyed)
/// reports the exit at once.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;

    // Live simulation state of this instance; a template copy gets its own when it is enabled.
    [NotCopied] internal PhysicsWorld? world;
    [NotCopied] internal ShapeProxy? proxy;
    [NotCopied] internal BodyProxy? ownBody;
    [NotCopied] internal PhysicsBody? attachedBody;
    [NotCopied] internal int registryIndex;
    [NotCopied] internal int seenVersion;
    [NotCopied] internal int shapeVersion;
    [NotCopied] internal int builtShapeVersion;
    [NotCopied] internal Vector3 builtScale;
    [NotCopied] internal Vector3 builtOffset;
    [NotCopied] internal Quaternion builtRotation;
    [NotCopied] internal bool hostDirty;
    [NotCopied] internal bool watched;

    /// <summary>Centre of the shape in the object's local space (before scale).</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (proxy is not null && world is not null) world.Scene.SetTrigger(proxy, value && CanBeTrigger);
        }
    }

    /// <summary>The box around the collider in world space; a zero box at the object's position while it is not in the simulation.</summary>
    public Bounds Bounds
    {
        get
        {
            if (proxy is null || world is null) return new Bounds(Transform.Position, Transform.Position);
            world.Sync(this);
            var (min, max) = PhysicsScene.GetBounds(proxy);
            return new Bounds(min, max);
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider (or one not in the simulation).</summary>
    public PhysicsBody? AttachedBody => proxy is null ? null : attachedBody;

    /// <summary>Whether the collider is in the simulation (enabled on an active object).</summary>
    public bool IsInSimulation => proxy is not null;

    protected sealed override void OnEnabled() => PhysicsWorld.For(GameRuntime.Current).Register(this);

    protected sealed override void OnDisabled() => world?.Unregister(this);

    /// <summary>Shapes for the collider at the given world scale, centred on <see cref="LocalOrigin"/>.</summary>
    internal abstract RigidBodyShape[] CreateShapes(Vector3 scale);

    /// <summary>How the collider is carried: with a body if there is one, always static, or on its own kinematic body.</summary>
    internal virtual ColliderHosting Hosting => ColliderHosting.WithBody;

    /// <summary>The point of the object (local space) the shapes are built around.</summary>
    internal virtual Vector3 LocalOrigin => center;

    /// <summary>An upright collider ignores its object's rotation.</summary>
    internal virtual bool KeepsUpright => false;

    internal virtual bool CanBeTrigger => true;

    /// <summary>A size setter: a new value rebuilds the shapes before the next step or query; the same value does nothing.</summary>
    protected void SetShape<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        ShapeChanged();
    }

    /// <summary>Called by size setters: the shapes are rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        shapeVersion++;
        world?.Watch(this);
    }
}
