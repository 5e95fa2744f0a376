namespace Farshot.Runtime;

/// <summary>
/// Measures text the way the renderer will draw it. The desktop host sets one backed by its font;
/// headless runs use <see cref="ApproximateTextMeasurer"/>. Sizes are in canvas units.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize, bool bold);
}
