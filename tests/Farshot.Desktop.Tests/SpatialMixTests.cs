using System.Numerics;
using Farshot.Desktop.Audio;

namespace Farshot.Desktop.Tests;

public class SpatialMixTests
{
    [Theory]
    // Listener at the origin facing -Z, right is +X; near 2 m, far 50 m.
    [InlineData(0, 0, -1, 1, 1, 0)]          // inside the near distance: full volume, straight ahead
    [InlineData(10, 0, 0, 1, 0.1667, 1)]     // 10 m to the right: inverse distance, fully right
    [InlineData(-10, 0, 0, 1, 0.1667, -1)]   // and to the left
    [InlineData(0, 0, 50, 1, 0, 0)]          // at the far distance: silent
    [InlineData(0, 0, 80, 1, 0, 0)]          // beyond it: still silent
    [InlineData(10, 0, 0, 0, 1, 0)]          // not spatial: position does not matter
    [InlineData(10, 0, 0, 0.5, 0.5833, 0.5)] // half spatial: halfway between flat and placed
    public void Volume_falls_with_distance_and_side_follows_the_listeners_right(float x, float y, float z, float spatial, float volume, float side)
    {
        var (v, s) = SpatialMix.Compute(Vector3.Zero, Vector3.UnitX, new Vector3(x, y, z), 2, 50, spatial);
        Assert.Equal(volume, v, 3);
        Assert.Equal(side, s, 3);
    }

    [Fact]
    public void Samples_become_16_bit_and_out_of_range_values_are_clipped()
    {
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 0 },
            SpatialMix.ToPcm16([0f, 0.5f, -0.5f, 1f, -1f, 3f, -7f, float.NaN]));
    }
}
