/*
 * Checks the sprites that SpriteFactory generates, by identity and by looking at their pixels.
 * Equal requests must return the same object, while shapes are judged by alpha: which pixels are
 * clear, solid or partly covered. The thresholds are loose on purpose of shape, not exact images,
 * so a drawing may change as long as it keeps its character. The last test covers the checks in
 * the Sprite constructor.
 */
namespace Farshot.Runtime.Tests.Widgets;

public class SpriteFactoryTests
{
    [Fact]
    public void Sprites_are_made_once_per_description()
    {
        var a = SpriteFactory.RoundedRect(24);
        Assert.Same(a, SpriteFactory.RoundedRect(24));
        Assert.NotSame(a, SpriteFactory.RoundedRect(12));
        // Leaving out the size must find the same sprite as asking for 64, so the default has to
        // be resolved before the lookup. Size 128 is a sprite of its own with another Id.
        Assert.Same(SpriteFactory.Icon(SpriteIcon.Gear), SpriteFactory.Icon(SpriteIcon.Gear, 64));
        Assert.NotEqual(SpriteFactory.Icon(SpriteIcon.Gear).Id, SpriteFactory.Icon(SpriteIcon.Gear, 128).Id);
        Assert.Same(SpriteFactory.VerticalGradient(Color.Black, Color.White), SpriteFactory.VerticalGradient(Color.Black, Color.White));
    }

    [Fact]
    public void Rounded_panel_is_nine_sliced_with_clear_corners_and_a_solid_middle()
    {
        var s = SpriteFactory.RoundedRect(16);
        Assert.Equal(SpriteBorder.All(16), s.Border);
        Assert.True(s.IsNineSlice);
        Assert.Equal(s.Width * s.Height * 4, s.Pixels.Length);
        Assert.Equal(0f, s.GetPixel(0, 0).A, 2);
        Assert.Equal(1f, s.GetPixel(s.Width / 2, s.Height / 2).A, 2);
        Assert.Equal(1f, s.GetPixel(0, s.Height / 2).A, 2); // straight edges are hard
        // The corner curve is smoothed: some pixels along it are partly covered.
        bool partial = false;
        for (int i = 0; i < 16; i++)
        {
            // A corner arc of radius 16 centred on (16, 16) crosses the diagonal at about 16 - 16
            // / 1.414 = 4.7, so the partly covered pixel is expected around index 4.
            float a = s.GetPixel(i, i).A;
            if (a > 0.05f && a < 0.95f) partial = true;
        }
        Assert.True(partial);
    }

    [Theory]
    [InlineData(SpriteIcon.ArrowLeft)]
    [InlineData(SpriteIcon.ArrowRight)]
    [InlineData(SpriteIcon.ArrowUp)]
    [InlineData(SpriteIcon.ArrowDown)]
    [InlineData(SpriteIcon.Cross)]
    [InlineData(SpriteIcon.Check)]
    [InlineData(SpriteIcon.Gear)]
    [InlineData(SpriteIcon.Pause)]
    [InlineData(SpriteIcon.Play)]
    [InlineData(SpriteIcon.Coin)]
    [InlineData(SpriteIcon.GoldBar)]
    [InlineData(SpriteIcon.Lock)]
    [InlineData(SpriteIcon.Star)]
    [InlineData(SpriteIcon.Crosshair)]
    [InlineData(SpriteIcon.ScopeReticle)]
    public void Every_icon_draws_a_shape_that_leaves_some_of_the_square_clear(SpriteIcon icon)
    {
        var s = SpriteFactory.Icon(icon);
        int covered = 0, clear = 0;
        // Pixels hold four bytes with alpha last, so the loop starts at 3 and steps by 4. Alphas
        // from 20 to 200 count as neither covered nor clear, which keeps smoothed edges out of
        // both totals. For a 64 by 64 sprite the limits are 81 covered and 204 clear pixels.
        for (int i = 3; i < s.Pixels.Length; i += 4)
        {
            if (s.Pixels[i] > 200) covered++;
            else if (s.Pixels[i] < 20) clear++;
        }
        int n = s.Width * s.Height;
        Assert.True(covered > n / 50, $"{icon}: only {covered} of {n} pixels drawn");
        Assert.True(clear > n / 20, $"{icon}: only {clear} of {n} pixels clear");
    }

    [Fact]
    public void Arrows_point_their_way_and_the_scope_has_a_clear_lens()
    {
        // Sums the alpha over one half of the columns; the halves meet at Width / 2, so no column
        // is counted twice.
        float Mass(Sprite s, bool leftHalf)
        {
            float m = 0;
            for (int y = 0; y < s.Height; y++)
                for (int x = leftHalf ? 0 : s.Width / 2; x < (leftHalf ? s.Width / 2 : s.Width); x++)
                    m += s.GetPixel(x, y).A;
            return m;
        }
        // The head is the heavier end.
        var right = SpriteFactory.Icon(SpriteIcon.ArrowRight);
        var left = SpriteFactory.Icon(SpriteIcon.ArrowLeft);
        Assert.True(Mass(right, leftHalf: false) > Mass(right, leftHalf: true));
        Assert.True(Mass(left, leftHalf: true) > Mass(left, leftHalf: false));

        var scope = SpriteFactory.Icon(SpriteIcon.ScopeReticle);
        Assert.Equal(1f, scope.GetPixel(2, 2).A, 2);
        // This point is about 72 pixels from the centre, inside the lens but off the vertical and
        // horizontal axes. It exists only if the sprite is more than 120 high, so a smaller
        // default for this icon would break the test.
        Assert.Equal(0f, scope.GetPixel(scope.Width / 2 + 40, scope.Height / 2 + 60).A, 2);
        var coin = SpriteFactory.Icon(SpriteIcon.Coin).GetPixel(32, 40);
        Assert.True(coin.R > 0.8f && coin.G > 0.6f && coin.B < 0.4f, $"coin is {coin}");
    }

    [Fact]
    public void Sprite_rejects_pixels_that_do_not_match_its_size()
    {
        // A 4 by 4 sprite needs 4 × 4 × 4 = 64 bytes. The second call has them, but borders of 3
        // on both sides need 6 of 4 pixels. Assert.Throws wants the exact exception type, so the
        // two cases must stay distinct.
        Assert.Throws<ArgumentException>(() => new Sprite("bad", 4, 4, new byte[10]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("bad", 4, 4, new byte[64], SpriteBorder.All(3)));
    }
}
