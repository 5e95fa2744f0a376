using System.Runtime.CompilerServices;

namespace Farshot.Runtime;

/// <summary>
/// Class-level state that belongs to one world: what would otherwise be a static field lives here, so
/// a second world in the same process (tests side by side, a restart) starts clean instead of
/// inheriting stale references, and two worlds on two threads never share it.
/// </summary>
public sealed class WorldLocal<T> where T : class, new()
{
    private readonly ConditionalWeakTable<GameRuntime, T> table = new();
    private readonly Lazy<T> outside = new(() => new T());

    /// <summary>The current world's value, made on first use.</summary>
    public T Value => table.GetValue(GameRuntime.Current, static _ => new T());

    /// <summary>The current world's value, or one shared by code that runs before any world exists.</summary>
    public T ValueOrOutside => GameRuntime.HasCurrent ? Value : outside.Value;
}
