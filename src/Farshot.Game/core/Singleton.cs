using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// Base of the game's managers: one reachable instance per manager class, found in the loaded scenes
/// or made on first use. Scene-bound managers override the creation hook and never store themselves;
/// the next <see cref="Instance"/> finds them.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private sealed class State
    {
        public T? Stored;
        public bool ApplicationIsQuitting;
    }

    private static readonly WorldLocal<State> state = new();

    /// <summary>The manager, or null once the application has begun to quit.</summary>
    public static T? Instance
    {
        get
        {
            var s = state.Value;
            if (s.ApplicationIsQuitting)
            {
                Log.Info(typeof(T).FullName + " [Kel.Singleton] is already destroyed. Returning null. Please check HasInstance first before accessing instance in destructor.");
                return null;
            }
            if (s.Stored == null) s.Stored = Scenes.FindFirst<T>();
            if (s.Stored == null)
            {
                var holder = new SceneObject(typeof(T).Name);
                s.Stored = holder.AddComponent<T>();
            }
            return s.Stored;
        }
    }

    /// <summary>Whether a live instance is stored; never searches or creates.</summary>
    public static bool HasInstance => state.Value.Stored is { } t && !t.IsGone;

    public static bool IsDestroyed => !HasInstance;

    protected override void OnCreate()
    {
        var s = state.Value;
        if (s.Stored is { } stored && !stored.IsGone && !ReferenceEquals(stored, this))
        {
            SceneObject.Destroy(Owner);
            return;
        }
        s.Stored = (T)this;
        Owner.KeepOnLoad();
    }

    protected override void OnQuit()
    {
        var s = state.Value;
        s.Stored = null;
        s.ApplicationIsQuitting = true;
        // Every quit ends this way; the line is for the log file, not the console.
        Log.Note(typeof(T).FullName + " instance destroyed on application quit.");
    }
}
