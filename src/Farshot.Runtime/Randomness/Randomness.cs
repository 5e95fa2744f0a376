using System.Numerics;

namespace Farshot.Runtime;

/// <summary>The current world's random generator (seedable for tests through the runtime options).</summary>
public static class Randomness
{
    private static GameRandom R => GameRuntime.Current.Random;

    /// <summary>A whole number from min (inclusive) to max (exclusive); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);

    /// <summary>A float from min to max, both included.</summary>
    public static float Range(float min, float max) => R.Range(min, max);

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float Value => R.Value;

    public static Vector3 InsideUnitSphere() => R.InsideUnitSphere();

    public static void Reseed(int seed) => R.Reseed(seed);
}
