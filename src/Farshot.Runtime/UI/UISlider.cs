using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// A value between a minimum and a maximum, set by dragging. A press anywhere on the slider jumps
/// the value to the pointer and dragging follows it. The fill rectangle stretches from the start to
/// the value and the handle sits at the value; both are moved along the track, which is the parent
/// of the handle (or of the fill, or else the slider itself).
/// </summary>
public sealed class UISlider : UIWidget
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    /// <summary>Raised with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public UIValueEvent<float> OnValueChanged { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    public UISliderDirection Direction { get; set; } = UISliderDirection.LeftToRight;

    /// <summary>Stretched from the start of the track to the value.</summary>
    public UIRect? FillRect { get; set; }

    /// <summary>Placed at the value along the track.</summary>
    public UIRect? HandleRect { get; set; }

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Reclamp(); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Reclamp(); }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Reclamp(); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 (minimum) to 1 (maximum).</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + Math.Clamp(value, 0f, 1f) * (maxValue - minValue);
    }

    /// <summary>The pointer is dragging the slider.</summary>
    public bool IsDragging { get; private set; }

    public override bool CatchesTouches => true;

    public override bool HandlesPointer => true;

    public override bool KeepsDrag => true;

    protected override bool IsInteractableSelf => Interactable;

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>The rectangle the value runs along, in canvas units.</summary>
    public CanvasRect TrackRect
    {
        get
        {
            var track = (HandleRect ?? FillRect)?.Owner.Parent;
            return track is not null ? TrackOf(track) : WorldRect;
        }
    }

    /// <summary>Moves the fill and handle to the value (the UI system also does this every frame).</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool reversed = Direction is UISliderDirection.RightToLeft or UISliderDirection.TopToBottom;
        bool vertical = Direction is UISliderDirection.BottomToTop or UISliderDirection.TopToBottom;
        float at = reversed ? 1f - n : n;
        if (FillRect is { } fill && !fill.IsGone)
        {
            float lo = reversed ? at : 0f, hi = reversed ? 1f : at;
            SetSpan(fill, vertical, lo, hi);
        }
        if (HandleRect is { } handle && !handle.IsGone) SetSpan(handle, vertical, at, at);
    }

    // Anchors along the slider's axis; the other axis keeps what the scene gave it.
    private static void SetSpan(UIRect rect, bool vertical, float lo, float hi)
    {
        if (vertical)
        {
            rect.AnchorMin = new Vector2(rect.AnchorMin.X, lo);
            rect.AnchorMax = new Vector2(rect.AnchorMax.X, hi);
        }
        else
        {
            rect.AnchorMin = new Vector2(lo, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(hi, rect.AnchorMax.Y);
        }
    }

    protected override void OnPointerPressed(UIPointerEvent e)
    {
        IsDragging = true;
        Follow(e.Position);
    }

    protected override void OnPointerDragged(UIPointerEvent e)
    {
        if (IsDragging) Follow(e.Position);
    }

    protected override void OnPointerReleased(UIPointerEvent e) => IsDragging = false;

    protected override void OnDisabled() => IsDragging = false;

    protected internal override void OnCopied(Component original) => IsDragging = false;

    private void Follow(Vector2 canvasPoint)
    {
        if (!IsInteractable) return;
        var r = TrackRect;
        float n = Direction switch
        {
            UISliderDirection.LeftToRight => r.Width > 0f ? (canvasPoint.X - r.X) / r.Width : 0f,
            UISliderDirection.RightToLeft => r.Width > 0f ? (r.Right - canvasPoint.X) / r.Width : 0f,
            UISliderDirection.BottomToTop => r.Height > 0f ? (r.Bottom - canvasPoint.Y) / r.Height : 0f,
            _ => r.Height > 0f ? (canvasPoint.Y - r.Y) / r.Height : 0f,
        };
        NormalizedValue = n;
    }

    private static CanvasRect TrackOf(SceneObject track)
    {
        UIRect.ResolveObject(track, out var local, out var space);
        return space.Map(local);
    }

    private void Reclamp() => Set(value, notify: false);

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers)
        {
            float a = MathF.Ceiling(lo), b = MathF.Floor(hi);
            if (a <= b) v = Math.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), a, b);
        }
        if (v == value) return;
        value = v;
        if (owner is not null) UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }
}
