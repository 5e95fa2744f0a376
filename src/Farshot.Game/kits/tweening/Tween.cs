using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Tweening;

/// <summary>One running move of a 2D value from where it was to a target, along a curve, in game time.</summary>
public sealed class Tween
{
    private readonly Func<Vector2> read;
    private readonly Action<Vector2> write;
    private Vector2 from;
    private bool begun;

    internal Tween(SceneEntity owner, object target, Func<Vector2> read, Action<Vector2> write, Vector2 to, float duration, Ease ease, long startFrame)
    {
        Owner = owner;
        Target = target;
        this.read = read;
        this.write = write;
        To = to;
        Duration = MathF.Max(0f, duration);
        Ease = ease;
        StartFrame = startFrame;
    }

    /// <summary>The tween dies with this entity.</summary>
    public SceneEntity Owner { get; }

    internal object Target { get; }

    internal long StartFrame { get; }

    public Vector2 To { get; }

    public float Duration { get; }

    public Ease Ease { get; }

    public float Elapsed { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Runs once when the tween reaches its target (not when it is killed).</summary>
    public Action? Completed { get; set; }

    /// <summary>Stops the tween where it is.</summary>
    public void Kill() => IsDone = true;

    internal void Advance(float dt)
    {
        if (IsDone) return;
        if (Owner.IsGone) { IsDone = true; return; }
        if (!begun)
        {
            // The start is read when the tween first runs, so it moves from wherever the element then is.
            from = read();
            begun = true;
        }
        Elapsed += dt;
        float t = Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);
        float k = Easing.Evaluate(Ease, t);
        write(from + (To - from) * k);
        if (t >= 1f)
        {
            write(To);
            IsDone = true;
            Completed?.Invoke();
        }
    }
}
