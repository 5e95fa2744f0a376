using System.Numerics;
using Farshot.Desktop.Scripting;
using Farshot.Runtime;

namespace Farshot.Desktop.Tests;

public class ScriptPlayerTests
{
    /// <summary>Runs frames at the given times and writes down each frame's edges.</summary>
    static List<string> Play(string script, params double[] frames)
    {
        var player = new ScriptPlayer(InputScript.Parse(script));
        var seen = new List<string>();
        foreach (double t in frames)
        {
            var f = player.Advance(t);
            var parts = new List<string>();
            parts.AddRange(f.KeysPressed.Select(k => $"+{k}"));
            parts.AddRange(f.KeysReleased.Select(k => $"-{k}"));
            parts.AddRange(f.ButtonsPressed.Select(b => $"+{b}"));
            parts.AddRange(f.ButtonsReleased.Select(b => $"-{b}"));
            if (f.Pointer is Vector2 p) parts.Add($"@{p.X},{p.Y}");
            if (f.MouseDelta != Vector2.Zero) parts.Add($"d{f.MouseDelta.X},{f.MouseDelta.Y}");
            if (f.Wheel != 0) parts.Add($"w{f.Wheel}");
            if (f.Typed.Length > 0) parts.Add($"'{f.Typed}'");
            seen.Add(string.Join(" ", parts));
        }
        return seen;
    }

    [Theory]
    // A tap is down for one frame and up on the next, however slow the frames are.
    [InlineData("1 key Enter", new[] { 0.5, 1.0, 1.01, 3.0 }, new[] { "", "+Enter", "-Enter", "" })]
    // Two taps on one key in one frame: the second waits until the first has come up.
    [InlineData("1 key A\n1 key A", new[] { 1.0, 1.1, 1.2, 1.3 }, new[] { "+A", "-A", "+A", "-A" })]
    // Held keys come up on the first frame at or after their end, and overlapping holds are independent.
    [InlineData("1 hold W 1\n1.5 hold D 0.2", new[] { 1.0, 1.5, 1.6, 1.7, 2.0 }, new[] { "+W", "+D", "", "-D", "-W" })]
    // A click puts the pointer there and presses for one frame.
    [InlineData("2 click 640 360", new[] { 2.0, 2.02 }, new[] { "+Left @640,360", "-Left" })]
    // Two clicks in a row on consecutive frames still produce both full presses.
    [InlineData("2 click 1 1\n2.01 click 2 2", new[] { 2.0, 2.01, 2.02, 2.03 }, new[] { "+Left @1,1", "-Left", "+Left @2,2", "-Left" })]
    // Movement, wheel and text that land on one frame add up.
    [InlineData("1 move 3 4\n1 move 1 -1\n1 wheel 2\n1 type ab\n1 type c", new[] { 1.0, 1.1 }, new[] { "d4,3 w2 'abc'", "" })]
    // A late first frame still plays every step that was due, in order.
    [InlineData("1 point 5 6\n2 key B", new[] { 2.5, 2.6 }, new[] { "+B @5,6", "-B" })]
    public void Steps_fall_on_the_right_frames(string script, double[] frames, string[] expected)
    {
        Assert.Equal(expected, Play(script, frames));
    }

    [Fact]
    public void Finished_only_after_everything_has_come_up()
    {
        var player = new ScriptPlayer(InputScript.Parse("1 hold Space 0.5"));
        player.Advance(1.0);
        Assert.False(player.Finished);
        Assert.Contains(Key.Space, player.KeysDown);
        player.Advance(1.6);
        Assert.True(player.Finished);
        Assert.Empty(player.KeysDown);
    }
}
