/*
 * Copies the enemy template to the spawner's position, switches the copy on and passes the fields
 * below to its EnemyCharacter as orders.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>Places one copy of its enemy template where it stands and hands it its orders.</summary>
public sealed class EnemySpawner : Component
{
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

    public void InstanitateEnemy()
    {
        // A patroller needs waypoints: without them the spawner logs an error and destroys its own
        // object, spawning nothing. Other enemies may have none.
        if ((patrolOnce || walkOnPatrol) && waypoints == null)
        {
            Log.Error("Enemy Type is patrolling so you should assign Waypoints group.");
            SceneObject.Destroy(Owner);
            return;
        }
        if (enemy == null) return;
        var copy = SceneObject.Copy(enemy);
        copy.Transform.Position = Transform.Position;
        // Only the position comes from the spawner; turning the spawner does not turn the enemy.
        copy.Transform.Rotation = Quaternion.Identity;
        copy.SetActive(true);
        copy.GetComponent<EnemyCharacter>()?.Configure(waypoints, walkOnPatrol, standWatch, huntPlayer, patrolOnce,
            hitPoints, damage, enemyName, isSniper);
        Log.Info("enemyInstant");
    }
}
