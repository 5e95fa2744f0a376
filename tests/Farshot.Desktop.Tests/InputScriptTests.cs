/*
 * Checks the text format of input scripts: one step per line, made of a time in seconds, an action
 * and its arguments. InputScript.Parse is tested on whole scripts for step order, exact numbers
 * and error positions, and ScriptKeys.TryParse on key names alone. Load is tested through a
 * temporary file, because it adds the path to the message that Parse would give. Line numbers in
 * steps and errors start at 1 and count blank and comment lines.
 */
using System.Numerics;
using Farshot.Desktop.Scripting;
using Farshot.Runtime;

namespace Farshot.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void Every_action_is_read_and_steps_come_out_in_time_order()
    {
        var script = InputScript.Parse(
            """
            # warm-up, then a walk
            3.0 hold W 1.2
            1.5 key Enter
            2.0 click 640 360
            2.0 click 10 20 right   # same time: written order kept
            4.0 move 30 -12.5
            4.5 point 100 200
            5 wheel -1
            6 type  Agent #7  ready
            """);
        var s = script.Steps;
        Assert.Equal([1.5, 2.0, 2.0, 3.0, 4.0, 4.5, 5, 6], s.Select(x => x.Time));
        Assert.Equal((ScriptAction.Key, Key.Enter, 3), (s[0].Action, s[0].Key, s[0].Line));
        Assert.Equal((ScriptAction.Click, new Vector2(640, 360), PointerButton.Left), (s[1].Action, s[1].Point, s[1].Button));
        Assert.Equal((new Vector2(10, 20), PointerButton.Right), (s[2].Point, s[2].Button));
        Assert.Equal((ScriptAction.Hold, Key.W, 1.2), (s[3].Action, s[3].Key, s[3].Duration));
        Assert.Equal((ScriptAction.Move, new Vector2(30, -12.5f)), (s[4].Action, s[4].Point));
        Assert.Equal((ScriptAction.Point, new Vector2(100, 200)), (s[5].Action, s[5].Point));
        Assert.Equal((ScriptAction.Wheel, -1f), (s[6].Action, s[6].Wheel));
        // The gap before the text is dropped, but its inner double space is kept, and "#7" is not
        // taken as a comment.
        Assert.Equal((ScriptAction.Type, "Agent #7  ready"), (s[7].Action, s[7].Text));
    }

    [Fact]
    public void Recorded_looks_come_back_bit_for_bit()
    {
        // Values as a recorder writes them (shortest round trip, tiny ones with an exponent).
        float[] written = [212.39255f, -66.543945f, 3.531033E-35f, 0.1f, 1.0000001f, 16777217f];
        // Each value's index serves as its time, so the sorted steps line up with the array. The
        // invariant culture keeps the decimal point a dot on any machine; a comma would not match
        // the script format.
        var script = InputScript.Parse(string.Join("\n", written.Select((v, i) =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{i} move {v:R} {-v:R}"))));
        for (int i = 0; i < written.Length; i++)
            Assert.Equal(new Vector2(written[i], -written[i]), script.Steps[i].Point);
    }

    /// <summary>
    /// "5" gives the digit key, while the error rows below refuse "65": a number is matched as a
    /// key name, not as a numeric enum value.
    /// </summary>
    [Theory]
    [InlineData("Enter", Key.Enter)]
    [InlineData("return", Key.Enter)]
    [InlineData("ESC", Key.Escape)]
    [InlineData("f11", Key.F11)]
    [InlineData("Space", Key.Space)]
    [InlineData("5", Key.Digit5)]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("Up", Key.Up)]
    public void Key_names_and_aliases(string name, Key expected)
    {
        Assert.True(ScriptKeys.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    [Theory]
    [InlineData("1 key Entr", 1, "unknown key \"Entr\"")]
    [InlineData("1 key 65", 1, "unknown key \"65\"")]
    [InlineData("\n\nsoon key A", 3, "expected a time")]
    [InlineData("-1 key A", 1, "expected a time")]
    [InlineData("1", 1, "expected an action")]
    [InlineData("# ok\n1 jump", 2, "unknown action \"jump\"")]
    [InlineData("1 key", 1, "expected \"key NAME\"")]
    [InlineData("1 hold W", 1, "expected \"hold NAME SECONDS\"")]
    [InlineData("1 hold W 0", 1, "positive number of seconds")]
    [InlineData("1 click 10", 1, "click X Y")]
    [InlineData("1 click -10 5", 1, "non-negative numbers")]
    [InlineData("1 click 10 5 thumb", 1, "unknown mouse button")]
    [InlineData("1 move 1 x", 1, "expected two numbers")]
    [InlineData("1 wheel lots", 1, "wheel needs a number")]
    [InlineData("1 type", 1, "expected \"type TEXT\"")]
    public void Errors_name_the_line(string text, int line, string reason)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Message);
        Assert.Contains($"line {line}", e.Message);
    }

    [Fact]
    public void A_file_error_names_the_file_and_line()
    {
        // The random part of the name keeps parallel runs from writing to the same file.
        string path = Path.Combine(Path.GetTempPath(), $"farshot-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "1 key A\n2 key Nope\n");
        try
        {
            var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
            // The whole message is compared here, because the path and line prefix is what Load is
            // expected to supply.
            Assert.Equal($"script {path} line 2: unknown key \"Nope\"", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
