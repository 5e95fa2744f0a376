namespace Farshot.Game.Kits.MiniMap;

/// <summary>What a map marker stands for; it picks the marker's default look.</summary>
public enum MapMarkerKind
{
    /// <summary>The agent: an arrow pointing where the agent faces.</summary>
    Player,

    /// <summary>The current objective's target: a red diamond, kept on the map's rim when off the map.</summary>
    Objective,

    /// <summary>An enemy: a small orange dot.</summary>
    Enemy,

    /// <summary>A place to save the game: a green dot.</summary>
    SavePoint,
}
