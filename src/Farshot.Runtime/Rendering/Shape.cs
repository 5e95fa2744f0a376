namespace Farshot.Runtime;

/// <summary>
/// What a <see cref="MeshRenderer"/> draws. Built-in shapes are unit-sized and centred on the object,
/// scaled by its transform: Box 1×1×1; Sphere of diameter 1; Cylinder and Capsule of height 2 and
/// radius 0.5 along Y; Plane 1×1 in XZ facing +Y; Cone of height 1 and base radius 0.5 along Y, tip up.
/// Custom draws the renderer's <see cref="MeshRenderer.Mesh"/>.
/// </summary>
public enum Shape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Custom,
}
