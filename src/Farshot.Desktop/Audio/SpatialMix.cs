using System.Numerics;

namespace Farshot.Desktop.Audio;

/// <summary>How loud and how far left or right a positioned sound is for a listener.</summary>
public static class SpatialMix
{
    /// <summary>
    /// Full volume inside <paramref name="near"/>, fading with the inverse of distance to nothing at
    /// <paramref name="far"/>; <paramref name="spatial"/> 0 ignores position entirely.
    /// Returns the volume factor and the side from -1 (left) to 1 (right).
    /// </summary>
    public static (float Volume, float Side) Compute(Vector3 listener, Vector3 listenerRight, Vector3 source, float near, float far, float spatial)
    {
        spatial = Math.Clamp(spatial, 0, 1);
        if (spatial <= 0) return (1, 0);
        near = MathF.Max(near, 0.01f);
        far = MathF.Max(far, near + 0.01f);
        var offset = source - listener;
        float distance = offset.Length();
        float volume;
        if (distance <= near) volume = 1;
        else if (distance >= far) volume = 0;
        else
        {
            // Inverse distance, bent to reach zero exactly at the far distance.
            float inverse = near / distance;
            float edge = near / far;
            volume = (inverse - edge) / (1 - edge);
        }
        float side = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, Vector3.Normalize(listenerRight)), -1, 1) : 0;
        return (1 - spatial + spatial * volume, side * spatial);
    }

    /// <summary>16-bit samples from floats in -1..1, clipped.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return pcm;
    }
}
