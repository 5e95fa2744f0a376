using System.Numerics;
using Jitter2.Dynamics;

namespace Farshot.Runtime;

/// <summary>
/// Makes its object (and the colliders on it and below it) a simulated body. After every physics
/// step the simulated pose is written to the transform. A kinematic body is not moved by the
/// simulation: it follows its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies.
/// Moving the transform of a dynamic body by code places the body there at the next step.
/// </summary>
public sealed class PhysicsBody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool freezeRotation;
    private float drag;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [NotCopied] internal PhysicsWorld? world;
    [NotCopied] internal BodyProxy? proxy;
    [NotCopied] internal int seenVersion;
    [NotCopied] internal bool movedByCode;

    /// <summary>Mass in kilograms (at least 0.0001).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(float.IsFinite(value) ? value : 1f, 1e-4f);
            if (proxy is not null) world!.Scene.SetMass(proxy, mass);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (proxy is null) return;
            proxy.UseGravity = value;
            if (value) WakeUp();
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (proxy is null) return;
            world!.Scene.SetKind(proxy, value ? BodyKind.Kinematic : BodyKind.Dynamic);
        }
    }

    /// <summary>Keeps the body from turning, whatever hits it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (proxy is not null) proxy.Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Linear drag per second: 0 keeps the speed, larger values slow the body down (like air for a skydiver).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(float.IsFinite(value) ? value : 0f, 0f);
            if (proxy is not null) proxy.LinearDrag = drag;
        }
    }

    /// <summary>Velocity in m/s, world space.</summary>
    public Vector3 Velocity
    {
        get => proxy is null ? velocity : proxy.Body.Velocity;
        set
        {
            velocity = value;
            if (proxy is not null) proxy.Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world space (axis × speed).</summary>
    public Vector3 AngularVelocity
    {
        get => proxy is null ? angularVelocity : proxy.Body.AngularVelocity;
        set
        {
            angularVelocity = value;
            if (proxy is not null) proxy.Body.AngularVelocity = value;
        }
    }

    /// <summary>Whether the simulation has put the body to rest.</summary>
    public bool IsSleeping => proxy is not null && proxy.Kind == BodyKind.Dynamic && !proxy.Body.IsActive;

    /// <summary>
    /// Pushes the body. Continuous modes gather until the next physics step and act over it; impulse
    /// and velocity change act at once. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Continuous)
    {
        if (!float.IsFinite(force.X + force.Y + force.Z)) return;
        if (proxy is null || proxy.Kind != BodyKind.Dynamic) return;
        switch (mode)
        {
            case ForceMode.Continuous:
                proxy.PendingForce += force;
                break;
            case ForceMode.ContinuousScaledByMass:
                proxy.PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                proxy.Body.Velocity = (Vector3)proxy.Body.Velocity + force / mass;
                proxy.Body.SetActivationState(true);
                break;
            case ForceMode.VelocityChange:
                proxy.Body.Velocity = (Vector3)proxy.Body.Velocity + force;
                proxy.Body.SetActivationState(true);
                break;
        }
    }

    /// <summary>
    /// Moves the body to a world position: a kinematic body travels there during the next physics
    /// step (pushing what it meets), a dynamic one is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (proxy is null || proxy.Kind == BodyKind.Dynamic)
        {
            Transform.Position = position;
            if (proxy is null) return;
            PhysicsScene.Teleport(proxy, position, proxy.Rotation);
            seenVersion = Transform.Version;
            return;
        }
        proxy.TargetPosition = position;
        movedByCode = true;
    }

    /// <summary>Turns the body to a world rotation, the same way <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        if (proxy is null || proxy.Kind == BodyKind.Dynamic)
        {
            Transform.Rotation = rotation;
            if (proxy is null) return;
            PhysicsScene.Teleport(proxy, proxy.Position, rotation);
            seenVersion = Transform.Version;
            return;
        }
        proxy.TargetRotation = rotation;
        movedByCode = true;
    }

    /// <summary>Wakes a resting body so that it is simulated again.</summary>
    public void WakeUp()
    {
        if (proxy is not null && proxy.Kind == BodyKind.Dynamic) proxy.Body.SetActivationState(true);
    }

    protected override void OnEnabled() => PhysicsWorld.For(GameRuntime.Current).RegisterBody(this);

    protected override void OnDisabled() => world?.UnregisterBody(this);

    /// <summary>Copies the settings onto a freshly created simulation body.</summary>
    internal void ApplySettings()
    {
        var p = proxy!;
        world!.Scene.SetMass(p, mass);
        p.UseGravity = useGravity;
        p.Body.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        p.LinearDrag = drag;
        if (p.Kind == BodyKind.Dynamic)
        {
            if (velocity != Vector3.Zero) p.Body.Velocity = velocity;
            if (angularVelocity != Vector3.Zero) p.Body.AngularVelocity = angularVelocity;
        }
    }

    /// <summary>Keeps the last velocities so that a re-enabled body picks up where it was.</summary>
    internal void KeepVelocities()
    {
        if (proxy is null || proxy.Kind == BodyKind.Static) return;
        velocity = proxy.Body.Velocity;
        angularVelocity = proxy.Body.AngularVelocity;
    }
}
