using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>
/// The scene's own rule for the buttons between the states the controls act on: the Jump button goes
/// with the push-off, the Parachute button is up through the free fall, and the steering goes at the landing.
/// </summary>
public sealed class DiveButtonsShown : Component
{
    public SkyDiverUI? controls;

    protected override void OnFrame()
    {
        if (controls is null || SkyDiver.Instance is not { } diver || !diver.isJumped) return;
        var state = diver.currentState;
        var e = controls.uiElements;
        if (state != SkyDiver.States.Hang) Show(e.jumpButton, false);
        Show(e.parachuteButton, state == SkyDiver.States.FreeFall);
        if (state == SkyDiver.States.Land) controls.DeactiveInputsControl();
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o is { IsGone: false } && o.ActiveSelf != on) o.SetActive(on);
    }
}
