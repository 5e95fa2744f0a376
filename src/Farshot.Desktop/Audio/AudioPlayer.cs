using System.Numerics;
using System.Runtime.CompilerServices;
using Farshot.Runtime;
using Raylib_cs;

namespace Farshot.Desktop.Audio;

/// <summary>
/// Plays the world's voices through the sound device: each clip is turned into a sound once, each voice gets
/// its own alias of it, and every frame the voices' volume and side follow the listener. Game time drives the
/// voices, so they pause while the game is paused and loop by starting again when a pass ends.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    readonly ConditionalWeakTable<AudioClip, SoundHolder> sounds = new();
    readonly List<SoundHolder> allSounds = [];
    readonly Dictionary<int, (AudioVoice Voice, Sound Alias)> playing = [];
    readonly List<AudioEvent> events = [];
    readonly List<int> finished = [];
    bool paused;

    public int Playing => playing.Count;

    /// <summary>Voices started since the player was made.</summary>
    public int Started { get; private set; }

    public void Update(GameRuntime world)
    {
        var audio = world.GetSystem<AudioWorld>();
        if (audio is null) return;
        audio.DrainEvents(events);
        foreach (var e in events)
        {
            if (e.Kind == AudioEventKind.Started) Start(e.Voice);
            else Stop(e.Voice.Id);
        }

        bool paused = world.Clock.TimeScale <= 0;
        if (paused != this.paused)
        {
            foreach (var (_, alias) in playing.Values)
            {
                if (paused) Raylib.PauseSound(alias);
                else Raylib.ResumeSound(alias);
            }
            this.paused = paused;
        }
        var listener = audio.ListenerPosition;
        var (forward, up) = audio.ListenerOrientation;
        var right = Vector3.Cross(forward, up);
        if (right.LengthSquared() < 1e-8f) right = Vector3.UnitX;

        finished.Clear();
        foreach (var (id, (voice, alias)) in playing)
        {
            if (!voice.IsPlaying)
            {
                finished.Add(id);
                continue;
            }
            float volume = voice.EffectiveVolume, side = 0;
            if (voice.Spatial)
            {
                var (distanceVolume, s) = SpatialMix.Compute(listener, right, voice.Position, voice.MinDistance, voice.MaxDistance, 1);
                volume *= distanceVolume;
                side = s;
            }
            Raylib.SetSoundVolume(alias, volume);
            // Pan 1 is fully left, 0 fully right.
            Raylib.SetSoundPan(alias, 0.5f - 0.5f * side);
            // Slow motion slows the sound with it, within what still sounds like the same thing.
            Raylib.SetSoundPitch(alias, Math.Clamp(world.Clock.TimeScale, 0.5f, 1.5f));
            if (!paused && voice.Loop && !Raylib.IsSoundPlaying(alias)) Raylib.PlaySound(alias);
        }
        foreach (int id in finished) Stop(id);
    }

    void Start(AudioVoice voice)
    {
        if (!voice.IsPlaying || playing.ContainsKey(voice.Id)) return;
        var holder = sounds.GetValue(voice.Clip, clip =>
        {
            var made = new SoundHolder(Load(clip));
            allSounds.Add(made);
            return made;
        });
        if (holder.Sound.FrameCount == 0) return;
        var alias = Raylib.LoadSoundAlias(holder.Sound);
        Raylib.SetSoundVolume(alias, 0);
        Raylib.PlaySound(alias);
        playing[voice.Id] = (voice, alias);
        Started++;
    }

    void Stop(int id)
    {
        if (!playing.Remove(id, out var entry)) return;
        Raylib.StopSound(entry.Alias);
        Raylib.UnloadSoundAlias(entry.Alias);
    }

    static Sound Load(AudioClip clip)
    {
        var pcm = SpatialMix.ToPcm16(clip.Samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)Math.Min(clip.Channels, 2),
                Data = data,
            };
            if (clip.Channels > 2) return default;
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var id in playing.Keys.ToArray()) Stop(id);
        foreach (var holder in allSounds)
            if (holder.Sound.FrameCount != 0) Raylib.UnloadSound(holder.Sound);
        allSounds.Clear();
    }

    sealed class SoundHolder(Sound sound)
    {
        public Sound Sound { get; } = sound;
    }
}
