using Farshot.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Farshot.Desktop.Tests;

/// <summary>
/// Window tests driven by scripted input: a class of their own, with a display of their own, so they run
/// beside the other window tests.
/// </summary>
public class WindowInputTests(DisplayFixture display, ITestOutputHelper output) : IClassFixture<DisplayFixture>, IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("farshot-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    FarshotProcess.Result RunGame(params string[] args) => FarshotProcess.RunOnDisplay(args, display, output);

    [Theory]
    // Space asks for first-person look in the test scene; the movement then turns the view far.
    [InlineData("1.2 key Space\n1.4 move 150 0\n", true)]
    // The same movement without look switched on leaves the view where its slow sweep has it.
    [InlineData("1.4 move 150 0\n", false)]
    public void Scripted_mouse_movement_turns_the_view_only_while_the_game_asks_for_look(string script, bool turns)
    {
        if (display.Display is null)
        {
            output.WriteLine($"skipped: {display.SkipReason}");
            return;
        }
        string path = Path.Combine(dir, "look.txt");
        File.WriteAllText(path, script);
        string before = Path.Combine(dir, "before.png"), after = Path.Combine(dir, "after.png");
        var result = RunGame("--demo", "--data-dir", Path.Combine(dir, "data"), "--script", path,
            "--screenshot-at", $"1.0={before}", "--screenshot-at", $"1.8={after}", "--quit-after", "2");
        Assert.Equal(0, result.ExitCode);

        // How far the middle of the view slid sideways: the shift that best lines up the two pictures' column
        // brightness across a band between the HUD's top and bottom rows.
        int shift = SidewaysShift(PngImage.Load(before), PngImage.Load(after));
        output.WriteLine($"view shifted by {shift} px");
        if (turns) Assert.True(Math.Abs(shift) > 80, $"the view did not turn (shift {shift} px)");
        else Assert.True(Math.Abs(shift) < 40, $"the view turned without look switched on (shift {shift} px)");
    }

    static int SidewaysShift(PngImage a, PngImage b)
    {
        double[] Profile(PngImage p)
        {
            var column = new double[p.Width];
            for (int x = 0; x < p.Width; x++)
                for (int y = p.Height * 36 / 100; y < p.Height * 56 / 100; y++)
                {
                    var (r, g, bl, _) = p[x, y];
                    column[x] += r + g + bl;
                }
            return column;
        }
        var pa = Profile(a);
        var pb = Profile(b);
        int best = 0;
        double bestError = double.MaxValue;
        int from = a.Width / 4, to = a.Width * 3 / 4;
        for (int dx = -240; dx <= 240; dx++)
        {
            double error = 0;
            for (int x = from; x < to; x++) error += Math.Abs(pa[x] - pb[x + dx]);
            if (error < bestError)
            {
                bestError = error;
                best = dx;
            }
        }
        return best;
    }

    [Theory]
    [InlineData("0.4 key F11\n")]
    [InlineData("0.3 hold Alt 0.6\n0.5 key Enter\n")]
    public void F11_and_Alt_Enter_fill_the_screen(string script)
    {
        if (display.OwnScreen is not { } screen)
        {
            output.WriteLine(display.Display is null ? $"skipped: {display.SkipReason}" : "skipped: the screen size of an outside display is unknown");
            return;
        }
        string path = Path.Combine(dir, "full.txt");
        File.WriteAllText(path, script);
        string shot = Path.Combine(dir, "full.png");
        var result = RunGame("--demo", "--data-dir", Path.Combine(dir, "data"), "--script", path, "--screenshot-at", $"1.4={shot}", "--quit-after", "1.5");
        Assert.Equal(0, result.ExitCode);
        var image = PngImage.Load(shot);
        Assert.Equal(screen, (image.Width, image.Height));
    }
}
