using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.ActionCam;

/// <summary>
/// The visual bullet of a replay. It flies straight along its forward axis at the speed the action camera
/// gives it, keeps the distance flown from the muzzle and the distance left to what lies in its path, and on
/// its first contact plays its hit sound and, on a body part, stops and reports the hit. It deals no damage.
/// Its object carries a collider and a body so that contacts are reported.
/// </summary>
public sealed class ActionCamBullet : Component
{
    /// <summary>Seconds of game time the bullet lasts after its first contact.</summary>
    public const float AfterContactSeconds = 0.051f;

    /// <summary>Path points; the action camera sets entry 0 to the muzzle.</summary>
    public Transform?[] BulletPoints = new Transform?[1];
    /// <summary>Units per second of game time along the forward axis.</summary>
    public float BulletSpeed = 2f;
    public AudioClip? hitSound;
    /// <summary>Template of the puff shown where a body part is struck (a short burst that removes itself).</summary>
    public SceneObject? hitEffect;

    [NotCopied] public Vector3 Startingpoint;
    /// <summary>Distance from <see cref="Startingpoint"/> to where the bullet is now.</summary>
    [NotCopied] public float Distance;
    /// <summary>Set when a body part was struck; the action camera reads and clears it.</summary>
    [NotCopied] public bool isLastPartActive;
    /// <summary>What the first frame's ray along the path struck.</summary>
    [NotCopied] public RaycastHit? Hit;
    /// <summary>Distance from the bullet to the object that ray struck.</summary>
    [NotCopied] public float fromDistance;
    [NotCopied] public bool collided;

    /// <summary>Whether a tag is one of the body parts a figure's hit boxes carry.</summary>
    public static bool IsBodyPart(string? tag) => HitZones.FromTag(tag) != BodyZone.None;

    protected override void OnFirstFrame()
    {
        Startingpoint = Transform.Position;
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out var hit, float.PositiveInfinity, Physics.DefaultRayMask)) return;
        Hit = hit;
        if (IsBodyPart(hit.Object.Tag)) fromDistance = Vector3.Distance(hit.Object.Transform.Position, Transform.Position);
    }

    protected override void OnFrame()
    {
        float step = Time.DeltaTime * BulletSpeed;
        if (step <= 0f) return;
        Vector3 from = Transform.Position, forward = Transform.Forward;
        // Between two physics steps a fast bullet would pass through a thin part, so each move is also
        // looked along; what it meets counts as the contact.
        if (!collided && Physics.Raycast(from, forward, out var met, step, Physics.DefaultRayMask) && met.Collider.Owner != Owner)
        {
            Transform.Position = met.Point;
            Strike(OwnColliderName(), met.Collider, met.Point);
        }
        else Transform.Position = from + forward * step;
        // In slow motion physics steps are many frames apart; the replay reads the distance every frame.
        Distance = Vector3.Distance(Startingpoint, Transform.Position);
    }

    protected override void OnPhysicsStep() => Distance = Vector3.Distance(Startingpoint, Transform.Position);

    protected override void OnAfterFrame()
    {
        if (Hit is { } hit && hit.Collider is { IsGone: false } c)
            fromDistance = Vector3.Distance(c.Owner.Transform.Position, Transform.Position);
    }

    protected override void OnContactBegan(Contact contact) => Strike(contact.ThisCollider.Name, contact.OtherCollider, contact.Point);

    private void Strike(string ownName, Collider other, Vector3 point)
    {
        if (collided) return;
        if (hitSound is not null && AudioWorld.Existing is { IsSilent: false }) AudioSource.PlayAt(hitSound, point);
        Log.Note(ownName + " hit " + other.Name);
        collided = true;
        if (IsBodyPart(other.Owner.Tag))
        {
            isLastPartActive = true;
            BulletSpeed = 0f;
            if (hitEffect is not null) SceneObject.Copy(hitEffect, point, Transform.Rotation).SetActive(true);
        }
        SceneObject.Destroy(Owner, AfterContactSeconds);
    }

    private string OwnColliderName() => GetComponent<Collider>()?.Name ?? Name;
}
