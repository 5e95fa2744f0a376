/*
 * Picks the box edge or centre where an empty field's caret sits.
 */
namespace Farshot.Runtime;

public enum UIHorizontalAlign
{
    Left,
    Center,
    Right,
}
