using Farshot.Runtime;

namespace Farshot.Desktop.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> against the real clock, one frame at a time. A tapped key or a click is
/// down for exactly one frame and up on the next, so the runtime always sees both edges; a held key is let go on
/// the first frame at or after its end time.
/// </summary>
public sealed class ScriptPlayer
{
    readonly IReadOnlyList<ScriptStep> _steps;
    readonly ScriptedFrame _frame = new();
    readonly List<(double Until, Key Key)> _held = [];
    readonly List<Key> _releaseKeysNext = [];
    readonly List<PointerButton> _releaseButtonsNext = [];
    readonly HashSet<Key> _down = [];
    readonly List<ScriptStep> _retry = [];
    readonly List<ScriptStep> _retryNext = [];
    int _next;

    public ScriptPlayer(InputScript script) => _steps = script.Steps;

    /// <summary>True once every step has run and nothing scripted is still held.</summary>
    public bool Finished => _next >= _steps.Count && _retry.Count == 0 && _held.Count == 0 && _releaseKeysNext.Count == 0 && _releaseButtonsNext.Count == 0;

    /// <summary>Keys the script is holding down right now.</summary>
    public IReadOnlyCollection<Key> KeysDown => _down;

    /// <summary>The scripted input for the frame that starts <paramref name="now"/> seconds after the start.</summary>
    public ScriptedFrame Advance(double now)
    {
        _frame.Clear();

        // Edges from last frame's taps come first, so a repeated tap on the same key still gets its up edge.
        foreach (var key in _releaseKeysNext) Release(key);
        _releaseKeysNext.Clear();
        foreach (var button in _releaseButtonsNext) _frame.ButtonsReleased.Add(button);
        _releaseButtonsNext.Clear();

        for (int i = _held.Count - 1; i >= 0; i--)
        {
            if (now >= _held[i].Until)
            {
                Release(_held[i].Key);
                _held.RemoveAt(i);
            }
        }

        // Steps that could not go down last frame (their key or button was still coming up) go first.
        foreach (var step in _retry) Apply(step, now);
        _retry.Clear();
        while (_next < _steps.Count && _steps[_next].Time <= now) Apply(_steps[_next++], now);
        _retry.AddRange(_retryNext);
        _retryNext.Clear();
        return _frame;
    }

    void Apply(ScriptStep step, double now)
    {
        switch (step.Action)
        {
            case ScriptAction.Key:
                if (Press(step.Key)) _releaseKeysNext.Add(step.Key);
                else _retryNext.Add(step);
                break;
            case ScriptAction.Hold:
                // The hold lasts its full length from the frame it actually starts on.
                if (Press(step.Key)) _held.Add((Math.Max(step.Time, now) + step.Duration, step.Key));
                else _retryNext.Add(step);
                break;
            case ScriptAction.Click:
                if (_frame.ButtonsReleased.Contains(step.Button) || _frame.ButtonsPressed.Contains(step.Button))
                {
                    _retryNext.Add(step);
                    break;
                }
                _frame.Pointer = step.Point;
                _frame.ButtonsPressed.Add(step.Button);
                _releaseButtonsNext.Add(step.Button);
                break;
            case ScriptAction.Point:
                _frame.Pointer = step.Point;
                break;
            case ScriptAction.Move:
                _frame.MouseDelta += step.Point;
                break;
            case ScriptAction.Wheel:
                _frame.Wheel += step.Wheel;
                break;
            case ScriptAction.Type:
                _frame.Typed += step.Text;
                break;
        }
    }

    bool Press(Key key)
    {
        // A key released this very frame cannot go down again until the next one.
        if (_down.Contains(key) || _frame.KeysReleased.Contains(key)) return false;
        _down.Add(key);
        _frame.KeysPressed.Add(key);
        return true;
    }

    void Release(Key key)
    {
        if (!_down.Remove(key)) return;
        _frame.KeysReleased.Add(key);
    }
}
