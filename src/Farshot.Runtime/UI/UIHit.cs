using System.Numerics;

namespace Farshot.Runtime;

/// <summary>What is under the pointer: the object that caught it, and the widget that gets its presses.</summary>
/// <param name="Object">The topmost object with a widget that catches touches under the point.</param>
/// <param name="Catcher">That widget (an image, a button…).</param>
/// <param name="Handler">The nearest widget at or above it that answers presses, if any.</param>
/// <param name="Canvas">The canvas it is on.</param>
/// <param name="CanvasPosition">The point in that canvas's units.</param>
public readonly record struct UIHit(SceneObject Object, UIWidget Catcher, UIWidget? Handler, Canvas Canvas, Vector2 CanvasPosition);
