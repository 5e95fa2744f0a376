/*
 * Looks up the current world's input state and action map afresh on each access.
 */
namespace Farshot.Runtime;

/// <summary>The current world's input.</summary>
public static class GameInput
{
    public static InputState State => GameRuntime.Current.Input;

    public static ActionMap Actions => GameRuntime.Current.Actions;
}
