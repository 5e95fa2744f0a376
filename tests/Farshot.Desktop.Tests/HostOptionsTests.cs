/*
 * Pins down how HostOptions.TryParse turns an argument array into options or an error message. The
 * accepting tests check the defaults, the two ways to attach a value ("--name value" and
 * "--name=value") and the normalised results, such as full paths and sorted screenshots. The
 * refusing test pairs each bad command line with a fragment of the expected message. Each test
 * parses its own array, so they share no state and can run in any order.
 */
using Farshot.Desktop.Hosting;
using Farshot.Runtime;

namespace Farshot.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        Assert.True(HostOptions.TryParse([], out var o, out _));
        Assert.Equal((1280, 720, false, false, false), (o.Width, o.Height, o.Fullscreen, o.Uncapped, o.ShowHelp));
        // Null records that an option was absent. Program relies on this for DataDirectory when it
        // picks the exit code for an unusable folder.
        Assert.Null(o.DataDirectory);
        Assert.Null(o.QuitAfterSeconds);
        Assert.Null(o.ScriptPath);
        Assert.Empty(o.Screenshots);
        Assert.Null(o.Quality);
    }

    /// <summary>
    /// The first value is the expected preset and the rest become the argument array. "HIGH" shows
    /// that case does not matter.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Low, "--quality", "low")]
    [InlineData(GraphicsQuality.Medium, "--quality=medium")]
    [InlineData(GraphicsQuality.High, "--quality", "HIGH")]
    public void Quality_picks_a_preset_for_the_run(GraphicsQuality quality, params string[] args)
    {
        Assert.True(HostOptions.TryParse(args, out var o, out string error), error);
        Assert.Equal(quality, o.Quality);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // In "--screenshot-at=0.5=shots/early.png" the first equals sign ends the option name and
        // the second ends the time. Both times fall before the 4.25 s quit time, as a later one
        // would be refused.
        string[] args =
        [
            "--width", "1920", "--height=1080", "--fullscreen", "--data-dir", "data", "--uncapped", "--demo",
            "--screenshot-at", "3=late.png", "--screenshot-at=0.5=shots/early.png", "--quit-after", "4.25",
            "--script=input.txt", "--scene", "FarshotHelicopterRide",
        ];
        Assert.True(HostOptions.TryParse(args, out var o, out string error), error);
        Assert.Equal((1920, 1080, true, true, true), (o.Width, o.Height, o.Fullscreen, o.Uncapped, o.Demo));
        Assert.Equal(Path.GetFullPath("data"), o.DataDirectory);
        Assert.Equal(Path.GetFullPath("input.txt"), o.ScriptPath);
        Assert.Equal(4.25, o.QuitAfterSeconds);
        Assert.Equal("FarshotHelicopterRide", o.StartScene);
        // Kept in time order whatever order they were given in.
        Assert.Equal([new ScreenshotRequest(0.5, Path.GetFullPath("shots/early.png")), new ScreenshotRequest(3, Path.GetFullPath("late.png"))], o.Screenshots);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised(string flag)
    {
        Assert.True(HostOptions.TryParse([flag], out var o, out _));
        Assert.True(o.ShowHelp);
    }

    /// <summary>
    /// Each row holds a message fragment, then the arguments. "--width --fullscreen" shows that a
    /// following option is not swallowed as a value, while "-5" is read as one and fails as a
    /// number. Heights 100 and 99999 are whole numbers, so their rows prove a range check. "2=" has
    /// a valid time but an empty file name, so it fails on the .png rule.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--bogus\"", "--bogus")]
    [InlineData("unexpected argument \"stray\"", "stray")]
    [InlineData("--width needs a value", "--width")]
    [InlineData("--width needs a value", "--width", "--fullscreen")]
    [InlineData("--width needs a whole number", "--width", "wide")]
    [InlineData("--width needs a whole number", "--width", "-5")]
    [InlineData("--height needs a whole number", "--height", "100")]
    [InlineData("--height needs a whole number", "--height", "99999")]
    [InlineData("--height needs a whole number", "--height", "7.5")]
    [InlineData("--quit-after needs a positive number", "--quit-after", "0")]
    [InlineData("--quit-after needs a positive number", "--quit-after", "soon")]
    [InlineData("--quit-after needs a positive number", "--quit-after", "NaN")]
    [InlineData("--screenshot-at needs SECONDS=FILE", "--screenshot-at", "shot.png")]
    [InlineData("--screenshot-at needs SECONDS=FILE", "--screenshot-at", "x=shot.png")]
    [InlineData("--screenshot-at needs SECONDS=FILE", "--screenshot-at", "-1=shot.png")]
    [InlineData("--screenshot-at needs a .png file", "--screenshot-at", "2=shot.jpg")]
    [InlineData("--screenshot-at needs a .png file", "--screenshot-at", "2=")]
    [InlineData("comes after --quit-after 2 s", "--quit-after", "2", "--screenshot-at", "3=a.png")]
    [InlineData("--fullscreen takes no value", "--fullscreen=yes")]
    [InlineData("--data-dir needs a value", "--data-dir=")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--quality needs a value", "--quality")]
    [InlineData("--quality needs low, medium or high, got \"ultra\"", "--quality", "ultra")]
    public void Bad_arguments_are_refused_with_a_message_naming_them(string expected, params string[] args)
    {
        Assert.False(HostOptions.TryParse(args, out _, out string error));
        // Only a fragment is matched, so wording around it can change without breaking the rows.
        Assert.Contains(expected, error);
    }
}
