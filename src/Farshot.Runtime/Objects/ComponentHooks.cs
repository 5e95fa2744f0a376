/*
 * Finds by reflection which parameterless Component hooks a type overrides and shares the
 * resulting flags through a static cache keyed by type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Farshot.Runtime;

/// <summary>Which hooks a component type overrides, found once per type so idle hooks cost nothing per frame.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Frame { get; private init; }
    public bool AfterFrame { get; private init; }
    public bool PhysicsStep { get; private init; }
    public bool Quit { get; private init; }

    /// <summary>
    /// The names are plain strings, so renaming a hook in Component alone would silently turn its
    /// flag false.
    /// </summary>
    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, t => new ComponentHooks
    {
        Frame = Overrides(t, "OnFrame"),
        AfterFrame = Overrides(t, "OnAfterFrame"),
        PhysicsStep = Overrides(t, "OnPhysicsStep"),
        Quit = Overrides(t, "OnQuit"),
    });

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class counts; a method hiding the hook with
        // new is its own base definition, so it does not.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
