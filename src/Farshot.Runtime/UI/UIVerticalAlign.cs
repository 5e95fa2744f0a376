/*
 * Picks where a label's block of lines starts within its rectangle's height.
 */
namespace Farshot.Runtime;

public enum UIVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
