using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Kits.MiniMap;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// Passes an enemy's death on, once: its map marker goes (a body is no threat to show), and a doctor's
/// death reaches the mission's doctor count.
/// </summary>
public sealed class EnemyDeathRelay : Component
{
    /// <summary>The enemy is one of the lab's doctors.</summary>
    public bool isDoctor;
    [NotCopied] private EnemyCharacter? character;
    [NotCopied] private bool reported;

    public bool Reported => reported;

    protected override void OnCreate() => character = GetComponent<EnemyCharacter>();

    protected override void OnFrame()
    {
        if (reported) return;
        character ??= GetComponent<EnemyCharacter>();
        if (character is null || !character.IsDead) return;
        reported = true;
        var marker = GetComponent<MapMarker>();
        if (marker != null) SceneObject.Destroy(marker);
        if (isDoctor) FarshotGameManager.Instance?.DoctorDie();
    }
}
