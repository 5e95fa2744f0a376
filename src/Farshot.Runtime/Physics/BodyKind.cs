namespace Farshot.Runtime;

/// <summary>How a simulation body takes part in a step.</summary>
internal enum BodyKind
{
    /// <summary>Never moves by itself; a static collider's own body.</summary>
    Static,
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,
    /// <summary>Moved by code only; pushes dynamic bodies but is not pushed.</summary>
    Kinematic,
}
