using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Base of the UI parts that draw or answer the pointer. A widget lives on an object with a
/// <see cref="UIRect"/> (added when missing) and exposes what a renderer needs: the rectangle in
/// canvas units and the transparency its groups give it.
/// <para>
/// Pointer answers: a widget that <see cref="CatchesTouches"/> stops the pointer at its rectangle;
/// the press then goes to the nearest widget at or above it that handles the pointer (a button under
/// its label image, a slider under its handle).
/// </para>
/// </summary>
public abstract class UIWidget : Component
{
    private UIRect? rect;

    /// <summary>The placement of this widget's object.</summary>
    public UIRect Rect
    {
        get
        {
            if (rect is not null && !rect.IsGone && rect.owner == owner) return rect;
            return rect = Owner.GetComponent<UIRect>() ?? Owner.AddComponent<UIRect>();
        }
    }

    /// <summary>The rectangle on the canvas: canvas units, top-left origin, y down.</summary>
    public CanvasRect WorldRect => Rect.Rect;

    /// <summary>The nearest canvas at or above this widget.</summary>
    public Canvas? Canvas => UIRect.FindCanvas(Owner);

    /// <summary>The product of the transparencies of the groups on this object and above it.</summary>
    public float EffectiveAlpha => UIGroup.EffectiveAlphaOf(Owner);

    /// <summary>Whether the pointer stops at this widget's rectangle.</summary>
    public virtual bool CatchesTouches => false;

    /// <summary>Whether this widget answers presses (buttons, sliders, fields, scroll views, sticks).</summary>
    public virtual bool HandlesPointer => false;

    /// <summary>Whether a handler keeps a drag to itself; a press on one that does not (a button) passes to the enclosing scroll view once the pointer moves.</summary>
    public virtual bool KeepsDrag => false;

    /// <summary>Active, enabled, interactable itself and not under a group that turned interaction off.</summary>
    public bool IsInteractable => IsActiveAndEnabled && IsInteractableSelf && UIGroup.AllowsInteraction(Owner);

    /// <summary>The widget's own interactable switch (true for widgets without one).</summary>
    protected virtual bool IsInteractableSelf => true;

    /// <summary>The pointer went down on this widget.</summary>
    protected virtual void OnPointerPressed(UIPointerEvent e) { }

    /// <summary>The pointer moved while pressed on this widget.</summary>
    protected virtual void OnPointerDragged(UIPointerEvent e) { }

    /// <summary>The press on this widget ended; <see cref="UIPointerEvent.IsOver"/> tells a click from a slide-off or a cancel.</summary>
    protected virtual void OnPointerReleased(UIPointerEvent e) { }

    /// <summary>Wheel steps over this widget; return true when used.</summary>
    protected virtual bool OnWheel(Vector2 steps) => false;

    internal void RaisePointerPressed(UIPointerEvent e) => Guard(nameof(OnPointerPressed), () => OnPointerPressed(e));

    internal void RaisePointerDragged(UIPointerEvent e) => Guard(nameof(OnPointerDragged), () => OnPointerDragged(e));

    internal void RaisePointerReleased(UIPointerEvent e) => Guard(nameof(OnPointerReleased), () => OnPointerReleased(e));

    internal bool RaiseWheel(Vector2 steps)
    {
        bool used = false;
        Guard(nameof(OnWheel), () => used = OnWheel(steps));
        return used;
    }

    /// <summary>A widget's point of view: its rectangle and mapping, for subclasses placing children.</summary>
    internal void ResolveLayout(out CanvasRect local, out UISpace space) => UIRect.ResolveObject(Owner, out local, out space);
}
