/*
 * Checks the sound generator through its public calls alone. Note names must map to
 * equal-temperament pitches or be refused, generated clips must keep their samples within -1 to 1
 * and come out identical for the same seed, and a text-written music loop must have the length its
 * steps add up to.
 */
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185.00f)]
    [InlineData("Bb2", 116.54f)]
    public void Note_names_give_equal_temperament_frequencies(string note, float hz)
    {
        // Both sides are rounded to one decimal, so C4 passes as 261.6 although its exact pitch is
        // nearer 261.626.
        Assert.Equal(hz, Synth.NoteFrequency(note), 1);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C12")]
    public void Bad_note_names_are_refused(string note)
    {
        Assert.Throws<FormatException>(() => Synth.NoteFrequency(note));
    }

    [Fact]
    public void Made_sounds_have_their_lengths_stay_in_range_and_repeat_exactly()
    {
        var clips = new[]
        {
            Synth.Tone(440f, 0.3f),
            Synth.Sweep(200f, 2000f, 0.2f, wave: Waveform.Saw),
            Synth.Noise(0.1f, brightness: 0.2f),
            Synth.Click(),
            Synth.Gunshot(3),
            Synth.Footstep(2),
            Synth.Envelope(Synth.Tone(220f, 0.5f, 1f, Waveform.Square), 0.05f, 0.1f, 0.5f, 0.1f),
        };
        foreach (var c in clips)
        {
            Assert.True(c.FrameCount > 0, c.Name);
            foreach (var v in c.Samples) Assert.InRange(v, -1f, 1f);
        }
        Assert.Equal(0.3f, clips[0].Length, 4);
        // Index 4 is the Gunshot(3) clip: the same argument must rebuild it sample for sample, a
        // different one must not.
        Assert.Equal(Synth.Gunshot(3).Samples.ToArray(), clips[4].Samples.ToArray());
        Assert.NotEqual(Synth.Gunshot(4).Samples.ToArray(), clips[4].Samples.ToArray());
    }

    [Fact]
    public void Music_loop_lasts_exactly_its_steps_and_rests_are_silent()
    {
        // 4 steps at 240 steps per minute = 1 s; the rest fills the last quarter.
        var loop = Synth.MusicLoop("C4 E4:2 -", 240f);
        Assert.Equal(1f, loop.Length, 4);
        // Starts at 0.76 s, just past the 0.75 s where the rest begins.
        var rest = loop.Samples[(int)(0.76f * Synth.SampleRate)..];
        Assert.All(rest.ToArray(), v => Assert.Equal(0f, v));
        // Guards against a loop that is silent throughout, which would pass the check on the rest.
        Assert.Contains(loop.Samples[..(int)(0.7f * Synth.SampleRate)].ToArray(), v => MathF.Abs(v) > 0.05f);
        Assert.Throws<FormatException>(() => Synth.MusicLoop("C4 E4:x"));
    }
}
