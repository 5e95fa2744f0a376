using System.Numerics;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>The sums behind an enemy's eyes and aim, kept apart so they can be checked on their own.</summary>
public static class EnemyAim
{
    /// <summary>Whether a target lies inside a view cone (full angle in degrees) and range.</summary>
    public static bool InCone(Vector3 eye, Vector3 forward, Vector3 target, float coneDegrees, float range)
    {
        Vector3 to = target - eye;
        float d = to.Length();
        if (d > range) return false;
        if (d < 1e-4f) return true;
        float cos = Vector3.Dot(Vector3.Normalize(forward), to / d);
        return cos >= MathF.Cos(coneDegrees * 0.5f * MathF.PI / 180f);
    }

    /// <summary>
    /// Chance that a shot hits at a distance: the full accuracy up to a tenth of the effective range,
    /// falling linearly to a fifth of it at the effective range and staying there beyond.
    /// </summary>
    public static float HitChance(float accuracy, float distance, float effectiveRange)
    {
        float near = effectiveRange * 0.1f;
        if (distance <= near) return accuracy;
        float t = Math.Clamp((distance - near) / MathF.Max(effectiveRange - near, 1e-3f), 0f, 1f);
        return accuracy * (1f - 0.8f * t);
    }

    /// <summary>Yaw in degrees (about +Y) that turns an object's forward (-Z) toward a direction.</summary>
    public static float YawToward(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z) * 180f / MathF.PI;

    /// <summary>Moves an angle toward a target by at most a step, the short way round.</summary>
    public static float TurnToward(float current, float target, float maxStep)
    {
        float delta = ((target - current) % 360f + 540f) % 360f - 180f;
        return current + Math.Clamp(delta, -maxStep, maxStep);
    }
}
