using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Desktop.Scripting;

/// <summary>The scripted input that falls on one frame, to be merged with the real devices' input.</summary>
public sealed class ScriptedFrame
{
    public List<Key> KeysPressed { get; } = [];
    public List<Key> KeysReleased { get; } = [];
    public List<PointerButton> ButtonsPressed { get; } = [];
    public List<PointerButton> ButtonsReleased { get; } = [];

    /// <summary>Where a click or point step put the pointer this frame, in window pixels.</summary>
    public Vector2? Pointer { get; set; }

    public Vector2 MouseDelta { get; set; }
    public float Wheel { get; set; }
    public string Typed { get; set; } = "";

    public bool IsEmpty =>
        KeysPressed.Count == 0 && KeysReleased.Count == 0 && ButtonsPressed.Count == 0 && ButtonsReleased.Count == 0
        && Pointer is null && MouseDelta == Vector2.Zero && Wheel == 0 && Typed.Length == 0;

    internal void Clear()
    {
        KeysPressed.Clear();
        KeysReleased.Clear();
        ButtonsPressed.Clear();
        ButtonsReleased.Clear();
        Pointer = null;
        MouseDelta = Vector2.Zero;
        Wheel = 0;
        Typed = "";
    }
}
