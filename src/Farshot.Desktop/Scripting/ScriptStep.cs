using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Desktop.Scripting;

/// <summary>One timed line of an input script. Fields that do not apply to <see cref="Action"/> keep their defaults.</summary>
public sealed record ScriptStep(int Line, double Time, ScriptAction Action)
{
    public Key Key { get; init; }
    public PointerButton Button { get; init; } = PointerButton.Left;

    /// <summary>Window position for clicks and pointing, or the delta for a move, in window pixels.</summary>
    public Vector2 Point { get; init; }

    /// <summary>Seconds a held key stays down.</summary>
    public double Duration { get; init; }

    public float Wheel { get; init; }
    public string Text { get; init; } = "";
}
