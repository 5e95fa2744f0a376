namespace Farshot.Desktop.Scripting;

/// <summary>What one line of an input script does.</summary>
public enum ScriptAction
{
    /// <summary>Press a key and let it go on the next frame.</summary>
    Key,
    /// <summary>Hold a key down for a number of seconds.</summary>
    Hold,
    /// <summary>Put the pointer somewhere and press a mouse button there for one frame.</summary>
    Click,
    /// <summary>Put the pointer somewhere without pressing.</summary>
    Point,
    /// <summary>Move the mouse by a delta (first-person look), pointer position unchanged.</summary>
    Move,
    /// <summary>Turn the mouse wheel.</summary>
    Wheel,
    /// <summary>Type text, as if from the keyboard.</summary>
    Type,
}
