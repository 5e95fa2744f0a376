/*
 * Builds a complete WAV file in memory from samples between -1 and 1. The samples are encoded
 * first, because the data chunk needs their byte count, then the header, an optional extra chunk
 * and the data are written in order. The total size is filled in last, once the length is known.
 */
using System.Buffers.Binary;

namespace Farshot.Runtime.Tests.Audio;

/// <summary>Writes small WAV files by hand for the reader tests (independent of the runtime's reader).</summary>
internal static class WavBytes
{
    public static byte[] Write(float[] samples, int sampleRate, int channels, int bits, bool isFloat, byte[]? extraChunkBeforeData = null)
    {
        int bytesPerSample = bits / 8;
        var data = new byte[samples.Length * bytesPerSample];
        for (int i = 0; i < samples.Length; i++)
        {
            var span = data.AsSpan(i * bytesPerSample);
            // A float sample takes four bytes, so isFloat needs bits to be 32.
            if (isFloat) BinaryPrimitives.WriteSingleLittleEndian(span, samples[i]);
            else if (bits == 16) BinaryPrimitives.WriteInt16LittleEndian(span, (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768, 32767));
            else span[0] = (byte)Math.Clamp(MathF.Round(samples[i] * 127f + 128f), 0, 255);
        }
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0); // patched below
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        // Format code 3 marks float samples, 1 marks integer PCM.
        w.Write((short)(isFloat ? 3 : 1));
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * bytesPerSample);
        w.Write((short)(channels * bytesPerSample));
        w.Write((short)bits);
        if (extraChunkBeforeData is not null)
        {
            w.Write("LIST"u8);
            w.Write(extraChunkBeforeData.Length);
            w.Write(extraChunkBeforeData);
            // Chunks start on even offsets, so an odd body gets a pad byte that its length field
            // leaves out.
            if (extraChunkBeforeData.Length % 2 == 1) w.Write((byte)0);
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size excludes the eight bytes of the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
