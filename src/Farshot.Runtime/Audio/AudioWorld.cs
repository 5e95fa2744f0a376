using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// What is audible: the voices playing now, a queue of start and stop events for the host, the listener and
/// the master volume. Voices follow game time and are dropped at the end of the frame they play out in.
/// </summary>
public sealed class AudioWorld : RuntimeSystem
{
    /// <summary>Undrained events beyond this are dropped oldest first (a headless world nobody listens to).</summary>
    public const int MaxQueuedEvents = 1024;

    private readonly GameRuntime world;
    private readonly List<AudioVoice> voices = new();
    private readonly Queue<AudioEvent> events = new();
    private readonly List<AudioListener> listeners = new();
    private int nextId;
    private float masterVolume = 1f;

    private AudioWorld(GameRuntime world) => this.world = world;

    public static AudioWorld Current => Of(GameRuntime.Current);

    /// <summary>The current world's audio if it was made (null otherwise); never creates it.</summary>
    public static AudioWorld? Existing => GameRuntime.HasCurrent ? GameRuntime.Current.GetSystem<AudioWorld>() : null;

    public static AudioWorld Of(GameRuntime world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<AudioWorld>() ?? world.AddSystem(new AudioWorld(world));
    }

    /// <summary>The voices playing, in the order they started.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>0..1, applied to every voice.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : masterVolume;
    }

    /// <summary>The enabled listener (the first enabled if there are several), or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    /// <summary>No enabled listener: nothing should be heard.</summary>
    public bool IsSilent => listeners.Count == 0;

    public Vector3 ListenerPosition => Listener?.Transform.Position ?? Vector3.Zero;

    /// <summary>Listener orientation for panning: forward and up in world space.</summary>
    public (Vector3 Forward, Vector3 Up) ListenerOrientation =>
        Listener is { } l ? (l.Transform.Forward, l.Transform.Up) : (-Vector3.UnitZ, Vector3.UnitY);

    /// <summary>Events waiting for the host.</summary>
    public int PendingEventCount => events.Count;

    internal double Now => world.Clock.TimeSinceStart;

    /// <summary>Moves the queued events into a list (cleared first); returns how many.</summary>
    public int DrainEvents(List<AudioEvent> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        while (events.Count > 0) into.Add(events.Dequeue());
        return into.Count;
    }

    /// <summary>Stops every voice (the game's "silence everything").</summary>
    public void StopAll()
    {
        for (int i = voices.Count - 1; i >= 0; i--) StopVoice(voices[i]);
    }

    public override void AfterFrame()
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.HasPlayedOut) continue;
            voices.RemoveAt(i--);
            Finish(v);
        }
    }

    public override void OnSceneUnloaded(Scene scene)
    {
        // Point one-shots belong to the scene that played them; sources were stopped as they went.
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source is null) StopVoice(voices[i]);
        DropUnheardEvents();
    }

    /// <summary>
    /// A voice that started and stopped since the host last drained was never heard: both its events go. Without
    /// this a world whose host does not drain (no sound device) would keep its last scenes alive through them.
    /// </summary>
    private void DropUnheardEvents()
    {
        if (events.Count == 0)
            return;
        var unheard = new HashSet<int>();
        foreach (var e in events)
            if (e.Kind == AudioEventKind.Started && !e.Voice.IsPlaying) unheard.Add(e.Voice.Id);
        if (unheard.Count == 0)
            return;
        int count = events.Count;
        for (int i = 0; i < count; i++)
        {
            var e = events.Dequeue();
            if (!unheard.Contains(e.Voice.Id)) events.Enqueue(e);
        }
    }

    public override void Shutdown() => StopAll();

    internal AudioVoice StartVoice(AudioClip clip, AudioSource? source, bool oneShot, float volume, Vector3 point)
    {
        var v = new AudioVoice(this, ++nextId, clip, source, oneShot, volume, point, Now);
        voices.Add(v);
        Enqueue(new AudioEvent(AudioEventKind.Started, v));
        return v;
    }

    internal void StopVoice(AudioVoice v)
    {
        if (!v.IsPlaying) return;
        int i = voices.IndexOf(v);
        if (i >= 0) voices.RemoveAt(i);
        Finish(v);
    }

    internal void AddListener(AudioListener l)
    {
        if (!listeners.Exists(x => ReferenceEquals(x, l))) listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.RemoveAll(x => ReferenceEquals(x, l));

    private void Finish(AudioVoice v)
    {
        v.MarkStopped();
        v.Source?.Forget(v);
        Enqueue(new AudioEvent(AudioEventKind.Stopped, v));
    }

    private void Enqueue(AudioEvent e)
    {
        if (events.Count >= MaxQueuedEvents) events.Dequeue();
        events.Enqueue(e);
    }
}
