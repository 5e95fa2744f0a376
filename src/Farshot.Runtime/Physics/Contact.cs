using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Two colliders that started touching, as seen by one of them. Each side gets its own: the
/// "other" is always the one across the contact.
/// </summary>
public sealed class Contact
{
    internal Contact(Collider thisCollider, Collider otherCollider, Vector3[] points, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
        OtherObject = otherCollider.Owner;
        OtherTag = OtherObject.Tag;
        Points = points;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the side receiving this contact.</summary>
    public Collider ThisCollider { get; }

    public Collider OtherCollider { get; }

    public SceneObject OtherObject { get; }

    /// <summary>The other object's tag when the contact began.</summary>
    public string OtherTag { get; }

    /// <summary>Contact points in world space (one to four).</summary>
    public IReadOnlyList<Vector3> Points { get; }

    /// <summary>The first contact point, or the receiving collider's position if there is none.</summary>
    public Vector3 Point => Points.Count > 0 ? Points[0] : ThisCollider.Transform.Position;

    /// <summary>Unit vector pointing from the other collider toward this one: the way this side is pushed.</summary>
    public Vector3 Normal { get; }

    /// <summary>This side's velocity minus the other's, just before the contact was resolved (m/s).</summary>
    public Vector3 RelativeVelocity { get; }
}
