namespace Farshot.Game;

/// <summary>The kind of reward chest the chest screen presents.</summary>
public enum ChestType
{
    None = 0,
    Silver = 1,
    Golden = 2,
}
