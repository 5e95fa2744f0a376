namespace Farshot.Runtime;

/// <summary>
/// A sound: PCM samples from −1 to 1, interleaved by channel, at a sample rate. Clips are immutable and
/// shared; make them with <see cref="Synth"/> or read them with <see cref="FromWav(string)"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < 1000 or > 384_000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be between 1000 and 384000 Hz.");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has 1 to 8 channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        Name = name ?? "Clip";
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Interleaved samples, −1 to 1. Do not change them after the host has seen the clip.</summary>
    public ReadOnlySpan<float> Samples => samples;

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The samples as an array the caller may keep (a copy).</summary>
    public float[] CopySamples() => (float[])samples.Clone();

    /// <summary>Reads a WAV file (8- or 16-bit integer PCM, or 32-bit float); throws <see cref="InvalidDataException"/> on a malformed file.</summary>
    public static AudioClip FromWav(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (!info.Exists) throw new FileNotFoundException($"No sound file at '{full}'.", full);
        if (info.Length > WavReader.MaxFileBytes) throw new InvalidDataException($"'{info.Name}' is larger than {WavReader.MaxFileBytes / (1024 * 1024)} MB.");
        return WavReader.Read(File.ReadAllBytes(full), Path.GetFileNameWithoutExtension(full));
    }

    /// <summary>Reads WAV bytes (8- or 16-bit integer PCM, or 32-bit float); throws <see cref="InvalidDataException"/> on malformed data.</summary>
    public static AudioClip FromWav(ReadOnlySpan<byte> bytes, string name = "Clip") => WavReader.Read(bytes, name);

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
