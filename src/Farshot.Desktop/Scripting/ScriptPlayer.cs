using Farshot.Runtime;

namespace Farshot.Desktop.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> against the real clock, one frame at a time. A tapped key or a click is
/// down for exactly one frame and up on the next, so the runtime always sees both edges; a held key is let go on
/// the first frame at or after its end time.
/// </summary>
public sealed class ScriptPlayer
{
    readonly IReadOnlyList<ScriptStep> steps;
    readonly ScriptedFrame frame = new();
    readonly List<(double Until, Key Key)> held = [];
    readonly List<Key> releaseKeysNext = [];
    readonly List<PointerButton> releaseButtonsNext = [];
    readonly HashSet<Key> down = [];
    readonly List<ScriptStep> retry = [];
    readonly List<ScriptStep> retryNext = [];
    int next;

    public ScriptPlayer(InputScript script) => steps = script.Steps;

    /// <summary>True once every step has run and nothing scripted is still held.</summary>
    public bool Finished => next >= steps.Count && retry.Count == 0 && held.Count == 0 && releaseKeysNext.Count == 0 && releaseButtonsNext.Count == 0;

    /// <summary>Keys the script is holding down right now.</summary>
    public IReadOnlyCollection<Key> KeysDown => down;

    /// <summary>The scripted input for the frame that starts <paramref name="now"/> seconds after the start.</summary>
    public ScriptedFrame Advance(double now)
    {
        frame.Clear();

        // Edges from last frame's taps come first, so a repeated tap on the same key still gets its up edge.
        foreach (var key in releaseKeysNext) Release(key);
        releaseKeysNext.Clear();
        foreach (var button in releaseButtonsNext) frame.ButtonsReleased.Add(button);
        releaseButtonsNext.Clear();

        for (int i = held.Count - 1; i >= 0; i--)
        {
            if (now >= held[i].Until)
            {
                Release(held[i].Key);
                held.RemoveAt(i);
            }
        }

        // Steps that could not go down last frame (their key or button was still coming up) go first.
        foreach (var step in retry) Apply(step, now);
        retry.Clear();
        while (next < steps.Count && steps[next].Time <= now) Apply(steps[next++], now);
        retry.AddRange(retryNext);
        retryNext.Clear();
        return frame;
    }

    void Apply(ScriptStep step, double now)
    {
        switch (step.Action)
        {
            case ScriptAction.Key:
                if (Press(step.Key)) releaseKeysNext.Add(step.Key);
                else retryNext.Add(step);
                break;
            case ScriptAction.Hold:
                // The hold lasts its full length from the frame it actually starts on.
                if (Press(step.Key)) held.Add((Math.Max(step.Time, now) + step.Duration, step.Key));
                else retryNext.Add(step);
                break;
            case ScriptAction.Click:
                if (frame.ButtonsReleased.Contains(step.Button) || frame.ButtonsPressed.Contains(step.Button))
                {
                    retryNext.Add(step);
                    break;
                }
                frame.Pointer = step.Point;
                frame.ButtonsPressed.Add(step.Button);
                releaseButtonsNext.Add(step.Button);
                break;
            case ScriptAction.Point:
                frame.Pointer = step.Point;
                break;
            case ScriptAction.Move:
                frame.MouseDelta += step.Point;
                break;
            case ScriptAction.Wheel:
                frame.Wheel += step.Wheel;
                break;
            case ScriptAction.Type:
                frame.Typed += step.Text;
                break;
        }
    }

    bool Press(Key key)
    {
        // A key released this very frame cannot go down again until the next one.
        if (down.Contains(key) || frame.KeysReleased.Contains(key)) return false;
        down.Add(key);
        frame.KeysPressed.Add(key);
        return true;
    }

    void Release(Key key)
    {
        if (!down.Remove(key)) return;
        frame.KeysReleased.Add(key);
    }
}
