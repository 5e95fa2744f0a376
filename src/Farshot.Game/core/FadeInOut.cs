using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>An overlay that fades its group toward a target opacity; fully covering, it blocks touches.</summary>
public sealed class FadeInOut : Component
{
    public UIGroup? canvasGroup;
    public bool isFading;
    public float currentVelocity;
    public float timeToFade = Smoothing.DefaultSmoothTime;
    public float targetAlpha;
    public bool useStart = true;

    public float Alpha => canvasGroup?.Alpha ?? 0f;

    protected override void OnCreate() => canvasGroup = GetComponent<UIGroup>();

    protected override void OnFirstFrame()
    {
        if (!useStart || canvasGroup is null) return;
        canvasGroup.Alpha = targetAlpha;
        canvasGroup.BlocksTouches = false;
    }

    /// <summary>Starts (or retargets, keeping the velocity) a fade toward <paramref name="value"/>.</summary>
    public void SetAlpha(float value, float time)
    {
        targetAlpha = value;
        timeToFade = time;
        isFading = true;
    }

    protected override void OnFrame()
    {
        if (!isFading || canvasGroup is null) return;
        if (!Smoothing.FadeStep(canvasGroup, targetAlpha, ref currentVelocity, timeToFade)) return;
        isFading = false;
        if (targetAlpha == 1f) canvasGroup.BlocksTouches = true;
        else if (targetAlpha == 0f) canvasGroup.BlocksTouches = false;
    }
}
