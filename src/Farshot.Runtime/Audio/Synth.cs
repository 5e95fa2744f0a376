namespace Farshot.Runtime;

/// <summary>
/// Sounds made in code (the game ships no sound files): tones, noise, sweeps, envelopes, and ready-made
/// clicks, gunshots, footsteps and music loops. All mono at <see cref="SampleRate"/>; the same arguments
/// always give the same samples.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>A steady tone.</summary>
    public static AudioClip Tone(float frequency, float seconds, float volume = 0.5f, Waveform wave = Waveform.Sine, string name = "Tone")
    {
        var s = new float[Frames(seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = volume * Wave(wave, phase);
            phase += frequency / (double)SampleRate;
        }
        Declick(s);
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>A tone gliding from one frequency to another (exponentially, as the ear hears pitch).</summary>
    public static AudioClip Sweep(float fromHz, float toHz, float seconds, float volume = 0.5f, Waveform wave = Waveform.Sine, string name = "Sweep")
    {
        var s = new float[Frames(seconds)];
        double phase = 0;
        float a = MathF.Max(1f, fromHz), b = MathF.Max(1f, toHz);
        for (int i = 0; i < s.Length; i++)
        {
            double t = s.Length > 1 ? i / (double)(s.Length - 1) : 0;
            double f = a * Math.Pow(b / a, t);
            s[i] = volume * Wave(wave, phase);
            phase += f / SampleRate;
        }
        Declick(s);
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>
    /// A burst of noise. <paramref name="brightness"/> from 0 (dull rumble) to 1 (white hiss) sets a simple
    /// low-pass filter.
    /// </summary>
    public static AudioClip Noise(float seconds, float volume = 0.5f, int seed = 1, float brightness = 1f, string name = "Noise")
    {
        var s = new float[Frames(seconds)];
        var rng = new NoiseSource(seed);
        float k = Math.Clamp(brightness, 0.01f, 1f);
        float y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            y += k * (rng.Next() - y);
            s[i] = y;
        }
        Normalize(s, volume);
        Declick(s);
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>
    /// Shapes a clip's loudness: rises over <paramref name="attack"/> seconds, falls over <paramref name="decay"/>
    /// to the <paramref name="sustain"/> level, holds, and fades out over the last <paramref name="release"/> seconds.
    /// </summary>
    public static AudioClip Envelope(AudioClip clip, float attack, float decay, float sustain, float release)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var s = clip.CopySamples();
        int ch = clip.Channels, frames = clip.FrameCount;
        float rate = clip.SampleRate;
        int releaseStart = Math.Max(0, frames - (int)(MathF.Max(0f, release) * rate));
        for (int f = 0; f < frames; f++)
        {
            float t = f / rate;
            float g;
            if (t < attack) g = attack > 0f ? t / attack : 1f;
            else if (t < attack + decay) g = 1f - (1f - sustain) * ((t - attack) / decay);
            else g = sustain;
            if (f >= releaseStart && frames > releaseStart)
                g *= 1f - (f - releaseStart) / (float)(frames - releaseStart);
            for (int c = 0; c < ch; c++) s[f * ch + c] *= g;
        }
        return new AudioClip(clip.Name, s, clip.SampleRate, ch);
    }

    /// <summary>Silence of a length (for spacing when joining clips).</summary>
    public static AudioClip Silence(float seconds) => new("Silence", new float[Frames(seconds)], SampleRate);

    /// <summary>Clips played at the same time, summed and kept within −1..1. All must be mono at the synth rate.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        CheckMono(clips);
        int n = 0;
        foreach (var c in clips) n = Math.Max(n, c.FrameCount);
        var s = new float[n];
        foreach (var c in clips)
        {
            var src = c.Samples;
            for (int i = 0; i < src.Length; i++) s[i] += src[i];
        }
        for (int i = 0; i < s.Length; i++) s[i] = SoftClip(s[i]);
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>Clips one after another. All must be mono at the synth rate.</summary>
    public static AudioClip Join(string name, params AudioClip[] clips)
    {
        CheckMono(clips);
        var s = new float[clips.Sum(c => c.FrameCount)];
        int at = 0;
        foreach (var c in clips)
        {
            c.Samples.CopyTo(s.AsSpan(at));
            at += c.FrameCount;
        }
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>A short tick for buttons and switches.</summary>
    public static AudioClip Click(float volume = 0.6f)
    {
        var tick = Envelope(Tone(2200f, 0.03f, 1f, Waveform.Triangle), 0.0005f, 0.02f, 0f, 0.005f);
        var snap = Envelope(Noise(0.03f, 0.6f, 7, 0.8f), 0f, 0.008f, 0f, 0.004f);
        return Scale(Mix("Click", tick, snap), volume);
    }

    /// <summary>
    /// A rifle shot: a sharp crack, a low boom and a rolling tail. <paramref name="size"/> from 0.5 (pistol)
    /// to 2 (heavy rifle) stretches the boom and tail.
    /// </summary>
    public static AudioClip Gunshot(int seed = 1, float volume = 0.9f, float size = 1f)
    {
        size = Math.Clamp(size, 0.3f, 3f);
        var crack = Envelope(Noise(0.08f, 1f, seed, 1f), 0f, 0.03f, 0.1f, 0.04f);
        var boom = Envelope(Sweep(140f / size, 45f / size, 0.35f * size, 1f), 0.002f, 0.12f * size, 0.25f, 0.2f * size);
        var tail = Envelope(Noise(0.9f * size, 0.5f, seed + 1, 0.08f), 0.01f, 0.3f * size, 0.2f, 0.55f * size);
        return Scale(Mix("Gunshot", crack, boom, tail), volume);
    }

    /// <summary>A soft step on ground: a dull thud with a scuff. Vary the seed between steps.</summary>
    public static AudioClip Footstep(int seed = 1, float volume = 0.5f)
    {
        var thud = Envelope(Sweep(110f, 60f, 0.09f, 1f), 0.002f, 0.05f, 0.1f, 0.03f);
        var scuff = Envelope(Noise(0.12f, 0.6f, seed, 0.25f + 0.05f * (seed % 4)), 0.005f, 0.05f, 0.2f, 0.06f);
        return Scale(Mix("Footstep", thud, scuff), volume);
    }

    /// <summary>
    /// A loop from a line of notes, one per step: names like "C4", "F#3", "Bb5", "-" for a rest, and an
    /// optional length in steps after a colon ("E4:2"). Notes ring with a soft pluck envelope; the clip
    /// length is exactly the steps' length so it loops seamlessly.
    /// </summary>
    public static AudioClip MusicLoop(string notes, float stepsPerMinute = 240f, Waveform wave = Waveform.Triangle, float volume = 0.35f, string name = "Music")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(notes);
        if (!(stepsPerMinute > 0f)) throw new ArgumentOutOfRangeException(nameof(stepsPerMinute), "The tempo must be positive.");
        float step = 60f / stepsPerMinute;
        var parsed = new List<(float? freq, int steps)>();
        foreach (var token in notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            int len = 1;
            if (parts.Length > 2 || parts.Length == 2 && (!int.TryParse(parts[1], out len) || len < 1 || len > 64))
                throw new FormatException($"'{token}' is not a note; use e.g. C4, F#3:2 or -.");
            parsed.Add((parts[0] == "-" ? null : NoteFrequency(parts[0]), len));
        }
        int total = parsed.Sum(p => p.steps);
        var s = new float[Frames(total * step)];
        int at = 0;
        foreach (var (freq, len) in parsed)
        {
            int frames = Frames(len * step);
            if (freq is { } f)
            {
                double phase = 0;
                for (int i = 0; i < frames && at + i < s.Length; i++)
                {
                    float t = i / (float)SampleRate;
                    float env = MathF.Min(1f, t / 0.005f) * MathF.Exp(-3f * t / (len * step));
                    float fade = MathF.Min(1f, (frames - i) / (0.01f * SampleRate));
                    s[at + i] += volume * env * fade * Wave(wave, phase);
                    phase += f / SampleRate;
                }
            }
            at += frames;
        }
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>Frequency of a note name in equal temperament, A4 = 440 Hz ("C4", "F#3", "Bb5").</summary>
    public static float NoteFrequency(string note)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(note);
        var n = note.Trim();
        int semis = char.ToUpperInvariant(n[0]) switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2,
            _ => throw new FormatException($"'{note}' is not a note name."),
        };
        int i = 1;
        if (i < n.Length && n[i] is '#' or 'b') { semis += n[i] == '#' ? 1 : -1; i++; }
        if (!int.TryParse(n.AsSpan(i), out int octave) || octave is < 0 or > 9)
            throw new FormatException($"'{note}' needs an octave from 0 to 9, e.g. A4.");
        return 440f * MathF.Pow(2f, (semis + (octave - 4) * 12) / 12f);
    }

    private static AudioClip Scale(AudioClip clip, float volume)
    {
        var s = clip.CopySamples();
        Normalize(s, Math.Clamp(volume, 0f, 1f));
        return new AudioClip(clip.Name, s, clip.SampleRate, clip.Channels);
    }

    private static int Frames(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f || seconds > 600f) throw new ArgumentOutOfRangeException(nameof(seconds), "A synthesized sound lasts 0 to 600 seconds.");
        return (int)MathF.Round(seconds * SampleRate);
    }

    private static float Wave(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Waveform.Saw => (float)(2 * p - 1),
            _ => (float)Math.Sin(p * Math.Tau),
        };
    }

    // A few milliseconds of fade at both ends so clips never start or stop with a pop.
    private static void Declick(float[] s)
    {
        int n = Math.Min(s.Length / 2, SampleRate / 500);
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            s[i] *= g;
            s[s.Length - 1 - i] *= g;
        }
    }

    private static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return;
        float g = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= g;
    }

    private static float SoftClip(float v) => MathF.Abs(v) <= 0.8f ? v : MathF.Sign(v) * (0.8f + 0.2f * MathF.Tanh((MathF.Abs(v) - 0.8f) / 0.2f));

    private static void CheckMono(AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        foreach (var c in clips)
            if (c.Channels != 1 || c.SampleRate != SampleRate)
                throw new ArgumentException($"'{c.Name}' is not mono at {SampleRate} Hz.", nameof(clips));
    }

    private struct NoiseSource(int seed)
    {
        private uint state = (uint)seed * 2654435761u | 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) * (2f / 16777216f) - 1f;
        }
    }
}
