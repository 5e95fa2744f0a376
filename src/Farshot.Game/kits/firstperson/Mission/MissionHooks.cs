using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// Finds the mission's hooks: the first component in the loaded scenes implementing
/// <see cref="IMissionHooks"/>. The answer is kept per world until that component is gone, and a miss
/// is re-checked at most once a second so the standalone kit does not search every frame.
/// </summary>
public static class MissionHooks
{
    private static GameRuntime? world;
    private static IMissionHooks? found;
    private static float nextSearch = float.NegativeInfinity;

    /// <summary>Set by tests or a host to bypass the search; null goes back to searching.</summary>
    public static IMissionHooks? Override { get; set; }

    public static IMissionHooks? Current
    {
        get
        {
            if (Override is not null) return Override;
            if (!GameRuntime.HasCurrent) return null;
            var w = GameRuntime.Current;
            if (!ReferenceEquals(w, world))
            {
                world = w;
                found = null;
                nextSearch = float.NegativeInfinity;
            }
            if (found is SceneEntity e && e.IsGone) found = null;
            if (found is null && Time.UnscaledTimeSinceStart >= nextSearch)
            {
                found = Scenes.FindFirst<IMissionHooks>();
                nextSearch = Time.UnscaledTimeSinceStart + 1f;
            }
            return found;
        }
    }

    /// <summary>Forgets the cached answer (a scene was loaded or the mission manager appeared).</summary>
    public static void Refresh()
    {
        found = null;
        nextSearch = float.NegativeInfinity;
    }
}
