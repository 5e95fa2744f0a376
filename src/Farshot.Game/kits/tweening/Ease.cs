/*
 * Names the curve a Tween carries; Tween.Advance passes it with progress from 0 to 1 to
 * Easing.Evaluate, which returns the share of the move.
 */
namespace Farshot.Game.Tweening;

/// <summary>The standard easing curves (the classic in/out/in-out families).</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
