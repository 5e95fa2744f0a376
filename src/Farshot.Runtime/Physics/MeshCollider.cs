using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farshot.Runtime;

/// <summary>
/// A static collider made of triangles (terrain, buildings), in the object's local space; scale and
/// the object's pose apply, <see cref="Collider.Center"/> does not. Rays hit a face only from its
/// front, the side from which its corners run counter-clockwise. Meshes never move with a
/// <see cref="PhysicsBody"/> (one on the object is ignored by them) and cannot be triggers.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices => indices;

    public int TriangleCount => indices.Length / 3;

    /// <summary>Replaces the triangles (the arrays are copied).</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> meshIndices)
    {
        foreach (int index in meshIndices)
            if ((uint)index >= (uint)meshVertices.Length)
                throw new ArgumentOutOfRangeException(nameof(meshIndices), $"Index {index} is outside the {meshVertices.Length} vertices.");
        vertices = meshVertices.ToArray();
        indices = meshIndices[..(meshIndices.Length - meshIndices.Length % 3)].ToArray();
        ShapeChanged();
    }

    public void SetMesh(TerrainMesh mesh) => SetMesh(mesh.Vertices, mesh.Indices);

    internal override ColliderHosting Hosting => ColliderHosting.AlwaysStatic;

    internal override Vector3 LocalOrigin => Vector3.Zero;

    internal override bool CanBeTrigger => false;

    internal override RigidBodyShape[] CreateShapes(Vector3 scale)
    {
        if (scale == Vector3.One) return ShapeBuilder.Mesh(vertices, indices);
        var scaled = new Vector3[vertices.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = vertices[i] * scale;
        return ShapeBuilder.Mesh(scaled, indices);
    }
}
