using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Drives the buttons without a pointer: the navigation actions (a D-pad, a stick, the arrow keys) move a
/// visible focus to the nearest button in that direction and confirm presses it. Only buttons the
/// pointer could reach count, so a popup keeps the focus on its own buttons. The focus shows from the
/// first navigation press and hides again when the mouse moves.
/// </summary>
public sealed class UIFocusNavigator
{
    private readonly GameRuntime world;
    private readonly List<UIButton> candidates = new();

    internal UIFocusNavigator(GameRuntime world) => this.world = world;

    public UINavigationActions? Actions { get; set; }

    /// <summary>Off while play itself uses the same controls (the arrows walk, Enter skips); the game decides.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The button confirm would press.</summary>
    public UIButton? Focused { get; private set; }

    /// <summary>Whether the focus ring is drawn (navigation is in use).</summary>
    public bool ShowsFocus { get; private set; }

    /// <summary>The buttons navigation can reach now, found again each frame.</summary>
    public IReadOnlyList<UIButton> Candidates => candidates;

    /// <summary>Puts the focus on a button and shows it (a screen's default choice).</summary>
    public void FocusOn(UIButton button)
    {
        Focused = button;
        ShowsFocus = true;
        Reveal(button);
    }

    internal void Forget()
    {
        if (Focused is { IsGone: true }) Focused = null;
        candidates.Clear();
    }

    internal void Step(UISystem ui, bool pointerIgnored)
    {
        var names = Actions;
        var input = world.Input;
        if (names is null || !Enabled || pointerIgnored || ui.Focused is not null)
        {
            ShowsFocus = false;
            return;
        }
        if (input.PointerDelta.LengthSquared() > 1f || input.IsButtonDown(PointerButton.Left)) ShowsFocus = false;

        var map = world.Actions;
        Vector2 dir = Vector2.Zero;
        if (map.WasPressed(names.Up)) dir = new Vector2(0, -1);
        else if (map.WasPressed(names.Down)) dir = new Vector2(0, 1);
        else if (map.WasPressed(names.Left)) dir = new Vector2(-1, 0);
        else if (map.WasPressed(names.Right)) dir = new Vector2(1, 0);
        bool confirm = map.WasPressed(names.Confirm);
        if (dir == Vector2.Zero && !confirm)
        {
            // Nothing pressed: only check the focused button can still be reached (a popup may have come over it).
            if (ShowsFocus && Focused is not null && !IsReachable(ui, Focused)) Focused = null;
            return;
        }

        FindCandidates(ui);
        if (Focused is not null && !candidates.Contains(Focused)) Focused = null;
        if (candidates.Count == 0)
        {
            Focused = null;
            return;
        }

        if (Focused is null || !ShowsFocus)
        {
            // The first press only shows where the focus is: on the hovered button, else the top-left one.
            if (dir != Vector2.Zero || confirm)
            {
                Focused = ui.Hovered as UIButton is { } hovered && candidates.Contains(hovered) ? hovered : FirstInReadingOrder();
                ShowsFocus = true;
            }
            return;
        }

        if (dir != Vector2.Zero)
        {
            if (Nearest(Focused, dir) is { } next)
            {
                Focused = next;
                Reveal(next);
            }
        }
        else if (confirm && Focused.IsInteractable)
        {
            Focused.SetPressed();
        }
    }

    private void FindCandidates(UISystem ui)
    {
        candidates.Clear();
        foreach (var canvas in ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (var b in canvas.Owner.GetComponentsInChildren<UIButton>())
                if (IsReachable(ui, b)) candidates.Add(b);
        }
    }

    // Shown, pressable, and the one the pointer would press at its centre (or in a list that can be reached).
    private static bool IsReachable(UISystem ui, UIButton b)
    {
        if (b.IsGone || !b.IsInteractable || b.EffectiveAlpha < 0.05f || b.Canvas is not { IsActiveAndEnabled: true } canvas) return false;
        var r = b.WorldRect;
        if (r.Width <= 0f || r.Height <= 0f) return false;
        var at = canvas.CanvasToWindow(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        return ui.HitAt(at)?.Handler == b || InReachableList(ui, b);
    }

    // A button scrolled out of its list's view still counts when the list itself can be reached: moving
    // the focus onto it scrolls it into view.
    private static bool InReachableList(UISystem ui, UIButton b)
    {
        if (ScrollOf(b) is not { } scroll || scroll.Canvas is not { } canvas) return false;
        var v = scroll.Viewport.Rect;
        var hit = ui.HitAt(canvas.CanvasToWindow(new Vector2(v.X + v.Width / 2f, v.Y + v.Height / 2f)));
        for (var o = hit?.Object; o is not null; o = o.Parent)
            if (o == scroll.Owner) return true;
        return false;
    }

    private static UIScrollView? ScrollOf(UIButton b)
    {
        for (var o = b.Owner.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UIScrollView>() is { } s) return s;
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void Reveal(UIButton b) => ScrollOf(b)?.ScrollIntoView(b.WorldRect);

    private UIButton FirstInReadingOrder()
    {
        UIButton best = candidates[0];
        foreach (var c in candidates)
        {
            var (bc, cc) = (Centre(best), Centre(c));
            if (cc.Y < bc.Y - 1f || (MathF.Abs(cc.Y - bc.Y) <= 1f && cc.X < bc.X)) best = c;
        }
        return best;
    }

    private UIButton? Nearest(UIButton from, Vector2 dir)
    {
        var origin = Centre(from);
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var d = Centre(c) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Straight ahead wins over a little nearer but far to the side.
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        return best;
    }

    private static Vector2 Centre(UIButton b)
    {
        var r = b.WorldRect;
        var canvas = b.Canvas;
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        return canvas is null ? c : canvas.CanvasToWindow(c);
    }
}
