namespace Farshot.Runtime;

/// <summary>
/// Text broken into lines and placed in its rectangle, in canvas units with scales applied:
/// what a renderer draws line by line with <see cref="FontSize"/>.
/// </summary>
public sealed class UITextLayout
{
    internal UITextLayout(IReadOnlyList<UITextLine> lines, float fontSize, float lineHeight, float width, float height)
    {
        Lines = lines;
        FontSize = fontSize;
        LineHeight = lineHeight;
        Width = width;
        Height = height;
    }

    public IReadOnlyList<UITextLine> Lines { get; }

    /// <summary>Font size on the canvas (the text's size times the element scales).</summary>
    public float FontSize { get; }

    public float LineHeight { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    /// <summary>Height of all the lines.</summary>
    public float Height { get; }
}
