using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// Finds the mission's hooks: the first component in the loaded scenes implementing
/// <see cref="IMissionHooks"/>. The answer is kept per world until that component is gone, and a miss
/// is re-checked at most once a second so the standalone kit does not search every frame.
/// </summary>
public static class MissionHooks
{
    private sealed class State
    {
        // Weak: a world back in the menu never asks again, and the last mission must not stay alive through it.
        public WeakReference<IMissionHooks>? Found;
        public IMissionHooks? Override;
        public float NextSearch = float.NegativeInfinity;
    }

    private static readonly WorldLocal<State> state = new();

    /// <summary>Set by tests or a host to bypass the search in the current world; null goes back to searching.</summary>
    public static IMissionHooks? Override
    {
        get => GameRuntime.HasCurrent ? state.Value.Override : null;
        set
        {
            if (GameRuntime.HasCurrent) state.Value.Override = value;
        }
    }

    public static IMissionHooks? Current
    {
        get
        {
            if (!GameRuntime.HasCurrent) return null;
            var s = state.Value;
            if (s.Override is not null) return s.Override;
            IMissionHooks? found = null;
            if (s.Found is not null && (!s.Found.TryGetTarget(out found) || found is SceneEntity { IsGone: true }))
            {
                s.Found = null;
                found = null;
            }
            if (s.Found is null && Time.UnscaledTimeSinceStart >= s.NextSearch)
            {
                found = Scenes.FindFirst<IMissionHooks>();
                s.Found = found is null ? null : new WeakReference<IMissionHooks>(found);
                s.NextSearch = Time.UnscaledTimeSinceStart + 1f;
            }
            return found;
        }
    }

    /// <summary>Forgets the cached answer (a scene was loaded or the mission manager appeared).</summary>
    public static void Refresh()
    {
        if (!GameRuntime.HasCurrent) return;
        var s = state.Value;
        s.Found = null;
        s.NextSearch = float.NegativeInfinity;
    }
}
