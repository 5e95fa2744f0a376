using Farshot.Desktop.Rendering;

namespace Farshot.Desktop.Tests;

public class MotionBlurTests
{
    [Theory]
    [InlineData(0, 1 / 60f, 1)]            // no blur: only the new frame
    [InlineData(0.5f, 1 / 60f, 0.5f)]      // half kept at 60 frames a second
    [InlineData(0.5f, 1 / 30f, 0.75f)]     // a frame twice as long keeps half of half
    [InlineData(0.99f, 1 / 60f, 0.05f)]    // never so much that the picture stops updating
    public void Motion_blur_keeps_the_same_trail_at_any_frame_rate(float amount, float dt, float weight)
    {
        Assert.Equal(weight, MotionBlur.NewFrameWeight(amount, dt), 3);
    }
}
