using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>Critically damped smoothing toward a target, shared by fades, popup scaling and the overlay.</summary>
public static class Smoothing
{
    /// <summary>The smooth time used when nobody names another.</summary>
    public const float DefaultSmoothTime = 0.15f;

    /// <summary>
    /// One frame of smoothing from <paramref name="current"/> toward <paramref name="target"/>.
    /// <paramref name="velocity"/> is kept by the caller between frames. Never overshoots: a step that
    /// would pass the target lands on it and stops.
    /// </summary>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        float time = MathF.Max(0.0001f, smoothTime);
        float w = 2f / time;
        float x = w * deltaTime;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float d = current - target;
        float m = (velocity + w * d) * deltaTime;
        velocity = (velocity - w * m) * k;
        float result = target + (d + m) * k;
        bool passed = target - current > 0f ? result > target : result <= target;
        if (passed)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    /// <summary>How close a fade must come to its target before it lands on it.</summary>
    public const float FadeArrival = 0.01f;

    /// <summary>
    /// One frame of a group's fade toward <paramref name="target"/>. Within <see cref="FadeArrival"/>
    /// the transparency is set to the target exactly and the fade reports that it has arrived.
    /// </summary>
    public static bool FadeStep(UIGroup group, float target, ref float velocity, float smoothTime)
    {
        float a = Step(group.Alpha, target, ref velocity, smoothTime, Time.DeltaTime);
        group.Alpha = a;
        if (MathF.Abs(a - target) >= FadeArrival) return false;
        group.Alpha = target;
        return true;
    }
}
