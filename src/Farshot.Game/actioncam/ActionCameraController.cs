using System.Globalization;
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.ActionCam;

/// <summary>
/// Replays a shot in slow motion: freezes the characters, hides the display, hands the picture to a camera of
/// its own, fires a visual bullet from the gun's muzzle and flies the camera beside it through the step table.
/// When the bullet strikes a body part the camera holds for a second of game time, then the scene comes back
/// at normal time. A bullet that strikes nothing of a body, or never arrives, ends the replay after a short
/// limit in real time, with the same restore.
/// </summary>
public sealed class ActionCameraController : Component
{
    public const string NoMotionBlurError = "Attach Motion Blur Script to action camera";
    public const string NoMainCameraError = "Assign the Main camera in inspector";
    public const string NoCanvasError = "Assign the Canvas in inspector";

    /// <summary>Seconds of game time the camera holds on the struck part.</summary>
    public const float HoldSeconds = 1f;
    /// <summary>Units before the target at which the last step slows right down.</summary>
    public const float NearTarget = 3f;
    /// <summary>How far the last step's camera goal backs off each frame near the target.</summary>
    public const float NearPullBack = 1f / 3f;
    public const float NearBulletSpeed = 4f;
    public const float NearTimeScale = 0.5f;
    public const float SpawnScale = 0.15f;
    public const float LaunchSpeed = 10f;
    /// <summary>Shots starting further than this from the struck object use the smaller last-step threshold.</summary>
    public const float LongShot = 40f;

    /// <summary>The heads-up display, hidden during the replay.</summary>
    public SceneObject? CanvasObj;
    public ActionCamGuns[] actionCamGuns = [];
    /// <summary>Carries the main camera and the main audio listener.</summary>
    public SceneObject? mainCamera;
    /// <summary>Carries the action camera and its motion blur; hidden outside the replay.</summary>
    public SceneObject? actionCamera;
    /// <summary>Shorter shots are not replayed.</summary>
    public float minimumDistanceForTarget = 10f;
    /// <summary>The step table, at least one entry; its last entry is the last step.</summary>
    public ActionCamSettings[] actionCamSettings = [];
    /// <summary>Remaining distance below which a long shot enters the last step.</summary>
    public float lastStepDistanceMini;
    /// <summary>Remaining distance below which a short shot enters the last step.</summary>
    public float lastStepDistanceMaxi;
    /// <summary>Layers the aiming ray can hit.</summary>
    public int bulletLayerMask = Physics.DefaultRayMask;
    /// <summary>Real seconds a replay goes on once its bullet is spent (gone, or past the target) without a body-part hit.</summary>
    public float missTimeLimit = 1.2f;
    /// <summary>Real seconds after which any replay ends, whatever its bullet does.</summary>
    public float replayTimeLimit = 15f;
    /// <summary>The most motion blur the flight builds up; beyond it the bullet smears out of sight.</summary>
    public float motionBlurLimit = 0.45f;

    [NotCopied] public int selectedGun;
    [NotCopied] public List<string> gunsList = new();
    [NotCopied] public bool startActionCamera;
    [NotCopied] public bool bulletSpawned;
    /// <summary>The selected entry's template until the bullet is spawned, then the live bullet.</summary>
    [NotCopied] public ActionCamBullet? currentGunBullet;
    /// <summary>1-based index into the step table.</summary>
    [NotCopied] public int currentStep = 1;
    [NotCopied] public float targetDistance;
    [NotCopied] public Vector3 hitPoint;
    [NotCopied] public float lastDistanceRemaingCheck;
    [NotCopied] public float lastStepBulletSpeed;
    [NotCopied] public Vector3 lastStepCamDistance;
    [NotCopied] public float lastStepTimeScale;
    [NotCopied] public List<AnimationState> animators = new();
    [NotCopied] public List<NavAgent> navMeshAgents = new();
    [NotCopied] public SceneObject? BulletEffect;
    // The action camera itself: its picture, field of view and motion blur.
    [NotCopied] private Camera? motionBlur;
    [NotCopied] private bool lastStepSaved;
    [NotCopied] private bool replaying;
    [NotCopied] private float writtenTimeScale = 1f;
    [NotCopied] private float replayClock;
    [NotCopied] private float missClock;

    private sealed class Slot
    {
        public ActionCameraController? Value;
    }

    private static readonly WorldLocal<Slot> instance = new();

    /// <summary>The first controller created in this world (while it exists).</summary>
    public static ActionCameraController? Instance => instance.Value.Value is { IsGone: false } c ? c : null;

    /// <summary>From a true <see cref="EnableActionCamera"/> until the scene is restored.</summary>
    public bool IsReplaying => replaying;

    /// <summary>Raised once the scene is restored after a replay.</summary>
    public event Action? Finished;

    protected override void OnCreate()
    {
        if (Instance is null) instance.Value.Value = this;
        motionBlur = actionCamera?.GetComponent<Camera>();
        gunsList = actionCamGuns.Select(g => g.actionGunsType.ToString()).ToList();
    }

    // The slot would otherwise keep the last mission's whole scene alive until the next one makes a controller.
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance.Value.Value, this)) instance.Value.Value = null;
    }

    protected override void OnFirstFrame()
    {
        if (motionBlur is null) Log.Error(NoMotionBlurError);
        if (mainCamera is null) Log.Error(NoMainCameraError);
        if (CanvasObj is null) Log.Error(NoCanvasError);
    }

    /// <summary>
    /// Aims along the main camera, and if the target is far enough, freezes the scene and starts the replay
    /// with the gun table's entry for <paramref name="gun"/>. False leaves the scene untouched.
    /// </summary>
    public bool EnableActionCamera(Guns gun)
    {
        // One replay at a time, and only with something to replay it with.
        if (replaying || actionCamGuns.Length == 0 || actionCamSettings.Length == 0) return false;
        if (mainCamera is { IsGone: false } eye
            && Physics.Raycast(eye.Transform.Position, eye.Transform.Forward, out var hit, 5000f, bulletLayerMask))
            hitPoint = hit.Object.Transform.Position;
        // The muzzle is the one selected before: this call's gun is only chosen below.
        var muzzle = actionCamGuns[Math.Clamp(selectedGun, 0, actionCamGuns.Length - 1)].bulletSpawnTransform;
        targetDistance = Vector3.Distance(muzzle?.Position ?? Vector3.Zero, hitPoint);
        if (targetDistance < minimumDistanceForTarget) return false;

        Log.Debug("targetDistance :" + targetDistance.ToString(CultureInfo.InvariantCulture));
        int index = gunsList.IndexOf(gun.ToString());
        if (index >= 0) selectedGun = index;
        Freeze();
        SetDetails();
        replaying = true;
        replayClock = 0f;
        missClock = 0f;
        writtenTimeScale = Time.TimeScale;
        return true;
    }

    /// <summary>Takes the selected entry's bullet template and marks the replay as running.</summary>
    public void SetDetails()
    {
        currentGunBullet = actionCamGuns[selectedGun].actionGunBullet;
        startActionCamera = true;
    }

    protected override void OnFrame()
    {
        // A paused mission (time scale 0 that the replay did not set) holds the replay as well.
        if (replaying && Time.TimeScale <= 0f && writtenTimeScale > 0f) return;
        if (startActionCamera) ActionCameraSetup();
        if (currentGunBullet != null && currentGunBullet.isLastPartActive && startActionCamera)
        {
            startActionCamera = false;
            LastStepActionCam();
        }
        if (replaying && startActionCamera) WatchForMiss();
    }

    /// <summary>One frame of the replay.</summary>
    public void ActionCameraSetup()
    {
        if (currentGunBullet != null && !bulletSpawned)
        {
            bulletSpawned = true;
            StartRoutine(Spawnbullet());
        }
        if (actionCamSettings.Length == 0) return;
        float dt = Time.DeltaTime;
        var bullet = currentGunBullet;
        bool live = bullet != null && bulletSpawned;
        var last = actionCamSettings[^1];

        if (live)
        {
            if (targetDistance < bullet!.Distance + NearTarget)
            {
                last.BulletSpeed = NearBulletSpeed;
                last.StepCamDistance += new Vector3(0f, 0f, NearPullBack);
                if (motionBlur is not null) motionBlur.MotionBlurAmount -= dt;
                last.SteptimeScale = NearTimeScale;
            }
            else if (bullet.Distance > NearTarget && motionBlur is not null)
            {
                motionBlur.MotionBlurAmount = MathF.Min(motionBlur.MotionBlurAmount + dt, MathF.Max(motionBlurLimit, 0f));
            }
            ChangeStep(bullet);
        }

        var step = CurrentSettings;
        SetTimeScale(step.SteptimeScale);
        if (live)
        {
            bullet!.BulletSpeed = step.BulletSpeed;
            bullet.Transform.LocalScale = step.StepBulletScale;
        }
        if (motionBlur is not null)
        {
            float t = Math.Clamp(dt * step.CamFOVSpeed, 0f, 1f);
            motionBlur.FieldOfView += (step.FieldOfView - motionBlur.FieldOfView) * t;
        }
    }

    /// <summary>
    /// The camera's part of the replay's frame: it turns to the bullet and moves toward its place beside it
    /// once the bullet has made this frame's move, so the picture shows the bullet where the step puts it.
    /// </summary>
    protected override void OnAfterFrame()
    {
        if (!startActionCamera || !bulletSpawned || currentGunBullet == null || actionCamSettings.Length == 0) return;
        if (replaying && Time.TimeScale <= 0f && writtenTimeScale > 0f) return;
        var step = CurrentSettings;
        var bullet = currentGunBullet;
        if (actionCamera is { IsGone: false } cam)
        {
            Vector3 goal = bullet.Transform.Position + Vector3.Transform(step.StepCamDistance, bullet.Transform.Rotation);
            cam.Transform.Position = MoveTowards(cam.Transform.Position, goal, Time.DeltaTime * step.CamMoveSpeed);
        }
        if (step.isLookAt) LookAtBullet();
    }

    private ActionCamSettings CurrentSettings => actionCamSettings[Math.Clamp(currentStep, 1, actionCamSettings.Length) - 1];

    /// <summary>
    /// Steps before the last follow each other as the flown share of the target distance passes each step's
    /// percentage; the last begins once the distance left drops below the shot's threshold.
    /// </summary>
    private void ChangeStep(ActionCamBullet bullet)
    {
        int count = actionCamSettings.Length;
        var step = actionCamSettings[Math.Clamp(currentStep, 1, count) - 1];
        if (!(bullet.Distance > targetDistance * step.Stepdistance / 100f)) return;
        int before = currentStep;
        if (currentStep < count - 1 && bullet.fromDistance > lastDistanceRemaingCheck)
        {
            currentStep++;
        }
        else if (currentStep < count && bullet.fromDistance < lastDistanceRemaingCheck)
        {
            currentStep = count;
            bullet.BulletSpeed = actionCamSettings[count - 1].BulletSpeed;
        }
        if (currentStep == before) return;
        Log.Debug("CurrentStep =" + currentStep.ToString(CultureInfo.InvariantCulture));
        LookAtBullet();
        bullet.Transform.LocalScale = actionCamSettings[currentStep - 1].StepBulletScale;
    }

    private IEnumerator<Wait> Spawnbullet()
    {
        var last = actionCamSettings[^1];
        lastStepBulletSpeed = last.BulletSpeed;
        lastStepCamDistance = last.StepCamDistance;
        lastStepTimeScale = last.SteptimeScale;
        lastStepSaved = true;

        var entry = actionCamGuns[selectedGun];
        var muzzle = entry.bulletSpawnTransform;
        Vector3 at = muzzle?.Position ?? Vector3.Zero;
        var template = currentGunBullet!;
        var copy = SceneObject.Copy(template.Owner, at, muzzle?.Rotation ?? Quaternion.Identity);
        copy.Transform.LocalScale = new Vector3(SpawnScale);
        copy.SetActive(true);
        var bullet = copy.GetComponent<ActionCamBullet>()!;
        var points = bullet.BulletPoints.Length > 0 ? (Transform?[])bullet.BulletPoints.Clone() : new Transform?[1];
        points[0] = muzzle;
        bullet.BulletPoints = points;
        currentGunBullet = bullet;

        actionCamera?.SetActive(true);
        if (MainView is { } main) main.Enabled = false;
        if (MainListener is { } ears) ears.Enabled = false;
        CanvasObj?.SetActive(false);
        if (motionBlur is not null)
        {
            // Each replay builds its blur up from a clear picture.
            motionBlur.MotionBlur = true;
            motionBlur.MotionBlurAmount = 0f;
        }

        if (actionCamera is not null && entry.cameraSpawnTransform is { } start) actionCamera.Transform.Position = start.Position;
        LookAtBullet();
        yield return Wait.Seconds(0.0015f);

        if (entry.bulletParticles is not null)
        {
            BulletEffect = SceneObject.Copy(entry.bulletParticles, at, Quaternion.Identity);
            BulletEffect.SetActive(true);
        }
        if (currentGunBullet != null) currentGunBullet.BulletSpeed = LaunchSpeed;
        yield return Wait.Seconds(0.1f);

        startActionCamera = true;
        if (currentGunBullet != null)
            lastDistanceRemaingCheck = currentGunBullet.fromDistance > LongShot ? lastStepDistanceMini : lastStepDistanceMaxi;
    }

    /// <summary>Schedules the end: the camera holds where it is, in the last frame's time scale.</summary>
    public void LastStepActionCam()
    {
        Log.Note("LastStepActionCam");
        Schedule(nameof(LastPartFalseFunc), HoldSeconds);
    }

    /// <summary>Restores the scene: characters moving, main camera and display back, normal time.</summary>
    public void LastPartFalseFunc()
    {
        if (currentGunBullet != null) currentGunBullet.isLastPartActive = false;
        foreach (var a in animators)
            if (a != null) a.Enabled = true;
        foreach (var agent in navMeshAgents)
        {
            if (agent == null || !agent.IsActiveAndEnabled) continue;
            Log.Debug("name :" + agent.Owner.Name);
            agent.IsStopped = false;
        }
        animators.Clear();
        navMeshAgents.Clear();

        actionCamera?.SetActive(false);
        if (MainView is { } main)
        {
            main.Enabled = true;
            // The replay ends every slow motion, and the focus blur that came with it.
            main.MotionBlur = false;
        }
        CanvasObj?.SetActive(true);
        SceneObject.Destroy(BulletEffect);
        BulletEffect = null;
        // A bullet that struck nothing of a body may still be flying.
        if (currentGunBullet != null && bulletSpawned) SceneObject.Destroy(currentGunBullet.Owner);
        currentGunBullet = null;

        Reset();
        CancelScheduled(nameof(LastPartFalseFunc));
        startActionCamera = false;
        bool wasReplaying = replaying;
        replaying = false;
        if (wasReplaying) Finished?.Invoke();
    }

    /// <summary>Restores the step table's last entry and normal time.</summary>
    public void Reset()
    {
        bulletSpawned = false;
        currentStep = 1;
        // Only values saved by a replay go back: before the first one there is nothing to restore.
        if (lastStepSaved && actionCamSettings.Length > 0)
        {
            var last = actionCamSettings[^1];
            last.BulletSpeed = lastStepBulletSpeed;
            last.StepCamDistance = lastStepCamDistance;
            last.SteptimeScale = lastStepTimeScale;
        }
        if (MainListener is { } ears) ears.Enabled = true;
        Time.TimeScale = 1f;
        writtenTimeScale = 1f;
    }

    /// <summary>
    /// A bullet that strikes no body part never reports: it is gone, or flies on past the target. Such a
    /// replay, and any replay that runs far too long, ends after its limit in real time.
    /// </summary>
    private void WatchForMiss()
    {
        float dt = Time.UnscaledDeltaTime;
        replayClock += dt;
        bool spent = bulletSpawned && (currentGunBullet == null || currentGunBullet.Distance > targetDistance + NearTarget);
        if (spent) missClock += dt;
        if (missClock >= missTimeLimit || replayClock >= replayTimeLimit)
        {
            Log.Info("The replayed bullet struck no body part; back to the scene.");
            LastPartFalseFunc();
        }
    }

    private void Freeze()
    {
        navMeshAgents = OnActiveObjects<NavAgent>();
        foreach (var agent in navMeshAgents)
            if (agent.IsActiveAndEnabled) agent.IsStopped = true;
        animators = OnActiveObjects<AnimationState>();
        foreach (var a in animators)
            if (a.IsActiveAndEnabled) a.Enabled = false;
    }

    /// <summary>Every component of the kind on an active object, switched on or not.</summary>
    private static List<T> OnActiveObjects<T>() where T : Component =>
        Scenes.FindAll<T>(includeInactive: true).Where(c => c.Owner.ActiveInHierarchy).ToList();

    private void LookAtBullet()
    {
        if (actionCamera is { IsGone: false } cam && currentGunBullet != null)
            cam.Transform.LookAt(currentGunBullet.Transform.Position);
    }

    private void SetTimeScale(float scale)
    {
        Time.TimeScale = scale;
        writtenTimeScale = Time.TimeScale;
    }

    private Camera? MainView => mainCamera is { IsGone: false } m ? m.GetComponent<Camera>() : null;

    private AudioListener? MainListener => mainCamera is { IsGone: false } m ? m.GetComponent<AudioListener>() : null;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 d = to - from;
        float length = d.Length();
        if (length <= maxStep || length < 1e-6f) return to;
        return from + d / length * MathF.Max(maxStep, 0f);
    }
}
