using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farshot.Runtime;

/// <summary>
/// A capsule collider along the object's Y axis. <see cref="Height"/> runs from the bottom of one
/// cap to the top of the other (at least twice the radius).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    internal override RigidBodyShape[] CreateShapes(Vector3 scale) =>
        [ShapeBuilder.Capsule(radius * MathF.Max(scale.X, scale.Z), height * scale.Y)];
}
