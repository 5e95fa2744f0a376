using System.Numerics;
using Farshot.Game.Save;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// A security machine the player unlocks by holding the unlock button while standing in its volume.
/// A door's parts then slide to their targets; a plain machine simply switches off. Either way the
/// player returns to first person, its objective may complete and its object saver is told.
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

    /// <summary>Distance at which the first door part counts as arrived.</summary>
    public const float ArrivalDistance = 0.01f;

    protected override void OnCreate()
    {
        myCollider = GetComponent<BoxCollider>();
        InitMachine();
    }

    public void InitMachine()
    {
        isUnLocked = false;
        isRegisteredToGM = false;
        isMoving = false;
        if (!isDoor) return;
        foreach (var part in movingObjects)
            if (part?.movingObject is { } o) part.initialPostion = o.Transform;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag != "Player" || isRegisteredToGM || isUnLocked) return;
        isRegisteredToGM = true;
        FarshotGameManager.Existing?.RegisterThisMachine(this);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.Owner.Tag != "Player") return;
        // The player's body is switched off for the third-person view; that is not walking away.
        if (!other.Owner.ActiveInHierarchy) return;
        isRegisteredToGM = false;
        FarshotGameManager.Existing?.UnRegisterThisMachine(this);
    }

    /// <summary>The bar is full: the machine stops listening and sounding, and its completion begins.</summary>
    public void UnlockedSecurity()
    {
        if (myCollider is not null) myCollider.Enabled = false;
        isMoving = true;
        if (GetComponent<AudioSource>() is { } sound) sound.Enabled = false;
        isUnLocked = true;
    }

    /// <summary>A restored save found this machine unlocked: it goes away at once, without message, reward or spawn.</summary>
    public void UnlockSecurityMachine(ObjectsSaver? saver)
    {
        _ = saver;
        isUnLocked = true;
        foreach (var part in movingObjects)
            part?.movingObject?.SetActive(false);
        var gm = FarshotGameManager.Existing;
        if (isObjectiveMachine) gm?.SetObjectStatus(objectiveIndex - 1);
        gm?.UnRegisterThisMachine(this);
        Owner.SetActive(false);
        Enabled = false;
    }

    public bool IsSecurityUnlocked() => isUnLocked;

    public void SetSecurityMachineStatus(bool value) => isUnLocked = value;

    public void AfterUnLockMachine() { }

    protected override void OnFrame()
    {
        if (!isUnLocked) return;
        if (isDoor)
        {
            if (isMoving) MoveParts();
            return;
        }
        var gm = FarshotGameManager.Existing;
        gm?.EnableFirstPerson();
        if (isObjectiveMachine) gm?.CompleteObjective(objectiveIndex);
        gm?.UnRegisterThisMachine(this);
        Owner.SetActive(false);
        Enabled = false;
        GetComponent<ObjectsSaver>()?.OnObjectDestroy();
    }

    private void MoveParts()
    {
        float step = speed * Time.DeltaTime;
        foreach (var part in movingObjects)
        {
            if (part?.movingObject is not { } o || part.targetPosition is not { } target) continue;
            if (o.GetComponent<AudioSource>() is { Enabled: false } sound) sound.Enabled = true;
            o.Transform.LocalPosition = MoveTowards(o.Transform.LocalPosition, target.LocalPosition, step);
        }
        if (movingObjects.Length == 0 || movingObjects[0]?.movingObject is not { } first || movingObjects[0].targetPosition is not { } firstTarget)
            return;
        if (Vector3.Distance(first.Transform.LocalPosition, firstTarget.LocalPosition) >= ArrivalDistance) return;

        isUnLocked = true;
        foreach (var part in movingObjects)
            part?.movingObject?.SetActive(false);
        var gm = FarshotGameManager.Existing;
        gm?.EnableFirstPerson();
        if (isObjectiveMachine) gm?.CompleteObjective(objectiveIndex);
        if (isSpawnEnemy) gm?.InitializeSpawnerController(spawnerIndex);
        gm?.UnRegisterThisMachine(this);
        Enabled = false;
        GetComponent<ObjectsSaver>()?.OnObjectDestroy();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }
}
