using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Kits.MiniMap;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// Marks a mission enemy's part in the mission (one of the lab's doctors, or not) and takes its map
/// marker away when it dies: a body is no threat to show. The death itself reaches the mission through
/// the kit's one death event.
/// </summary>
public sealed class EnemyDeathRelay : Component
{
    /// <summary>The enemy is one of the lab's doctors.</summary>
    public bool isDoctor;
    [NotCopied] private EnemyCharacter? character;
    [NotCopied] private bool reported;

    public bool Reported => reported;

    protected override void OnCreate()
    {
        character = GetComponent<EnemyCharacter>();
        FirstPersonSystem.Current.EnemyDied += OnEnemyDied;
    }

    protected override void OnDestroyed() => FirstPersonSystem.Current.EnemyDied -= OnEnemyDied;

    private void OnEnemyDied(EnemyCharacter enemy)
    {
        if (reported || enemy != character) return;
        reported = true;
        var marker = GetComponent<MapMarker>();
        if (marker != null) SceneObject.Destroy(marker);
    }
}
