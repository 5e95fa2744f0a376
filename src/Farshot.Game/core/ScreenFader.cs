/*
 * Runs a colour flash on a UI image by changing its alpha over several frames. Fade activates the
 * image and starts FadeRoutine, stopping any earlier run first so that two routines never write
 * the alpha at once. Instance gives callers the fader, cached per world.
 */
using Farshot.Runtime;

namespace Farshot.Game.Generic;

/// <summary>A full-screen flash to a colour: fade in, hold, fade out.</summary>
public sealed class ScreenFader : Component
{
    private sealed class State
    {
        public ScreenFader? Instance;
    }

    private static readonly WorldLocal<State> state = new();

    public UIImage? fadeImage;
    /// <summary>
    /// Acts as seconds per fade direction, so a larger value is slower: 2 adds half of each frame's
    /// time to the alpha. FadeRoutine raises it to at least 0.0001 to avoid dividing by zero.
    /// </summary>
    public float fadeSpeed = 1f;
    public Color fadeColor = Color.Black;
    public float fadeDelay;
    [NotCopied] private Routine? running;

    /// <summary>The stored fader if alive, else the first one in the loaded scenes.</summary>
    public static ScreenFader? Instance
    {
        get
        {
            var s = state.Value;
            if (s.Instance is { IsGone: false } live) return live;
            s.Instance = Scenes.FindFirst<ScreenFader>();
            return s.Instance;
        }
    }

    public void Fade()
    {
        if (fadeImage is null) return;
        fadeImage.Owner.SetActive(true);
        StopRoutine(running);
        running = StartRoutine(FadeRoutine());
    }

    private IEnumerator<Wait> FadeRoutine()
    {
        float i = 0f;
        while (i <= 1f)
        {
            Apply(i);
            i += Time.DeltaTime / MathF.Max(0.0001f, fadeSpeed);
            yield return Wait.Frame;
        }
        yield return Wait.Seconds(fadeDelay);
        // The rising loop can end just short of full alpha, so it is set exactly here.
        i = 1f;
        Apply(i);
        yield return Wait.Frame;
        while (true)
        {
            i -= Time.DeltaTime / MathF.Max(0.0001f, fadeSpeed);
            if (i < 0f) break;
            Apply(i);
            yield return Wait.Frame;
        }
    }

    private void Apply(float alpha)
    {
        if (fadeImage is not null) fadeImage.Color = fadeColor.WithAlpha(alpha);
    }
}
