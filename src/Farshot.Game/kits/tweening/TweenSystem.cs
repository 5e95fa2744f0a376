using Farshot.Runtime;

namespace Farshot.Game.Tweening;

/// <summary>Advances the running tweens once per frame by the frame's game time.</summary>
public sealed class TweenSystem : RuntimeSystem
{
    private readonly List<Tween> running = new();

    public int Count => running.Count;

    /// <summary>The world's tween system, added on first use.</summary>
    public static TweenSystem Current =>
        GameRuntime.Current.GetSystem<TweenSystem>() ?? GameRuntime.Current.AddSystem(new TweenSystem());

    internal void Add(Tween tween)
    {
        // A new move of the same target replaces the old one, so two tweens never fight over it.
        foreach (var t in running)
            if (ReferenceEquals(t.Target, tween.Target)) t.Kill();
        running.Add(tween);
    }

    public override void Frame()
    {
        long frame = Time.FrameCount;
        float dt = Time.DeltaTime;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            // A tween started during this frame takes its first step next frame.
            if (t.StartFrame >= frame) continue;
            t.Advance(dt);
        }
        running.RemoveAll(static t => t.IsDone);
    }

    public override void OnSceneUnloaded(Scene scene) => running.RemoveAll(static t => t.Owner.IsGone);
}
