using System.Numerics;

namespace Farshot.Runtime;

/// <summary>A mesh placed by a transform (row-vector convention) and tinted, as input to <see cref="Mesh.Merge"/>.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Tint)
{
    public MeshPart(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.White) { }
}
