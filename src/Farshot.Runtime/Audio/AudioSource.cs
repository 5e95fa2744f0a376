using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Plays clips from its object: its own <see cref="Clip"/> (from the start with <see cref="Play"/>, optionally
/// looping) and any number of one-shots. Deactivating, disabling or destroying it stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private bool loop;
    [NotCopied] private AudioVoice? main;
    [NotCopied] private List<AudioVoice>? voices;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    public bool Mute { get; set; }

    /// <summary>Repeats the own clip; switching it off lets the pass in progress finish.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            if (!value && main is { IsPlaying: true }) main.FinishPass();
            loop = value;
        }
    }

    /// <summary>Placed in space and quieter with distance from the listener; off plays it flat (music, UI).</summary>
    public bool Spatial { get; set; }

    /// <summary>Full loudness up to this distance, metres.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Silent beyond this distance, metres.</summary>
    public float MaxDistance { get; set; } = 60f;

    /// <summary>Plays the own clip whenever the source becomes enabled on an active object.</summary>
    public bool PlaysOnEnable { get; set; }

    /// <summary>Whether anything this source started (its own clip or a one-shot) is still playing.</summary>
    public bool IsPlaying
    {
        get
        {
            if (voices is null) return false;
            foreach (var v in voices)
                if (v.IsPlaying && !v.HasPlayedOut) return true;
            return false;
        }
    }

    /// <summary>Seconds into the own clip, 0 when it is not playing.</summary>
    public float PlaybackPosition => main is { IsPlaying: true } m && !m.HasPlayedOut ? m.PlaybackPosition : 0f;

    /// <summary>The voice of the own clip while it plays.</summary>
    public AudioVoice? MainVoice => main is { IsPlaying: true } m ? m : null;

    /// <summary>Plays the own clip from the start (restarting it if it plays). Does nothing when disabled or without a clip.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        var audio = AudioWorld.Current;
        if (main is not null) audio.StopVoice(main);
        main = audio.StartVoice(Clip, this, oneShot: false, 1f, default);
        Track(main);
    }

    /// <summary>Plays a clip once over whatever else plays, at a volume scale. Returns its voice, or null when it cannot play.</summary>
    public AudioVoice? PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return null;
        var v = AudioWorld.Current.StartVoice(clip, this, oneShot: true, Clamp01(volumeScale), default);
        Track(v);
        return v;
    }

    /// <summary>Plays a clip once at a point in the world, belonging to no object (an explosion where a shot hit).</summary>
    public static AudioVoice? PlayAt(AudioClip? clip, Vector3 point, float volume = 1f)
    {
        if (clip is null) return null;
        return AudioWorld.Current.StartVoice(clip, null, oneShot: true, Clamp01(volume), point);
    }

    /// <summary>Stops the own clip and every one-shot of this source.</summary>
    public void Stop()
    {
        main = null;
        if (voices is null || voices.Count == 0) return;
        var playing = voices.ToArray();
        voices.Clear();
        var audio = AudioWorld.Existing;
        foreach (var v in playing) audio?.StopVoice(v);
    }

    protected override void OnEnabled()
    {
        if (PlaysOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();

    internal void Forget(AudioVoice voice)
    {
        voices?.Remove(voice);
        if (ReferenceEquals(main, voice)) main = null;
    }

    private void Track(AudioVoice v)
    {
        voices ??= new List<AudioVoice>();
        voices.Add(v);
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
