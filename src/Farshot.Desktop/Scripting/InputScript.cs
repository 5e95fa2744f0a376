/*
 * Turns script text into a list of input steps ordered by time. Load reads a file and hands its
 * text to Parse, which drops blank and comment lines, cuts trailing comments and passes what is
 * left to ParseLine, one step a line. The first bad line throws an InputScriptException with its
 * line number, so a script is either complete or not made at all. Numbers are read with the
 * invariant culture, so a script means the same under any regional setting.
 */
using System.Globalization;
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Desktop.Scripting;

/// <summary>
/// Timed input for tests and demos, one step a line:
/// <c>1.5 key Enter</c>, <c>2.0 click 640 360</c>, <c>3.0 hold W 1.2</c>, <c>4.0 move 30 0</c>,
/// <c>4.5 point 100 200</c>, <c>5.0 wheel -1</c>, <c>6.0 type hello</c>. Times are real seconds since start;
/// a line starting with <c>#</c>, or a <c>#</c> word after a step (not in typed text), is a comment.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Ascending by time; steps with equal times stay in the order they were written.
    /// </summary>
    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>
    /// Stores the list as given, so the caller must have sorted it; Parse does so before calling.
    /// </summary>
    InputScript(List<ScriptStep> steps) => Steps = steps;

    public static InputScript Load(string path)
    {
        // Read outside the try, so file errors reach the caller unchanged.
        string text = File.ReadAllText(path);
        try
        {
            return Parse(text);
        }
        catch (InputScriptException e)
        {
            // Parse knows only the text, so the error is thrown again here with the path added,
            // keeping its line and reason.
            throw new InputScriptException(e.Line, e.Reason, path);
        }
    }

    public static InputScript Parse(string text)
    {
        var steps = new List<ScriptStep>();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            // Counted from 1 over all lines, blank and comment ones included, so it matches what
            // an editor shows.
            int lineNo = n + 1;
            // Trimming also removes the carriage return that splitting on '\n' leaves behind in
            // files with Windows line endings.
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            line = StripTrailingComment(line);
            steps.Add(ParseLine(lineNo, line));
        }
        // Stable by time, so lines with the same time keep their written order.
        var ordered = steps.Select((s, i) => (s, i)).OrderBy(p => p.s.Time).ThenBy(p => p.i).Select(p => p.s).ToList();
        return new InputScript(ordered);
    }

    /// <summary>A '#' that starts a word ends the line, except in typed text, which is taken whole.</summary>
    static string StripTrailingComment(string line)
    {
        // Three parts are enough to see the action word without splitting up the text after it.
        // "6.0 type a #b" comes back whole, while "1.5 key Enter #go" becomes "1.5 key Enter".
        string[] words = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length >= 2 && words[1].Equals("type", StringComparison.OrdinalIgnoreCase)) return line;
        // Starts at 1 because Parse has already skipped lines that begin with '#', and because the
        // test looks at the character before. A '#' inside a word, as in "a#b", is kept.
        for (int i = 1; i < line.Length; i++)
            if (line[i] == '#' && char.IsWhiteSpace(line[i - 1])) return line[..i].TrimEnd();
        return line;
    }

    static ScriptStep ParseLine(int line, string text)
    {
        // There is at least one word here: the line was not blank and did not start with '#', so
        // stripping a comment cannot empty it.
        string[] words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!TryNumber(words[0], out double time) || time < 0)
            throw new InputScriptException(line, $"expected a time in seconds first, got \"{words[0]}\"");
        if (words.Length < 2)
            throw new InputScriptException(line, "expected an action after the time (key, hold, click, point, move, wheel or type)");

        // Actions match in any letter case; the error for an unknown one quotes the word as
        // written.
        string action = words[1].ToLowerInvariant();
        switch (action)
        {
            case "key":
                Expect(line, words, 3, "key NAME");
                return new ScriptStep(line, time, ScriptAction.Key) { Key = ParseKey(line, words[2]) };
            case "hold":
            {
                Expect(line, words, 4, "hold NAME SECONDS");
                // Zero is refused along with unreadable numbers, so a hold step has a duration
                // above 0.
                if (!TryNumber(words[3], out double duration) || duration <= 0)
                    throw new InputScriptException(line, $"hold needs a positive number of seconds, got \"{words[3]}\"");
                return new ScriptStep(line, time, ScriptAction.Hold) { Key = ParseKey(line, words[2]), Duration = duration };
            }
            case "click":
            {
                // The button is optional: four words mean a left click, and a fifth names the
                // button.
                if (words.Length is not (4 or 5))
                    throw new InputScriptException(line, "expected \"click X Y\" or \"click X Y left|right|middle\"");
                var at = ParsePoint(line, words[2], words[3], allowNegative: false);
                var button = words.Length == 5 ? ParseButton(line, words[4]) : PointerButton.Left;
                return new ScriptStep(line, time, ScriptAction.Click) { Point = at, Button = button };
            }
            case "point":
                Expect(line, words, 4, "point X Y");
                return new ScriptStep(line, time, ScriptAction.Point) { Point = ParsePoint(line, words[2], words[3], allowNegative: false) };
            case "move":
                Expect(line, words, 4, "move DX DY");
                // A move may go either way on both axes, so this is the one point that accepts a
                // sign.
                return new ScriptStep(line, time, ScriptAction.Move) { Point = ParsePoint(line, words[2], words[3], allowNegative: true) };
            case "wheel":
            {
                Expect(line, words, 3, "wheel AMOUNT");
                if (!TryNumber(words[2], out double amount, allowNegative: true))
                    throw new InputScriptException(line, $"wheel needs a number, got \"{words[2]}\"");
                return new ScriptStep(line, time, ScriptAction.Wheel) { Wheel = (float)amount };
            }
            case "type":
            {
                if (words.Length < 3) throw new InputScriptException(line, "expected \"type TEXT\"");
                // Everything after the action word, inner spacing kept.
                string typed = text.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries)[2].Trim();
                return new ScriptStep(line, time, ScriptAction.Type) { Text = typed };
            }
            default:
                throw new InputScriptException(line, $"unknown action \"{words[1]}\" (expected key, hold, click, point, move, wheel or type)");
        }
    }

    static void Expect(int line, string[] words, int count, string form)
    {
        // The count must match exactly, so a surplus word is an error rather than being ignored:
        // "key A B" has four words where three are expected.
        if (words.Length != count) throw new InputScriptException(line, $"expected \"{form}\"");
    }

    static Key ParseKey(int line, string name) =>
        ScriptKeys.TryParse(name, out var key)
            ? key
            : throw new InputScriptException(line, $"unknown key \"{name}\"");

    static PointerButton ParseButton(int line, string name) => name.ToLowerInvariant() switch
    {
        "left" => PointerButton.Left,
        "right" => PointerButton.Right,
        "middle" => PointerButton.Middle,
        _ => throw new InputScriptException(line, $"unknown mouse button \"{name}\" (expected left, right or middle)"),
    };

    static Vector2 ParsePoint(int line, string x, string y, bool allowNegative)
    {
        // Read straight as single precision: a recorded value then comes back bit for bit (a detour through
        // double can round twice), so a replayed look turns exactly as the recorded one did.
        var style = NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent | (allowNegative ? NumberStyles.AllowLeadingSign : 0);
        // The finite checks matter because parsing can succeed with "NaN", or with infinity for a
        // value too large such as "1e999".
        if (!float.TryParse(x, style, CultureInfo.InvariantCulture, out float px) || !float.IsFinite(px)
            || !float.TryParse(y, style, CultureInfo.InvariantCulture, out float py) || !float.IsFinite(py))
            throw new InputScriptException(line, $"expected two {(allowNegative ? "" : "non-negative ")}numbers, got \"{x} {y}\"");
        return new Vector2(px, py);
    }

    static bool TryNumber(string text, out double value, bool allowNegative = false)
    {
        // Without allowNegative a leading sign of either kind fails, so "+1" is refused as well as
        // "-1". Surrounding spaces and thousands separators are not accepted either, but exponents
        // are: "1e-1" reads as 0.1.
        var style = NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent | (allowNegative ? NumberStyles.AllowLeadingSign : 0);
        return double.TryParse(text, style, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }
}
