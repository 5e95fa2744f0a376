namespace Farshot.Runtime;

/// <summary>
/// One thing to draw, in drawing order (canvases by sort order, then the hierarchy: parents before
/// children, earlier siblings before later ones).
/// </summary>
/// <param name="Kind">What to draw.</param>
/// <param name="Widget">The image, text or input field.</param>
/// <param name="Rect">Its rectangle in canvas units (for images, <see cref="UIImage.DrawRect"/>: fitted when the aspect is kept).</param>
/// <param name="Alpha">The groups' transparency (already in the widgets' draw colours).</param>
/// <param name="Clip">Everything drawn must stay inside this canvas rectangle (scroll viewports, clip areas).</param>
/// <param name="Canvas">The canvas: its scale and offset map canvas units to window pixels.</param>
public readonly record struct UIDrawItem(UIDrawKind Kind, UIWidget Widget, CanvasRect Rect, float Alpha, CanvasRect Clip, Canvas Canvas);
