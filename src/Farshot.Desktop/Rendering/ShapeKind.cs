namespace Farshot.Desktop.Rendering;

/// <summary>The shapes the renderer keeps one GPU mesh of each.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
}
