/*
 * Feeds hand-built WAV bytes to AudioClip.FromWav, both from a file on disk and straight from
 * memory. Good files must return their format and samples, damaged headers must be refused with a
 * message naming the clip and the cause, and cut-off sample data must still give the frames that
 * are whole. The damaged cases start from one valid file and change a single header field, so each
 * points at one check in the reader.
 */
using System.Buffers.Binary;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Audio;

public class WavReadingTests
{
    /// <summary>
    /// Eight samples, an even count, so the same data divides into whole frames for one channel (8)
    /// and for two (4).
    /// </summary>
    private static readonly float[] Wave = { 0f, 0.5f, -0.5f, 0.99f, -1f, 0.25f, -0.125f, 0.75f };

    [Theory]
    [InlineData(8, false, 1, 1f / 64)]
    [InlineData(16, false, 1, 1f / 16000)]
    [InlineData(16, false, 2, 1f / 16000)]
    [InlineData(32, true, 1, 0f)]
    [InlineData(32, true, 2, 0f)]
    public void Written_file_reads_back_with_its_format_and_samples(int bits, bool isFloat, int channels, float tolerance)
    {
        // The three-byte extra chunk has an odd length, so the reader must skip its pad byte as
        // well to find the data chunk.
        var bytes = WavBytes.Write(Wave, 22050, channels, bits, isFloat, extraChunkBeforeData: new byte[] { 1, 2, 3 });
        var path = Path.Combine(Path.GetTempPath(), $"farshot-wav-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, bytes);
        try
        {
            var clip = AudioClip.FromWav(path);
            Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
            Assert.Equal(22050, clip.SampleRate);
            Assert.Equal(channels, clip.Channels);
            Assert.Equal(Wave.Length / channels, clip.FrameCount);
            Assert.Equal(clip.FrameCount / 22050f, clip.Length, 6);
            // Samples are compared in interleaved order. The tolerance covers integer rounding,
            // and float files get only the 1e-6 margin.
            for (int i = 0; i < Wave.Length; i++)
                Assert.True(MathF.Abs(Wave[i] - clip.Samples[i]) <= tolerance + 1e-6f, $"sample {i}: {Wave[i]} vs {clip.Samples[i]}");
        }
        finally
        {
            File.Delete(path);
        }
    }

    public static TheoryData<string, byte[]> Malformed()
    {
        // Without an extra chunk the offsets are fixed: format tag at 12, its size at 16, format
        // code at 20, channels at 22, sample rate at 24, block size at 32, bits at 34 and the data
        // tag at 36.
        var good = WavBytes.Write(Wave, 8000, 1, 16, false);
        // Changes a clone, so one case's damage doesn't carry over into the next.
        byte[] Patch(Action<byte[]> change)
        {
            var b = (byte[])good.Clone();
            change(b);
            return b;
        }
        return new TheoryData<string, byte[]>
        {
            { "too short", new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F' } },
            { "RIFF/WAVE", Patch(b => b[8] = (byte)'X') },
            { "no format chunk", Patch(b => b[12] = (byte)'j') },
            { "sample format", Patch(b => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 2)) },
            { "channels", Patch(b => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 0)) },
            { "sample rate", Patch(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), 5)) },
            { "block size", Patch(b => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 7)) },
            { "24-bit", Patch(b => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 24)) },
            { "shorter than 16", Patch(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 8)) },
            { "claims", Patch(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), int.MaxValue)) },
            { "no data chunk", good[..36] },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_file_is_refused_with_a_reason(string reason, byte[] bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(bytes, "bad"));
        Assert.Contains("'bad'", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Truncated_sample_data_keeps_the_whole_frames_present()
    {
        var bytes = WavBytes.Write(Wave, 8000, 2, 16, false);
        // Eight 16-bit samples in two channels are 16 bytes, or four frames of 4. Cutting 3 bytes
        // leaves 13, which holds three whole frames, and the partial one is dropped.
        var clip = AudioClip.FromWav(bytes.AsSpan(0, bytes.Length - 3), "cut");
        Assert.Equal(3, clip.FrameCount);
    }

    [Fact]
    public void Missing_file_is_reported_by_path()
    {
        var path = Path.Combine(Path.GetTempPath(), $"farshot-missing-{Guid.NewGuid():N}.wav");
        var e = Assert.Throws<FileNotFoundException>(() => AudioClip.FromWav(path));
        Assert.Contains(path, e.Message);
    }
}
