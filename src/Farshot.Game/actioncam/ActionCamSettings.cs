using System.Numerics;

namespace Farshot.Game.ActionCam;

/// <summary>One step of the replay: time scale, camera placement, bullet speed and size, field of view.</summary>
public sealed class ActionCamSettings
{
    /// <summary>Percentage of the target distance the bullet must have flown before the replay leaves this step.</summary>
    public float Stepdistance;
    /// <summary>Global time scale during this step.</summary>
    public float SteptimeScale;
    /// <summary>
    /// The camera's goal beside the bullet, in the bullet's own axes: x to its right, y up, z behind it. Taken
    /// along the bullet so a step frames a shot the same way whichever way it flies.
    /// </summary>
    public Vector3 StepCamDistance;
    /// <summary>The bullet's local scale during this step.</summary>
    public Vector3 StepBulletScale;
    /// <summary>The camera's field of view goal, degrees.</summary>
    public int FieldOfView = 60;
    /// <summary>Units per second of game time.</summary>
    public float BulletSpeed = 10f;
    /// <summary>The camera's speed toward its goal, units per second of game time.</summary>
    public float CamMoveSpeed = 10f;
    /// <summary>Rate of the field of view's approach.</summary>
    public float CamFOVSpeed = 10f;
    /// <summary>The camera turns to the bullet every frame.</summary>
    public bool isLookAt = true;
}
