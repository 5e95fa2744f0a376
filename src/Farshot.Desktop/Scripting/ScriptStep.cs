using System.Numerics;
using Raylib_cs;

namespace Farshot.Desktop.Scripting;

/// <summary>One timed line of an input script. Fields that do not apply to <see cref="Action"/> keep their defaults.</summary>
public sealed record ScriptStep(int Line, double Time, ScriptAction Action)
{
    public KeyboardKey Key { get; init; }
    public MouseButton Button { get; init; } = MouseButton.Left;

    /// <summary>Window position for clicks and pointing, or the delta for a move, in window pixels.</summary>
    public Vector2 Point { get; init; }

    /// <summary>Seconds a held key stays down.</summary>
    public double Duration { get; init; }

    public float Wheel { get; init; }
    public string Text { get; init; } = "";
}
