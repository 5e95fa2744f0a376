namespace Farshot.Runtime;

/// <summary>
/// Clips everything below this object to its rectangle, for drawing and for the pointer alike
/// (a scroll view's viewport carries one).
/// </summary>
public sealed class UIClip : Component
{
}
