using Farshot.Runtime;

namespace Farshot.Game.ActionCam;

/// <summary>One entry of the bullet camera's gun table: the bullet and muzzle effect of a gun kind, and where they start.</summary>
public sealed class ActionCamGuns
{
    public string name = "";
    public Guns actionGunsType;
    /// <summary>Template of the visual bullet.</summary>
    public ActionCamBullet? actionGunBullet;
    /// <summary>Template of the muzzle effect.</summary>
    public SceneObject? bulletParticles;
    /// <summary>The muzzle: where the bullet starts and which way it points.</summary>
    public Transform? bulletSpawnTransform;
    /// <summary>Where the action camera starts.</summary>
    public Transform? cameraSpawnTransform;
}
