using System.Globalization;
using System.Numerics;
using System.Text;

namespace Farshot.Runtime;

/// <summary>
/// A label: text in a font size and colour, aligned in its rectangle, broken at line breaks and,
/// when <see cref="Wrap"/> is on, wrapped at spaces to the rectangle's width (words longer than a
/// line are split between characters). Layout uses <see cref="Measurer"/>. Control characters are never drawn
/// (a NUL would end the text early in the font library); the text itself is kept as it was set. Text is drawn
/// in the order it is stored, also right-to-left scripts.
/// </summary>
public sealed class UIText : UIWidget
{
    private string text = "";
    private float fontSize = 36f;
    [NotCopied] private UITextLayout? cachedLayout;
    [NotCopied] private LayoutKey cachedKey;

    private sealed class MeasurerSlot
    {
        public ITextMeasurer Value = ApproximateTextMeasurer.Instance;
    }

    private static readonly WorldLocal<MeasurerSlot> measurer = new();

    /// <summary>Measures text for every label of the current world; the host replaces it with one backed by its font.</summary>
    public static ITextMeasurer Measurer
    {
        get => measurer.ValueOrOutside.Value;
        set => measurer.ValueOrOutside.Value = value ?? ApproximateTextMeasurer.Instance;
    }

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Font size in canvas units (about the height of a capital plus descender).</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) ? Math.Max(1f, value) : 36f;
    }

    public Color Color { get; set; } = Color.White;

    public bool Bold { get; set; }

    public UIHorizontalAlign HorizontalAlign { get; set; } = UIHorizontalAlign.Left;

    public UIVerticalAlign VerticalAlign { get; set; } = UIVerticalAlign.Top;

    /// <summary>Wrap at the rectangle's width; off, lines only break at line breaks.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// One line that never leaves its rectangle: line breaks show as spaces, and text wider than the rectangle
    /// is cut at a whole character and ends in "…". For texts the player writes (a name) that may be any length.
    /// </summary>
    public bool Ellipsis { get; set; }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    public float MinFontSize { get; set; } = 12f;

    /// <summary>Labels let the pointer through unless asked.</summary>
    public bool RaycastTarget { get; set; }

    public override bool CatchesTouches => RaycastTarget;

    /// <summary>The colour to draw with, its alpha multiplied by the groups' transparency.</summary>
    public Color DrawColor => Color with { A = Color.A * EffectiveAlpha };

    /// <summary>The lines placed on the canvas, with scales applied; recomputed only when something changed.</summary>
    public UITextLayout GetLayout()
    {
        ResolveLayout(out var local, out var space);
        var key = new LayoutKey(text, fontSize, Bold, Wrap, Ellipsis, LineSpacing, ShrinkToFit, MinFontSize, HorizontalAlign, VerticalAlign, local, space, Measurer);
        if (cachedLayout is not null && key == cachedKey) return cachedLayout;
        cachedKey = key;
        return cachedLayout = Build(local, space);
    }

    /// <summary>Unscaled size the text wants: its widest line and all its lines' height, wrapped at <paramref name="maxWidth"/> if wrapping.</summary>
    public Vector2 PreferredSize(float maxWidth = float.PositiveInfinity)
    {
        var m = Measurer;
        var lines = Ellipsis ? [ForDisplay(text, oneLine: true)] : BreakLines(ForDisplay(text, oneLine: false), Wrap ? maxWidth : float.PositiveInfinity, fontSize, Bold, m);
        float w = 0f;
        foreach (var l in lines) w = MathF.Max(w, m.MeasureWidth(l, fontSize, Bold));
        return new Vector2(w, lines.Count * m.LineHeight(fontSize, Bold) * LineSpacing);
    }

    private UITextLayout Build(CanvasRect local, UISpace space)
    {
        var m = Measurer;
        float size = fontSize;
        string shown = ForDisplay(text, Ellipsis);
        // Shrinking looks at the whole text; only what still does not fit at the smallest size is cut.
        List<string> Lines(float at) => Ellipsis ? [shown] : BreakLines(shown, Wrap ? local.Width : float.PositiveInfinity, at, Bold, m);
        var lines = Lines(size);
        if (ShrinkToFit)
        {
            float min = Math.Min(MinFontSize, fontSize);
            while (size > min && !Fits(lines, size, local, m))
            {
                size = MathF.Max(min, size - MathF.Max(1f, size * 0.05f));
                lines = Lines(size);
            }
        }
        if (Ellipsis) lines = [Shorten(shown, local.Width, size, Bold, m)];
        float lh = m.LineHeight(size, Bold) * LineSpacing;
        float total = lines.Count * lh;
        float y = VerticalAlign switch
        {
            UIVerticalAlign.Middle => local.Y + (local.Height - total) * 0.5f,
            UIVerticalAlign.Bottom => local.Bottom - total,
            _ => local.Y,
        };
        var placed = new List<UITextLine>(lines.Count);
        float widest = 0f;
        foreach (var line in lines)
        {
            float w = m.MeasureWidth(line, size, Bold);
            float x = HorizontalAlign switch
            {
                UIHorizontalAlign.Center => local.X + (local.Width - w) * 0.5f,
                UIHorizontalAlign.Right => local.Right - w,
                _ => local.X,
            };
            var at = space.Map(new Vector2(x, y));
            placed.Add(new UITextLine(line, at.X, at.Y, w * space.Scale.X));
            widest = MathF.Max(widest, w);
            y += lh;
        }
        return new UITextLayout(placed, size * space.Scale.Y, lh * space.Scale.Y, widest * space.Scale.X, total * space.Scale.Y);
    }

    /// <summary>
    /// The text as drawn: control characters and direction overrides left out (tabs, and in one line also line
    /// breaks, become spaces). Right-to-left text keeps its stored order rather than being reordered half-way.
    /// </summary>
    internal static string ForDisplay(string text, bool oneLine)
    {
        int i = 0;
        while (i < text.Length && (text[i] == '\n' && !oneLine || !IsHidden(text[i]))) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
            if (c == '\n' && !oneLine) sb.Append(c);
            else if (c is '\t' or '\n' or '\r') sb.Append(' ');
            else if (!IsHidden(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Characters with nothing to draw that upset the drawing: controls and explicit direction marks.</summary>
    internal static bool IsHidden(char c) =>
        char.IsControl(c) || c is '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    /// <summary>The text cut at a whole character so that it and "…" fit <paramref name="maxWidth"/>.</summary>
    public static string Shorten(string line, float maxWidth, float fontSize, bool bold, ITextMeasurer measurer)
    {
        if (!(maxWidth > 0f) || float.IsPositiveInfinity(maxWidth) || measurer.MeasureWidth(line, fontSize, bold) <= maxWidth)
            return line;
        const string Mark = "\u2026";
        int[] starts = StringInfo.ParseCombiningCharacters(line);
        string Prefix(int count) => line[..(count < starts.Length ? starts[count] : line.Length)];
        // Binary search on whole characters keeps a 10,000-character name cheap to lay out.
        int lo = 0, hi = starts.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (measurer.MeasureWidth(Prefix(mid) + Mark, fontSize, bold) <= maxWidth) lo = mid;
            else hi = mid - 1;
        }
        return Prefix(lo).TrimEnd() + Mark;
    }

    private bool Fits(List<string> lines, float size, CanvasRect local, ITextMeasurer m)
    {
        if (lines.Count * m.LineHeight(size, Bold) * LineSpacing > local.Height + 0.01f) return false;
        foreach (var l in lines)
            if (m.MeasureWidth(l, size, Bold) > local.Width + 0.01f) return false;
        return true;
    }

    /// <summary>
    /// Breaks text into lines: at every line break, and where a line would grow wider than
    /// <paramref name="maxWidth"/>, at the last space (or, for a word longer than a line, between characters).
    /// </summary>
    public static List<string> BreakLines(string text, float maxWidth, float fontSize, bool bold, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        foreach (var raw in (text ?? "").Split('\n'))
        {
            var para = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (!(maxWidth > 0f) || float.IsPositiveInfinity(maxWidth) || measurer.MeasureWidth(para, fontSize, bold) <= maxWidth)
            {
                lines.Add(para);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in para.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measurer.MeasureWidth(candidate, fontSize, bold) <= maxWidth)
                {
                    line.Clear().Append(candidate);
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                if (measurer.MeasureWidth(word, fontSize, bold) <= maxWidth)
                {
                    line.Append(word);
                    continue;
                }
                var parts = StringInfo.GetTextElementEnumerator(word);
                while (parts.MoveNext())
                {
                    var piece = (string)parts.Current;
                    if (line.Length > 0 && measurer.MeasureWidth(line + piece, fontSize, bold) > maxWidth)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }
                    line.Append(piece);
                }
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    private readonly record struct LayoutKey(
        string Text, float FontSize, bool Bold, bool Wrap, bool Ellipsis, float LineSpacing, bool Shrink, float MinSize,
        UIHorizontalAlign H, UIVerticalAlign V, CanvasRect Local, UISpace Space, ITextMeasurer? Measurer);
}
