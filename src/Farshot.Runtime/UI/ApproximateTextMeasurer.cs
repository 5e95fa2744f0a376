using System.Text;

namespace Farshot.Runtime;

/// <summary>
/// Glyph widths approximated from the character's kind (narrow punctuation, capitals, wide letters,
/// East Asian and emoji), close enough to a proportional sans-serif font for headless layout.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float em = 0f;
        foreach (var rune in text.EnumerateRunes()) em += Advance(rune);
        return em * fontSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.2f;

    /// <summary>Advance of one character in ems.</summary>
    public static float Advance(Rune r)
    {
        int v = r.Value;
        if (v < 0x20) return 0f;
        // Combining marks and joiners take no room of their own.
        var cat = Rune.GetUnicodeCategory(r);
        if (cat is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark or System.Globalization.UnicodeCategory.Format) return 0f;
        if (v >= 0xFE00 && v <= 0xFE0F) return 0f;
        if (v >= 0x1100 && (v <= 0x115F || (v >= 0x2E80 && v <= 0xA4CF) || (v >= 0xAC00 && v <= 0xD7A3) || (v >= 0xF900 && v <= 0xFAFF) || (v >= 0xFF00 && v <= 0xFF60) || v >= 0x1F000))
            return 1f;
        if (v < 128)
        {
            char c = (char)v;
            if (c == ' ') return 0.28f;
            if ("il.,:;'!|`".Contains(c)) return 0.26f;
            if ("fjrtI()[]{}\"/\\-".Contains(c)) return 0.36f;
            if ("mwMW@%".Contains(c)) return 0.86f;
            if (char.IsUpper(c)) return 0.66f;
            if (char.IsDigit(c)) return 0.56f;
            return 0.52f;
        }
        return char.IsUpper((char)Math.Min(v, 0xFFFF)) ? 0.66f : 0.54f;
    }
}
