using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>Places one copy of its enemy template where it stands and hands the copy its orders.</summary>
public sealed class EnemySpawner : Component
{
    public const string MissingWaypointsLine = "Enemy Type is patrolling so you should assign Waypoints group.";
    public const string SpawnedLine = "enemyInstant";

    /// <summary>The template to copy; carries the kit's enemy component.</summary>
    public SceneObject? enemy;
    public WaypointGroup? waypoints;
    public string enemyName = "";
    public bool walkOnPatrol;
    public bool standWatch;
    public bool huntPlayer;
    public bool patrolOnce;
    public bool isSniper;
    public float hitPoints = 100f;
    public float damage = 10f;

    /// <summary>The last enemy placed, for the scene's own wiring.</summary>
    [field: NotCopied] public EnemyCharacter? LastSpawned { get; private set; }

    public void InstanitateEnemy()
    {
        // A patrol without a route is a mistake in the scene: say so once and take the spawner away.
        if ((patrolOnce || walkOnPatrol) && waypoints == null)
        {
            Log.Error(MissingWaypointsLine);
            SceneObject.Destroy(Owner);
            return;
        }
        if (enemy == null)
        {
            Log.Error($"EnemySpawner '{Owner.Name}' has no enemy to copy.");
            return;
        }
        var copy = SceneObject.Copy(enemy, Transform.Position, Quaternion.Identity);
        // Templates are kept switched off; the copy comes to life here.
        if (!copy.ActiveSelf) copy.SetActive(true);
        var character = copy.GetComponent<EnemyCharacter>();
        character?.Configure(waypoints, walkOnPatrol, standWatch, huntPlayer, patrolOnce, hitPoints, damage, enemyName, isSniper);
        LastSpawned = character;
        Log.Note(SpawnedLine);
    }
}
