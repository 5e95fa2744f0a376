using Farshot.Game.Kits.TouchInput;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>
/// The skydive's controls: the Jump and Parachute buttons, the descent slider and the three steering
/// control sets (stick, tilt, touch), shown state by state. On the desktop the keys do the same:
/// Space jumps, C (or Space while falling) opens the parachute, Q/E or the wheel move the slider.
/// </summary>
public sealed class SkyDiverUI : Component
{
    public InputType inputType = InputType.Joystick;
    public List<SceneObject?> inputControls = new();
    public UIElements uiElements = new();
    public UISlider? gravitySlider;
    public UIButton? jumpButton;
    public UIButton? parachuteButton;
    /// <summary>How far one press of Q or E, or one wheel step, moves the descent slider.</summary>
    public float sliderStep = 0.5f;

    protected override void OnCreate()
    {
        jumpButton?.OnPress.AddListener(OnJumpButtonClick);
        parachuteButton?.OnPress.AddListener(OnParachuteButtonClick);
        gravitySlider?.OnValueChanged.AddListener(_ => OnSliderValueChange());
        GameActions.Register(GameInput.Actions);
    }

    protected override void OnFirstFrame()
    {
        if (gravitySlider is null || SkyDiver.Instance is not { } diver) return;
        gravitySlider.MinValue = diver.verticalSpeedMin;
        gravitySlider.MaxValue = diver.verticalSpeedMax;
        gravitySlider.SetValueWithoutNotify(diver.verticalSpeed);
    }

    protected override void OnFrame()
    {
        if (Time.TimeScale == 0f) return;
        var actions = GameInput.Actions;
        var diver = SkyDiver.Instance;
        if (IsShown(uiElements.jumpButton) && actions.WasPressed(GameActions.DiveJump))
        {
            OnJumpButtonClick();
            return;
        }
        if (diver is not null && diver.currentState is SkyDiver.States.Jump or SkyDiver.States.FreeFall
            && actions.WasPressed(GameActions.Parachute))
            OnParachuteButtonClick();
        if (gravitySlider is not null && IsShown(uiElements.updownSlider))
        {
            float steps = (actions.WasPressed(GameActions.DescendFaster) ? 1f : 0f) - (actions.WasPressed(GameActions.DescendSlower) ? 1f : 0f);
            if (steps != 0f) gravitySlider.Value = Math.Clamp(gravitySlider.Value + steps * sliderStep, gravitySlider.MinValue, gravitySlider.MaxValue);
        }
    }

    /// <summary>Shows the controls that belong to a state; the buttons in between follow the scene's <see cref="DiveButtonsShown"/>.</summary>
    public void ChangeUI(SkyDiver.States state)
    {
        switch (state)
        {
            case SkyDiver.States.GetHeli:
                DeactiveInputsControl();
                break;
            case SkyDiver.States.Hang:
                uiElements.jumpButton?.SetActive(true);
                break;
            case SkyDiver.States.Parachute:
                uiElements.updownSlider?.SetActive(true);
                ChangeInputControls((int)inputType);
                break;
            case SkyDiver.States.Land:
                uiElements.updownSlider?.SetActive(false);
                uiElements.jumpButton?.SetActive(false);
                uiElements.parachuteButton?.SetActive(false);
                break;
        }
    }

    /// <summary>Selects one control set and shows it alone; an index without a set shows nothing.</summary>
    public void ChangeInputControls(int index)
    {
        inputType = (InputType)index;
        DeactiveInputsControl();
        if (index >= 0 && index < inputControls.Count) inputControls[index]?.SetActive(true);
    }

    public void DeactiveInputsControl()
    {
        foreach (var o in inputControls)
            if (o is { IsGone: false, ActiveSelf: true }) o.SetActive(false);
    }

    public void OnJumpButtonClick() => SkyDiver.Instance?.JumpButton();

    public void OnParachuteButtonClick() => SkyDiver.Instance?.ParachuteButton();

    public void OnSliderValueChange()
    {
        if (gravitySlider is not null && SkyDiver.Instance is { } diver) diver.verticalSpeed = gravitySlider.Value;
    }

    public void OnSliderHandleClick() => Log.Note("i am here");

    private static bool IsShown(SceneObject? o) => o is { IsGone: false } && o.ActiveInHierarchy;
}
