using System.Numerics;
using System.Text;

namespace Farshot.Runtime;

/// <summary>
/// A one-line text box. A click focuses it (and places the caret); typing inserts at the caret;
/// Backspace, Delete, Left, Right, Home and End edit and move (held keys repeat); Ctrl+V pastes from
/// the host's clipboard. Editing works on user-perceived characters, so an emoji or an accented
/// letter is never split, and <see cref="CharacterLimit"/> counts those characters. Enter or losing
/// focus ends the edit.
/// </summary>
public sealed class UIInputField : UIWidget
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatEvery = 0.04f;

    private string text = "";
    private int caret;
    private int characterLimit;
    [NotCopied] private Key repeatKey;
    [NotCopied] private float repeatAt;
    [NotCopied] private float lastEditAt;

    public UIValueEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when Enter is pressed or the field loses focus.</summary>
    public UIValueEvent<string> OnEditEnded { get; private set; } = new();

    /// <summary>Shows the typed text (kept in step by the field).</summary>
    public UIText? TextDisplay { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public UIText? Placeholder { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set => characterLimit = Math.Max(0, value);
    }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>Caret position as a UTF-16 index, always between whole characters.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = TextElements.Snap(text, value);
    }

    /// <summary>Number of characters as the player sees them.</summary>
    public int CharacterCount => TextElements.Count(text);

    public bool IsFocused => UI.SystemIfPresent?.Focused == this;

    /// <summary>Whether the caret shows now (it blinks while focused).</summary>
    public bool CaretVisible => IsFocused && ((Time.UnscaledTimeSinceStart - lastEditAt) % 1f) < 0.5f;

    /// <summary>Where the caret is drawn, in canvas units.</summary>
    public CanvasRect CaretRect
    {
        get
        {
            var display = TextDisplay;
            var measurer = UIText.Measurer;
            if (display is null || display.IsGone)
            {
                var r = WorldRect;
                return new CanvasRect(r.X + 8f, r.Y + 4f, 2f, MathF.Max(0f, r.Height - 8f));
            }
            var layout = display.GetLayout();
            var box = display.WorldRect;
            float scale = display.Rect.WorldScale.X;
            // Measured at the drawn size, so the caret follows shrunk and scaled text alike.
            float lineTop = layout.Lines.Count > 0 ? layout.Lines[0].Y : box.Y;
            float x;
            if (layout.Lines.Count > 0 && text.Length > 0)
                x = layout.Lines[0].X + measurer.MeasureWidth(text.AsSpan(0, caret), layout.FontSize, display.Bold);
            else
                x = display.HorizontalAlign switch
                {
                    UIHorizontalAlign.Center => box.Center.X,
                    UIHorizontalAlign.Right => box.Right,
                    _ => box.X,
                };
            if (layout.Lines.Count == 0 || text.Length == 0)
                lineTop = display.VerticalAlign switch
                {
                    UIVerticalAlign.Middle => box.Center.Y - layout.LineHeight * 0.5f,
                    UIVerticalAlign.Bottom => box.Bottom - layout.LineHeight,
                    _ => box.Y,
                };
            return new CanvasRect(x - scale, lineTop, 2f * scale, layout.LineHeight);
        }
    }

    public override bool CatchesTouches => true;

    public override bool HandlesPointer => true;

    protected override bool IsInteractableSelf => Interactable;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Takes keyboard focus (ending another field's edit).</summary>
    public void Focus() => UI.System.Focus(this);

    /// <summary>Gives up keyboard focus, ending the edit.</summary>
    public void Unfocus()
    {
        if (IsFocused) UI.System.Focus(null);
    }

    /// <summary>Keeps the display and placeholder in step with the text.</summary>
    public void SyncDisplay()
    {
        if (TextDisplay is { } d && !d.IsGone && d.Text != text) d.Text = text;
        if (Placeholder is { } p && !p.IsGone) p.Enabled = text.Length == 0;
    }

    protected override void OnPointerPressed(UIPointerEvent e)
    {
        if (!IsInteractable) return;
        caret = CaretFromPoint(e.Position);
        lastEditAt = Time.UnscaledTimeSinceStart;
    }

    protected override void OnDisabled()
    {
        if (IsFocused) UI.System.Focus(null);
    }

    internal void RaiseEditEnded() => OnEditEnded.Invoke(text);

    internal void GainedFocus()
    {
        repeatKey = Key.None;
        caret = TextElements.Snap(text, caret);
        lastEditAt = Time.UnscaledTimeSinceStart;
    }

    /// <summary>This frame's typing and editing keys.</summary>
    internal void ProcessKeys(InputState input)
    {
        if (!IsInteractable) return;
        float now = Time.UnscaledTimeSinceStart;
        if (input.IsControlHeld && input.IsKeyDown(Key.V))
        {
            var clip = input.ClipboardReader?.Invoke();
            if (!string.IsNullOrEmpty(clip)) Insert(clip);
        }
        else if (input.TypedText.Length > 0 && !input.IsControlHeld)
        {
            Insert(input.TypedText);
        }

        foreach (var k in EditKeys)
        {
            if (input.IsKeyDown(k))
            {
                repeatKey = k;
                repeatAt = now + RepeatDelay;
                Edit(k);
            }
        }
        if (repeatKey != Key.None)
        {
            if (!input.IsKeyHeld(repeatKey)) repeatKey = Key.None;
            else if (now >= repeatAt)
            {
                repeatAt = now + RepeatEvery;
                Edit(repeatKey);
            }
        }
        if (input.IsKeyDown(Key.Enter)) Unfocus();
    }

    private static readonly Key[] EditKeys = { Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End };

    private void Edit(Key k)
    {
        switch (k)
        {
            case Key.Backspace when caret > 0:
                {
                    int from = TextElements.Previous(text, caret);
                    Replace(from, caret, "");
                    caret = from;
                    break;
                }
            case Key.Delete when caret < text.Length:
                Replace(caret, TextElements.Next(text, caret), "");
                break;
            case Key.Left:
                caret = TextElements.Previous(text, caret);
                break;
            case Key.Right:
                caret = TextElements.Next(text, caret);
                break;
            case Key.Home:
                caret = 0;
                break;
            case Key.End:
                caret = text.Length;
                break;
        }
        lastEditAt = Time.UnscaledTimeSinceStart;
    }

    /// <summary>Inserts at the caret what fits under the limit; line breaks become spaces, other control characters and direction overrides are dropped.</summary>
    private void Insert(string raw)
    {
        var clean = Clean(raw);
        if (clean.Length == 0) return;
        if (characterLimit > 0)
        {
            int room = characterLimit - TextElements.Count(text);
            if (room <= 0) return;
            clean = TextElements.Take(clean, room);
            // Joining can merge characters (a combining accent after a letter); never go over the limit.
            while (clean.Length > 0 && TextElements.Count(text[..caret] + clean + text[caret..]) > characterLimit)
                clean = TextElements.Take(clean, TextElements.Count(clean) - 1);
            if (clean.Length == 0) return;
        }
        int at = caret;
        Replace(at, at, clean);
        caret = TextElements.Snap(text, at + clean.Length);
        lastEditAt = Time.UnscaledTimeSinceStart;
    }

    private static string Clean(string raw)
    {
        var sb = new StringBuilder(raw.Length);
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            if (c == '\r' && i + 1 < raw.Length && raw[i + 1] == '\n') continue;
            if (c is '\n' or '\r' or '\t') { sb.Append(' '); continue; }
            if (UIText.IsHidden(c)) continue;
            // A lone half of a surrogate pair is not text.
            if (char.IsHighSurrogate(c) && (i + 1 >= raw.Length || !char.IsLowSurrogate(raw[i + 1]))) continue;
            if (char.IsLowSurrogate(c) && (i == 0 || !char.IsHighSurrogate(raw[i - 1]))) continue;
            sb.Append(c);
        }
        return sb.ToString();
    }

    private void Replace(int from, int to, string with)
    {
        var next = text[..from] + with + text[to..];
        if (next == text) return;
        text = next;
        SyncDisplay();
        OnValueChanged.Invoke(text);
    }

    private void SetText(string? value, bool notify)
    {
        var v = Clean(value ?? "");
        if (characterLimit > 0 && TextElements.Count(v) > characterLimit) v = TextElements.Take(v, characterLimit);
        caret = Math.Min(caret, v.Length);
        if (v == text) { caret = TextElements.Snap(text, caret); return; }
        text = v;
        caret = text.Length;
        SyncDisplay();
        if (notify) OnValueChanged.Invoke(text);
    }

    private int CaretFromPoint(Vector2 p)
    {
        var display = TextDisplay;
        if (display is null || display.IsGone || text.Length == 0) return text.Length;
        var layout = display.GetLayout();
        if (layout.Lines.Count == 0) return text.Length;
        float x0 = layout.Lines[0].X;
        int best = 0;
        float bestDist = float.MaxValue;
        foreach (var b in TextElements.Boundaries(text))
        {
            float x = x0 + UIText.Measurer.MeasureWidth(text.AsSpan(0, b), layout.FontSize, display.Bold);
            float d = MathF.Abs(x - p.X);
            if (d < bestDist) { bestDist = d; best = b; }
        }
        return best;
    }
}
