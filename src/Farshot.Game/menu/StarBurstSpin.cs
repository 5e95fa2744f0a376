using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>Turns the star burst by stepping through its painted frames, and lets it breathe.</summary>
public sealed class StarBurstSpin : Component
{
    public Sprite[] frames = [];
    public float framesPerSecond = 10f;
    [NotCopied] private float clock;

    protected override void OnEnabled() => clock = 0f;

    protected override void OnFrame()
    {
        clock += Time.DeltaTime;
        if (frames.Length > 0 && GetComponent<UIImage>() is { } img)
            img.Sprite = frames[(int)(clock * framesPerSecond) % frames.Length];
        // Grows in from nothing, then breathes.
        float grow = Math.Clamp(clock / 0.25f, 0f, 1f);
        float s = grow * (1f + 0.05f * MathF.Sin(clock * 2.5f));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
