using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farshot.Runtime;

/// <summary>A sphere collider. Uneven scale keeps it a sphere, sized by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    internal override RigidBodyShape[] CreateShapes(Vector3 scale) =>
        [ShapeBuilder.Sphere(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)))];
}
