/*
 * Polls one gamepad through raylib and copies its current state into the GamepadState that
 * DesktopInput.Feed passes in once a frame, using two tables to pair device buttons and stick axes
 * with the game's own.
 */
using Farshot.Runtime;
using RaylibPad = Raylib_cs.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using Raylib_cs;

namespace Farshot.Desktop.Input;

/// <summary>
/// Feeds the first connected gamepad into the runtime's pad state each frame. Plugging a pad in or pulling
/// it out is noticed on the next frame; a pad pulled out mid-press lets go of everything.
/// </summary>
internal static class GamepadInput
{
    /// <summary>
    /// Farshot.Runtime is spelled out because Raylib_cs has types of the same names, so the short
    /// names would be ambiguous here. The device's Trigger1 buttons are the bumpers; the analogue
    /// triggers are read as axes in Feed.
    /// </summary>
    static readonly (RaylibPad Device, Farshot.Runtime.GamepadButton Game)[] Buttons =
    [
        (RaylibPad.RightFaceDown, Farshot.Runtime.GamepadButton.FaceDown),
        (RaylibPad.RightFaceRight, Farshot.Runtime.GamepadButton.FaceRight),
        (RaylibPad.RightFaceLeft, Farshot.Runtime.GamepadButton.FaceLeft),
        (RaylibPad.RightFaceUp, Farshot.Runtime.GamepadButton.FaceUp),
        (RaylibPad.LeftTrigger1, Farshot.Runtime.GamepadButton.LeftBumper),
        (RaylibPad.RightTrigger1, Farshot.Runtime.GamepadButton.RightBumper),
        (RaylibPad.MiddleLeft, Farshot.Runtime.GamepadButton.Back),
        (RaylibPad.MiddleRight, Farshot.Runtime.GamepadButton.Start),
        (RaylibPad.LeftThumb, Farshot.Runtime.GamepadButton.LeftStick),
        (RaylibPad.RightThumb, Farshot.Runtime.GamepadButton.RightStick),
        (RaylibPad.LeftFaceUp, Farshot.Runtime.GamepadButton.DPadUp),
        (RaylibPad.LeftFaceDown, Farshot.Runtime.GamepadButton.DPadDown),
        (RaylibPad.LeftFaceLeft, Farshot.Runtime.GamepadButton.DPadLeft),
        (RaylibPad.LeftFaceRight, Farshot.Runtime.GamepadButton.DPadRight),
    ];

    /// <summary>
    /// Triggers are left out because their range has to be converted first.
    /// </summary>
    static readonly (RaylibAxis Device, Farshot.Runtime.GamepadAxis Game)[] Sticks =
    [
        (RaylibAxis.LeftX, Farshot.Runtime.GamepadAxis.LeftX),
        (RaylibAxis.LeftY, Farshot.Runtime.GamepadAxis.LeftY),
        (RaylibAxis.RightX, Farshot.Runtime.GamepadAxis.RightX),
        (RaylibAxis.RightY, Farshot.Runtime.GamepadAxis.RightY),
    ];

    const int Pads = 4;

    public static void Feed(GamepadState pad)
    {
        // The search starts afresh on each call and the lowest connected slot wins: with pads in 0
        // and 1, pulling out 0 makes 1 the source on the next call.
        int index = -1;
        for (int i = 0; i < Pads && index < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) index = i;
        pad.SetConnected(index >= 0);
        // The loops below never run without a pad, so letting go of held buttons then rests on
        // SetConnected(false).
        if (index < 0) return;

        foreach (var (device, game) in Buttons)
        {
            // Reads whether the button is down now, not edges, so Press is repeated on each frame
            // of a hold.
            if (Raylib.IsGamepadButtonDown(index, device)) pad.Press(game);
            else pad.Release(game);
        }
        foreach (var (device, game) in Sticks) pad.SetAxis(game, Raylib.GetGamepadAxisMovement(index, device));
        // Triggers rest at -1 and pull to 1; the game reads them from 0 to 1.
        pad.SetAxis(Farshot.Runtime.GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(index, RaylibAxis.LeftTrigger) + 1f) * 0.5f);
        // For example, a half pull reads 0 and becomes (0 + 1) * 0.5 = 0.5.
        pad.SetAxis(Farshot.Runtime.GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(index, RaylibAxis.RightTrigger) + 1f) * 0.5f);
    }
}
