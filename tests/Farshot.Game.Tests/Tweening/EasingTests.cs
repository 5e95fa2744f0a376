/*
 * Checks the easing curves as plain functions of time, with no scene or host. One test covers the
 * end points of each Ease value, one compares chosen curves with known numbers, and one searches
 * OutBack for its peak.
 */
using Farshot.Game.Tweening;

namespace Farshot.Game.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Rows come from the enum itself, so a newly added curve is tested without editing this class.
    /// </summary>
    public static IEnumerable<object[]> AllCurves() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 2f), 4); // clamped
    }

    /// <summary>
    /// The quadratic rows can be checked by hand: InQuad gives 0.5 * 0.5 = 0.25 and OutQuad gives 1
    /// - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Ease_out_back_peaks_ten_percent_past_at_58_percent_of_the_time()
    {
        float bestT = 0f, best = 0f;
        // Samples every 0.001 of the time, which is fine enough for the 0.01 wide window below.
        for (int i = 0; i <= 1000; i++)
        {
            float t = i / 1000f;
            float v = Easing.Evaluate(Ease.OutBack, t);
            if (v > best) { best = v; bestT = t; }
        }
        Assert.InRange(bestT, 0.575f, 0.585f);
        Assert.InRange(best, 1.099f, 1.101f);
    }
}
