namespace Farshot.Game.Skydive;

/// <summary>The steering control set shown under the parachute.</summary>
public enum InputType
{
    Joystick = 0,
    Tilt = 1,
    Touch = 2,
}
