using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// One clip playing: a source's own clip, a one-shot on a source, or a one-shot at a point. Its position in
/// the clip follows game time. The host keys its own playback on <see cref="Id"/> and reads
/// <see cref="EffectiveVolume"/> and <see cref="Position"/> every frame.
/// </summary>
public sealed class AudioVoice
{
    private readonly AudioWorld audio;
    private readonly Vector3 point;
    private double startTime;

    internal AudioVoice(AudioWorld audio, int id, AudioClip clip, AudioSource? source, bool oneShot, float volume, Vector3 point, double now)
    {
        this.audio = audio;
        Id = id;
        Clip = clip;
        Source = source;
        IsOneShot = oneShot;
        Volume = volume;
        this.point = point;
        startTime = now;
    }

    public int Id { get; }

    public AudioClip Clip { get; }

    /// <summary>The source it belongs to; null for a one-shot played at a point.</summary>
    public AudioSource? Source { get; }

    public bool IsOneShot { get; }

    /// <summary>This voice's own volume (a one-shot's volume scale; 1 for a source's own clip).</summary>
    public float Volume { get; }

    /// <summary>Loops with its source's loop switch (one-shots never loop).</summary>
    public bool Loop => !IsOneShot && Source is { Loop: true };

    /// <summary>Whether the host should place the sound in space (point one-shots always are).</summary>
    public bool Spatial => Source?.Spatial ?? true;

    /// <summary>Where the sound is: its source's position now, or the point it was played at.</summary>
    public Vector3 Position => Source is { IsGone: false } s ? s.Transform.Position : point;

    public float MinDistance => Source?.MinDistance ?? 1f;

    public float MaxDistance => Source?.MaxDistance ?? 60f;

    public bool IsPlaying { get; private set; } = true;

    /// <summary>
    /// The loudness to play at now before distance: voice × source volume (0 when muted) × master volume,
    /// and 0 while the scene has no enabled listener.
    /// </summary>
    public float EffectiveVolume
    {
        get
        {
            if (!IsPlaying || audio.IsSilent) return 0f;
            float v = Volume * audio.MasterVolume;
            if (Source is { } s) v *= s.Mute ? 0f : s.Volume;
            return Math.Clamp(v, 0f, 1f);
        }
    }

    /// <summary>Seconds of game time since it started (not wrapped for loops).</summary>
    public double Elapsed => Math.Max(0.0, audio.Now - startTime);

    /// <summary>Seconds into the clip (wrapped for a looping voice).</summary>
    public float PlaybackPosition
    {
        get
        {
            double len = Clip.Length;
            double e = Elapsed;
            if (len <= 0) return 0f;
            return (float)(Loop ? e % len : Math.Min(e, len));
        }
    }

    internal bool HasPlayedOut => !Loop && Elapsed >= Clip.Length;

    /// <summary>Stops looping at the end of the pass in progress.</summary>
    internal void FinishPass()
    {
        double len = Clip.Length;
        if (len > 0) startTime = audio.Now - Elapsed % len;
    }

    internal void MarkStopped() => IsPlaying = false;

    public override string ToString() => $"voice {Id}: {Clip.Name}{(IsPlaying ? "" : " (stopped)")}";
}
