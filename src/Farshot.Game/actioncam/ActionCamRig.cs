using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.ActionCam;

/// <summary>
/// The mission's bullet camera: the controller with its gun table and step table, the action camera, the
/// bullet and muzzle-effect templates, and the choice of shots to replay. The muzzle and the camera's start
/// are free-standing points that the choice puts at the weapon for each replay.
/// </summary>
public static class ActionCamRig
{
    /// <summary>Remaining distance (m) at which a long shot enters the impact step.</summary>
    public const float LongShotThreshold = 3.3f;
    /// <summary>Remaining distance (m) at which a short shot enters the impact step: sooner, so it has time to show.</summary>
    public const float ShortShotThreshold = 4.2f;

    public static ActionCameraController Build(SceneObject hud, SceneObject mainCamera, SceneObject? parent = null)
    {
        var root = new SceneObject("ActionCam", parent);

        var camObject = new SceneObject("ActionCamera", root);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Near = 0.02f;
        // Above every other camera while it is up, so it has the picture.
        camera.Depth = 100f;
        camObject.AddComponent<AudioListener>();
        camObject.SetActive(false);

        var muzzle = new SceneObject("ActionCamMuzzle", root).Transform;
        var start = new SceneObject("ActionCamStart", root).Transform;
        var templates = new SceneObject("ActionCamTemplates", root);
        var blast = MuzzleBlastTemplate(templates);
        var mist = ImpactTemplate(templates);

        var controller = root.AddComponent<ActionCameraController>();
        controller.CanvasObj = hud;
        controller.mainCamera = mainCamera;
        controller.actionCamera = camObject;
        controller.minimumDistanceForTarget = 10f;
        controller.lastStepDistanceMini = LongShotThreshold;
        controller.lastStepDistanceMaxi = ShortShotThreshold;
        controller.bulletLayerMask = Physics.DefaultRayMask;
        controller.actionCamSettings = StepTable();
        controller.actionCamGuns =
        [
            Entry("Sniper", Guns.sniper, BulletTemplate(templates, "SniperBullet", length: 1f, girth: 0.27f, mist), blast, muzzle, start),
            Entry("Pistol", Guns.pistol, BulletTemplate(templates, "PistolBullet", length: 0.6f, girth: 0.34f, mist), blast, muzzle, start),
            Entry("Rifle", Guns.scRifle, BulletTemplate(templates, "RifleBullet", length: 0.85f, girth: 0.26f, mist), blast, muzzle, start),
        ];

        var replay = root.AddComponent<KillShotReplay>();
        replay.controller = controller;
        return controller;
    }

    /// <summary>
    /// Launch: the bullet leaves the muzzle, watched from beside the weapon as it goes. Tracking: close behind it
    /// while it covers most of the way at speed. Close-up: slower, nearer, as the target comes up. Impact: the
    /// camera lets the bullet go on and watches it strike from a few metres, closing in on the target.
    /// </summary>
    public static ActionCamSettings[] StepTable() =>
    [
        new()
        {
            Stepdistance = 1.5f, SteptimeScale = 0.2f, StepCamDistance = new(0.25f, 0.06f, 0.35f), StepBulletScale = new(0.05f),
            FieldOfView = 50, BulletSpeed = 12f, CamMoveSpeed = 9f, CamFOVSpeed = 2f,
        },
        new()
        {
            Stepdistance = 94f, SteptimeScale = 0.6f, StepCamDistance = new(0.06f, 0.06f, 0.45f), StepBulletScale = new(0.05f),
            FieldOfView = 45, BulletSpeed = 160f, CamMoveSpeed = 1000f, CamFOVSpeed = 2f,
        },
        new()
        {
            Stepdistance = 0f, SteptimeScale = 0.2f, StepCamDistance = new(0.2f, 0.05f, 0.25f), StepBulletScale = new(0.05f),
            FieldOfView = 42, BulletSpeed = 22f, CamMoveSpeed = 300f, CamFOVSpeed = 3f,
        },
        new()
        {
            Stepdistance = 0f, SteptimeScale = 0.3f, StepCamDistance = new(0.5f, 0.12f, 0.9f), StepBulletScale = new(0.05f),
            FieldOfView = 24, BulletSpeed = 12f, CamMoveSpeed = 1.2f, CamFOVSpeed = 2f,
        },
    ];

    private static ActionCamGuns Entry(string name, Guns kind, ActionCamBullet bullet, SceneObject blast, Transform muzzle, Transform start) => new()
    {
        name = name,
        actionGunsType = kind,
        actionGunBullet = bullet,
        bulletParticles = blast,
        bulletSpawnTransform = muzzle,
        cameraSpawnTransform = start,
    };

    /// <summary>
    /// A copper-jacketed round about one unit long along its forward axis at scale 1 (the steps scale it to a
    /// few centimetres), with a pale streak behind it.
    /// </summary>
    public static ActionCamBullet BulletTemplate(SceneObject parent, string name, float length, float girth, SceneObject? hitEffect = null)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.IgnoreRay };
        var copper = new Color(0.8f, 0.47f, 0.24f);
        var brass = new Color(0.78f, 0.62f, 0.3f);
        Piece(o, "Jacket", Shape.Cylinder, new Vector3(0f, 0f, length * 0.12f), new Vector3(girth, length * 0.3f, girth), copper, lying: true);
        Piece(o, "Tip", Shape.Sphere, new Vector3(0f, 0f, -length * 0.18f), new Vector3(girth, girth, length * 0.5f), copper, lying: false);
        Piece(o, "Base", Shape.Cylinder, new Vector3(0f, 0f, length * 0.42f), new Vector3(girth * 0.92f, length * 0.04f, girth * 0.92f), brass, lying: true);

        var bullet = o.AddComponent<ActionCamBullet>();
        bullet.hitSound = HitSound.Value;
        bullet.hitEffect = hitEffect;
        o.AddComponent<SphereCollider>().Radius = girth * 0.5f;
        var body = o.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        body.Mass = 0.01f;

        var line = o.AddComponent<LineRenderer>();
        line.Width = 0.012f;
        line.Color = new Color(0.95f, 0.95f, 1f, 0f);
        line.EndColor = new Color(0.95f, 0.95f, 1f, 0.55f);
        var trail = o.AddComponent<BulletTrail>();
        trail.line = line;
        trail.bullet = bullet;
        o.SetActive(false);
        return bullet;
    }

    /// <summary>A short hot flash and a slow cloud of smoke that hangs in the slow motion.</summary>
    public static SceneObject MuzzleBlastTemplate(SceneObject parent)
    {
        var o = new SceneObject("MuzzleBlast", parent) { Layer = Layers.IgnoreRay };
        o.AddComponent<MuzzleBlast>();
        var flash = new SceneObject("Flash", o).AddComponent<ParticleBurst>();
        flash.Count = 12;
        flash.Lifetime = 0.1f;
        flash.Speed = 1.2f;
        flash.Spread = 180f;
        flash.StartSize = 0.07f;
        flash.EndSize = 0.03f;
        flash.StartColor = new Color(1f, 0.8f, 0.4f);
        flash.EndColor = new Color(1f, 0.35f, 0.1f, 0f);
        var smoke = new SceneObject("Smoke", o).AddComponent<ParticleBurst>();
        smoke.Count = 22;
        smoke.Lifetime = 1.6f;
        smoke.Speed = 0.7f;
        smoke.Spread = 180f;
        smoke.StartSize = 0.05f;
        smoke.EndSize = 0.4f;
        smoke.Drag = 1.8f;
        smoke.Gravity = -0.15f;
        smoke.Additive = false;
        smoke.StartColor = new Color(0.78f, 0.77f, 0.74f, 0.5f);
        smoke.EndColor = new Color(0.7f, 0.7f, 0.7f, 0f);
        o.SetActive(false);
        return o;
    }

    /// <summary>A red mist where the round strikes; it drifts slowly in the replay's slow motion and then goes.</summary>
    public static SceneObject ImpactTemplate(SceneObject parent)
    {
        var o = new SceneObject("ImpactMist", parent) { Layer = Layers.IgnoreRay };
        o.AddComponent<MuzzleBlast>();
        var mist = o.AddComponent<ParticleBurst>();
        mist.Count = 40;
        mist.Lifetime = 1.1f;
        mist.Speed = 1.6f;
        // Wide, so some of it comes back toward the shooter's side where the camera watches from.
        mist.Spread = 130f;
        mist.StartSize = 0.05f;
        mist.EndSize = 0.3f;
        mist.Drag = 2.5f;
        mist.Gravity = 1.5f;
        mist.Additive = false;
        mist.StartColor = new Color(0.66f, 0.04f, 0.04f, 0.95f);
        mist.EndColor = new Color(0.45f, 0.05f, 0.05f, 0f);
        mist.DestroyWhenDone = true;
        o.SetActive(false);
        return o;
    }

    private static readonly Lazy<AudioClip> HitSound = new(() =>
        Synth.Mix("BulletHit",
            Synth.Envelope(Synth.Noise(0.12f, 0.8f, seed: 11, brightness: 0.5f), 0.001f, 0.05f, 0.2f, 0.05f),
            Synth.Envelope(Synth.Sweep(180f, 60f, 0.14f, 0.6f), 0.002f, 0.06f, 0.3f, 0.06f)));

    private static void Piece(SceneObject parent, string name, Shape shape, Vector3 at, Vector3 size, Color color, bool lying)
    {
        var p = new SceneObject(name, parent) { Layer = Layers.IgnoreRay };
        p.Transform.LocalPosition = at;
        p.Transform.LocalScale = size;
        // Cylinders stand along Y (two units tall); a lying one runs along the bullet's path.
        if (lying) p.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var r = p.AddComponent<MeshRenderer>();
        r.Shape = shape;
        // A little light of its own keeps the round readable in shade.
        r.Material = new Material(color) { Emissive = new Color(color.R * 0.25f, color.G * 0.25f, color.B * 0.25f) };
        r.CastsShadow = false;
    }
}
