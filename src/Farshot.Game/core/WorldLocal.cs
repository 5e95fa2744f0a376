using System.Runtime.CompilerServices;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// Class-level state that belongs to one world: the game's "static" fields live here, so a second
/// world in the same process (tests, a restart) starts clean instead of inheriting stale references.
/// </summary>
internal sealed class WorldLocal<T> where T : class, new()
{
    private readonly ConditionalWeakTable<GameRuntime, T> table = new();

    public T Value => table.GetValue(GameRuntime.Current, static _ => new T());
}
