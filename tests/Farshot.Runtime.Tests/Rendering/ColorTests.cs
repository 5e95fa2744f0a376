/*
 * Checks that colours are read from hex text, that malformed text is refused, and that blending
 * and writing back to hex keep their values.
 */
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Rendering;

public class ColorTests
{
    /// <summary>
    /// The # and upper case are optional, and outer spaces are ignored. Three digits are doubled,
    /// so 0F0 reads as 00FF00. Alpha comes last and is 255 when left out.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData("#0F0", 0, 255, 0, 255)]
    [InlineData("  #123456 ", 0x12, 0x34, 0x56, 255)]
    public void Hex_colours_are_read(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(Color.FromBytes(r, g, b, a), Color.FromHex(hex));
        Assert.Equal((r, g, b, a), Color.FromHex(hex).ToBytes());
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#+12345")]
    [InlineData("#1234567890")]
    public void Malformed_hex_is_refused(string hex)
    {
        Assert.False(Color.TryFromHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Lerp_clamps_and_alpha_and_hex_round_trip()
    {
        Assert.Equal(Color.Gray, Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 7f));
        Assert.Equal(Color.Black, Color.Lerp(Color.Black, Color.White, -1f));
        Assert.Equal(0.25f, Color.Red.WithAlpha(0.25f).A);
        Assert.Equal(Color.FromHex("#3A7FC4D0"), Color.FromHex(Color.FromHex("#3A7FC4D0").ToHex()));
    }
}
