namespace Farshot.Game.Skydive;

/// <summary>Which insertion a scene plays.</summary>
public enum GamePlayType
{
    /// <summary>The agent walks to the helicopter, climbs aboard and is flown to the drop zone.</summary>
    GetHelicopterAndDive = 0,
    /// <summary>The agent starts hanging at the door over the drop zone and jumps.</summary>
    OnlyDive = 1,
}
