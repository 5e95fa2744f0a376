using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>A group of enemy spawners, started by an objective, a door or a switch point.</summary>
public sealed class EnemySpawnersController : Component
{
    /// <summary>The group's spawners, in spawning order.</summary>
    public EnemySpawner[] spawners = [];
    /// <summary>Seconds between two spawns.</summary>
    public float timeOffset;

    public void InitEnemies() => StartRoutine(SpawnAll());

    private IEnumerator<Wait> SpawnAll()
    {
        foreach (var spawner in spawners)
        {
            if (spawner != null) spawner.InstanitateEnemy();
            yield return Wait.Seconds(timeOffset);
        }
    }
}
