using System.Numerics;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>
/// The insertion helicopter: spins its rotor, swings its doors, and when the agent has boarded flies
/// a hover, a climb to half the drop zone's height and a run to the drop zone, where the cut-scene
/// plays until its end or the skip button hands over to the player.
/// </summary>
public sealed class SkyDiverHelicopter : Component
{
    public enum States
    {
        Idle = 0,
        Fly = 1,
        Target = 2,
        Jump = 3,
    }

    public const string DoorParameter = "IsOpen";
    /// <summary>How close a door's angles must come to its end angles for the swing to count as done, in degrees.</summary>
    public const float DoorEndTolerance = 0.01f;

    public States currentState = States.Idle;
    public Transform? targetPostion;
    public Transform? playerHoldingPoint;
    public Transform? ladder;
    /// <summary>The flight speed factor; it also sets how fast the doors swing.</summary>
    public float speed = 6f;
    /// <summary>Scenes may set it; the doors swing at <see cref="speed"/>.</summary>
    public float doorOpenCloseSpeed = 1f;
    public List<Wings> wings = new();
    public UIButton? btn_Skip;
    public bool isDoorAnimator;
    public List<Door> doors = new();
    public AnimationState? doorAnimator;
    /// <summary>How long the cut-scene plays at the drop zone before the hand-over.</summary>
    public float cutSceneSeconds = 55f;

    [NotCopied] public Vector3 cameraPosition;
    [NotCopied] public Vector3 upPosition;
    [NotCopied] public Quaternion lookRotation = Quaternion.Identity;
    [NotCopied] public bool isReached;
    [NotCopied] public bool isWingsRotate;
    [NotCopied] public bool isOpen;
    [NotCopied] public bool isDone;
    [NotCopied] public float tempDoorSpeed;
    /// <summary>How many times the cut-scene phase has started (once per flight).</summary>
    [NotCopied] public int cutScenesStarted;
    [NotCopied] public bool handedOver;

    [NotCopied] private Routine? rotorRoutine;
    [NotCopied] private Routine? doorRoutine;
    [NotCopied] private Routine? flightRoutine;

    protected override void OnCreate()
    {
        if (SkyDiver.Instance is { } diver) diver.heliController = this;
        btn_Skip?.OnPress.AddListener(SkipCutScene);
        Schedule(nameof(Delay), 1f);
    }

    /// <summary>The first mission message, a second after the helicopter appears.</summary>
    public void Delay()
    {
        var gm = FarshotGameManager.Existing;
        if (gm is null || gm.missionMessages.Length == 0) return;
        gm.ShowDynamicMessage(gm.missionMessages[0].message, gm.missionMessages[0].audio);
    }

    // The skip control (Enter) works the skip button on the desktop.
    protected override void OnFrame()
    {
        if (handedOver || Time.TimeScale == 0f || btn_Skip is not { } skip || !skip.Owner.ActiveInHierarchy) return;
        if (GameInput.Actions.WasPressed(GameActions.SkipScene)) SkipCutScene();
    }

    // ---- Rotor ------------------------------------------------------------------------------

    public void WingsRotation(bool on)
    {
        isWingsRotate = on;
        StopRoutine(rotorRoutine);
        rotorRoutine = StartRoutine(Rotor());
    }

    private IEnumerator<Wait> Rotor()
    {
        do
        {
            yield return Wait.Frame;
            float dt = Time.DeltaTime;
            foreach (var w in wings)
            {
                if (w.wingTransform is not { } t) continue;
                var step = EulerMath.FromEuler(w.rotation * dt);
                t.LocalRotation = Quaternion.Normalize(t.LocalRotation * step);
            }
        }
        while (isWingsRotate);
    }

    // ---- Doors ------------------------------------------------------------------------------

    public void OpenDoor(bool open)
    {
        isDone = false;
        isOpen = open;
        if (isDoorAnimator)
        {
            doorAnimator?.SetBool(DoorParameter, open);
            return;
        }
        tempDoorSpeed = 0f;
        StopRoutine(doorRoutine);
        doorRoutine = StartRoutine(SwingDoors());
    }

    private IEnumerator<Wait> SwingDoors()
    {
        do
        {
            foreach (var door in doors)
            {
                if (door.doorTransform is not { } t) continue;
                // The progress grows once per door, so several doors swing faster together.
                tempDoorSpeed += Time.DeltaTime * speed;
                var from = isOpen ? door.closeAngle : door.openAngle;
                var to = isOpen ? door.openAngle : door.closeAngle;
                t.LocalEulerAngles = Vector3.Lerp(from, to, Math.Clamp(tempDoorSpeed / 20f, 0f, 1f));
                if (AtAngles(t.LocalEulerAngles, to)) isDone = true;
            }
            // The last door to arrive ends the swing; the others, a step short, close the gap with it.
            if (isDone)
                foreach (var door in doors)
                    if (door.doorTransform is { } t) t.LocalEulerAngles = isOpen ? door.openAngle : door.closeAngle;
            yield return Wait.Frame;
        }
        while (!isDone);
    }

    /// <summary>Whether read-back Euler angles stand for the end angles, within a hair (read-back wraps and rounds).</summary>
    internal static bool AtAngles(Vector3 readBack, Vector3 end)
    {
        // The angle of the turn between the two, from the turn's vector part: exact for tiny angles.
        var between = Quaternion.Inverse(EulerMath.FromEuler(end)) * EulerMath.FromEuler(readBack);
        float half = new Vector3(between.X, between.Y, between.Z).Length();
        float degrees = 2f * MathF.Asin(MathF.Min(1f, half)) * 180f / MathF.PI;
        return degrees <= DoorEndTolerance;
    }

    // ---- Flight -----------------------------------------------------------------------------

    /// <summary>Takes off with the agent aboard.</summary>
    public void Fly()
    {
        StopRoutine(flightRoutine);
        flightRoutine = StartRoutine(Flight());
    }

    private IEnumerator<Wait> Flight()
    {
        while (true)
        {
            switch (currentState)
            {
                case States.Idle:
                {
                    var p = Transform.Position;
                    float dropY = targetPostion?.Position.Y ?? p.Y;
                    upPosition = p with { Y = p.Y + (dropY - p.Y) * 0.5f };
                    yield return Wait.Seconds(2.5f);
                    currentState = States.Fly;
                    break;
                }
                case States.Fly:
                    WatchMe();
                    Transform.Position = SkyDiver.Toward(Transform.Position, upPosition, StepFactor(upPosition));
                    if (Transform.Position == upPosition)
                    {
                        currentState = States.Target;
                        var to = (targetPostion?.Position ?? Transform.Position) - Transform.Position;
                        to.Y = 0f;
                        if (to.LengthSquared() > 1e-6f) lookRotation = EulerMath.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
                        else lookRotation = Transform.Rotation;
                    }
                    break;
                case States.Target:
                    WatchMe();
                    if (targetPostion is not { } drop) break;
                    Transform.Position = SkyDiver.Toward(Transform.Position, drop.Position, StepFactor(drop.Position));
                    Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, lookRotation, Math.Clamp(Time.DeltaTime, 0f, 1f));
                    if (Transform.Position == drop.Position && !isReached)
                    {
                        isReached = true;
                        FarshotGameManager.Existing?.SetFade(1f, 0.5f);
                        cutScenesStarted++;
                        StartRoutine(WaitBeforeJump(cutSceneSeconds));
                    }
                    break;
            }
            yield return Wait.Frame;
            if (currentState == States.Jump) yield break;
        }
    }

    // Metres per second of game time, so the flight takes as long at any frame rate.
    private float StepFactor(Vector3 to) => speed * Time.DeltaTime / Vector3.Distance(Transform.Position, to);

    private void WatchMe()
    {
        if (SkyDiver.Instance is { } diver) diver.ObjectLookAt(Transform);
    }

    /// <summary>The cut-scene phase: fade out, the cut-scene shown, and after it the hand-over.</summary>
    public IEnumerator<Wait> WaitBeforeJump(float seconds)
    {
        yield return Wait.Seconds(1.5f);
        var gm = FarshotGameManager.Existing;
        gm?.SetFade(0f, 0.5f);
        gm?.obj_CutScene?.SetActive(true);
        yield return Wait.Seconds(seconds);
        SkipTheCutscene();
    }

    /// <summary>Hands over to the player once, however many ways it is asked for.</summary>
    public void SkipTheCutscene()
    {
        if (handedOver) return;
        handedOver = true;
        btn_Skip?.Owner.SetActive(false);
        var gm = FarshotGameManager.Existing;
        if (gm is null) return;
        gm.SetFade(1f, 0.5f);
        gm.StartNewGame();
    }

    /// <summary>The skip button: everything the helicopter runs stops, then the hand-over.</summary>
    public void SkipCutScene()
    {
        StopAllRoutines();
        SkipTheCutscene();
    }
}
