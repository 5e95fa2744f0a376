using Jitter2.Collision.Shapes;

namespace Farshot.Runtime;

/// <summary>Our side of one collision shape in the simulation: which collider it stands for and how it may be hit.</summary>
internal sealed class ShapeProxy
{
    internal ShapeProxy(int id, RigidBodyShape[] shapes, BodyProxy host, object? owner)
    {
        Id = id;
        Shapes = shapes;
        Host = host;
        Owner = owner;
    }

    /// <summary>Small, unique and stable number used to key trigger pairs.</summary>
    internal int Id { get; }

    /// <summary>The simulation shapes: one for primitives, one per triangle for meshes.</summary>
    internal RigidBodyShape[] Shapes { get; set; }

    internal BodyProxy Host { get; set; }

    /// <summary>The collider component this shape stands for.</summary>
    internal object? Owner { get; }

    internal bool IsTrigger { get; set; }

    /// <summary>Layer of the collider's object (0–31), refreshed before every step and query batch.</summary>
    internal int Layer { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>Moving shapes (on dynamic or kinematic bodies) are the ones that can enter triggers.</summary>
    internal bool IsMobile => Host.Kind != BodyKind.Static;
}
