using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// A security machine the player unlocks by holding the unlock button; a door's parts then slide away.
/// Its settings are placed with the island; the unlocking itself comes with the third-person view.
/// </summary>
public sealed class ObjectiveMachine : Component
{
    public bool isObjectiveMachine;
    public bool isDoor;
    public int objectiveIndex;
    /// <summary>Maximum of the unlock bar.</summary>
    public int count = 10;
    /// <summary>Door parts' speed, units per second.</summary>
    public float speed = 2f;
    public float animOffset;
    public MovingObjects[] movingObjects = [];
    public Transform? cameraPos;
    public Transform? thirdPersonPos;
    public Sprite? spr_Objective;
    [NotCopied] public bool isUnLocked;
    [NotCopied] public bool isRegisteredToGM;
    [NotCopied] public bool isMoving;
    [NotCopied] public BoxCollider? myCollider;
    public bool isSpawnEnemy;
    public int spawnerIndex;
    public bool isObjectivesToComplete;
    public int completedObjectIndex;
}
