/*
 * Fades one menu panel through its UIGroup and wires its buttons to UIManager. Show and Hide only
 * set the target and store a callback; OnFrame moves the alpha and runs the callback when the fade
 * ends, which is how UIManager brings in the next screen.
 */
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>A full-screen menu panel that fades in and out; hidden, it stays active but transparent and lets touches through.</summary>
public sealed class UIScreen : Component
{
    public bool visibility = true;
    public bool isFading;
    public float targetAlpha;
    public float currentVelocity;
    public float timeToFade = Smoothing.DefaultSmoothTime;
    /// <summary>
    /// A single slot: each Show or Hide overwrites it, even with null, so the callback of an
    /// interrupted fade does not run.
    /// </summary>
    [NotCopied] public Action? _postFadeAction;
    public UIGroup? canvasGroup;

    public UIScreenType screenID;
    public List<NavigationPair> ButtonToScreenList = new();
    public UIButton? backButton;
    public UIEvent OnShow = new();
    public UIEvent OnHide = new();

    public bool isVisible => visibility;

    protected override void OnCreate()
    {
        canvasGroup = GetComponent<UIGroup>();
        foreach (var pair in ButtonToScreenList)
        {
            var target = pair.screen;
            pair.button?.OnPress.AddListener(() => UIManager.Instance?.GoToScreen(target));
        }
        backButton?.OnPress.AddListener(() => UIManager.Instance?.GoBack());
    }

    public void Show(Action? postAction = null)
    {
        visibility = true;
        targetAlpha = 1f;
        isFading = true;
        if (canvasGroup is not null) canvasGroup.BlocksTouches = true;
        _postFadeAction = postAction;
        OnShow.Invoke();
    }

    public void Hide(Action? postAction = null)
    {
        visibility = false;
        targetAlpha = 0f;
        isFading = true;
        // Touches pass through from the start of the fade, so a leaving screen takes no further
        // presses.
        if (canvasGroup is not null) canvasGroup.BlocksTouches = false;
        _postFadeAction = postAction;
        OnHide.Invoke();
    }

    public void ToggleInteractivity(bool value)
    {
        if (canvasGroup is not null) canvasGroup.Interactable = value;
    }

    protected override void OnFrame()
    {
        // Without a UIGroup the fade never ends and the callback never runs, so navigation away
        // from a screen depends on having one.
        if (!isFading || canvasGroup is null) return;
        if (!Smoothing.FadeStep(canvasGroup, targetAlpha, ref currentVelocity, timeToFade)) return;
        isFading = false;
        var post = _postFadeAction;
        // Cleared before the call, so a callback that shows or hides this screen again can store a
        // new one.
        _postFadeAction = null;
        post?.Invoke();
    }
}
