using System.Numerics;
using Farshot.Game.Kits.FollowCamera;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>
/// The agent's insertion as a state machine: the walk to the helicopter's ladder and the climb, or
/// hanging at the door over the drop zone; the jump, free fall, parachute, steering and landing. The
/// landing decides the mission: after a "Safe" volume it hands over to the player, "Water" or a
/// landing with no "Safe" volume on the way ends it.
/// </summary>
public sealed partial class SkyDiver : Component
{
    public enum States
    {
        Idle = 0,
        GetHeli = 1,
        OnHeli = 2,
        Hang = 3,
        Jump = 4,
        FreeFall = 5,
        Parachute = 6,
        ParachuteControl = 7,
        Land = 8,
    }

    public const string jumpString = "Jump";
    public const string parachuteString = "Parachute";
    public const string horizontalString = "X";
    public const string verticalString = "Y";
    public const string groundString = "Ground";
    public const string coverString = "Cover";

    public const string SafeTag = "Safe";
    public const string WaterTag = "Water";
    public const string WaterText = "Agent! You need to land near safe point.";
    /// <summary>Shown when the agent reaches the ground without opening the parachute.</summary>
    public const string HardLandingText = "Agent! You need to open your parachute before you land.";

    public GamePlayType gamePlayeType = GamePlayType.GetHelicopterAndDive;
    public States currentState = States.Idle;
    public float jumpForce = 8f;
    public float freeFallExtraForce = 15f;
    public float verticalSpeed = 1.4f;
    public float verticalSpeedMin;
    public float verticalSpeedMax = 6f;
    public float tiltAngle = 10f;
    public float tiltSpeed = 1.3f;
    public float focusHitDistance = 8f;
    public float groundHitDistance = 0.2f;
    public float forwardHitDistance = 1f;
    public float cameraMoveSpeed = 15f;
    public float cameraTurnSpeed = 30f;
    public int heliStairsLayer = Layers.None;
    public int hitLayer = Layers.None;
    public int targetLayer = Layers.None;
    public SceneObject? flayerEffect;
    public List<Transform> cameraFollowTransform = new();
    public Transform? parachuteTransform;
    public float shakeAmount = 0.1f;
    public float shakeDuration = 2f;
    public float decreaseFactor = 1f;
    public List<SceneObject> ActiveOrDeactiveObjs = new();
    public List<Transform> PostionObjects = new();
    public List<Transform> RotationObjects = new();
    public bool isTargetCover;
    public GroundTarget? groundCoverTarget;
    public SkyDiverHelicopter? heliController;
    public SkyDiverUI? uiController;

    [NotCopied] public bool isOnGround;
    [NotCopied] public bool isFocusOn;
    [NotCopied] public bool isSafe;
    [NotCopied] public bool isTargetSuccess;
    [NotCopied] public float horizontalValue;
    [NotCopied] public int cameraFollowIndex;
    [NotCopied] public bool isSpeedLerp;
    [NotCopied] public Transform? hangingTrans;
    [NotCopied] public float startScale;
    [NotCopied] public float endScale;
    [NotCopied] public float tempTime;
    [NotCopied] public Vector3 rayOrigin;
    [NotCopied] public Vector3 rayDirection;
    [NotCopied] public RaycastHit? hit;
    /// <summary>Set by the first Jump press; later presses are ignored.</summary>
    [NotCopied] public bool isJumped;

    [NotCopied] private PhysicsBody? body;
    [NotCopied] private AnimationState? animator;
    [NotCopied] private NavAgent? navAgent;
    [NotCopied] private FollowCameraRig? rig;
    [NotCopied] private Routine? stateRoutine;

    private sealed class Cache
    {
        public SkyDiver? Instance;
    }

    private static readonly WorldLocal<Cache> cache = new();

    /// <summary>The cached skydiver, else the first one in the loaded scenes (then cached).</summary>
    public static SkyDiver? Instance
    {
        get
        {
            var c = cache.Value;
            if (c.Instance is { IsGone: false } live) return live;
            c.Instance = Scenes.FindFirst<SkyDiver>(includeInactive: true);
            return c.Instance;
        }
    }

    public PhysicsBody? Body => body;

    public FollowCameraRig? Rig => rig;

    public Routine? StateRoutine => stateRoutine;

    // The cache would otherwise keep the last mission's whole scene alive after it is left.
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(cache.Value.Instance, this)) cache.Value.Instance = null;
    }

    protected override void OnFirstFrame()
    {
        body = GetComponent<PhysicsBody>();
        animator = GetComponent<AnimationState>();
        navAgent = GetComponent<NavAgent>();
        rig = Scenes.FindFirst<FollowCameraRig>(includeInactive: true);
        if (currentState == States.Idle) StartController();
        NextController(false);
    }

    private void StartController() => stateRoutine = StartRoutine(Controller());

    /// <summary>The helicopter, looked up once when the scene left it empty.</summary>
    private SkyDiverHelicopter? Heli => heliController ??= Scenes.FindFirst<SkyDiverHelicopter>(includeInactive: true);

    private SkyDiverUI? UI => uiController ??= Scenes.FindFirst<SkyDiverUI>(includeInactive: true);

    private void ChangeUI(States state) => UI?.ChangeUI(state);

    private Transform? CameraPoint(int index) =>
        index >= 0 && index < cameraFollowTransform.Count ? cameraFollowTransform[index] : null;

    // ---- Buttons ----------------------------------------------------------------------------

    /// <summary>Pushes off from the helicopter. Only the first press counts: the agent jumps once.</summary>
    public void JumpButton()
    {
        if (body is null)
        {
            Log.Info("SkyDiver: no physics body to jump with.");
            return;
        }
        if (isJumped) return;
        isJumped = true;
        body.IsKinematic = false;
        currentState = States.Hang;
        StopRoutine(stateRoutine);
        StartController();
    }

    /// <summary>Asks for the parachute; the state routine opens it on its next step. Only a falling agent can.</summary>
    public void ParachuteButton()
    {
        if (body is null || currentState is not (States.Jump or States.FreeFall)) return;
        currentState = States.Parachute;
        ChangeUI(States.Parachute);
        JumpAniamtion(false);
    }

    // ---- Probes -----------------------------------------------------------------------------

    /// <summary>One ray against the given layers; the ray and what it struck are kept.</summary>
    public bool IsRaycastHitGround(float distance, int layers, Vector3 start, Vector3 direction)
    {
        rayOrigin = start;
        rayDirection = direction;
        if (Physics.Raycast(start, direction, out var h, distance, layers))
        {
            hit = h;
            return true;
        }
        hit = null;
        return false;
    }

    private Vector3 Down => -Transform.Up;

    private bool GroundProbe(int layers) => IsRaycastHitGround(groundHitDistance, layers, Transform.Position, Down);

    // ---- Trigger volumes --------------------------------------------------------------------

    protected override void OnTriggerEntered(Collider other)
    {
        Log.Note(other.Name);
        if (other.Owner.Tag == SafeTag) isSafe = true;
        if (other.Owner.Tag != WaterTag) return;
        isSafe = false;
        var gm = FarshotGameManager.Existing;
        if (gm is null) return;
        if (gm.txt_GameOver is not null) gm.txt_GameOver.Text = WaterText;
        gm.PlayerLand(false);
        gm.obj_HeliMission?.SetActive(false);
    }

    // ---- Animation --------------------------------------------------------------------------

    public void GroundAnimation(bool on) => animator?.SetBool(groundString, on);

    public void JumpAniamtion(bool on) => animator?.SetBool(jumpString, on);

    public void ParachuteAniamtion(bool on) => animator?.SetBool(parachuteString, on);

    public void CoverAnimation(bool on) => animator?.SetBool(coverString, on);

    public void HorizontalAnimation(float value) => animator?.SetFloat(horizontalString, value);

    public void VerticalAnimation(float value) => animator?.SetFloat(verticalString, value);

    public void FlayerEffect(bool on) => flayerEffect?.SetActive(on);

    /// <summary>Moves <paramref name="from"/> toward <paramref name="to"/> by a factor; a factor of 1 or more lands on it exactly.</summary>
    internal static Vector3 Toward(Vector3 from, Vector3 to, float factor) =>
        factor >= 1f || float.IsNaN(factor) ? to : Vector3.Lerp(from, to, MathF.Max(0f, factor));
}
