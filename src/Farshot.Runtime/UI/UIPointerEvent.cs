using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// What a widget is told about the pointer. Positions are in canvas units of the widget's canvas.
/// </summary>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">Movement since the last report.</param>
/// <param name="PressPosition">Where the press began.</param>
/// <param name="IsOver">Whether the pointer is over this widget (on release: a click, not a slide-off).</param>
public readonly record struct UIPointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, bool IsOver);
