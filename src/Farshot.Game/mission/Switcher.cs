using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// A switch point: a trigger volume whose button moves the player to another place through a short
/// third-person scene between two fades.
/// </summary>
public sealed class Switcher : Component
{
    public bool isObjective;
    public int objectiveIndex;
    /// <summary>Seconds the third-person scene lasts.</summary>
    public int time;
    public float animOffset;
    public Transform? cameraPos;
    public Transform? thirdPersonPos;
    public Transform? playerTargetPos;
    public Sprite? spr_Objective;
    public bool isSpawnEnemy;
    public int spawnerIndex;
    public bool isObjectivesToComplete;
    public int completedObjectIndex;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag == "Player") FarshotGameManager.Existing?.RegisterSwitcher(this);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.Owner.Tag == "Player") FarshotGameManager.Existing?.UnRegisterSwitcher(this);
    }
}
