using Jitter2.Collision.Shapes;

namespace Farshot.Runtime;

/// <summary>Our side of one collider in the simulation: its shapes, the body carrying them, and how it may be hit.</summary>
internal sealed class ShapeProxy
{
    internal ShapeProxy(int id, RigidBodyShape[] shapes, BodyProxy host, Collider collider)
    {
        Id = id;
        Shapes = shapes;
        Host = host;
        Collider = collider;
    }

    /// <summary>Small, unique and stable number used to key trigger pairs.</summary>
    internal int Id { get; }

    /// <summary>The simulation shapes: one for primitives, one per triangle for meshes.</summary>
    internal RigidBodyShape[] Shapes { get; set; }

    internal BodyProxy Host { get; set; }

    internal Collider Collider { get; }

    internal bool IsTrigger { get; set; }

    /// <summary>The collider object's layer, read live so a layer change counts at once.</summary>
    internal int Layer => Collider.Owner.Layer;

    internal bool IsRegistered { get; set; }

    /// <summary>Moving shapes (on dynamic or kinematic bodies) are the ones that can enter triggers.</summary>
    internal bool IsMobile => Host.Kind != BodyKind.Static;
}
