using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// The chest's animation controller: while enabled the chest breathes; the "Open" trigger shakes it,
/// swaps in the open picture and pops it. A trigger set while disabled waits for the next enabling.
/// </summary>
public sealed class ChestAnimator : Component
{
    public const string OpenTrigger = "Open";

    public ChestAnimation? animation;
    public UIImage? image;
    [NotCopied] private bool openPending;
    [NotCopied] private float openTime = -1f;
    [NotCopied] private float clock;

    public bool IsOpen => openTime >= 0f;

    public void SetTrigger(string name)
    {
        if (name == OpenTrigger) openPending = true;
    }

    /// <summary>Back to a closed, still chest with no trigger pending.</summary>
    public void Clear()
    {
        openPending = false;
        openTime = -1f;
        clock = 0f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnFrame()
    {
        clock += Time.DeltaTime;
        var a = animation ?? new ChestAnimation();
        if (openPending)
        {
            openPending = false;
            openTime = 0f;
        }
        float scale;
        if (!IsOpen)
        {
            scale = 1f + a.idleSwing * MathF.Sin(clock * a.idleRate * MathF.Tau);
            Transform.LocalScale = new Vector3(scale, scale, 1f);
            return;
        }
        openTime += Time.DeltaTime;
        if (openTime < a.shakeSeconds)
        {
            float wobble = MathF.Sin(openTime * 90f) * 0.06f;
            Transform.LocalScale = new Vector3(1f + wobble, 1f - wobble, 1f);
            return;
        }
        if (image is not null && a.openSprite is not null) image.Sprite = a.openSprite;
        // Pop past full size and settle back over a quarter second.
        float t = Math.Clamp((openTime - a.shakeSeconds) / 0.25f, 0f, 1f);
        scale = 1f + 0.18f * MathF.Sin(t * MathF.PI) * (1f - t * 0.5f);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
