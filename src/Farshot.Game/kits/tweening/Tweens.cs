using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Tweening;

/// <summary>Starting tweens.</summary>
public static class Tweens
{
    /// <summary>Moves a value read and written through the given accessors; <paramref name="target"/> identifies what is moved.</summary>
    public static Tween Move(SceneEntity owner, object target, Func<Vector2> read, Action<Vector2> write, Vector2 to, float duration, Ease ease)
    {
        var tween = new Tween(owner, target, read, write, to, duration, ease, Time.FrameCount);
        TweenSystem.Current.Add(tween);
        return tween;
    }
}
