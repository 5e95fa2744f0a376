using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// A group of enemy spawners, started by an objective, a door or a switch point: one enemy after
/// another, <see cref="timeOffset"/> seconds of game time apart. A group started twice spawns twice.
/// </summary>
public sealed class EnemySpawnersController : Component
{
    /// <summary>The group's spawners, in spawning order.</summary>
    public EnemySpawner[] spawners = [];

    /// <summary>Seconds between two spawns.</summary>
    public float timeOffset;

    public void InitEnemies() => StartRoutine(SpawnAll());

    private IEnumerator<Wait> SpawnAll()
    {
        for (int i = 0; i < spawners.Length; i++)
        {
            // A spawner that removed itself leaves a gap; the rest of the group still comes.
            var spawner = spawners[i];
            if (spawner != null) spawner.InstanitateEnemy();
            yield return Wait.Seconds(timeOffset);
        }
    }
}
