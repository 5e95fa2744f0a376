/*
 * Selects a button's tint; disabled outranks pressed, which outranks hover.
 */
namespace Farshot.Runtime;

public enum UIButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
