namespace Farshot.Game.Kits.FirstPerson;

/// <summary>What an enemy is doing.</summary>
public enum EnemyState
{
    /// <summary>Standing watch or waiting at the end of a route, looking about.</summary>
    Watch,
    Patrol,
    /// <summary>Heard something; going to look.</summary>
    Investigate,
    /// <summary>Going after the player's last known place.</summary>
    Hunt,
    /// <summary>The player is in sight: facing and shooting.</summary>
    Engage,
    /// <summary>Hurt: running for something to hide behind.</summary>
    Cover,
    Dead,
}
