using System.Globalization;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>The Settings screen's mouse look: speed and inverted up/down, read by the player every frame.</summary>
public sealed class UIControlSettings : Component
{
    public const float MinSensitivity = 0.02f;
    public const float MaxSensitivity = 0.48f;

    public UISlider? sldr_Sensitivity;
    public UIText? txt_Sensitivity;
    public UIText? txt_SensitivityUnit;
    public UIButton? btn_Invert;
    public Sprite? spr_On;
    public Sprite? spr_Off;

    // A drag changes the value every frame; it is written once the drag ends.
    [NotCopied] private bool unsaved;

    protected override void OnCreate()
    {
        if (sldr_Sensitivity is { } s)
        {
            s.MinValue = MinSensitivity;
            s.MaxValue = MaxSensitivity;
            s.OnValueChanged.AddListener(OnMouseSensitivity);
        }
        btn_Invert?.OnPress.AddListener(OnInvertToggle);
    }

    protected override void OnFirstFrame() => Init();

    protected override void OnFrame()
    {
        if (unsaved && sldr_Sensitivity is not { IsDragging: true }) Save();
    }

    public void Init()
    {
        sldr_Sensitivity?.SetValueWithoutNotify(LookSettings.Sensitivity);
        ShowValue(LookSettings.Sensitivity);
        UISetting.ShowSwitch(btn_Invert, LookSettings.Invert ? spr_On : spr_Off, LookSettings.Invert);
    }

    public void OnMouseSensitivity(float value)
    {
        ShowValue(value);
        unsaved = true;
        if (sldr_Sensitivity is not { IsDragging: true }) Save();
    }

    public void OnInvertToggle()
    {
        GameConfiguration.PlayButtonSound();
        LookSettings.Save(CurrentSensitivity, !LookSettings.Invert);
        unsaved = false;
        Init();
    }

    public void RestoreDefaults()
    {
        LookSettings.Save(LookSettings.DefaultSensitivity, false);
        unsaved = false;
        Init();
    }

    /// <summary>The look speed as a share of the default, which reads better than degrees per pixel.</summary>
    public static string Describe(float sensitivity) =>
        (sensitivity / LookSettings.DefaultSensitivity * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    private float CurrentSensitivity => sldr_Sensitivity?.Value ?? LookSettings.Sensitivity;

    private void Save()
    {
        unsaved = false;
        LookSettings.Save(CurrentSensitivity, LookSettings.Invert);
    }

    private void ShowValue(float value)
    {
        if (txt_Sensitivity is not null) txt_Sensitivity.Text = Describe(value);
        if (txt_SensitivityUnit is not null) txt_SensitivityUnit.Text = DescribeUnit(value);
    }

    /// <summary>What the share means: how far the view turns for each pixel the mouse moves.</summary>
    public static string DescribeUnit(float sensitivity) =>
        "turns " + sensitivity.ToString("0.00", CultureInfo.InvariantCulture) + "° per pixel of mouse movement";
}
