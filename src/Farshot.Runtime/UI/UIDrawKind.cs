namespace Farshot.Runtime;

public enum UIDrawKind
{
    /// <summary>A <see cref="UIImage"/>: its sprite (or a plain rectangle) with its fill and draw colour.</summary>
    Image,

    /// <summary>A <see cref="UIText"/>: its layout's lines in its draw colour.</summary>
    Text,

    /// <summary>The caret of a focused <see cref="UIInputField"/>: a bar at the item's rectangle in the field's text colour.</summary>
    Caret,

    /// <summary>The keyboard or gamepad focus: an outline around the focused button's rectangle.</summary>
    FocusRing,
}
