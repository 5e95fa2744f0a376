using Farshot.Runtime;
using Raylib_cs;

namespace Farshot.Desktop.Text;

/// <summary>
/// Measures UI text with the font it will be drawn in, at the pixel size it lands at on screen,
/// so wrapping and layout in canvas units match what appears.
/// </summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    readonly FontLibrary fonts;

    public FontTextMeasurer(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Window pixels per canvas unit; the host updates it when the window changes.</summary>
    public float Scale { get; set; } = 1f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty) return 0f;
        float px = MathF.Max(1f, MathF.Round(fontSize * Scale));
        string s = text.ToString();
        fonts.Require(s);
        var font = fonts.Get(px, bold);
        return Raylib.MeasureTextEx(font, s, px, 0).X / Scale;
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.2f;
}
