using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// The Settings screen's sound and music switches (kept in the profile store, acting at once on the
/// scene's "MainSound"), its done button and the restore-defaults question for the whole screen.
/// </summary>
public sealed class UISetting : Component
{
    public const string SoundObjectName = "MainSound";

    public UIButton? btn_Music;
    public UIButton? btn_Sound;
    public UIButton? btn_Done;
    public Sprite? spr_SoundOn;
    public Sprite? spr_SoundOff;
    public Sprite? spr_MusicOn;
    public Sprite? spr_MusicOff;
    public UIButton? btn_RestoreDefaults;
    public UIControlSettings? controls;
    public UIGraphicsSettings? graphics;
    public UIKeyBindings? keys;

    private static UIManager? Manager => UIManager.Instance;

    protected override void OnCreate()
    {
        btn_Music?.OnPress.AddListener(OnMusicToggle);
        btn_Sound?.OnPress.AddListener(OnSoundToggle);
        btn_Done?.OnPress.AddListener(OnDone);
        btn_RestoreDefaults?.OnPress.AddListener(OnRestoreDefaults);
    }

    protected override void OnFirstFrame() => Init();

    public void Init()
    {
        UpdateSprite("Music");
        UpdateSprite("Sound");
    }

    public void UpdateSprite(string which)
    {
        var sound = Scenes.FindObject(SoundObjectName);
        if (which == "Music")
        {
            bool on = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameMusicKey) == 0;
            if (sound?.GetComponent<AudioSource>() is { } music)
            {
                music.Mute = !on;
                // Music switched off before the menu opened never started; switching it on starts it.
                if (on && !music.IsPlaying && music.Clip is not null) music.Play();
            }
            ShowSwitch(btn_Music, on ? spr_MusicOn : spr_MusicOff, on);
        }
        else if (which == "Sound")
        {
            bool on = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameSoundKey) == 0;
            if (sound?.GetComponent<AudioListener>() is { } listener) listener.Enabled = on;
            ShowSwitch(btn_Sound, on ? spr_SoundOn : spr_SoundOff, on);
        }
    }

    public void OnMusicToggle()
    {
        Flip(GameConfiguration.gameMusicKey);
        UpdateSprite("Music");
        GameConfiguration.PlayButtonSound();
    }

    public void OnSoundToggle()
    {
        Flip(GameConfiguration.gameSoundKey);
        UpdateSprite("Sound");
        GameConfiguration.PlayButtonSound();
    }

    public void OnDone()
    {
        Manager?.GoBack();
        GameConfiguration.PlayButtonSound();
    }

    /// <summary>The touch screen's look-speed slot; it changes nothing (the desktop's look speed is the mouse slider's).</summary>
    public void OnSensitivity(float value) { }

    public void OnRestoreDefaults()
    {
        GameConfiguration.PlayButtonSound();
        Manager?.ShowPopup(UIPopupType.TwoButtonPopup, "Restore defaults",
            "Put sound, controls and graphics back as they came?\nYour profile and progress are kept.",
            PopupButtons.Of(
                ("Restore", () => { RestoreDefaults(); GameConfiguration.PlayButtonSound(); Manager?.DismissPopup(); }),
                ("Cancel", () => { GameConfiguration.PlayButtonSound(); Manager?.DismissPopup(); })));
    }

    /// <summary>Sound and music on, the look and graphics defaults; nothing of the profile changes.</summary>
    public void RestoreDefaults()
    {
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameMusicKey, 0);
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameSoundKey, 0);
        Init();
        controls?.RestoreDefaults();
        graphics?.RestoreDefaults();
    }

    private static void Flip(string key) =>
        GameConfiguration.SetIntegerGameKeyValue(key, GameConfiguration.GetIntegerGameKeyValue(key) == 0 ? 1 : 0);

    /// <summary>A switch button draws its picture on its "Switch" child and names its state on "State".</summary>
    internal static void ShowSwitch(UIButton? button, Sprite? picture, bool on)
    {
        if (button is null) return;
        var image = button.Owner.FindDescendant("Switch")?.GetComponent<UIImage>() ?? button.TargetImage;
        if (image is not null && picture is not null) image.Sprite = picture;
        if (button.Owner.FindDescendant("State")?.GetComponent<UIText>() is { } state)
        {
            state.Text = on ? "ON" : "OFF";
            state.Color = on ? MenuStyle.Accent : MenuStyle.Muted;
        }
    }
}
