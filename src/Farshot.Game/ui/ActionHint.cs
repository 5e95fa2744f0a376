using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// A key tag on screen that names the control bound to an action, redrawn when the binding changes or the
/// player moves between the keyboard and a gamepad, so a hint never names a control that does nothing.
/// </summary>
public sealed class ActionHint : Component
{
    public UIText? text;
    public string action = "";
    /// <summary>Name every bound control ("C or Space") rather than the first.</summary>
    public bool all;
    /// <summary>The tag's text around the control's name, "{0}" by default ("hold {0}").</summary>
    public string format = "{0}";
    /// <summary>Further actions whose controls fill "{1}", "{2}"… of the format (a stick's four directions).</summary>
    public string[] more = [];
    /// <summary>The tag behind the text, widened to the name it shows (up to <see cref="maxWidth"/>).</summary>
    public UIRect? tag;
    public float padding = 26f;
    public float perChar = 15f;
    public float maxWidth = 160f;

    [NotCopied] private int seen = -1;

    [NotCopied] private bool listening;

    /// <summary>
    /// The world's listening hints, held weakly: a hint on a screen never shown never runs its hooks, so it could
    /// not take itself off the map's event, and a strong hold would keep its whole scene alive after it is left.
    /// </summary>
    private sealed class Listeners
    {
        public readonly List<WeakReference<ActionHint>> Hints = [];
        public ActionMap? Map;
    }

    private static readonly WorldLocal<Listeners> listeners = new();

    // Hidden screens hear a rebinding too (their hooks wait until they are shown), so they are right when they open.
    protected override void OnCreate() => Listen();

    private void Listen()
    {
        if (listening) return;
        listening = true;
        var l = listeners.Value;
        var map = GameInput.Actions;
        if (!ReferenceEquals(l.Map, map))
        {
            l.Map = map;
            l.Hints.Clear();
            map.BindingsChanged += () => RefreshAll(l);
        }
        l.Hints.RemoveAll(w => !w.TryGetTarget(out var h) || h.IsGone);
        l.Hints.Add(new WeakReference<ActionHint>(this));
    }

    private static void RefreshAll(Listeners l)
    {
        foreach (var w in l.Hints.ToArray())
            if (w.TryGetTarget(out var h) && !h.IsGone) h.Refresh();
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnFirstFrame() => Refresh();

    protected override void OnAfterFrame()
    {
        if (GameInput.Actions.Version != seen) Refresh();
    }

    public void Refresh()
    {
        var map = GameInput.Actions;
        seen = map.Version;
        if (text is null) return;
        var names = new object[1 + more.Length];
        names[0] = ControlName(map, action);
        for (int i = 0; i < more.Length; i++) names[i + 1] = ControlName(map, more[i]);
        text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, names);
        if (tag is not null) tag.Size = new System.Numerics.Vector2(Math.Min(maxWidth, padding + perChar * text.Text.Length), tag.Size.Y);
    }

    private string ControlName(ActionMap map, string name)
    {
        string hint = all ? map.HintAll(name, " / ") : map.Hint(name, tag: true);
        return hint.Length > 0 ? hint : "—";
    }

    /// <summary>Makes the tag follow the name's length.</summary>
    public ActionHint Sizing(UIRect tagRect, float pad, float charWidth, float widest)
    {
        tag = tagRect;
        padding = pad;
        perChar = charWidth;
        maxWidth = widest;
        Refresh();
        return this;
    }

    /// <summary>Puts a hint on a text that names a control.</summary>
    public static ActionHint On(UIText text, string action, bool all = false, string format = "{0}", params string[] more)
    {
        var hint = text.Owner.AddComponent<ActionHint>();
        hint.text = text;
        hint.action = action;
        hint.all = all;
        hint.format = format;
        hint.more = more;
        GameActions.Register(GameInput.Actions);
        hint.Listen();
        hint.Refresh();
        return hint;
    }
}
