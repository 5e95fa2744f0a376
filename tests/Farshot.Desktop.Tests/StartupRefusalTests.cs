/*
 * Starts the real executable under conditions it must refuse or work around, and checks the exit
 * code and the message it prints. Run launches it with a chosen environment and display and logs
 * the outcome for the tests. The refusals need no display, so those checks run on any machine that
 * has /proc; the tests that look at the window skip themselves without one. Held takes the data
 * folder's lock inside the test process, playing the part of a first running copy.
 */
using Farshot.Desktop.Tests.Support;
using Farshot.Runtime;
using Xunit.Abstractions;

namespace Farshot.Desktop.Tests;

/// <summary>
/// A machine the game cannot run on as asked ends the real executable with one clear line and an exit code,
/// never a crash or a stack trace.
/// </summary>
public class StartupRefusalTests(DisplayFixture display, ITestOutputHelper output) : IClassFixture<DisplayFixture>, IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("farshot-refusal-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A run still going after 60 seconds comes back marked as timed out. The environment pairs are
    /// handed on to the launched game.
    /// </summary>
    FarshotProcess.Result Run(string[] args, Dictionary<string, string> environment, string? displayName = null)
    {
        var result = FarshotProcess.Run(args, displayName, TimeSpan.FromSeconds(60), environment);
        output.WriteLine($"exit {result.ExitCode}\n--- stdout\n{result.Output}\n--- stderr\n{result.Errors}");
        return result;
    }

    // {dir} is the test's own folder; "/proc/self" is a folder no one (not even root) can create files in.
    [Theory]
    [InlineData(2, "cannot be used: it is a file, not a folder", "--data-dir {dir}/a-file")]
    [InlineData(2, "cannot be used: the path is too long", "--data-dir {dir}/{long}")]
    [InlineData(2, "cannot be used", "--data-dir /proc/self/no-such/farshot")]
    [InlineData(1, "give one with --data-dir", "", "HOME=/proc/self", "XDG_DATA_HOME=", "TMPDIR=/proc/self")]
    [InlineData(1, "no display: DISPLAY is not set", "--data-dir {dir}/data", "DISPLAY=")]
    [InlineData(1, "no display: nothing answers at DISPLAY=:1999", "--data-dir {dir}/data", "DISPLAY=:1999")]
    [InlineData(2, "--screenshot-at: \"{dir}/a-file\" is a file, not a folder", "--screenshot-at 1={dir}/a-file/x.png --quit-after 2")]
    [InlineData(2, "--width is given more than once", "--width 800 --width 900")]
    [InlineData(2, "--data-dir is given more than once", "--data-dir {dir}/a --data-dir={dir}/b")]
    public void A_bad_environment_or_command_line_ends_in_one_line_and_an_exit_code(int exitCode, string text, string args, params string[] environment)
    {
        File.WriteAllText(Path.Combine(dir, "a-file"), "");
        // {long} becomes 300 characters, more than the 255 bytes common Linux file systems allow
        // in one name.
        string Fill(string s) => s.Replace("{dir}", dir).Replace("{long}", new string('x', 300));
        // DISPLAY starts out empty so that no case opens a window by accident; a case's own pair
        // replaces it.
        var env = new Dictionary<string, string> { ["DISPLAY"] = "" };
        foreach (string pair in environment)
        {
            // Splits at the first equals sign only, so a value may contain more of them, and
            // "TMPDIR=" with nothing after it gives an empty value.
            int eq = pair.IndexOf('=');
            env[pair[..eq]] = Fill(pair[(eq + 1)..]);
        }

        // Splitting comes before filling in, so a temporary path with spaces stays one argument.
        // An empty string gives no arguments.
        var result = Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Fill).ToArray(), env);

        Assert.False(result.TimedOut);
        Assert.Equal(exitCode, result.ExitCode);
        // The expected text is filled in too, because some messages quote the test's folder.
        Assert.Contains(Fill(text), result.Errors);
        Assert.DoesNotContain("   at ", result.Errors + result.Output); // no stack trace
        Assert.DoesNotContain("Unhandled", result.Errors + result.Output);
    }

    [Fact]
    public void An_unusable_home_falls_back_to_a_folder_in_the_temporary_folder_and_says_so()
    {
        // HOME cannot hold the usual data folder, and TMPDIR points at the test's folder, so the
        // fallback lands where the test can find it and Dispose removes it.
        var env = new Dictionary<string, string> { ["DISPLAY"] = "", ["HOME"] = "/proc/self", ["XDG_DATA_HOME"] = "", ["TMPDIR"] = dir };

        var result = Run([], env);

        Assert.Equal(1, result.ExitCode); // and then stops for want of a display
        Assert.Contains("\"/proc/self/.local/share/farshot\" cannot be used", result.Errors);
        // Exactly one fallback folder must exist; its real name is then looked for in the message.
        string fallback = Assert.Single(Directory.GetDirectories(dir, "farshot-*"));
        Assert.Contains($"using \"{fallback}\" instead", result.Errors);
        Assert.Contains("no display:", result.Errors);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_while_the_first_holds_it()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var env = new Dictionary<string, string>();

        // The lock is held only inside this block. Leaving it disposes the lock, which lets the
        // later run on the same folder start normally.
        using (var first = Held(data))
        {
            var refused = Run(["--data-dir", data, "--quit-after", "1"], env, display.Display);
            Assert.Equal(1, refused.ExitCode);
            Assert.Contains($"another copy of the game is already using the data folder \"{data}\"", refused.Errors);
            // The refusal has to come before anything is written, or the second copy could disturb
            // the first one's settings.
            Assert.False(File.Exists(Path.Combine(data, "settings.json")), "the refused copy touched the profile");
        }

        // The refusal above is checked even without a display; only the successful start needs a
        // window.
        if (display.Display is null)
        {
            output.WriteLine($"second half skipped: {display.SkipReason}");
            return;
        }
        var after = Run(["--data-dir", data, "--quit-after", "2"], env, display.Display);
        Assert.Equal(0, after.ExitCode);
    }

    /// <summary>
    /// Fails the test with the reported problem if the lock cannot be taken. The caller owns the
    /// returned lock and must dispose it.
    /// </summary>
    static DataFolderLock Held(string folder)
    {
        Assert.True(DataFolderLock.TryAcquire(folder, out var held, out string problem), problem);
        return held!;
    }

    [Fact]
    public void A_data_folder_that_takes_no_files_shows_a_warning_over_the_menu()
    {
        if (display.Display is null)
        {
            output.WriteLine($"skipped: {display.SkipReason}");
            return;
        }
        string shot = Path.Combine(dir, "menu.png");
        // Nothing can be created in /proc/self/fdinfo, not even by root; the folder itself exists.
        var result = Run(["--data-dir", "/proc/self/fdinfo", "--screenshot-at", $"7={shot}", "--quit-after", "8"], [], display.Display);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Stored settings could not be written to \"/proc/self/fdinfo/settings.json\"", result.Errors);
        var image = PngImage.Load(shot);
        // The red strip along the bottom, with light text in it.
        var strip = image.Average(0, image.Height - 20, image.Width, 16);
        // The average includes the light text, so the limits ask for a mostly red strip and not an
        // exact colour.
        Assert.True(strip.R > 110 && strip.G < 70 && strip.B < 70, $"no warning strip at the bottom (average {strip})");
        // Compares with a band at mid-height, so a window that is red all over does not pass for a
        // warning strip.
        Assert.True(image.Average(0, image.Height / 2, image.Width, 40).R < 110, "the whole window is red");
    }

    [Fact]
    public void A_link_with_no_program_to_open_it_says_so_on_screen()
    {
        if (display.Display is null)
        {
            output.WriteLine($"skipped: {display.SkipReason}");
            return;
        }
        string script = Path.Combine(dir, "links.txt"), shot = Path.Combine(dir, "notice.png");
        // Back from the first launch's daily bonus, PRIVACY POLICY on the menu, then Yes on its popup (1280 x 720 window).
        File.WriteAllText(script, "7.0 click 97 139\n8.5 click 563 665\n10.0 click 539 473\n");
        // PATH names a folder that does not exist, so a link opener looked up there cannot be
        // found.
        var env = new Dictionary<string, string> { ["PATH"] = Path.Combine(dir, "no-programs-here") };

        var result = Run(["--data-dir", Path.Combine(dir, "data"), "--script", script, "--screenshot-at", $"11={shot}", "--quit-after", "11.5"], env, display.Display);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("could not open \"https://", result.Output);
        // Rows 700 to 715 of the 720-high window, the same bottom band the warning strip test
        // samples.
        var strip = PngImage.Load(shot).Average(0, 700, 1280, 16);
        Assert.True(strip.B > 45, $"no notice along the bottom (average {strip})");
    }
}
