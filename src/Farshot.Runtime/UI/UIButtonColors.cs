namespace Farshot.Runtime;

/// <summary>Tints a button gives its image in each state (multiplied with the image's own colour).</summary>
public readonly record struct UIButtonColors(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    public static UIButtonColors Default => new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.76f, 0.76f, 0.76f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>No change in any state.</summary>
    public static UIButtonColors None => new(Color.White, Color.White, Color.White, Color.White);

    public Color For(UIButtonState state) => state switch
    {
        UIButtonState.Hover => Hover,
        UIButtonState.Pressed => Pressed,
        UIButtonState.Disabled => Disabled,
        _ => Normal,
    };
}
