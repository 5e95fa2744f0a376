using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>The menu's sounds, synthesized once per run.</summary>
public static class MenuSounds
{
    private static readonly Lazy<AudioClip> click = new(() => Synth.Click(0.55f));

    private static readonly Lazy<AudioClip> popup = new(() =>
        Synth.Envelope(Synth.Sweep(420f, 880f, 0.12f, 0.35f, Waveform.Sine, "PopupOpen"), 0.005f, 0.05f, 0.6f, 0.06f));

    // A slow minor figure over a low pulse; both lines are sixteen steps, so the mix loops cleanly.
    private static readonly Lazy<AudioClip> music = new(() => Synth.Mix("MenuMusic",
        Synth.MusicLoop("A3 E4 C4 E4 G3 D4 B3 D4 F3 C4 A3 C4 E3 B3 G#3 B3", 300f, Waveform.Triangle, 0.16f, "MenuLead"),
        Synth.MusicLoop("A2:4 G2:4 F2:4 E2:4", 300f, Waveform.Sine, 0.22f, "MenuBass")));

    public static AudioClip Click => click.Value;

    public static AudioClip PopupOpen => popup.Value;

    public static AudioClip Music => music.Value;
}
