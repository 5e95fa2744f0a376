/*
 * Pins down GameRandom: its exact sequence, its repeatability from a seed, the edges of its ranges
 * and the evenness of its draws. The static helpers UnitFromBits and Between are fed chosen inputs
 * to test exact end values, while the instance methods are sampled many times. Every generator has
 * a fixed seed, so the statistical tests give the same result on each run. Their limits matter
 * only when the algorithm or a seed changes.
 */
using System.Numerics;

namespace Farshot.Runtime.Tests.Randomness;

public sealed class GameRandomTests
{
    [Fact]
    public void The_sequence_for_a_seed_is_fixed()
    {
        // Published first outputs of SplitMix64 started at 1234567; pins the sequence
        // across machines and .NET versions.
        var random = new GameRandom(1234567);

        Assert.Equal(6457827717110365317UL, random.NextBits());
        Assert.Equal(3203168211198807973UL, random.NextBits());
        Assert.Equal(9817491932198370423UL, random.NextBits());
    }

    [Fact]
    public void Same_seed_same_draws_and_reseed_starts_over()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var other = new GameRandom(43);

        float[] first = Draws(a);
        Assert.Equal(first, Draws(b));
        Assert.NotEqual(first, Draws(other));

        a.Reseed(42);
        Assert.Equal(first, Draws(a));
    }

    /// <summary>
    /// Mixes every kind of draw in a fixed order, 6 floats per round and 120 in all. A draw that
    /// consumed a different number of bits would shift all that follow, so equal arrays mean equal
    /// generator states along the way.
    /// </summary>
    private static float[] Draws(GameRandom random)
    {
        var draws = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            draws.Add(random.Range(0, 1000));
            draws.Add(random.Range(-5f, 5f));
            draws.Add(random.Value);
            Vector3 p = random.InsideUnitSphere();
            draws.AddRange(new[] { p.X, p.Y, p.Z });
        }
        return draws.ToArray();
    }

    /// <summary>
    /// The upper bound is exclusive: 10 to 17 must yield exactly the 7 values 10 to 16. The two
    /// extreme cases sit against the ends of int, where careless arithmetic would wrap.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 4)]
    [InlineData(10, 17)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void Integer_ranges_stay_inside_and_reach_every_value(int min, int maxExclusive)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = random.Range(min, maxExclusive);
            Assert.InRange(n, min, maxExclusive - 1);
            seen.Add(n);
        }
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    /// <summary>
    /// Equal or reversed bounds do not throw. In the last case the width computed in int would wrap
    /// round to 1 and look like a valid range.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_integer_range_gives_its_minimum(int min, int maxExclusive)
    {
        Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));
    }

    /// <summary>
    /// The width here is 2^32 - 1, too large for int. About 500 of the 1000 draws should be
    /// negative, with a standard deviation near 16, so the limits lie about 5 deviations out.
    /// </summary>
    [Fact]
    public void The_widest_integer_range_covers_both_signs()
    {
        var random = new GameRandom(3);
        int negative = 0;
        for (int i = 0; i < 1000; i++)
        {
            if (random.Range(int.MinValue, int.MaxValue) < 0)
                negative++;
        }
        Assert.InRange(negative, 420, 580);
    }

    /// <summary>
    /// With a span of 3 * 2^30, a plain % on 32 bits would hit the lowest third twice as often as
    /// the others: 1/2, 1/4, 1/4. Counting by thirds exposes that, since each must be within 0.03
    /// of 1/3.
    /// </summary>
    [Theory]
    [InlineData(6, 0.03)]
    [InlineData(3L << 30, 0.03)] // a span where reducing 32 random bits with % would favour the low end
    public void Integer_ranges_are_uniform(long span, double tolerance)
    {
        const int draws = 60_000;
        var random = new GameRandom(2024);
        var thirds = new int[3];
        var buckets = new int[Math.Min(span, 6)];
        for (int i = 0; i < draws; i++)
        {
            // Subtracted as long, because the offset from int.MinValue can reach about 3.2
            // billion. It runs from 0 to span - 1, so n * 3 / span below is 0, 1 or 2.
            long n = (long)random.Range(int.MinValue, (int)(int.MinValue + span)) - int.MinValue;
            thirds[n * 3 / span]++;
            if (span == 6)
                buckets[n]++;
        }
        foreach (int count in thirds)
            Assert.InRange(count / (double)draws, 1 / 3.0 - tolerance, 1 / 3.0 + tolerance);
        if (span == 6)
        {
            foreach (int count in buckets)
                Assert.InRange(count / (double)draws, 1 / 6.0 - tolerance, 1 / 6.0 + tolerance);
        }
    }

    /// <summary>
    /// 0xFFFFFF is the largest 24-bit value and must give exactly 1, so the range includes both
    /// ends. 0x800000 is then a hair above a half, hence the tolerance.
    /// </summary>
    [Fact]
    public void Unit_values_reach_both_ends_and_average_a_half()
    {
        Assert.Equal(0f, GameRandom.UnitFromBits(0));
        Assert.Equal(1f, GameRandom.UnitFromBits(0xFFFFFF));
        Assert.Equal(0.5f, GameRandom.UnitFromBits(0x800000), 1e-6f);

        var random = new GameRandom(11);
        double sum = 0;
        for (int i = 0; i < 20_000; i++)
        {
            float v = random.Value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }
        Assert.InRange(sum / 20_000, 0.49, 0.51);
    }

    /// <summary>
    /// Bounds may come in either order: 5 to 2 gives 5 at t 0 and 2 at t 1. In the widest case max
    /// - min overflows to infinity, and in the narrowest rounding could step past an end.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(5f, 2f)]
    [InlineData(-1f, 1f)]
    [InlineData(3f, 3f)]
    [InlineData(float.MinValue, float.MaxValue)]
    [InlineData(1e-30f, 1.0000001e-30f)]
    public void Float_ranges_include_both_ends_and_stay_inside(float min, float max)
    {
        Assert.Equal(min, GameRandom.Between(min, max, 0f));
        Assert.Equal(max, GameRandom.Between(min, max, 1f));

        // Sorted because Assert.InRange needs its lower limit first, while min may be the larger
        // one here.
        float low = MathF.Min(min, max);
        float high = MathF.Max(min, max);
        var random = new GameRandom(5);
        for (int i = 0; i < 5000; i++)
            Assert.InRange(random.Range(min, max), low, high);
    }

    [Fact]
    public void Points_fill_the_unit_ball_evenly()
    {
        const int draws = 40_000;
        var random = new GameRandom(99);
        int innerHalf = 0;
        Vector3 sum = Vector3.Zero;
        var octants = new int[8];
        for (int i = 0; i < draws; i++)
        {
            Vector3 p = random.InsideUnitSphere();
            float length = p.Length();
            Assert.True(length <= 1f, $"{p} is outside the ball");
            if (length <= 0.5f)
                innerHalf++;
            sum += p;
            // Each negative axis sets one bit of the index: a point with signs -, +, - is counted
            // in octant 1 + 0 + 4 = 5. Each octant should hold an eighth of the draws.
            octants[(p.X < 0 ? 1 : 0) + (p.Y < 0 ? 2 : 0) + (p.Z < 0 ? 4 : 0)]++;
        }

        // The inner ball of half the radius holds an eighth of the volume.
        Assert.InRange(innerHalf / (double)draws, 0.115, 0.135);
        // In an even ball the points cancel out, so their mean lies near the centre. A lean to one
        // side would show here.
        Assert.InRange((sum / draws).Length(), 0f, 0.02f);
        foreach (int count in octants)
            Assert.InRange(count / (double)draws, 0.115, 0.135);
    }
}
