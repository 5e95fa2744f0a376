namespace Farshot.Runtime;

/// <summary>Which simulation body carries a collider.</summary>
internal enum ColliderHosting
{
    /// <summary>The nearest enabled <see cref="PhysicsBody"/> on its object or above; a static body of its own otherwise.</summary>
    WithBody,
    /// <summary>Always a static body of its own (meshes cannot be simulated as moving bodies).</summary>
    AlwaysStatic,
    /// <summary>A kinematic body of its own, moved by code (the character mover).</summary>
    OwnKinematic,
}
