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
        public IMissionHooks? Found;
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
            if (s.Found is SceneEntity e && e.IsGone) s.Found = null;
            if (s.Found is null && Time.UnscaledTimeSinceStart >= s.NextSearch)
            {
                s.Found = Scenes.FindFirst<IMissionHooks>();
                s.NextSearch = Time.UnscaledTimeSinceStart + 1f;
            }
            return s.Found;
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
