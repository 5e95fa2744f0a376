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

    private readonly PhysicsScene scene;

    internal MoverSolver(PhysicsScene scene) => this.scene = scene;

    internal float Radius = 0.4f;
    internal float HalfSegment = 0.6f;
    internal float StepHeight = 0.35f;
    internal float SlopeLimitCos = MathF.Cos(50f * MathF.PI / 180f);

    /// <summary>Gap kept between the capsule and what it touches, so the next sweep does not start inside.</summary>
    internal float Skin = 0.02f;

    internal int Mask = ~0;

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

        // Sideways.
        pos = Slide(pos, side, ref flags, sideways: true);

        // Down: undo the step lift, apply the caller's fall, and on the ground look a step further to stay on it.
        float planned = fall + stepUp;
        float snap = wasGrounded && displacement.Y <= 0f ? StepHeight : 0f;
        float probe = planned + snap + 2f * Skin;
        bool grounded = false;
        Vector3 groundNormal = Vector3.Zero;
        if (scene.CapsuleCast(pos, Radius, HalfSegment, -Vector3.UnitY, probe, Mask, Self, IgnoreBelow, out var hit) && hit.Distance > 0f)
        {
            float drop = MathF.Max(hit.Distance - Skin, 0f);
            flags |= CollisionFlags.Below;
            if (hit.Normal.Y >= SlopeLimitCos)
            {
                pos -= Vector3.UnitY * drop;
                grounded = true;
                groundNormal = hit.Normal;
            }
            else
            {
                // Too steep to stand on: go down as far as planned, sliding along the slope.
                float straight = MathF.Min(drop, planned);
                pos -= Vector3.UnitY * straight;
                pos = Slide(pos, -Vector3.UnitY * (planned - straight), ref flags, sideways: false);
            }
        }
        else if (planned > 0f)
        {
            pos = Slide(pos, -Vector3.UnitY * planned, ref flags, sideways: false);
        }
        return new Result(pos, flags, grounded, groundNormal);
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
            if (normal.Y < -0.3f) flags |= CollisionFlags.Above;
            if (sideways && normal.Y < SlopeLimitCos)
            {
                // A wall or steep slope: deflect along it horizontally, never up it.
                flags |= CollisionFlags.Sides;
                var flat = new Vector3(normal.X, 0f, normal.Z);
                if (flat.LengthSquared() < 1e-8f) break;
                normal = Vector3.Normalize(flat);
            }
            else if (!sideways && normal.Y >= SlopeLimitCos)
            {
                flags |= CollisionFlags.Below;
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
