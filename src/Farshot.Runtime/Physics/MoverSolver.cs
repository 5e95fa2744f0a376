using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Collide-and-slide for an upright capsule moved by code. A move is done in three passes: lift by
/// the step height, slide sideways, then come down again (landing on a step, following a slope
/// down, or falling when nothing is near). Walls and slopes steeper than the limit only deflect the
/// sideways pass; they are never climbed by it.
/// </summary>
internal sealed class MoverSolver
{
    private const int MaxSlides = 4;
    private const int MaxPushOuts = 4;
    private const float MinMove = 1e-5f;
    private static readonly float EdgeStandCos = MathF.Cos(75f * MathF.PI / 180f);

    private readonly PhysicsScene scene;

    internal MoverSolver(PhysicsScene scene) => this.scene = scene;

    internal float Radius = 0.4f;
    internal float HalfSegment = 0.6f;
    internal float StepHeight = 0.35f;
    internal float SlopeLimitCos = MathF.Cos(50f * MathF.PI / 180f);

    /// <summary>Gap kept between the capsule and what it touches, so the next sweep does not start inside.</summary>
    internal float Skin = 0.02f;

    internal int Mask = ~0;

    // Per move: where the feet were at the start, and the way a step is being taken (zero when not stepping).
    private float feetY = float.NegativeInfinity;
    private Vector3 stepDirection;

    /// <summary>The mover's own body, which its sweeps pass through.</summary>
    internal BodyProxy? Self;

    /// <summary>Colliders on this object or below it (the figure's own hit boxes) do not block the mover.</summary>
    internal Transform? IgnoreBelow;

    internal readonly record struct Result(Vector3 Center, CollisionFlags Flags, bool Grounded, Vector3 GroundNormal);

    internal Result Move(Vector3 center, Vector3 displacement, bool wasGrounded)
    {
        var result = MoveOnce(center, displacement, wasGrounded, allowStep: true, out bool stepped);
        // A step is only worth taking if it ends on walkable ground; otherwise move as if there were none.
        if (stepped && !result.Grounded) result = MoveOnce(center, displacement, wasGrounded, allowStep: false, out _);
        return result;
    }

    private Result MoveOnce(Vector3 center, Vector3 displacement, bool wasGrounded, bool allowStep, out bool stepped)
    {
        var flags = CollisionFlags.None;
        Vector3 pos = PushOut(center);
        float rise = MathF.Max(displacement.Y, 0f);
        float fall = MathF.Max(-displacement.Y, 0f);
        var side = new Vector3(displacement.X, 0f, displacement.Z);
        feetY = pos.Y - HalfSegment - Radius;
        stepDirection = Vector3.Zero;

        // Lift: the caller's upward part plus, on the ground, room to clear a step.
        float stepRoom = allowStep && wasGrounded && side.LengthSquared() > MinMove * MinMove ? StepHeight : 0f;
        float lift = 0f;
        if (rise + stepRoom > 0f)
        {
            lift = Sweep(ref pos, Vector3.UnitY, rise + stepRoom, out bool blocked);
            if (blocked && lift < rise) flags |= CollisionFlags.Above;
        }
        float stepUp = MathF.Max(lift - rise, 0f);
        stepped = stepUp > 0f;
        if (stepped) stepDirection = side;

        // Sideways.
        pos = Slide(pos, side, ref flags, sideways: true);

        // Down: undo the step lift and apply the caller's fall, sliding off anything too steep to stand on.
        float planned = fall + stepUp;
        if (planned > 0f) pos = Slide(pos, -Vector3.UnitY * planned, ref flags, sideways: false);
        bool grounded = FindGround(pos, out var groundNormal, out float gap);
        if (grounded)
        {
            pos -= Vector3.UnitY * MathF.Max(gap - Skin, 0f);
        }
        else if (wasGrounded && displacement.Y <= 0f && StepHeight > 0f)
        {
            // Walking off a step or down a slope: follow the ground down if it is within a step, else stay (and fall later).
            var snapFlags = CollisionFlags.None;
            Vector3 lowered = Slide(pos, -Vector3.UnitY * StepHeight, ref snapFlags, sideways: false);
            if (FindGround(lowered, out groundNormal, out gap))
            {
                pos = lowered - Vector3.UnitY * MathF.Max(gap - Skin, 0f);
                grounded = true;
                flags |= snapFlags;
            }
        }
        if (grounded) flags |= CollisionFlags.Below;
        return new Result(pos, flags, grounded, groundNormal);
    }

    /// <summary>
    /// Whether a contact is ground to stand on. Sweeps report the rounded cap's normal, so a rim
    /// (a step's edge) can look like a gentle slope or like a wall; in both cases the face actually
    /// there decides. A rim higher than a step above the feet is never ground; one ahead while
    /// stepping up is, however steep the cap's touch; one touched only by the cap's side is not.
    /// </summary>
    private bool IsWalkable(in QueryHit hit, Vector3 center, out Vector3 surface)
    {
        surface = hit.Normal;
        float rimRise = hit.Point.Y - feetY;
        bool low = rimRise <= StepHeight + Skin;
        if (hit.Normal.Y >= SlopeLimitCos)
        {
            if (low) return true;
            // High up: a real slope has a face along the contact normal; a rim does not.
            return FaceNormal(hit, out var face) && Vector3.Dot(face, hit.Normal) > 0.995f;
        }
        if (!low) return false;
        var outward = new Vector3(hit.Point.X - center.X, 0f, hit.Point.Z - center.Z);
        if (outward.LengthSquared() < 1e-8f) return false;
        bool steppingOnto = Vector3.Dot(outward, stepDirection) > 0f;
        if (hit.Normal.Y < EdgeStandCos && !steppingOnto) return false;
        Vector3 origin = hit.Point + Vector3.Normalize(outward) * (Skin * 0.5f) + Vector3.UnitY * Skin;
        if (!scene.Raycast(origin, -Vector3.UnitY, 3f * Skin, Mask, hitTriggers: false, out var under, Self, IgnoreBelow)) return false;
        if (under.Normal.Y < SlopeLimitCos) return false;
        surface = under.Normal;
        return true;
    }

    /// <summary>The normal of the face right at a contact point, found with a short ray into it.</summary>
    private bool FaceNormal(in QueryHit hit, out Vector3 normal)
    {
        normal = Vector3.Zero;
        Vector3 origin = hit.Point + hit.Normal * Skin;
        if (!scene.Raycast(origin, -hit.Normal, 2f * Skin, Mask, hitTriggers: false, out var face, Self, IgnoreBelow)) return false;
        normal = face.Normal;
        return true;
    }

    /// <summary>Ground within reach of the capsule's bottom (twice the skin): its normal and how far below it is.</summary>
    private bool FindGround(Vector3 pos, out Vector3 normal, out float gap)
    {
        normal = Vector3.Zero;
        gap = 0f;
        if (!scene.CapsuleCast(pos, Radius, HalfSegment, -Vector3.UnitY, 2f * Skin + 1e-3f, Mask, Self, IgnoreBelow, out var hit)) return false;
        if (hit.Distance <= 0f || !IsWalkable(hit, pos, out normal)) return false;
        gap = hit.Distance;
        return true;
    }

    /// <summary>Moves straight along <paramref name="direction"/> until something is in the way; returns the distance made.</summary>
    private float Sweep(ref Vector3 pos, Vector3 direction, float distance, out bool blocked)
    {
        blocked = false;
        if (!scene.CapsuleCast(pos, Radius, HalfSegment, direction, distance + Skin, Mask, Self, IgnoreBelow, out var hit))
        {
            pos += direction * distance;
            return distance;
        }
        blocked = true;
        float travel = Math.Clamp(hit.Distance - Skin, 0f, distance);
        pos += direction * travel;
        return travel;
    }

    private Vector3 Slide(Vector3 pos, Vector3 move, ref CollisionFlags flags, bool sideways)
    {
        Vector3 remaining = move;
        Vector3 firstNormal = Vector3.Zero;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < MinMove) break;
            Vector3 dir = remaining / length;
            if (!scene.CapsuleCast(pos, Radius, HalfSegment, dir, length + Skin, Mask, Self, IgnoreBelow, out var hit))
            {
                pos += remaining;
                break;
            }
            if (hit.Distance <= 0f)
            {
                // Started inside something (a body moved into us): get out and try again.
                Vector3 before = pos;
                pos = PushOut(pos);
                if (Vector3.DistanceSquared(before, pos) < MinMove * MinMove) break;
                continue;
            }
            float travel = Math.Clamp(hit.Distance - Skin, 0f, length);
            pos += dir * travel;
            remaining = dir * (length - travel);

            Vector3 normal = hit.Normal;
            bool walkable = IsWalkable(hit, pos, out _);
            flags |= walkable ? CollisionFlags.Below : normal.Y < -0.3f ? CollisionFlags.Above : CollisionFlags.Sides;
            if (sideways && !walkable)
            {
                // A wall or steep slope: deflect along it horizontally, never up it.
                var flat = new Vector3(normal.X, 0f, normal.Z);
                if (flat.LengthSquared() < 1e-8f) break;
                normal = Vector3.Normalize(flat);
            }
            else if (!sideways && walkable)
            {
                // Coming down onto walkable ground: stop there rather than slide down its slope.
                break;
            }

            remaining -= normal * Vector3.Dot(remaining, normal);
            if (i > 0 && Vector3.Dot(remaining, firstNormal) < 0f)
            {
                // Caught in a corner between two surfaces: only the crease between them is left.
                Vector3 crease = Vector3.Cross(firstNormal, normal);
                float creaseLength = crease.Length();
                if (creaseLength < 1e-4f) break;
                crease /= creaseLength;
                remaining = crease * Vector3.Dot(remaining, crease);
            }
            if (i == 0) firstNormal = normal;
        }
        return pos;
    }

    /// <summary>
    /// Moves the capsule out of anything it overlaps or nearly touches, a few rounds at most, so that
    /// at least half the skin is left clear (sweeps that start touching cannot tell which way is out).
    /// </summary>
    internal Vector3 PushOut(Vector3 pos)
    {
        float padded = Radius + Skin * 0.5f;
        for (int i = 0; i < MaxPushOuts; i++)
        {
            if (!scene.FindCapsulePenetration(pos, padded, HalfSegment, Mask, Self, IgnoreBelow, out var direction, out float depth)) break;
            pos += direction * (depth + 1e-4f);
        }
        return pos;
    }
}
