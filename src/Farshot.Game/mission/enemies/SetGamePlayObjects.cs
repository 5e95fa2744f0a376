using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// A trigger volume that gives an object a state whenever the player walks in and, the first time,
/// may complete an objective.
/// </summary>
public sealed class SetGamePlayObjects : Component
{
    public SceneObject? obj;

    /// <summary>The state to give <see cref="obj"/>.</summary>
    public bool active;
    public bool isObjective;

    /// <summary>The objective's number.</summary>
    public int index;
    [NotCopied] public bool isDone;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        if (obj != null && obj.ActiveInHierarchy != active) obj.SetActive(active);
        if (isDone || !isObjective) return;
        isDone = true;
        FarshotGameManager.Instance?.CompleteObjective(index);
    }
}
