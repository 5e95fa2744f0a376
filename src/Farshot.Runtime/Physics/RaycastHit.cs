using System.Numerics;

namespace Farshot.Runtime;

/// <summary>Where a ray or a sweep struck a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The struck collider's scene object.</summary>
    public SceneObject Object => Collider.Owner;

    /// <summary>The body the collider belongs to, if it moves with one.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;
}
