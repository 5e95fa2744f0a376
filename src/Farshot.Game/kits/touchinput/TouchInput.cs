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

    /// <summary>An axis by name, -1 to 1.</summary>
    public static float GetAxis(string name) => GameInput.State.GetAxis(name);

    /// <summary>W A S D and the arrows drive the two axes as well (they add to what the controls feed).</summary>
    public static void MapDesktopKeys(InputState input)
    {
        input.MapAxisKeys(MoveX, Key.A, Key.D);
        input.MapAxisKeys(MoveX, Key.Left, Key.Right);
        input.MapAxisKeys(MoveY, Key.S, Key.W);
        input.MapAxisKeys(MoveY, Key.Down, Key.Up);
    }
}
