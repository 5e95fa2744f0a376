using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>Small sums for shots.</summary>
public static class ShotMath
{
    /// <summary>
    /// A direction inside a cone of <paramref name="spreadDegrees"/> half-angle around forward, spread
    /// evenly over the cone's disc (uses the world's random generator, so a seed replays it).
    /// </summary>
    public static Vector3 Scatter(Vector3 forward, Vector3 right, Vector3 up, float spreadDegrees)
    {
        if (spreadDegrees <= 0f) return Vector3.Normalize(forward);
        float r = MathF.Tan(spreadDegrees * MathF.PI / 180f) * MathF.Sqrt(Randomness.Value);
        float a = Randomness.Value * MathF.PI * 2f;
        return Vector3.Normalize(forward + right * (r * MathF.Cos(a)) + up * (r * MathF.Sin(a)));
    }
}
