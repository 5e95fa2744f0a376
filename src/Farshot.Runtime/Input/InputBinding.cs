/*
 * Holds a control as a small value that compares by kind, code and sign, so two bindings are equal
 * exactly when they name the same control and direction. The factory methods build the values,
 * casting an enum member into Code; Kind then decides which enum Code is cast back to. ToString
 * and TryParse are a pair that writes and reads the stored text, while DisplayName and ShortName
 * give wording for the player and cannot be parsed back.
 */
namespace Farshot.Runtime;

/// <summary>
/// One control an action listens to: a key, a mouse button, a wheel direction, a gamepad button, or one
/// direction of a gamepad axis (<see cref="Sign"/> +1 or -1). Stored as short text ("Key.E",
/// "Mouse.Left", "Wheel.Up", "Pad.FaceDown", "Axis.RightTrigger+").
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, int Code, int Sign = 1)
{
    /// <summary>
    /// Sign keeps its default of 1 here, so bindings of one key compare equal.
    /// </summary>
    public static InputBinding Of(Key key) => new(BindingKind.Key, (int)key);

    public static InputBinding Of(PointerButton button) => new(BindingKind.Pointer, (int)button);

    public static InputBinding Of(GamepadButton button) => new(BindingKind.PadButton, (int)button);

    /// <summary>
    /// Reduces the sign to -1 or 1, since equality compares it: 5 and 1 give the same binding, and
    /// 0 counts as positive.
    /// </summary>
    public static InputBinding Axis(GamepadAxis axis, int sign) => new(BindingKind.PadAxis, (int)axis, sign < 0 ? -1 : 1);

    /// <summary>
    /// Code is 0 for both wheel directions; only Sign tells them apart.
    /// </summary>
    public static InputBinding WheelUp => new(BindingKind.Wheel, 0, 1);

    public static InputBinding WheelDown => new(BindingKind.Wheel, 0, -1);

    /// <summary>Keyboard and mouse bindings are the desktop's; the rest belong to a gamepad.</summary>
    public bool IsGamepad => Kind is BindingKind.PadButton or BindingKind.PadAxis;

    /// <summary>
    /// The prefixes and signs must match the cases in TryParse. The rest is the enum member's name,
    /// so renaming a member makes text stored under the old name fail to parse.
    /// </summary>
    public override string ToString() => Kind switch
    {
        BindingKind.Key => "Key." + (Key)Code,
        BindingKind.Pointer => "Mouse." + (PointerButton)Code,
        BindingKind.Wheel => Sign > 0 ? "Wheel.Up" : "Wheel.Down",
        BindingKind.PadButton => "Pad." + (GamepadButton)Code,
        _ => "Axis." + (GamepadAxis)Code + (Sign > 0 ? "+" : "-"),
    };

    public static bool TryParse(string? text, out InputBinding binding)
    {
        // On failure the result stays at default, whose Sign is 0 and not the constructor's 1, so
        // go by the return value.
        binding = default;
        if (string.IsNullOrEmpty(text)) return false;
        int dot = text.IndexOf('.');
        // Covers both no dot (-1) and nothing before it (0).
        if (dot <= 0) return false;
        string kind = text[..dot], rest = text[(dot + 1)..];
        switch (kind)
        {
            // IsDefined is needed because TryParse also accepts numbers with no member behind
            // them. None is refused although it parses.
            case "Key" when Enum.TryParse<Key>(rest, out var k) && Enum.IsDefined(k) && k != Key.None:
                binding = Of(k);
                return true;
            case "Mouse" when Enum.TryParse<PointerButton>(rest, out var p) && Enum.IsDefined(p):
                binding = Of(p);
                return true;
            case "Wheel" when rest is "Up" or "Down":
                binding = rest == "Up" ? WheelUp : WheelDown;
                return true;
            case "Pad" when Enum.TryParse<GamepadButton>(rest, out var g) && Enum.IsDefined(g):
                binding = Of(g);
                return true;
            // Takes the last character as the direction: "RightTrigger+" gives RightTrigger and 1.
            // The length check leaves at least one character for the name.
            case "Axis" when rest.Length > 1 && rest[^1] is '+' or '-'
                             && Enum.TryParse<GamepadAxis>(rest[..^1], out var a) && Enum.IsDefined(a):
                binding = Axis(a, rest[^1] == '+' ? 1 : -1);
                return true;
        }
        // Reached for an unknown prefix or when a case's condition fails.
        return false;
    }

    /// <summary>What a hint on screen calls this control.</summary>
    public string DisplayName => Kind switch
    {
        BindingKind.Key => KeyName((Key)Code),
        BindingKind.Pointer => (PointerButton)Code switch
        {
            PointerButton.Left => "Left click",
            PointerButton.Right => "Right click",
            _ => "Middle click",
        },
        BindingKind.Wheel => Sign > 0 ? "Wheel up" : "Wheel down",
        BindingKind.PadButton => (GamepadButton)Code switch
        {
            GamepadButton.FaceDown => "A",
            GamepadButton.FaceRight => "B",
            GamepadButton.FaceLeft => "X",
            GamepadButton.FaceUp => "Y",
            GamepadButton.LeftBumper => "LB",
            GamepadButton.RightBumper => "RB",
            GamepadButton.LeftStick => "L3",
            GamepadButton.RightStick => "R3",
            GamepadButton.DPadUp => "D-pad up",
            GamepadButton.DPadDown => "D-pad down",
            GamepadButton.DPadLeft => "D-pad left",
            GamepadButton.DPadRight => "D-pad right",
            var other => other.ToString(),
        },
        _ => (GamepadAxis)Code switch
        {
            GamepadAxis.LeftTrigger => "LT",
            GamepadAxis.RightTrigger => "RT",
            GamepadAxis.LeftX => Sign > 0 ? "Left stick right" : "Left stick left",
            GamepadAxis.LeftY => Sign > 0 ? "Left stick down" : "Left stick up",
            GamepadAxis.RightX => Sign > 0 ? "Right stick right" : "Right stick left",
            _ => Sign > 0 ? "Right stick down" : "Right stick up",
        },
    };

    /// <summary>The name for a small key tag: the mouse buttons as LMB, RMB and MMB, the rest as <see cref="DisplayName"/>.</summary>
    public string ShortName => Kind == BindingKind.Pointer
        ? (PointerButton)Code switch { PointerButton.Left => "LMB", PointerButton.Right => "RMB", _ => "MMB" }
        : DisplayName;

    /// <summary>
    /// Digits are named by their distance from Digit0, so Digit7 gives "7"; this needs the ten
    /// members to stay consecutive. Left and right modifiers share a name, so the result does not
    /// identify a key.
    /// </summary>
    private static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Backspace => "Backspace",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString(),
    };
}
