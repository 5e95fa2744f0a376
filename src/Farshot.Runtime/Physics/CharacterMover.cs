using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farshot.Runtime;

/// <summary>
/// Moves a figure by code with an upright capsule: slides along walls, climbs steps up to
/// <see cref="StepHeight"/> and slopes up to <see cref="SlopeLimit"/>, and keeps to the ground when
/// walking down gentle slopes and steps. It is a collider of its own (on a kinematic body), so it
/// enters trigger volumes, blocks rays and pushes dynamic bodies.
/// Gravity is the caller's job: keep a velocity, add <see cref="Physics.Gravity"/> to it (or call
/// <see cref="ApplyGravity"/>) and pass velocity × time to <see cref="Move"/>.
/// With the default <see cref="Collider.Center"/> of (0, 1, 0) the object's origin is at the feet.
/// Colliders on the mover's own object and below it (hit boxes) do not block it.
/// </summary>
public sealed class CharacterMover : Collider
{
    private float radius = 0.4f;
    private float height = 2f;

    [NotCopied] private MoverSolver? solver;

    public CharacterMover() => Center = new Vector3(0f, 1f, 0f);

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    /// <summary>Full height from the bottom of the lower cap to the top of the upper one.</summary>
    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    /// <summary>Tallest ledge climbed without jumping (metres).</summary>
    public float StepHeight { get; set; } = 0.35f;

    /// <summary>Steepest walkable slope, in degrees from level.</summary>
    public float SlopeLimit { get; set; } = 50f;

    /// <summary>Gap kept between the capsule and what it touches (metres).</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Layers that block the mover.</summary>
    public int CollisionMask { get; set; } = Layers.All;

    /// <summary>Whether the last move ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Distance actually moved by the last move, divided by the frame (or physics) time it was made in.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Normal of the ground under the mover after the last move (zero when not grounded).</summary>
    public Vector3 GroundNormal { get; private set; }

    /// <summary>
    /// Moves by <paramref name="displacement"/> (world space), stopping at and sliding along what is in
    /// the way. Returns (and keeps in <see cref="CollisionFlags"/>) what was touched.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        var transform = Transform;
        float dt = Time.DeltaTime;
        if (world is null || proxy is null || !float.IsFinite(displacement.X + displacement.Y + displacement.Z))
        {
            // Not in the simulation (disabled or inactive): nothing to collide with.
            if (float.IsFinite(displacement.X + displacement.Y + displacement.Z)) transform.Position += displacement;
            Velocity = dt > 0f ? displacement / dt : Vector3.Zero;
            CollisionFlags = CollisionFlags.None;
            IsGrounded = false;
            return CollisionFlags;
        }

        world.PrepareQueries();
        var s = solver ??= new MoverSolver(world.Scene);
        Vector3 scale = Vector3.Abs(transform.LossyScale);
        float r = MathF.Max(radius * MathF.Max(scale.X, scale.Z), 1e-3f);
        float h = MathF.Max(height * scale.Y, 2f * r);
        s.Radius = r;
        s.HalfSegment = h * 0.5f - r;
        s.StepHeight = MathF.Max(StepHeight, 0f);
        s.SlopeLimitCos = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathF.PI / 180f);
        s.Skin = Math.Clamp(SkinWidth, 1e-4f, r * 0.5f);
        s.Mask = CollisionMask;
        s.Self = ownBody;
        s.IgnoreBelow = transform;

        Vector3 start = transform.TransformPoint(Center);
        var result = s.Move(start, displacement, IsGrounded);
        Vector3 moved = result.Center - start;
        transform.Position += moved;
        world.PlaceMover(this, result.Center);

        IsGrounded = result.Grounded;
        GroundNormal = result.GroundNormal;
        CollisionFlags = result.Flags;
        Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        return CollisionFlags;
    }

    /// <summary>
    /// Velocity after <paramref name="deltaTime"/> of gravity: on the ground a downward speed is held
    /// at a small value that keeps the mover pressed to it; in the air gravity adds up.
    /// </summary>
    public Vector3 ApplyGravity(Vector3 velocity, float deltaTime)
    {
        const float GroundHold = 1f;
        if (IsGrounded && velocity.Y <= 0f) return velocity with { Y = -GroundHold };
        return velocity + Physics.Gravity * deltaTime;
    }

    internal override ColliderHosting Hosting => ColliderHosting.OwnKinematic;

    internal override bool KeepsUpright => true;

    internal override bool CanBeTrigger => false;

    internal override RigidBodyShape[] CreateShapes(Vector3 scale) =>
        [ShapeBuilder.Capsule(radius * MathF.Max(scale.X, scale.Z), MathF.Max(height * scale.Y, 2f * radius * MathF.Max(scale.X, scale.Z)))];
}
