namespace Farshot.Runtime;

/// <summary>
/// Nine-slice border of a sprite in pixels: the corners keep their size and the edges stretch only
/// along their length, so a rounded panel keeps round corners at any size.
/// </summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public static SpriteBorder None => default;

    public static SpriteBorder All(int size) => new(size, size, size, size);

    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
