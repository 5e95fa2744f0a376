/*
 * Checks Smoothing.Step, which moves a value toward a target frame by frame without passing it.
 * The caller owns the velocity and passes it by reference, so the same variable must be handed to
 * each step of one movement.
 */
namespace Farshot.Game.Tests.Core;

public class SmoothingTests
{
    private static (float value, float seconds) Run(float from, float to, float smooth, float dt, float until)
    {
        float v = 0f, c = from, t = 0f;
        // The margin stops rounding in the summed time from adding a frame; 0.5 s at 60 frames per
        // second is 30 steps.
        while (t < until - 1e-6f)
        {
            c = Smoothing.Step(c, to, ref v, smooth, dt);
            t += dt;
        }
        return (c, t);
    }

    [Fact]
    public void From_one_toward_zero_is_close_after_half_a_second_and_not_much_earlier()
    {
        Assert.InRange(Run(1f, 0f, 0.15f, 1f / 60f, 0.5f).value, 0f, 0.01f);
        Assert.True(Run(1f, 0f, 0.15f, 1f / 60f, 0.35f).value > 0.01f);
    }

    [Theory]
    [InlineData(0f, 1f, 0.15f, 0.5f)]
    [InlineData(1f, 0f, 0.15f, 0.5f)]
    [InlineData(0.2f, 0.7f, 0.0f, 0.1f)]   // smooth time floored at 0.0001: lands at once
    [InlineData(1f, 0f, 0.15f, 0.1f)]      // a long 100 ms frame must not overshoot either
    public void Never_passes_the_target(float from, float to, float smooth, float dt)
    {
        float v = 0f, c = from;
        for (int i = 0; i < 200; i++)
        {
            c = Smoothing.Step(c, to, ref v, smooth, dt);
            if (to > from) Assert.True(c <= to + 1e-6f, $"{c} passed {to}");
            else Assert.True(c >= to - 1e-6f, $"{c} passed {to}");
        }
        Assert.Equal(to, c, 3);
    }

    [Fact]
    public void A_step_that_would_pass_the_target_lands_on_it_and_clears_the_velocity()
    {
        // At 10 per second a 0.1 s step could cover 1.0 while the gap is 0.1. Any velocity left
        // after landing would push the next step past the target.
        float v = 10f; // moving fast toward the target
        float r = Smoothing.Step(0.5f, 0.6f, ref v, 0.15f, 0.1f);
        Assert.Equal(0.6f, r);
        Assert.Equal(0f, v);
    }
}
