using Farshot.Runtime;

namespace Farshot.Game.Kits.MiniMap;

/// <summary>The markers showing in the current world, in the order they appeared.</summary>
public sealed class MapMarkers : RuntimeSystem
{
    readonly List<MapMarker> markers = [];

    /// <summary>The current world's markers, added on first use.</summary>
    public static MapMarkers Current
    {
        get
        {
            var world = GameRuntime.Current;
            return world.GetSystem<MapMarkers>() ?? world.AddSystem(new MapMarkers());
        }
    }

    /// <summary>The current world's markers if any were ever added.</summary>
    public static MapMarkers? Existing => GameRuntime.HasCurrent ? GameRuntime.Current.GetSystem<MapMarkers>() : null;

    public IReadOnlyList<MapMarker> All => markers;

    /// <summary>Bumped whenever a marker comes or goes, so maps rebuild their pictures only then.</summary>
    public int Version { get; private set; }

    internal void Add(MapMarker marker)
    {
        if (markers.Contains(marker)) return;
        markers.Add(marker);
        Version++;
    }

    internal void Remove(MapMarker marker)
    {
        if (markers.Remove(marker)) Version++;
    }
}
