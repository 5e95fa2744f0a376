namespace Farshot.Runtime;

/// <summary>Gamepad axes. Sticks run from -1 to 1 (Y positive is down, as the pads report it); triggers from 0 to 1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
