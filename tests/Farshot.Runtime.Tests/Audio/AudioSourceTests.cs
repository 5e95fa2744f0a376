/*
 * Follows audio sources and their voices through a headless host, with no sound device: playback
 * is a model that advances with game time. A source starts voices, AudioWorld.Current lists those
 * still playing, and starts and stops queue as events that a host drains. Setup makes the world, a
 * listener and a source with a half-second clip; the tests then step time or change objects and
 * read the voices.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Audio;

public class AudioSourceTests
{
    // Exactly 0.5 s at the synth rate.
    private static readonly AudioClip HalfSecond = Synth.Tone(440f, 0.5f);

    /// <summary>
    /// Scene 1 exists for the tests that leave scene 0. The host comes first, since the objects are
    /// created in its world.
    /// </summary>
    private static (HeadlessHost host, AudioSource source) Setup(bool withListener = true)
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }), new SceneDefinition(1, "Other", _ => { }));
        if (withListener) new SceneObject("Ears").AddComponent<AudioListener>();
        var source = new SceneObject("Radio").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        return (host, source);
    }

    [Fact]
    public void Played_clip_runs_for_its_length_in_game_time_then_stops()
    {
        var (host, s) = Setup();
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.PlaybackPosition);

        host.Step(15, 1f / 60f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.PlaybackPosition, 3);

        Time.TimeScale = 0f; // paused game: the clip holds its place
        host.Step(60, 1f / 60f);
        Assert.Equal(0.25f, s.PlaybackPosition, 3);
        Time.TimeScale = 1f;

        // 15 steps would land on the clip's end at 0.5 s, where rounding could decide the result,
        // so one more carries it clearly past.
        host.Step(16, 1f / 60f);
        Assert.False(s.IsPlaying);
        Assert.Empty(AudioWorld.Current.Voices);
    }

    [Fact]
    public void Play_restarts_from_the_start_and_stop_ends_everything_with_events()
    {
        var (host, s) = Setup();
        var audio = AudioWorld.Current;
        var events = new List<AudioEvent>();
        s.Play();
        host.Step(12, 1f / 60f);
        // Kept now because the next Play replaces MainVoice, and the old voice must be seen to
        // stop.
        var first = s.MainVoice!;
        s.Play();
        Assert.Equal(0f, s.PlaybackPosition);
        Assert.False(first.IsPlaying);
        var shot = s.PlayOneShot(Synth.Click(), 0.5f)!;
        // The restarted main voice and the one-shot: a one-shot plays beside the main voice, and
        // the first voice has already left the list.
        Assert.Equal(2, audio.Voices.Count);

        audio.DrainEvents(events);
        // In order: the first voice starts, it is stopped by the second Play, its replacement
        // starts, then the one-shot starts.
        Assert.Equal(new[] { AudioEventKind.Started, AudioEventKind.Stopped, AudioEventKind.Started, AudioEventKind.Started },
            events.Select(e => e.Kind));
        Assert.Equal(first.Id, events[1].Voice.Id);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.False(shot.IsPlaying);
        Assert.Empty(audio.Voices);
        audio.DrainEvents(events);
        // Counts only the main voice and the one-shot. The first voice's stop was in the earlier
        // batch, so draining must not leave old events in the list.
        Assert.Equal(2, events.Count(e => e.Kind == AudioEventKind.Stopped));
    }

    [Fact]
    public void Looping_clip_keeps_playing_and_finishes_its_pass_when_the_loop_is_switched_off()
    {
        var (host, s) = Setup();
        s.Loop = true;
        s.Play();
        host.Step(75, 1f / 60f); // 1.25 s: into the third pass
        Assert.True(s.IsPlaying);
        // 1.25 s less two passes of 0.5 s leaves 0.25.
        Assert.Equal(0.25f, s.PlaybackPosition, 3);
        s.Loop = false;
        // Twelve steps add 0.2 s, which stays inside the current pass at 0.45. Four more would
        // reach about 0.517, past the end, and with the loop off the voice stops there.
        host.Step(12, 1f / 60f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.45f, s.PlaybackPosition, 3);
        host.Step(4, 1f / 60f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Volume_mute_master_and_the_listener_decide_what_is_heard()
    {
        var (_, s) = Setup(withListener: false);
        var audio = AudioWorld.Current;
        s.Volume = 0.5f;
        s.Play();
        var voice = s.MainVoice!;
        Assert.True(audio.IsSilent);
        Assert.Equal(0f, voice.EffectiveVolume);
        Assert.True(s.IsPlaying, "the model keeps time even when nobody listens");

        var ears = new SceneObject("Ears").AddComponent<AudioListener>();
        Assert.False(audio.IsSilent);
        Assert.Same(ears, audio.Listener);
        // No step is taken in this test, so the effective volume has to follow each change at
        // once. It is the source's volume times the master's, here 0.5 * 1 and then 0.5 * 0.5 =
        // 0.25, and zero when muted or without an enabled listener.
        Assert.Equal(0.5f, voice.EffectiveVolume, 5);
        audio.MasterVolume = 0.5f;
        Assert.Equal(0.25f, voice.EffectiveVolume, 5);
        s.Mute = true;
        Assert.Equal(0f, voice.EffectiveVolume);
        s.Mute = false;

        ears.Enabled = false;
        Assert.True(audio.IsSilent);
        Assert.Equal(0f, voice.EffectiveVolume);
    }

    /// <summary>
    /// These names must match the cases of the switch below; one without a case would end nothing
    /// and fail the test.
    /// </summary>
    public static TheoryData<string> Endings => new() { "deactivate", "deactivate parent", "disable", "destroy", "destroy parent", "load scene" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Voices_stop_when_their_source_goes_away(string how)
    {
        var (host, s) = Setup();
        var parent = new SceneObject("Truck");
        // The parent lets an ending arrive from above as well as on the source's own object.
        s.Transform.SetParent(parent.Transform);
        s.Loop = true;
        s.Play();
        s.PlayOneShot(Synth.Click());
        // Copied because the live list empties as voices stop, and a check over an empty list
        // would pass without testing anything.
        var voices = AudioWorld.Current.Voices.ToList();
        Assert.Equal(2, voices.Count);

        switch (how)
        {
            case "deactivate": s.Owner.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable": s.Enabled = false; break;
            case "destroy": SceneObject.Destroy(s.Owner); break;
            case "destroy parent": SceneObject.Destroy(parent); break;
            // Only a scene load needs a step to take effect; the other endings must silence the
            // voices immediately, destruction included.
            case "load scene": Scenes.Load("Other"); host.Step(); break;
        }
        Assert.All(voices, v => Assert.False(v.IsPlaying));
        Assert.Empty(AudioWorld.Current.Voices);

        // Only these endings can be undone. All three switches are set back on, whichever one was
        // turned off.
        if (how.StartsWith("deactivate") || how == "disable")
        {
            s.Owner.SetActive(true);
            parent.SetActive(true);
            s.Enabled = true;
            Assert.False(s.IsPlaying, "coming back does not resume");
        }
    }

    [Fact]
    public void Disabled_source_does_not_play_and_plays_on_enable_when_asked()
    {
        var (_, s) = Setup();
        s.Enabled = false;
        s.Play();
        Assert.Null(s.PlayOneShot(Synth.Click()));
        Assert.False(s.IsPlaying);
        // Set while still disabled, so that enabling alone starts the clip, without a call to Play
        // or a step.
        s.PlaysOnEnable = true;
        s.Enabled = true;
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Point_one_shot_belongs_to_no_object_and_ends_with_its_scene()
    {
        var (host, _) = Setup();
        var boom = AudioSource.PlayAt(Synth.Gunshot(), new Vector3(5, 0, 5), 0.8f)!;
        Assert.Null(boom.Source);
        Assert.True(boom.Spatial);
        Assert.Equal(new Vector3(5, 0, 5), boom.Position);
        // The voice is placed away from the listener yet reads the full 0.8, so this figure leaves
        // distance out.
        Assert.Equal(0.8f, boom.EffectiveVolume, 5);
        Assert.Contains(boom, AudioWorld.Current.Voices);
        Scenes.Load("Other");
        host.Step();
        Assert.False(boom.IsPlaying);
    }

    [Fact]
    public void A_scene_left_while_no_host_drains_keeps_nothing_of_it_in_the_queue()
    {
        var (host, heard) = Setup();
        heard.Loop = true;
        heard.Play();
        // Takes the Radio's start out of the queue, so its later stop is owed to the host. The
        // Siren starts after this, so its events are still waiting when the scene goes.
        AudioWorld.Current.DrainEvents(new List<AudioEvent>()); // the host has started this one
        int heardId = heard.MainVoice!.Id;
        var unheard = PlayUnheard();
        Scenes.Load("Other");
        host.Step();
        // Forces a collection, so the weak reference stays alive only if something still holds the
        // object.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(unheard.IsAlive, "an old scene's object is kept by events no host will read");
        // The host still has to stop the voice it started.
        var events = new List<AudioEvent>();
        AudioWorld.Current.DrainEvents(events);
        // The Siren's two voices must leave no event at all: their starts were never delivered, so
        // there is nothing for a host to stop.
        var left = Assert.Single(events);
        Assert.Equal((AudioEventKind.Stopped, heardId), (left.Kind, left.Voice.Id));
    }

    // Not inlined: a local of the test would keep the object alive in a debug build.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PlayUnheard()
    {
        var source = new SceneObject("Siren").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        source.Loop = true;
        source.Play();
        // Leaves a one-shot's start waiting beside the looping voice's, so both kinds of voice are
        // covered.
        source.PlayOneShot(Synth.Click(), 1f);
        return new WeakReference(source.Owner);
    }
}
