using System.Numerics;
using Farshot.Game.ActionCam;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;
using Farshot.Game.Tests.FirstPerson;

namespace Farshot.Game.Tests.ActionCam;

/// <summary>
/// A headless world with a bullet camera: a main camera at eye height looking down -Z, a target tagged as a
/// head straight ahead, and a controller whose gun table entries each have their own muzzle.
/// </summary>
internal sealed class ReplayStage
{
    public const float EyeHeight = 1.5f;

    public HeadlessHost Host { get; private set; } = null!;
    public ActionCameraController Controller { get; private set; } = null!;
    public SceneObject Eye { get; private set; } = null!;
    public SceneObject Canvas { get; private set; } = null!;
    public SceneObject ActionCamera { get; private set; } = null!;
    public SceneObject Target { get; private set; } = null!;
    public Transform[] Muzzles { get; private set; } = [];

    /// <summary>Two quick steps: a flight at half speed, then the last step.</summary>
    public static ActionCamSettings[] QuickTable() =>
    [
        new() { Stepdistance = 50f, SteptimeScale = 0.5f, StepCamDistance = new(0.3f, 0.1f, 1f), StepBulletScale = new(0.05f), BulletSpeed = 40f, CamMoveSpeed = 80f },
        new() { Stepdistance = 0f, SteptimeScale = 0.25f, StepCamDistance = new(0.5f, 0.2f, 1.5f), StepBulletScale = new(0.05f), BulletSpeed = 20f, CamMoveSpeed = 40f },
    ];

    /// <summary>
    /// <paramref name="muzzleZ"/> places each gun table entry's muzzle on the line of fire (entry i is
    /// <see cref="Guns"/> value <c>kinds[i]</c>); the target's node is <paramref name="targetDistance"/> down -Z.
    /// </summary>
    public static ReplayStage Start(float targetDistance = 30f, ActionCamSettings[]? table = null, float[]? muzzleZ = null,
        Guns[]? kinds = null, string targetTag = "Head", Action? extra = null)
    {
        var stage = new ReplayStage();
        muzzleZ ??= [0f];
        kinds ??= new[] { Guns.sniper, Guns.pistol, Guns.scRifle }[..muzzleZ.Length];
        stage.Host = KitStage.Start(() =>
        {
            stage.Eye = new SceneObject("Eye") { Tag = Camera.MainTag };
            stage.Eye.Transform.Position = new Vector3(0f, EyeHeight, 0f);
            stage.Eye.AddComponent<Camera>();
            stage.Eye.AddComponent<AudioListener>();

            stage.Target = KitStage.Box("Target", new Vector3(0f, EyeHeight, -targetDistance), new Vector3(0.3f), Layers.Enemy, targetTag);
            stage.Canvas = new SceneObject("HUD");
            stage.ActionCamera = new SceneObject("ActionCamera");
            stage.ActionCamera.AddComponent<Camera>();
            stage.ActionCamera.SetActive(false);

            var templates = new SceneObject("Templates");
            var blast = ActionCamRig.MuzzleBlastTemplate(templates);
            var bullet = ActionCamRig.BulletTemplate(templates, "Bullet", 1f, 0.27f);
            stage.Muzzles = new Transform[muzzleZ.Length];
            var guns = new ActionCamGuns[muzzleZ.Length];
            for (int i = 0; i < muzzleZ.Length; i++)
            {
                var m = new SceneObject("Muzzle" + i).Transform;
                m.Position = new Vector3(0f, EyeHeight, muzzleZ[i]);
                var start = new SceneObject("CameraStart" + i).Transform;
                start.Position = m.Position + new Vector3(0.5f, 0.1f, 0.5f);
                stage.Muzzles[i] = m;
                guns[i] = new ActionCamGuns
                {
                    name = kinds[i].ToString(), actionGunsType = kinds[i], actionGunBullet = bullet, bulletParticles = blast,
                    bulletSpawnTransform = m, cameraSpawnTransform = start,
                };
            }

            var c = new SceneObject("ActionCam").AddComponent<ActionCameraController>();
            c.CanvasObj = stage.Canvas;
            c.mainCamera = stage.Eye;
            c.actionCamera = stage.ActionCamera;
            c.actionCamGuns = guns;
            c.actionCamSettings = table ?? QuickTable();
            c.lastStepDistanceMini = 5f;
            c.lastStepDistanceMaxi = 8f;
            stage.Controller = c;
            extra?.Invoke();
        });
        stage.Host.Step(2);
        return stage;
    }

    /// <summary>Runs until the replay is over (false if it never ends within the frames).</summary>
    public bool RunToEnd(int maxFrames = 60 * 40) => Host.StepUntil(() => !Controller.IsReplaying, maxFrames);

    public ActionCamBullet? LiveBullet => Controller.bulletSpawned ? Controller.currentGunBullet : null;
}
