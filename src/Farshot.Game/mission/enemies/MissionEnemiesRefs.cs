using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>The mission's enemies and NPCs as <see cref="MissionEnemies.Build"/> placed them.</summary>
public sealed record MissionEnemiesRefs
{
    /// <summary>Holds the placed guards, the workers, the templates and the workers' routes.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>The switched-off rifleman every spawner copies.</summary>
    public required SceneObject Template { get; init; }

    /// <summary>One look-out on each tower, in tower order.</summary>
    public required EnemyCharacter[] LookOuts { get; init; }

    /// <summary>Guards walking the island's patrol routes, in route order.</summary>
    public required EnemyCharacter[] Patrols { get; init; }

    /// <summary>Guards standing watch at the gate, the security building and the lab door.</summary>
    public required EnemyCharacter[] Watchers { get; init; }

    /// <summary>Unarmed workers walking the yard.</summary>
    public required MyNPCController[] Workers { get; init; }

    /// <summary>The six doctors of the inner lab; each death reaches <see cref="FarshotGameManager.DoctorDie"/>.</summary>
    public required EnemyCharacter[] Doctors { get; init; }

    /// <summary>
    /// The manager's <c>spawners</c>: each group at the index its starter uses (see <see cref="MissionEnemies"/>);
    /// the other places are empty.
    /// </summary>
    public required EnemySpawnersController[] Spawners { get; init; }

    /// <summary>The four groups in the order the mission meets them: yard, lab roof, hall, extraction.</summary>
    public required EnemySpawnersController[] Groups { get; init; }
}
