using Farshot.Runtime;

namespace Farshot.Game.Kits.MiniMap;

/// <summary>
/// Puts its object on the mini-map. The marker shows while its object is active and the component
/// enabled, follows the object every frame and is gone from the map once the object is destroyed.
/// </summary>
public sealed class MapMarker : Component
{
    /// <summary>What the marker stands for; picks its default picture and colour.</summary>
    public MapMarkerKind Kind { get; set; } = MapMarkerKind.Objective;

    /// <summary>Colour of the marker's picture; the kind's colour when null.</summary>
    public Color? Tint { get; set; }

    /// <summary>A picture of its own instead of the kind's.</summary>
    public Sprite? Icon { get; set; }

    /// <summary>Side of the marker on the map, canvas units; the kind's size when 0.</summary>
    public float Size { get; set; }

    /// <summary>True when the object carries a marker (an objective's objects are destroyed rather than hidden then).</summary>
    public static bool IsOn(SceneObject? obj) => obj is not null && obj.GetComponent<MapMarker>() is not null;

    protected override void OnEnabled() => MapMarkers.Current.Add(this);

    protected override void OnDisabled() => MapMarkers.Existing?.Remove(this);

    protected override void OnDestroyed() => MapMarkers.Existing?.Remove(this);
}
