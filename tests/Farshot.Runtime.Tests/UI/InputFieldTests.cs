/*
 * Checks text entry in an input field: typing, deleting, pasting, caret movement, focus and change
 * events. Setup builds a field with its display text and placeholder, records both events in lists
 * and clicks the field, so each test begins with it focused. Limits and deletions work on whole
 * visible characters, while caret positions count UTF-16 units. AssertWhole guards the border
 * between the two by rejecting text with a broken surrogate pair.
 */
using System.Numerics;

namespace Farshot.Runtime.Tests.Widgets;

public class InputFieldTests
{
    /// <summary>
    /// Lies in the field's box, which spans x 100 to 700 and y 100 to 160.
    /// </summary>
    private static readonly Vector2 Inside = new(300, 130);

    /// <summary>
    /// A limit of 0 means no limit. The listeners are attached before the click, so an event raised
    /// merely by gaining focus would also land in the lists and upset the exact comparisons.
    /// </summary>
    private static (UIStage stage, UIInputField field, List<string> changes, List<string> ends) Setup(int limit, string clipboard = "")
    {
        var stage = new UIStage();
        var o = UIStage.Box(stage.Root, "Name", 100, 100, 600, 60);
        o.AddComponent<UIImage>();
        var field = o.AddComponent<UIInputField>();
        var display = new SceneObject("Text", o).AddComponent<UIText>();
        display.Rect.Stretch(10, 5, 10, 5);
        var placeholder = new SceneObject("Placeholder", o).AddComponent<UIText>();
        placeholder.Rect.Stretch(10, 5, 10, 5);
        placeholder.Text = "Agent";
        field.TextDisplay = display;
        field.Placeholder = placeholder;
        field.CharacterLimit = limit;
        stage.Input.ClipboardReader = () => clipboard;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(t => changes.Add(t));
        field.OnEditEnded.AddListener(t => ends.Add(t));
        stage.Click(Inside);
        Assert.True(field.IsFocused);
        return (stage, field, changes, ends);
    }

    /// <summary>
    /// Walks the UTF-16 units: a high surrogate must be followed by a low one, and the pair is then
    /// skipped together, so any low surrogate met on its own is an error.
    /// </summary>
    private static void AssertWhole(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]))
            {
                Assert.True(i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]), $"split pair at {i} in '{text}'");
                i++;
            }
            else Assert.False(char.IsLowSurrogate(text[i]), $"lone low surrogate at {i} in '{text}'");
        }
    }

    /// <summary>
    /// The limit can fall in the middle of a batch. With limit 5, "héllo wörld" arrives as "hé",
    /// "ll", "o " and so on, and of the third batch only the "o" fits.
    /// </summary>
    [Theory]
    [InlineData(5, "héllo wörld", "héllo")]
    [InlineData(3, "a👍🏽b😀", "a👍🏽b")]          // a thumb with its skin tone is one character
    [InlineData(2, "🇫🇷🇩🇪🇮🇹", "🇫🇷🇩🇪")]         // flags are pairs of regional letters
    [InlineData(3, "e\u0301te\u0301!", "e\u0301te\u0301")] // letters with combining accents
    [InlineData(0, "ünïcødé 字 ✓", "ünïcødé 字 ✓")]
    public void Typing_stops_at_the_limit_counting_whole_characters(int limit, string typed, string expected)
    {
        var (stage, field, _, _) = Setup(limit);
        foreach (var part in Split(typed)) stage.Type(part);
        Assert.Equal(expected, field.Text);
        AssertWhole(field.Text);
        // Skipped for 0, where there is no limit to compare with.
        if (limit > 0) Assert.True(field.CharacterCount <= limit);
        Assert.Equal(field.Text, field.TextDisplay!.Text);
        Assert.False(field.Placeholder!.Enabled);
    }

    /// <summary>Typed text arrives a few characters per frame, splitting wherever the frames fall.</summary>
    private static IEnumerable<string> Split(string s)
    {
        var elems = new List<string>();
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext()) elems.Add((string)e.Current);
        // Batches hold two text elements, so an emoji with its modifier or a letter with its
        // accent is never divided between frames.
        for (int i = 0; i < elems.Count; i += 2) yield return string.Concat(elems.Skip(i).Take(2));
    }

    [Fact]
    public void Backspace_and_delete_remove_whole_characters_and_the_caret_moves_by_them()
    {
        var (stage, field, changes, _) = Setup(0);
        stage.Type("ab😀e\u0301");
        // One backspace takes the letter together with its combining accent, which is two UTF-16
        // units.
        stage.Press(Key.Backspace);
        Assert.Equal("ab😀", field.Text);
        stage.Press(Key.Backspace);
        Assert.Equal("ab", field.Text);

        stage.Type("😀😀");
        stage.Press(Key.Left);
        // Two letters and one emoji of two units make 4.
        Assert.Equal(4, field.CaretPosition); // between the two emoji, never inside one
        stage.Type("x");
        Assert.Equal("ab😀x😀", field.Text);
        stage.Press(Key.Home);
        stage.Press(Key.Delete);
        Assert.Equal("b😀x😀", field.Text);
        // From the end, one step left passes the last emoji, so the backspace removes the x before
        // it.
        stage.Press(Key.End);
        stage.Press(Key.Left);
        stage.Press(Key.Backspace);
        Assert.Equal("b😀😀", field.Text);
        AssertWhole(field.Text);
        // Each edit raises one change with the full new text, and the caret keys raise none.
        Assert.Equal(new[] { "ab😀e\u0301", "ab😀", "ab", "ab😀😀", "ab😀x😀", "b😀x😀", "b😀😀" }, changes);
    }

    /// <summary>
    /// The key stays down after Tap until ReleaseKeys. The first deletion is immediate, nothing
    /// more goes within 0.3 seconds, and by 0.6 seconds repeating has begun. The exact rate is left
    /// open, so only a shorter text is required.
    /// </summary>
    [Fact]
    public void Held_backspace_repeats_after_a_pause()
    {
        var (stage, field, _, _) = Setup(0);
        stage.Type("abcdefghij");
        stage.Tap(Key.Backspace);
        Assert.Equal("abcdefghi", field.Text);
        stage.Host.StepSeconds(0.3f);
        Assert.Equal("abcdefghi", field.Text);
        stage.Host.StepSeconds(0.3f);
        Assert.True(field.Text.Length < 9);
        stage.ReleaseKeys();
        int left = field.Text.Length;
        stage.Host.StepSeconds(0.3f);
        Assert.Equal(left, field.Text.Length);
    }

    /// <summary>
    /// A line break or tab becomes one space, with \r\n counting as a single break, and other
    /// control characters are dropped. Clipping comes on top of the existing text: "ab" plus "c😀d"
    /// makes five characters, and the space from the line break is the sixth and last.
    /// </summary>
    [Theory]
    [InlineData(6, "ab", "c😀d\nefgh", "abc😀d ")]
    [InlineData(2, "a", "😀😀", "a😀")]
    [InlineData(3, "abc", "zz", "abc")]
    [InlineData(0, "", "line1\r\nline2\tend\u0007", "line1 line2 end")]
    [InlineData(0, "", "\u202Eevil\u0000name\u2066x\u2069\u200F", "evilnamex")] // direction overrides and NUL
    public void Paste_is_cleaned_and_clipped_to_the_limit(int limit, string before, string clipboard, string expected)
    {
        var (stage, field, _, _) = Setup(limit, clipboard);
        stage.Type(before);
        stage.Press(Key.V, control: true);
        Assert.Equal(expected, field.Text);
        AssertWhole(field.Text);
        // The caret ends behind the pasted text, also when nothing fitted and the text stayed as
        // it was.
        Assert.Equal(field.Text.Length, field.CaretPosition);
    }

    [Fact]
    public void Edit_ends_on_enter_and_on_losing_focus()
    {
        var (stage, field, _, ends) = Setup(0);
        stage.Type("Zoë");
        stage.Press(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Zoë" }, ends);

        // The click lands to the right of the short text, which puts the caret at its end, so the
        // "!" is appended.
        stage.Click(Inside);
        stage.Type("!");
        stage.Click(new Vector2(1500, 900)); // elsewhere
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Zoë", "Zoë!" }, ends);

        // Not focused: typing goes nowhere.
        stage.Type("zzz");
        Assert.Equal("Zoë!", field.Text);
    }

    [Fact]
    public void Text_set_in_code_is_clipped_and_the_placeholder_shows_when_empty()
    {
        var (stage, field, changes, _) = Setup(4);
        // The change event carries the clipped text, not the assigned one, and the silent setter
        // below adds no entry.
        field.Text = "Longname";
        Assert.Equal("Long", field.Text);
        field.SetTextWithoutNotify("");
        Assert.Equal(new[] { "Long" }, changes);
        stage.Frame();
        Assert.True(field.Placeholder!.Enabled);
        Assert.Equal("", field.TextDisplay!.Text);
    }

    [Fact]
    public void Click_places_the_caret_between_the_nearest_characters()
    {
        var (stage, field, _, _) = Setup(0);
        stage.Type("abcdef");
        var line = field.TextDisplay!.GetLayout().Lines[0];
        float third = UIText.Measurer.MeasureWidth("abc", field.TextDisplay.FontSize, false);
        // One unit past the boundary after "c" is still nearer to it than to the next one, so the
        // caret snaps back to index 3.
        stage.Click(new Vector2(line.X + third + 1f, 130));
        Assert.Equal(3, field.CaretPosition);
        Assert.Equal(line.X + third, field.CaretRect.Center.X, 3);
    }
}
