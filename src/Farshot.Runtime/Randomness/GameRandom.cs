using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// The game's random numbers: one small seedable generator, so a given seed gives the same
/// sequence on every machine and every .NET version.
/// The sequence is SplitMix64: a 64-bit counter stepped by a fixed odd constant and mixed.
/// </summary>
public sealed class GameRandom
{
    private const ulong Step = 0x9E3779B97F4A7C15UL;
    private const float UnitSteps = (1 << 24) - 1;

    private ulong state;

    /// <summary>Where the sequence stands (two runs that drew alike show the same).</summary>
    public ulong State => state;

    /// <summary>A generator with a seed of its own choosing.</summary>
    public GameRandom()
        : this(Random.Shared.Next(int.MinValue, int.MaxValue))
    {
    }

    public GameRandom(int seed) => Reseed(seed);

    /// <summary>Restarts the sequence as if the generator were made with this seed.</summary>
    public void Reseed(int seed) => state = (ulong)(long)seed;

    /// <summary>A float from 0 to 1, both ends included. Each read draws a new value.</summary>
    public float Value => UnitFromBits((uint)(NextBits() >> 40));

    /// <summary>
    /// A uniform integer with <paramref name="minInclusive"/> &lt;= n &lt; <paramref name="maxExclusive"/>;
    /// <paramref name="minInclusive"/> itself when the range is empty.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        // Multiply-and-shift with rejection of the few low products that would bias the result.
        UInt128 product = (UInt128)NextBits() * span;
        if ((ulong)product < span)
        {
            ulong threshold = (0UL - span) % span;
            while ((ulong)product < threshold)
                product = (UInt128)NextBits() * span;
        }
        return (int)(minInclusive + (long)(ulong)(product >> 64));
    }

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max) => Between(min, max, Value);

    /// <summary>A point uniformly distributed in the ball of radius 1 around the origin.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var point = new Vector3(2f * Value - 1f, 2f * Value - 1f, 2f * Value - 1f);
            if (point.LengthSquared() <= 1f)
                return point;
        }
    }

    internal ulong NextBits()
    {
        state += Step;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Maps 24 random bits to [0, 1]: 0 gives 0, all ones give exactly 1.</summary>
    internal static float UnitFromBits(uint bits24) => (bits24 & 0xFFFFFF) / UnitSteps;

    /// <summary>
    /// Blends from <paramref name="min"/> (t = 0) to <paramref name="max"/> (t = 1) exactly at the
    /// ends, without overflowing for ranges wider than float can hold, and never outside them.
    /// </summary>
    internal static float Between(float min, float max, float t)
    {
        float value = min * (1f - t) + max * t;
        float low = MathF.Min(min, max);
        float high = MathF.Max(min, max);
        return value < low ? low : value > high ? high : value;
    }
}
