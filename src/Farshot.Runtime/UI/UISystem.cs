using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Runs the user interface each frame. Early in the frame (so game components see this frame's
/// presses) it lays out, then routes the pointer: the topmost widget that catches touches under it
/// (canvases by sort order, then the hierarchy's drawing order) gets the press, and a group letting
/// touches through hides everything below it from the pointer. It also routes the wheel to scroll
/// views and the keyboard to the focused input field. After the frame it lays out again, so the
/// renderer draws what the game last set.
/// <para>
/// A press on a widget that does not keep drags (a button) inside a scroll view passes to the scroll
/// view once the pointer moves farther than <see cref="DragThreshold"/>; the button then sees a
/// release without a click.
/// </para>
/// </summary>
public sealed class UISystem : RuntimeSystem
{
    private readonly GameRuntime world;
    private readonly List<Canvas> canvases = new();
    private readonly Dictionary<Canvas, long> canvasSequence = new(ReferenceEqualityComparer.Instance);
    private readonly List<Canvas> sorted = new();
    private long nextSequence;
    private bool sortDirty = true;
    private UIWidget? pressed;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private long hitFrame = -1;
    private UIHit? frameHit;

    public UISystem(GameRuntime world)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        Navigator = new UIFocusNavigator(world);
        world.Actions.PointerOverUI = () => IsPointerOverUI;
    }

    /// <summary>Moves a visible focus between buttons with the navigation actions, for a gamepad or the arrow keys.</summary>
    public UIFocusNavigator Navigator { get; }

    /// <summary>The enabled canvases, bottom first (drawing order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            Sort();
            return sorted;
        }
    }

    /// <summary>The widget that would get a press where the pointer is now.</summary>
    public UIWidget? Hovered { get; private set; }

    /// <summary>The widget the pointer went down on, while the button is held.</summary>
    public UIWidget? Pressed => pressed is not null && !pressed.IsGone ? pressed : null;

    /// <summary>The input field that gets typing.</summary>
    public UIInputField? Focused { get; private set; }

    /// <summary>
    /// While the game holds the pointer captured for looking around, the pointer is not a cursor and
    /// the UI ignores it (a centred crosshair must not swallow shots). Turn this on to route it anyway.
    /// </summary>
    public bool RoutesCapturedPointer { get; set; }

    /// <summary>Canvas units the pointer must move before a button's press passes to its scroll view.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>
    /// Whether the pointer is on the UI: over a widget that catches touches, or holding a press that
    /// began on one. The first-person look and fire ignore clicks then.
    /// </summary>
    public bool IsPointerOverUI
    {
        get
        {
            if (Pressed is not null) return true;
            return CurrentHit() is not null;
        }
    }

    /// <summary>The topmost touch-catching widget at a window position, if any.</summary>
    public UIHit? HitAt(Vector2 windowPosition)
    {
        Sort();
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var p = canvas.WindowToCanvas(windowPosition);
            var rect = canvas.Rect;
            if (!rect.Contains(p)) continue;
            var found = HitObject(canvas.Owner, p, rect, UISpace.Identity, rect, out var catcher);
            if (found is null || catcher is null) continue;
            return new UIHit(found, catcher, HandlerAbove(found), canvas, p);
        }
        return null;
    }

    /// <summary>Everything to draw this frame, in drawing order; fully transparent parts are left out.</summary>
    public void CollectDrawItems(List<UIDrawItem> into)
    {
        Sort();
        foreach (var canvas in sorted)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var rect = canvas.Rect;
            Draw(canvas, canvas.Owner, rect, UISpace.Identity, rect, 1f, into);
        }
        if (Navigator is { ShowsFocus: true, Focused: { IsGone: false } f } && f.Canvas is { } fc)
            into.Add(new UIDrawItem(UIDrawKind.FocusRing, f, f.WorldRect, 1f, fc.Rect, fc));
    }

    /// <summary>Runs the layouts and moves slider fills, field texts and scroll contents into place.</summary>
    public void RefreshLayout()
    {
        Sort();
        foreach (var canvas in sorted.ToArray())
            if (canvas.IsActiveAndEnabled) Visit(canvas.Owner, layoutsOnly: true);
        foreach (var canvas in sorted.ToArray())
            if (canvas.IsActiveAndEnabled) Visit(canvas.Owner, layoutsOnly: false);
    }

    /// <summary>Gives keyboard focus to a field (null: to none); the field losing it ends its edit.</summary>
    public void Focus(UIInputField? field)
    {
        if (field is not null && field.IsGone) field = null;
        if (ReferenceEquals(Focused, field)) return;
        var old = Focused;
        Focused = field;
        if (old is not null && !old.IsGone) old.RaiseEditEnded();
        field?.GainedFocus();
    }

    public override void BeforeFrame()
    {
        RefreshLayout();
        Route();
        Keyboard();
        Navigator.Step(this, PointerIgnored);
        ApplyTints();
    }

    public override void AfterFrame()
    {
        RefreshLayout();
        ApplyTints();
    }

    public override void OnSceneUnloaded(Scene scene)
    {
        canvases.RemoveAll(c => c.IsGone);
        sortDirty = true;
        if (pressed is not null && pressed.IsGone) pressed = null;
        if (Hovered is not null && Hovered.IsGone) Hovered = null;
        if (Focused is not null && Focused.IsGone) Focused = null;
        Navigator.Forget();
        frameHit = null;
        hitFrame = -1;
    }

    internal void AddCanvas(Canvas c)
    {
        if (canvasSequence.ContainsKey(c)) return;
        canvases.Add(c);
        canvasSequence[c] = nextSequence++;
        sortDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (!canvasSequence.Remove(c)) return;
        canvases.Remove(c);
        sortDirty = true;
    }

    /// <summary>Ends a press on a widget that is going away, as a release that is not a click.</summary>
    internal void CancelPress(UIWidget w)
    {
        if (!ReferenceEquals(pressed, w)) return;
        pressed = null;
        w.RaisePointerReleased(new UIPointerEvent(lastPosition, Vector2.Zero, pressPosition, false));
    }

    // ---- routing ------------------------------------------------------------------------------

    private UIHit? CurrentHit()
    {
        long frame = world.Clock.FrameCount;
        if (hitFrame != frame)
        {
            hitFrame = frame;
            frameHit = PointerIgnored ? null : HitAt(world.Input.PointerPosition);
        }
        return frameHit;
    }

    private bool PointerIgnored => world.Input.WantsPointerCaptured && !RoutesCapturedPointer;

    private void Route()
    {
        var input = world.Input;
        hitFrame = -1;
        var hit = CurrentHit();
        var handler = hit?.Handler;
        Hovered = handler is not null && handler.IsInteractable ? handler : null;

        if (pressed is not null && (pressed.IsGone || !pressed.IsActiveAndEnabled || PointerIgnored))
            Release(over: false);

        if (!PointerIgnored && input.Wheel != 0f && hit is { } h)
            for (var o = h.Object; o is not null; o = o.Parent)
            {
                bool used = false;
                foreach (var c in o.components)
                    if (c is UIWidget w && !w.gone && w.IsActiveAndEnabled && w.IsInteractable && w.RaiseWheel(new Vector2(0f, input.Wheel))) { used = true; break; }
                if (used || o.GetComponent<Canvas>() is not null) break;
            }

        if (!PointerIgnored && input.IsButtonDown(PointerButton.Left))
        {
            if (pressed is not null) Release(over: false);
            if (Focused is not null && !ReferenceEquals(Focused, handler)) Focus(null);
            if (handler is not null && handler.IsInteractable)
            {
                pressed = handler;
                pressPosition = lastPosition = CanvasPoint(handler, input.PointerPosition);
                if (handler is UIInputField field) Focus(field);
                handler.RaisePointerPressed(new UIPointerEvent(pressPosition, Vector2.Zero, pressPosition, true));
            }
        }

        if (pressed is not null && input.IsButtonHeld(PointerButton.Left))
        {
            var p = CanvasPoint(pressed, input.PointerPosition);
            if (p != lastPosition)
            {
                if (!pressed.KeepsDrag && Vector2.Distance(p, pressPosition) > DragThreshold && ScrollViewAbove(pressed) is { } scroller)
                {
                    // The player is scrolling the list, not pressing the card under the finger.
                    Release(over: false);
                    pressed = scroller;
                    scroller.RaisePointerPressed(new UIPointerEvent(pressPosition, Vector2.Zero, pressPosition, true));
                    lastPosition = pressPosition;
                }
                var e = new UIPointerEvent(p, p - lastPosition, pressPosition, ReferenceEquals(handler, pressed));
                lastPosition = p;
                pressed.RaisePointerDragged(e);
            }
        }

        if (pressed is not null && !input.IsButtonHeld(PointerButton.Left))
            Release(over: ReferenceEquals(handler, pressed));
    }

    private void Release(bool over)
    {
        var w = pressed;
        if (w is null) return;
        pressed = null;
        if (w.IsGone) return;
        var p = CanvasPoint(w, world.Input.PointerPosition);
        w.RaisePointerReleased(new UIPointerEvent(p, p - lastPosition, pressPosition, over));
    }

    private void Keyboard()
    {
        var f = Focused;
        if (f is null) return;
        if (f.IsGone || !f.IsActiveAndEnabled || !f.IsInteractable)
        {
            Focus(null);
            return;
        }
        f.ProcessKeys(world.Input);
    }

    private static Vector2 CanvasPoint(UIWidget w, Vector2 window) => w.Canvas?.WindowToCanvas(window) ?? window;

    private static UIWidget? HandlerAbove(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            foreach (var c in o.components)
                if (c is UIWidget w && !w.gone && w.Enabled && w.HandlesPointer) return w;
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static UIScrollView? ScrollViewAbove(UIWidget w)
    {
        for (var o = w.Owner.Parent; o is not null; o = o.Parent)
        {
            var s = o.GetComponent<UIScrollView>();
            if (s is not null && s.IsInteractable) return s;
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>The topmost catching object under a canvas point, searching children before parents, last child first.</summary>
    private static SceneObject? HitObject(SceneObject obj, Vector2 p, in CanvasRect parentLocal, in UISpace parentSpace, CanvasRect clip, out UIWidget? catcher)
    {
        catcher = null;
        if (!obj.ActiveInHierarchy) return null;
        Place(obj, parentLocal, parentSpace, out var local, out var space);
        bool blocks = true, clips = false;
        foreach (var c in obj.components)
        {
            if (c.gone || !c.Enabled) continue;
            if (c is UIGroup g && !g.BlocksTouches) blocks = false;
            else if (c is UIClip) clips = true;
        }
        if (!blocks) return null;
        var world = space.Map(local);
        var inner = clips ? clip.Intersect(world) : clip;
        var children = obj.Transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Owner;
            if (IsCanvasRoot(child)) continue;
            var found = HitObject(child, p, local, space, inner, out catcher);
            if (found is not null) return found;
        }
        if (!clip.Contains(p) || !world.Contains(p)) return null;
        foreach (var c in obj.components)
            if (c is UIWidget w && !w.gone && w.Enabled && w.CatchesTouches) { catcher = w; return obj; }
        return null;
    }

    private static void Place(SceneObject obj, in CanvasRect parentLocal, in UISpace parentSpace, out CanvasRect local, out UISpace space)
    {
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            local = canvas.Rect;
            space = UISpace.Identity;
            return;
        }
        if (obj.GetComponent<UIRect>() is { } r) r.PlaceIn(parentLocal, parentSpace, out local, out space);
        else { local = parentLocal; space = parentSpace; }
    }

    private static void Draw(Canvas canvas, SceneObject obj, in CanvasRect parentLocal, in UISpace parentSpace, CanvasRect clip, float alpha, List<UIDrawItem> into)
    {
        if (!obj.ActiveInHierarchy) return;
        Place(obj, parentLocal, parentSpace, out var local, out var space);
        bool clips = false;
        foreach (var c in obj.components)
        {
            if (c.gone || !c.Enabled) continue;
            if (c is UIGroup g) alpha *= g.Alpha;
            else if (c is UIClip) clips = true;
        }
        if (alpha <= 0f) return;
        var world = space.Map(local);
        foreach (var c in obj.components)
        {
            if (c.gone || !c.Enabled) continue;
            if (c is UIImage img) into.Add(new UIDrawItem(UIDrawKind.Image, img, img.Fit(world), alpha, clip, canvas));
            else if (c is UIText txt && txt.Text.Length > 0) into.Add(new UIDrawItem(UIDrawKind.Text, txt, world, alpha, clip, canvas));
        }
        var inner = clips ? clip.Intersect(world) : clip;
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!IsCanvasRoot(child)) Draw(canvas, child, local, space, inner, alpha, into);
        }
        foreach (var c in obj.components)
            if (c is UIInputField f && !f.gone && f.Enabled && f.CaretVisible)
                into.Add(new UIDrawItem(UIDrawKind.Caret, f, f.CaretRect, alpha, inner, canvas));
    }

    /// <summary>Inner objects first, so layouts that fit their content are sized before the layouts around them.</summary>
    private static void Visit(SceneObject obj, bool layoutsOnly)
    {
        if (!obj.ActiveInHierarchy) return;
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!IsCanvasRoot(child)) Visit(child, layoutsOnly);
        }
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.gone || !c.Enabled) continue;
            switch (c)
            {
                case UILayout layout:
                    layout.Guard(nameof(UILayout.Apply), layout.Apply);
                    break;
                case UISlider slider when !layoutsOnly:
                    slider.UpdateVisuals();
                    break;
                case UIInputField field when !layoutsOnly:
                    field.SyncDisplay();
                    break;
                case UIScrollView scroll when !layoutsOnly:
                    scroll.Clamp();
                    break;
            }
        }
    }

    private void ApplyTints()
    {
        Sort();
        foreach (var canvas in sorted)
            if (canvas.IsActiveAndEnabled) Tint(canvas.Owner);
    }

    private static void Tint(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIButton b && !b.gone && b.Enabled) b.ApplyTint();
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!IsCanvasRoot(child)) Tint(child);
        }
    }

    /// <summary>A canvas below another canvas is a root of its own, with its own sort order.</summary>
    private static bool IsCanvasRoot(SceneObject obj)
    {
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Canvas c && !c.gone) return true;
        return false;
    }

    private void Sort()
    {
        if (canvases.RemoveAll(c => c.IsGone) > 0) sortDirty = true;
        if (!sortDirty && !OrdersChanged()) return;
        sortDirty = false;
        sorted.Clear();
        sorted.AddRange(canvases);
        sorted.Sort((a, b) =>
        {
            int o = a.SortOrder.CompareTo(b.SortOrder);
            return o != 0 ? o : canvasSequence[a].CompareTo(canvasSequence[b]);
        });
    }

    private bool OrdersChanged()
    {
        for (int i = 1; i < sorted.Count; i++)
            if (sorted[i - 1].SortOrder > sorted[i].SortOrder) return true;
        return sorted.Count != canvases.Count;
    }
}
