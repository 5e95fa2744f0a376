/*
 * Synthesises each group of sounds the first time it is needed and reuses the clips from then on.
 * The public methods choose a clip and a volume and hand them to Play, which drops the request
 * when there is no world or nothing audible.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>The kit's sounds, made in code once and played at points in the world.</summary>
public static class KitAudio
{
    /// <summary>
    /// Indexed by the numeric value of WeaponKind, so the order here must follow that enum; a value
    /// past the last clip throws.
    /// </summary>
    private static readonly Lazy<AudioClip[]> Shots = new(() =>
    [
        Synth.Gunshot(seed: 3, volume: 0.75f, size: 0.55f),
        Synth.Gunshot(seed: 5, volume: 0.85f, size: 0.9f),
        Synth.Gunshot(seed: 9, volume: 1f, size: 1.8f),
    ]);

    private static readonly Lazy<AudioClip[]> Steps = new(() =>
        Enumerable.Range(1, 4).Select(i => Synth.Footstep(seed: i, volume: 0.6f)).ToArray());

    private static readonly Lazy<AudioClip> ReloadClip = new(() =>
        Synth.Join("Reload", Synth.Click(0.5f), Synth.Silence(0.35f), Synth.Click(0.4f), Synth.Silence(0.25f), Synth.Click(0.7f)));

    private static readonly Lazy<AudioClip> HurtClip = new(() =>
        Synth.Envelope(Synth.Sweep(320f, 140f, 0.25f, 0.5f, Waveform.Triangle, "Hurt"), 0.005f, 0.08f, 0.3f, 0.1f));

    private static int step;

    public static void PlayGunshot(WeaponKind kind, Vector3 at, float volume) =>
        Play(Shots.Value[(int)kind], at, volume);

    /// <summary>
    /// The mask keeps the index within 0 to 3, even after the counter overflows to negative, and so
    /// depends on there being exactly four clips. The first call plays index 1, then 2, 3, 0.
    /// </summary>
    public static void PlayFootstep(Vector3 at, float volume) =>
        Play(Steps.Value[Interlocked.Increment(ref step) & 3], at, volume);

    public static void PlayReload(Vector3 at) => Play(ReloadClip.Value, at, 0.8f);

    public static void PlayHurt(Vector3 at) => Play(HurtClip.Value, at, 0.8f);

    private static void Play(AudioClip clip, Vector3 at, float volume)
    {
        // No listener, no sound: skip the voice bookkeeping (tests, benchmarks).
        if (!GameRuntime.HasCurrent || AudioWorld.Existing is not { IsSilent: false }) return;
        AudioSource.PlayAt(clip, at, volume);
    }
}
