using Raylib_cs;

namespace Farshot.Desktop.Scripting;

/// <summary>Key names a script may use: the keyboard's names (A, Enter, Space, F11, Up…) plus a few common aliases.</summary>
public static class ScriptKeys
{
    static readonly Dictionary<string, KeyboardKey> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Return"] = KeyboardKey.Enter,
        ["Esc"] = KeyboardKey.Escape,
        ["Shift"] = KeyboardKey.LeftShift,
        ["Ctrl"] = KeyboardKey.LeftControl,
        ["Control"] = KeyboardKey.LeftControl,
        ["Alt"] = KeyboardKey.LeftAlt,
        ["Del"] = KeyboardKey.Delete,
        ["0"] = KeyboardKey.Zero, ["1"] = KeyboardKey.One, ["2"] = KeyboardKey.Two, ["3"] = KeyboardKey.Three,
        ["4"] = KeyboardKey.Four, ["5"] = KeyboardKey.Five, ["6"] = KeyboardKey.Six, ["7"] = KeyboardKey.Seven,
        ["8"] = KeyboardKey.Eight, ["9"] = KeyboardKey.Nine,
    };

    public static bool TryParse(string name, out KeyboardKey key)
    {
        if (Aliases.TryGetValue(name, out key)) return true;
        // Names only: a number would be taken as a raw key code by Enum.TryParse.
        if (name.Length > 0 && char.IsLetter(name[0])
            && Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != KeyboardKey.Null)
            return true;
        key = KeyboardKey.Null;
        return false;
    }
}
