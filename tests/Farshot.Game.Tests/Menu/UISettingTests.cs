/*
 * Covers the settings screen: sound and music, mouse look, graphics, and restoring the defaults.
 * Changes are followed from the control to the stored value, the live audio or graphics state and
 * the word on the switch. "sound" and "music" are stored inverted, 0 for on and 1 for off. Sound
 * acts on the audio listener and music on the mute of its own source, so either can change without
 * disturbing the other. Values stored before the menu opens test what it reads at the start.
 */
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Menu;

public class UISettingTests
{
    private static UISetting Settings => Scenes.FindFirst<UISetting>()!;

    private static UIGraphicsSettings Graphics => Scenes.FindFirst<UIGraphicsSettings>()!;

    private static UIControlSettings Controls => Scenes.FindFirst<UIControlSettings>()!;

    private static SceneObject MainSound => Scenes.FindObject("MainSound")!;

    /// <summary>
    /// The word is read from the descendant named "State", so a switch built without one breaks
    /// these tests.
    /// </summary>
    private static string SwitchWord(UIButton b) => b.Owner.FindDescendant("State")!.GetComponent<UIText>()!.Text;

    [Fact]
    public void With_sound_off_the_menu_is_silent_even_with_music_on_and_sound_on_brings_the_music_back()
    {
        var host = InMenu(beforeMenu: () => StoredSettings.SetInt("sound", 1));
        var listener = MainSound.GetComponent<AudioListener>()!;
        var music = MainSound.GetComponent<AudioSource>()!;
        Assert.False(listener.Enabled);
        // The music source is not muted; the disabled listener alone makes the menu silent. That
        // is why switching sound on is enough to bring the music back.
        Assert.False(music.Mute);
        Assert.Equal("OFF", SwitchWord(Settings.btn_Sound!));
        Assert.Same(Settings.spr_SoundOff, Settings.btn_Sound!.Owner.FindDescendant("Switch")!.GetComponent<UIImage>()!.Sprite);

        Settings.btn_Sound.SetPressed();
        Assert.Equal(0, StoredSettings.GetInt("sound"));
        Assert.True(listener.Enabled);
        Assert.True(music.IsPlaying);
        Assert.True(Scenes.FindObject("ButtonClick")!.GetComponent<AudioSource>()!.IsPlaying); // the click is heard now
        Assert.Equal("ON", SwitchWord(Settings.btn_Sound));
        host.Step();
    }

    [Fact]
    public void Switching_sound_off_clicks_no_more()
    {
        InMenu();
        var click = Scenes.FindObject("ButtonClick")!.GetComponent<AudioSource>()!;
        // The new value is in force before the click is tried, so switching off stays silent,
        // while switching on is heard, as the test above shows.
        Settings.OnSoundToggle();
        Assert.Equal(1, StoredSettings.GetInt("sound"));
        Assert.False(MainSound.GetComponent<AudioListener>()!.Enabled);
        Assert.False(click.IsPlaying);
    }

    [Fact]
    public void Toggling_music_twice_returns_it_to_on_and_unmutes()
    {
        var host = InMenu();
        var music = MainSound.GetComponent<AudioSource>()!;
        Settings.btn_Music!.SetPressed();
        Assert.Equal(1, StoredSettings.GetInt("music"));
        Assert.True(music.Mute);
        Assert.Equal("OFF", SwitchWord(Settings.btn_Music));
        Settings.btn_Music.SetPressed();
        Assert.Equal(0, StoredSettings.GetInt("music"));
        Assert.False(music.Mute);
        // Unmuting alone would not be enough if the source had stopped, so playing is checked as
        // well.
        Assert.True(music.IsPlaying);
        host.Step();
    }

    [Fact]
    public void Music_switched_off_before_the_menu_opened_starts_when_switched_on()
    {
        // With music off from the start, the source may not have been started at all; the toggle
        // has to leave it playing as well as unmuted.
        InMenu(beforeMenu: () => StoredSettings.SetInt("music", 1));
        var music = MainSound.GetComponent<AudioSource>()!;
        Assert.True(music.Mute);
        Settings.OnMusicToggle();
        Assert.False(music.Mute);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Done_goes_back_and_the_touch_slot_changes_nothing()
    {
        var host = InMenu();
        Main.OnSetting();
        host.Settle();
        // The handler is called directly and must store nothing: the look speed belongs to the
        // slider in UIControlSettings, tested below.
        Settings.OnSensitivity(0.9f);
        Assert.False(StoredSettings.HasKey(LookSettings.SensitivityKey));
        Settings.btn_Done!.SetPressed();
        host.Settle();
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());
    }

    [Fact]
    public void Mouse_look_speed_and_invert_are_kept_for_the_player()
    {
        var host = InMenu();
        // 0.24 shown as 200% puts 100% at 0.12, so the label is a share of that speed and not the
        // raw value.
        Controls.sldr_Sensitivity!.Value = 0.24f;
        Assert.Equal(0.24f, LookSettings.Sensitivity, 3);
        Assert.Equal("200%", Controls.txt_Sensitivity!.Text);
        Controls.btn_Invert!.SetPressed();
        Assert.True(LookSettings.Invert);
        // Read again after the press on invert, because storing one look setting must not reset
        // the other.
        Assert.Equal(0.24f, LookSettings.Sensitivity, 3);
        Assert.Equal("ON", SwitchWord(Controls.btn_Invert));
        host.Step();
    }

    [Theory]
    [InlineData(GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.High)]
    public void A_quality_preset_is_written_for_the_host_and_keeps_the_frame_cap(GraphicsQuality quality)
    {
        InMenu();
        // The cap is chosen before the preset, so a preset that overwrote it would be noticed. The
        // expected value is the preset with FrameCap alone replaced.
        Graphics.btn_FrameCap[(int)FrameCap.Fps120].SetPressed();
        Graphics.btn_Quality[(int)quality].SetPressed();
        var stored = GraphicsSettings.Load(GameRuntime.Current.Settings, softwareRenderer: false);
        Assert.Equal(GraphicsSettings.ForQuality(quality, softwareRenderer: false) with { FrameCap = FrameCap.Fps120 }, stored);
        Assert.Equal(MenuStyle.Accent, Graphics.btn_Quality[(int)quality].TargetImage!.Color);
        // The next button must look unselected. The remainder wraps the index: 2 + 1 = 3 becomes
        // 0, so the last preset is compared with the first.
        Assert.Equal(MenuStyle.PanelRaised, Graphics.btn_Quality[((int)quality + 1) % 3].TargetImage!.Color);
    }

    [Fact]
    public void Single_graphics_values_change_on_their_own_and_are_read_back_by_the_next_menu()
    {
        string folder = TestWorld.NewDataFolder();
        InMenu(folder);
        Graphics.btn_AntiAliasing!.SetPressed();
        Graphics.btn_MotionBlur!.SetPressed();
        Graphics.sldr_RenderScale!.Value = 0.77f;   // stepped to 0.75
        Graphics.sldr_ViewDistance!.Value = 9999f;  // held at the longest
        var chosen = Graphics.Current;
        Assert.Equal(0.75f, chosen.RenderScale, 4);
        Assert.Equal(GraphicsSettings.MaxViewDistance, chosen.ViewDistance);
        Assert.Equal("75%", Graphics.txt_RenderScale!.Text);
        // The second menu gets a new world over the same folder, so the changes must be written
        // out before it opens.
        StoredSettings.Flush();

        InMenu(folder);
        Assert.Equal(chosen, Graphics.Current);
        // The press flipped whatever the default was, so the expected word is taken from the
        // chosen value and not fixed as "ON".
        Assert.Equal(chosen.AntiAliasing, SwitchWord(Graphics.btn_AntiAliasing!) == "ON");
        Assert.Equal(0.75f, Graphics.sldr_RenderScale!.Value, 4);
    }

    [Theory]
    [InlineData(false, GraphicsQuality.High, true)]
    [InlineData(true, GraphicsQuality.Medium, false)]
    public void Without_stored_choices_the_screen_shows_the_machine_default(bool software, GraphicsQuality quality, bool antiAliasing)
    {
        // The renderer kind must be set before the menu opens, because the defaults depend on it:
        // Medium without anti-aliasing for software, High with it otherwise.
        InMenu(beforeMenu: () => GameRuntime.Current.SoftwareRenderer = software);
        Assert.Equal(quality, Graphics.Current.Quality);
        Assert.Equal(antiAliasing, Graphics.Current.AntiAliasing);
    }

    [Fact]
    public void Restore_defaults_asks_first_and_keeps_the_profile()
    {
        var host = InMenu();
        // Audio, look and graphics are first moved away from their defaults, so that a value which
        // restoring forgets shows up below. The player name is set for the opposite reason: it has
        // to survive.
        Settings.OnMusicToggle();
        Settings.OnSoundToggle();
        Controls.sldr_Sensitivity!.Value = 0.3f;
        Controls.OnInvertToggle();
        Graphics.OnQuality(GraphicsQuality.Low);
        StoredSettings.SetString("playerName", "Kestrel");

        Settings.btn_RestoreDefaults!.SetPressed();
        host.Settle();
        Assert.Equal("Restore defaults", Popup.title!.Text);
        PopupButton(2).SetPressed(); // "Cancel"
        host.Settle();
        // After "Cancel" the changed values must still be there; 1 means that music is off.
        Assert.Equal(1, StoredSettings.GetInt("music"));
        Assert.Equal(GraphicsQuality.Low, Graphics.Current.Quality);

        Settings.btn_RestoreDefaults.SetPressed();
        host.Settle();
        PopupButton(1).SetPressed(); // "Restore"
        host.Settle();
        Assert.Equal(0f, Popup.Transform.LocalScale.X);
        Assert.Equal((0, 0), (StoredSettings.GetInt("music"), StoredSettings.GetInt("sound")));
        Assert.True(MainSound.GetComponent<AudioListener>()!.Enabled);
        Assert.False(MainSound.GetComponent<AudioSource>()!.Mute);
        Assert.Equal(LookSettings.DefaultSensitivity, LookSettings.Sensitivity, 4);
        Assert.False(LookSettings.Invert);
        Assert.Equal(GraphicsSettings.DefaultFor(softwareRenderer: false), Graphics.Current);
        Assert.Equal("Kestrel", StoredSettings.GetString("playerName"));
        // The 500 dollars are the starting amount, so restoring settings leaves the player's money
        // alone too.
        Assert.Equal(500, StoredSettings.GetInt("dollars"));
    }
}
