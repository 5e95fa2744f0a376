/*
 * Turns a WAV file held in memory into an AudioClip of interleaved float samples. Read checks the
 * 12-byte header, walks the chunks until it has both a format and a data chunk, then validates the
 * format before converting samples, because the conversion divides and slices by those fields.
 * Chunks of other kinds are stepped over. A check that does not hold goes through Fail, which
 * throws InvalidDataException with the sound's name, so no partial clip comes back.
 */
using System.Buffers.Binary;

namespace Farshot.Runtime;

/// <summary>Reads RIFF/WAVE data defensively: every size is checked against what is really there.</summary>
internal static class WavReader
{
    public const long MaxFileBytes = 256L * 1024 * 1024;

    public static AudioClip Read(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12) Fail(name, "it is too short to be a WAV file");
        if (!data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8)) Fail(name, "it does not start with a RIFF/WAVE header");

        int format = 0, channels = 0, sampleRate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        ReadOnlySpan<byte> pcm = default;
        bool haveData = false;

        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            int bodyStart = pos + 8;
            long available = data.Length - bodyStart;
            if (id.SequenceEqual("data"u8))
            {
                // Some writers leave the data size at 0 or too large when streaming; take what is present then.
                long len = size == 0 || size > available ? available : size;
                pcm = data.Slice(bodyStart, (int)len);
                haveData = true;
                // The format chunk may come after the data, so the walk goes on until both are
                // found.
                if (haveFormat) break;
            }
            else if (size > available)
            {
                Fail(name, $"the '{Ascii(id)}' chunk claims {size} bytes but only {available} remain");
            }
            else if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) Fail(name, "its format chunk is shorter than 16 bytes");
                var f = data.Slice(bodyStart, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                // Capped before the cast so a huge rate cannot turn negative; the range check
                // below still rejects it.
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(f[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The extensible format carries the real format code in its sub-format field.
                if (format == 0xFFFE && size >= 40) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            if (haveData && haveFormat) break;
            // Chunks are padded to even length: a 5-byte body starting at 20 puts the next chunk
            // at 26. The sum is a long because size can reach the uint maximum.
            long next = (long)bodyStart + size + (size & 1);
            if (next > data.Length) break;
            pos = (int)next;
        }

        if (!haveFormat) Fail(name, "it has no format chunk");
        if (!haveData) Fail(name, "it has no data chunk");
        if (channels is < 1 or > 8) Fail(name, $"it has {channels} channels (1 to 8 are supported)");
        if (sampleRate is < 1000 or > 384_000) Fail(name, $"its sample rate {sampleRate} Hz is out of range");
        bool isFloat = format == 3;
        if (format != 1 && !isFloat) Fail(name, $"its sample format {format} is not integer PCM or float");
        if (isFloat ? bits != 32 : bits is not (8 or 16)) Fail(name, $"{bits}-bit {(isFloat ? "float" : "integer")} samples are not supported (8/16-bit integer or 32-bit float)");
        int bytesPerSample = bits / 8;
        // With channels and bits already checked, this also proves blockAlign is not zero before
        // the division below.
        if (blockAlign != bytesPerSample * channels) Fail(name, $"its block size {blockAlign} does not match {channels} channel(s) of {bits} bits");

        // Whole frames only: 10 bytes with a block size of 4 give 2 frames, and the last 2 bytes
        // are dropped.
        int frames = pcm.Length / blockAlign;
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = pcm.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned with silence at 128, so 0 gives -1 and 255 gives about
            // 0.992; 16-bit ones are signed, so -32768 gives -1.
            samples[i] = bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                _ => Sanitize(BinaryPrimitives.ReadSingleLittleEndian(s)),
            };
        }
        return new AudioClip(name, samples, sampleRate, channels);
    }

    /// <summary>
    /// NaN and infinities become silence first, as Math.Clamp would pass NaN through.
    /// </summary>
    private static float Sanitize(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    private static string Ascii(ReadOnlySpan<byte> id)
    {
        Span<char> c = stackalloc char[id.Length];
        for (int i = 0; i < id.Length; i++) c[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(c);
    }

    private static void Fail(string name, string why) => throw new InvalidDataException($"Cannot read sound '{name}': {why}.");
}
