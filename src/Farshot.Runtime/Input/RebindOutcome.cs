namespace Farshot.Runtime;

/// <summary>How a rebinding went.</summary>
public enum RebindOutcome
{
    /// <summary>The control was free in the action's context and is now bound.</summary>
    Bound,

    /// <summary>Another action of the context had it; the two actions traded controls.</summary>
    Swapped,

    /// <summary>Another action of the context has it and swapping was not asked for; nothing changed.</summary>
    Refused,

    /// <summary>The action or the slot does not exist, or the control cannot be bound (Esc is kept for leaving).</summary>
    Invalid,
}
