using Farshot.Runtime;

namespace Farshot.Game.Kits.TouchInput;

/// <summary>
/// The named steering axes the on-screen control sets feed. Game code reads them here only, so a
/// stick, a tilt or a drag all steer the same way; on the desktop the keyboard drives them too.
/// </summary>
public static class TouchInput
{
    public const string MoveX = OnScreenStick.DefaultAxisX;
    public const string MoveY = OnScreenStick.DefaultAxisY;

    /// <summary>An axis by name, -1 to 1: what the on-screen controls feed, plus the steering actions (keys, pad stick).</summary>
    public static float GetAxis(string name)
    {
        float feed = GameInput.State.GetAxis(name);
        var actions = GameInput.Actions;
        float bound = name switch
        {
            MoveX => actions.Axis(GameActions.SteerLeft, GameActions.SteerRight),
            MoveY => actions.Axis(GameActions.SteerBack, GameActions.SteerForward),
            _ => 0f,
        };
        return Math.Clamp(feed + bound, -1f, 1f);
    }
}
