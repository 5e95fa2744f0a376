namespace Farshot.Runtime;

/// <summary>
/// A button. A click (pointer down and up over it) raises <see cref="OnPress"/>; the pointer going
/// down and coming up raise <see cref="OnPointerDown"/> and <see cref="OnPointerUp"/> wherever it is
/// released, for hold-to-act buttons that read <see cref="IsHeld"/> each frame. It catches the
/// pointer over its whole rectangle and tints its image by state.
/// </summary>
public sealed class UIButton : UIWidget
{
    private UIImage? targetImage;

    /// <summary>Raised on a click, and by <see cref="SetPressed"/>.</summary>
    public UIEvent OnPress { get; private set; } = new();

    public UIEvent OnPointerDown { get; private set; } = new();

    public UIEvent OnPointerUp { get; private set; } = new();

    /// <summary>Off: presses are ignored and the image shows the disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The image tinted by state; the image on the button's own object unless set.</summary>
    public UIImage? TargetImage
    {
        get => targetImage is not null && !targetImage.IsGone ? targetImage : (targetImage = owner?.GetComponent<UIImage>());
        set => targetImage = value;
    }

    public UIButtonColors Colors { get; set; } = UIButtonColors.Default;

    /// <summary>The pointer went down on the button and has not come up yet.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The pointer is over the button (and nothing above it catches it).</summary>
    public bool IsHovered => UI.SystemIfPresent?.Hovered == this;

    public UIButtonState State =>
        !IsInteractable ? UIButtonState.Disabled
        : IsHeld ? UIButtonState.Pressed
        : IsHovered ? UIButtonState.Hover
        : UIButtonState.Normal;

    public override bool CatchesTouches => true;

    public override bool HandlesPointer => true;

    protected override bool IsInteractableSelf => Interactable;

    /// <summary>Raises the press as a click would (for code and keyboard shortcuts); it does not check <see cref="Interactable"/>.</summary>
    public void SetPressed() => OnPress.Invoke();

    /// <summary>Puts the state's tint on the target image.</summary>
    public void ApplyTint()
    {
        var img = TargetImage;
        if (img is not null) img.Tint = Colors.For(State);
    }

    protected override void OnPointerPressed(UIPointerEvent e)
    {
        IsHeld = true;
        ApplyTint();
        OnPointerDown.Invoke();
    }

    protected override void OnPointerReleased(UIPointerEvent e)
    {
        if (!IsHeld) return;
        IsHeld = false;
        ApplyTint();
        OnPointerUp.Invoke();
        if (e.IsOver && IsInteractable) OnPress.Invoke();
    }

    protected override void OnDisabled()
    {
        // A button that goes away while held lets go, so hold-to-act callers always see the release.
        UI.SystemIfPresent?.CancelPress(this);
        if (IsHeld)
        {
            IsHeld = false;
            OnPointerUp.Invoke();
        }
    }

    protected internal override void OnCopied(Component original) => IsHeld = false;
}
