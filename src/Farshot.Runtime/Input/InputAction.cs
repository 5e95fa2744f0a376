namespace Farshot.Runtime;

/// <summary>
/// A named thing the player does (fire, scope, move forward…) and the controls bound to it. Actions in
/// one <see cref="Context"/> are live together, so no control may serve two of them there.
/// </summary>
public sealed class InputAction
{
    private readonly List<InputBinding> bindings;

    internal InputAction(string name, string context, string label, IReadOnlyList<InputBinding> defaults)
    {
        Name = name;
        Context = context;
        Label = label;
        Defaults = defaults;
        bindings = new List<InputBinding>(defaults);
    }

    public string Name { get; }

    /// <summary>Where the action is live ("mission", "insertion", "menu"); clashes are checked within it.</summary>
    public string Context { get; }

    /// <summary>The name the settings screen shows.</summary>
    public string Label { get; }

    public IReadOnlyList<InputBinding> Defaults { get; }

    public IReadOnlyList<InputBinding> Bindings => bindings;

    internal List<InputBinding> MutableBindings => bindings;

    // This frame's state, worked out once a frame by the map.
    internal float Value;
    internal bool Held;
    internal bool WasHeld;
    internal bool Pressed;
    internal bool Released;
    internal bool VirtualHeld;
    internal bool VirtualTap;
}
