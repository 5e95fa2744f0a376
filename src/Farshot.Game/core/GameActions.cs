/*
 * Names the player's actions as string constants and puts them on an ActionMap with their default
 * controls. Register is the way in: it fills the map through Define when that has not been done
 * yet, then has stored bindings read over the defaults if settings are given. Each action belongs
 * to one of five sets. Within a set no default control serves two actions, while across sets
 * controls are reused: Escape is Pause in the mission set, Resume in the paused set and Back in
 * the menu set. The class holds no state; the map does.
 */
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// Every action the player has, with its default keys, mouse buttons and gamepad controls. Handlers
/// read these names from the world's action map; hints on screen ask the map which control to name.
/// </summary>
public static class GameActions
{
    /// <summary>
    /// Set names, the second argument of each Define call. The set is what keeps shared defaults
    /// apart: Space would clash with Jump if DiveJump were moved from the insertion set to the
    /// mission set.
    /// </summary>
    public const string Mission = "mission";
    public const string Insertion = "insertion";
    /// <summary>The parachute's own set: it is live only in free fall, after the jump, so it may share the jump's controls.</summary>
    public const string Canopy = "canopy";
    public const string Paused = "paused";
    public const string Menu = "menu";

    /// <summary>
    /// These strings are identifiers, separate from the labels given in Define. Each must stay
    /// unique across all sets, since the map is searched by name alone, as Register does with Fire.
    /// </summary>
    public const string MoveForward = "move forward";
    public const string MoveBack = "move back";
    public const string MoveLeft = "move left";
    public const string MoveRight = "move right";
    public const string LookLeft = "look left";
    public const string LookRight = "look right";
    public const string LookUp = "look up";
    public const string LookDown = "look down";
    public const string Run = "run";
    public const string Jump = "jump";
    public const string Crouch = "crouch";
    public const string Fire = "fire";
    public const string Scope = "scope";
    public const string ZoomIn = "zoom in";
    public const string ZoomOut = "zoom out";
    public const string Focus = "focus";
    public const string AutoShoot = "auto-shoot";
    public const string Reload = "reload";
    public const string Use = "use";
    public const string NextWeapon = "next weapon";
    public const string PreviousWeapon = "previous weapon";
    public const string Pause = "pause";
    public const string Objectives = "objectives";
    public const string FreeCursor = "free cursor";
    public const string SaveGame = "save game";

    /// <summary>
    /// Steering has its own names although its default controls match those of movement, so each is
    /// a separate entry on the map. Parachute is listed here but goes into the canopy set.
    /// </summary>
    public const string DiveJump = "dive jump";
    public const string Parachute = "parachute";
    public const string SteerLeft = "steer left";
    public const string SteerRight = "steer right";
    public const string SteerForward = "steer forward";
    public const string SteerBack = "steer back";
    public const string DescendFaster = "descend faster";
    public const string DescendSlower = "descend slower";
    public const string SkipScene = "skip scene";

    public const string Resume = "resume";
    public const string Replay = "replay";
    public const string MainMenu = "main menu";

    public const string MenuUp = "menu up";
    public const string MenuDown = "menu down";
    public const string MenuLeft = "menu left";
    public const string MenuRight = "menu right";
    public const string Confirm = "confirm";
    public const string Back = "back";

    /// <summary>"weapon 1" … "weapon 9".</summary>
    public static string Weapon(int number) => "weapon " + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static InputBinding K(Key k) => InputBinding.Of(k);

    private static InputBinding P(GamepadButton b) => InputBinding.Of(b);

    /// <summary>
    /// The sign picks which direction along the axis counts, so two opposite actions can split one
    /// axis: LeftY with -1 is forward and with 1 is back.
    /// </summary>
    private static InputBinding A(GamepadAxis a, int sign) => InputBinding.Axis(a, sign);

    /// <summary>Defines every action on the map (a second call changes nothing), then reads the stored bindings.</summary>
    public static void Register(ActionMap map, SettingsStore? settings = null)
    {
        // Fire stands for the whole table: if the map already has it, Define is skipped. It must
        // therefore stay among the actions defined below, or the check would no longer stop a
        // second definition.
        if (map.Find(Fire) is null) Define(map);
        // Runs on each call that brings settings, even when Define was skipped. It comes second so
        // that the actions are on the map before their stored bindings are read.
        if (settings is not null) map.LoadFrom(settings);
    }

    /// <summary>
    /// Arguments run name, set, label, then any number of default controls. Before adding a
    /// default, look through the other entries of the same set for that control.
    /// </summary>
    private static void Define(ActionMap map)
    {
        map.Define(MoveForward, Mission, "Move forward", K(Key.W), K(Key.Up), A(GamepadAxis.LeftY, -1));
        map.Define(MoveBack, Mission, "Move back", K(Key.S), K(Key.Down), A(GamepadAxis.LeftY, 1));
        map.Define(MoveLeft, Mission, "Move left", K(Key.A), K(Key.Left), A(GamepadAxis.LeftX, -1));
        map.Define(MoveRight, Mission, "Move right", K(Key.D), K(Key.Right), A(GamepadAxis.LeftX, 1));
        // The look actions get right-stick defaults only; no key or mouse control is bound to them
        // here.
        map.Define(LookLeft, Mission, "Look left", A(GamepadAxis.RightX, -1));
        map.Define(LookRight, Mission, "Look right", A(GamepadAxis.RightX, 1));
        map.Define(LookUp, Mission, "Look up", A(GamepadAxis.RightY, -1));
        map.Define(LookDown, Mission, "Look down", A(GamepadAxis.RightY, 1));
        map.Define(Run, Mission, "Run", K(Key.LeftShift), P(GamepadButton.LeftStick));
        map.Define(Jump, Mission, "Jump", K(Key.Space), P(GamepadButton.FaceDown));
        map.Define(Crouch, Mission, "Crouch", K(Key.C), P(GamepadButton.FaceRight));
        // The triggers are bound as axes, not buttons, and only their positive side is used.
        map.Define(Fire, Mission, "Fire", InputBinding.Of(PointerButton.Left), A(GamepadAxis.RightTrigger, 1));
        map.Define(Scope, Mission, "Scope", InputBinding.Of(PointerButton.Right), K(Key.Z), A(GamepadAxis.LeftTrigger, 1));
        map.Define(ZoomIn, Mission, "Zoom in", InputBinding.WheelUp, K(Key.Equals), P(GamepadButton.DPadUp));
        map.Define(ZoomOut, Mission, "Zoom out", InputBinding.WheelDown, K(Key.Minus), P(GamepadButton.DPadDown));
        map.Define(Focus, Mission, "Focus", K(Key.F), P(GamepadButton.RightStick));
        map.Define(AutoShoot, Mission, "Auto-shoot", K(Key.T), P(GamepadButton.DPadLeft));
        map.Define(Reload, Mission, "Reload", K(Key.R), P(GamepadButton.FaceLeft));
        map.Define(Use, Mission, "Use", K(Key.E), P(GamepadButton.FaceUp));
        // Adds the number to the Digit0 enum value, so n = 3 binds "weapon 3" to the third key
        // after Digit0. This relies on the digit keys being consecutive in Key. Weapon(10) would
        // return a name that is not defined here.
        for (int n = 1; n <= 9; n++) map.Define(Weapon(n), Mission, "Weapon " + n, K(Key.Digit0 + n));
        map.Define(NextWeapon, Mission, "Next weapon", K(Key.RightBracket), P(GamepadButton.RightBumper));
        map.Define(PreviousWeapon, Mission, "Previous weapon", K(Key.LeftBracket), P(GamepadButton.LeftBumper));
        map.Define(Pause, Mission, "Pause", K(Key.Escape), K(Key.P), P(GamepadButton.Start));
        map.Define(Objectives, Mission, "Objectives", K(Key.Tab), K(Key.O), P(GamepadButton.Back));
        map.Define(SaveGame, Mission, "Save at a save point", K(Key.K), P(GamepadButton.DPadRight));
        map.Define(FreeCursor, Mission, "Free the cursor", K(Key.LeftAlt), K(Key.RightAlt));

        map.Define(DiveJump, Insertion, "Jump out", K(Key.Space), P(GamepadButton.FaceDown));
        map.Define(Parachute, Canopy, "Open the parachute", K(Key.C), K(Key.Space), P(GamepadButton.FaceDown));
        map.Define(SteerForward, Insertion, "Steer forward", K(Key.W), K(Key.Up), A(GamepadAxis.LeftY, -1));
        map.Define(SteerBack, Insertion, "Steer back", K(Key.S), K(Key.Down), A(GamepadAxis.LeftY, 1));
        map.Define(SteerLeft, Insertion, "Steer left", K(Key.A), K(Key.Left), A(GamepadAxis.LeftX, -1));
        map.Define(SteerRight, Insertion, "Steer right", K(Key.D), K(Key.Right), A(GamepadAxis.LeftX, 1));
        map.Define(DescendFaster, Insertion, "Descend faster", K(Key.E), InputBinding.WheelDown, P(GamepadButton.DPadDown));
        map.Define(DescendSlower, Insertion, "Descend slower", K(Key.Q), InputBinding.WheelUp, P(GamepadButton.DPadUp));
        map.Define(SkipScene, Insertion, "Skip the ride", K(Key.Enter), P(GamepadButton.Start));

        // Repeats the three default controls of Pause, which works because the two actions sit in
        // different sets.
        map.Define(Resume, Paused, "Resume", K(Key.Escape), K(Key.P), P(GamepadButton.Start));
        map.Define(Replay, Paused, "Replay", K(Key.R), P(GamepadButton.FaceLeft));
        map.Define(MainMenu, Paused, "Main menu", K(Key.M), P(GamepadButton.FaceUp));

        // Menu movement takes the arrow keys but not W, A, S and D, unlike movement and steering.
        map.Define(MenuUp, Menu, "Up", K(Key.Up), P(GamepadButton.DPadUp), A(GamepadAxis.LeftY, -1));
        map.Define(MenuDown, Menu, "Down", K(Key.Down), P(GamepadButton.DPadDown), A(GamepadAxis.LeftY, 1));
        map.Define(MenuLeft, Menu, "Left", K(Key.Left), P(GamepadButton.DPadLeft), A(GamepadAxis.LeftX, -1));
        map.Define(MenuRight, Menu, "Right", K(Key.Right), P(GamepadButton.DPadRight), A(GamepadAxis.LeftX, 1));
        map.Define(Confirm, Menu, "Confirm", K(Key.Enter), P(GamepadButton.FaceDown));
        map.Define(Back, Menu, "Back", K(Key.Escape), P(GamepadButton.FaceRight));
    }
}
