namespace Farshot.Runtime;

/// <summary>What kind of control a binding reads.</summary>
public enum BindingKind
{
    Key,
    Pointer,
    Wheel,
    PadButton,
    PadAxis,
}
