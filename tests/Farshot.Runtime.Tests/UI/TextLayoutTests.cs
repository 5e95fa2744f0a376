/*
 * Checks how UIText turns a string into lines: breaking, cutting with an ellipsis, shrinking,
 * aligning and scaling. Tests that need exact widths start from Stage(), which installs
 * FixedMeasurer so that expected results can be worked out by counting characters. They set the
 * text's properties and then read GetLayout, which reports lines, positions and the font size
 * really used. The control character test keeps the stage's own measurer, and the last test calls
 * ApproximateTextMeasurer directly.
 */
using System.Numerics;

namespace Farshot.Runtime.Tests.Widgets;

public class TextLayoutTests
{
    /// <summary>Every character half an em wide, lines 1.2 em apart: easy to reason about.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 0.5f;
        public float LineHeight(float fontSize, bool bold) => fontSize * 1.2f;
    }

    /// <summary>A UI world whose labels measure with <see cref="FixedMeasurer"/> (the measurer belongs to the world).</summary>
    private static UIStage Stage()
    {
        var stage = new UIStage();
        // Set after the stage is made, since the measurer belongs to the world that the stage
        // creates.
        UIText.Measurer = new FixedMeasurer();
        return stage;
    }

    /// <summary>
    /// At size 20, width 60 holds 6 characters, so "hello world" with 11 has to wrap. Width 45
    /// holds 4, which splits a word too long for a line. Without wrapping, "two three" stays whole
    /// although it is 90 wide. In the last row "ccc" fills its 30 exactly and still fits, and the
    /// blank line is kept.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 60f, true, new[] { "hello", "world", "foo" })]
    [InlineData("hello world foo", 200f, true, new[] { "hello world foo" })]
    [InlineData("abcdefghij", 45f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\ntwo three", 1000f, true, new[] { "one", "two three" })]
    [InlineData("one\r\ntwo three", 60f, false, new[] { "one", "two three" })]
    [InlineData("a bb\n\nccc", 30f, true, new[] { "a", "bb", "", "ccc" })]
    public void Lines_break_at_line_breaks_and_wrap_at_the_width(string text, float width, bool wrap, string[] expected)
    {
        var stage = Stage();
        var t = UIStage.Box(stage.Root, "T", 0, 0, width, 500).AddComponent<UIText>();
        t.FontSize = 20;
        t.Wrap = wrap;
        t.Text = text;
        Assert.Equal(expected, t.GetLayout().Lines.Select(l => l.Text));
    }

    /// <summary>
    /// Ten characters fit, and the ellipsis uses one of them, leaving 9 for the text. In the accent
    /// row the ninth unit would be a letter without its accent, so only four pairs, 8 units, are
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("Agent", "Agent")]                            // fits: untouched
    [InlineData("abcdefghijklmnop", "abcdefghi…")]           // 10 characters fit the field
    [InlineData("abcd efgh ijkl", "abcd efgh…")]
    [InlineData("two\nlines\r\nhere", "two lines…")]          // one line, breaks shown as spaces
    [InlineData("cut\u0000short", "cutshort")]                // a NUL would end the drawn text early
    [InlineData("\u202Eright-to-left", "right-to-…")]         // overrides are not drawn; stored order kept
    [InlineData("שלום abc", "שלום abc")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301e\u0301…")] // never splits a letter from its accent (each is 2 units wide here)
    public void An_ellipsis_text_is_one_line_that_stays_in_its_field(string text, string shown)
    {
        var stage = Stage();
        var t = UIStage.Box(stage.Root, "T", 0, 0, 100, 30).AddComponent<UIText>(); // 10 characters at size 20
        t.FontSize = 20;
        t.Wrap = false;
        t.Ellipsis = true;
        t.Text = text;

        var line = Assert.Single(t.GetLayout().Lines);
        Assert.Equal(shown, line.Text);
        Assert.True(line.Width <= 100f + 0.01f, $"the line is {line.Width} wide");
        Assert.Equal(text, t.Text); // kept as set
    }

    /// <summary>
    /// Twelve characters fit 100 up to size 100 / 6 = 16.7, so the text shrinks and stays whole.
    /// Twenty-six would need 7.7, below the minimum of 14; there a character is 7 wide, 14 fit, and
    /// 13 letters plus the ellipsis remain.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijkl", "abcdefghijkl", 16f)]   // shrinks to fit whole
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklm…", 14f)] // still too long at the smallest size: cut there
    public void A_shrinking_ellipsis_text_shrinks_first_and_is_cut_only_at_its_smallest(string text, string shown, float size)
    {
        var stage = Stage();
        var t = UIStage.Box(stage.Root, "T", 0, 0, 100, 30).AddComponent<UIText>();
        t.FontSize = 20;
        t.Ellipsis = true;
        t.ShrinkToFit = true;
        t.MinFontSize = 14;
        t.Text = text;

        var layout = t.GetLayout();
        Assert.Equal(shown, Assert.Single(layout.Lines).Text);
        Assert.True(layout.FontSize <= size + 0.01f && layout.FontSize >= 14f, $"font size {layout.FontSize}");
        Assert.True(layout.Width <= 100.01f, $"the line is {layout.Width} wide");
    }

    [Fact]
    public void A_very_long_name_is_cut_without_measuring_every_length()
    {
        var stage = Stage();
        var t = UIStage.Box(stage.Root, "T", 0, 0, 100, 30).AddComponent<UIText>();
        t.FontSize = 20;
        t.Ellipsis = true;
        // This makes 10,000 characters. The line breaks turn into spaces, and "name name" with its
        // ellipsis fills the ten places.
        t.Text = string.Concat(Enumerable.Repeat("name\n", 2000));

        Assert.Equal("name name…", Assert.Single(t.GetLayout().Lines).Text);
    }

    [Fact]
    public void Control_characters_are_never_drawn_in_any_text()
    {
        var stage = new UIStage();
        var t = UIStage.Box(stage.Root, "T", 0, 0, 1000, 500).AddComponent<UIText>();
        t.Text = "a\u0000b\tc\n\u0007d";
        Assert.Equal(new[] { "ab c", "d" }, t.GetLayout().Lines.Select(l => l.Text));
    }

    /// <summary>
    /// The box spans x 100..300 and y 100..200. Centred, the line starts at 100 + (200 - 100) / 2 =
    /// 150 and 100 + (100 - 24) / 2 = 138; right and bottom give 300 - 100 and 200 - 24.
    /// </summary>
    [Theory]
    [InlineData(UIHorizontalAlign.Left, UIVerticalAlign.Top, 100, 100)]
    [InlineData(UIHorizontalAlign.Center, UIVerticalAlign.Middle, 150, 138)]
    [InlineData(UIHorizontalAlign.Right, UIVerticalAlign.Bottom, 200, 176)]
    public void Lines_are_aligned_in_the_rectangle(UIHorizontalAlign h, UIVerticalAlign v, float x, float y)
    {
        var stage = Stage();
        var t = UIStage.Box(stage.Root, "T", 100, 100, 200, 100).AddComponent<UIText>();
        t.FontSize = 20;
        t.Text = "0123456789"; // 100 wide, 24 high
        t.HorizontalAlign = h;
        t.VerticalAlign = v;
        var line = t.GetLayout().Lines.Single();
        Assert.Equal(x, line.X, 3);
        Assert.Equal(y, line.Y, 3);
        Assert.Equal(100, line.Width, 3);
    }

    [Fact]
    public void Scaled_text_lays_out_unscaled_and_draws_scaled()
    {
        var stage = Stage();
        var popup = UIStage.Box(stage.Root, "Popup", 0, 0, 400, 200);
        // Moving the pivot to the centre would shift the box, so the position is set to the centre
        // as well, 200 right and 100 down, which keeps the left edge at 0. Scaling by half about
        // that pivot then brings the edge to 100.
        popup.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        popup.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(200, -100);
        var t = new SceneObject("T", popup).AddComponent<UIText>();
        t.Rect.Stretch();
        t.FontSize = 20;
        t.Text = "aaaa aaaa aaaa aaaa aaaa aaaa aaaa aaaa"; // 390 wide unscaled: one line either way
        var before = t.GetLayout();
        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var after = t.GetLayout();
        Assert.Equal(before.Lines.Select(l => l.Text), after.Lines.Select(l => l.Text));
        Assert.Equal(10f, after.FontSize, 3);
        Assert.Equal(before.Width * 0.5f, after.Width, 3);
        Assert.Equal(100f, after.Lines[0].X, 3); // the popup's left edge moved from 0 to 100
    }

    [Fact]
    public void Shrink_to_fit_lowers_the_font_until_the_text_fits()
    {
        var stage = Stage();
        var t = UIStage.Box(stage.Root, "T", 0, 0, 100, 30).AddComponent<UIText>();
        t.Wrap = false;
        t.FontSize = 40;
        t.Text = "ten chars!";
        t.ShrinkToFit = true;
        var layout = t.GetLayout();
        // At size 40 the ten characters are 200 wide, so half the size is the largest that fits;
        // its line height of 24 also fits the 30.
        Assert.True(layout.FontSize <= 20f, $"font {layout.FontSize}");
        Assert.True(layout.Width <= 100f);
        // PreferredSize ignores the shrinking and answers for the full size 40: 10 × 20 wide and
        // 40 × 1.2 high.
        Assert.Equal(new Vector2(200, 48), t.PreferredSize());
    }

    [Fact]
    public void Default_measurer_makes_wide_letters_wider_and_marks_free()
    {
        var m = ApproximateTextMeasurer.Instance;
        Assert.True(m.MeasureWidth("WWW", 20, false) > m.MeasureWidth("iii", 20, false) * 2);
        // The accent must add no width here, unlike in FixedMeasurer, where it counts as a
        // character.
        Assert.Equal(m.MeasureWidth("e", 20, false), m.MeasureWidth("e\u0301", 20, false));
        Assert.True(m.MeasureWidth("ab", 20, true) > m.MeasureWidth("ab", 20, false));
        Assert.Equal(20f, m.MeasureWidth("字", 20, false));
    }
}
