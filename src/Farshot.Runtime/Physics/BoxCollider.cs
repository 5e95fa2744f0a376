using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farshot.Runtime;

/// <summary>A box collider; <see cref="Size"/> is its full extent along the object's axes, before scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    internal override RigidBodyShape[] CreateShapes(Vector3 scale) => [ShapeBuilder.Box(size * scale)];
}
