using System.Numerics;
using Raylib_cs;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// One mesh per shape, built and uploaded once, unit sized: box 1×1×1, sphere of diameter 1, cylinder, capsule
/// and cone of diameter 1 and height 2 (as tall as a standing figure's proportions want), plane 10×10.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    readonly Mesh[] _meshes = new Mesh[Enum.GetValues<ShapeKind>().Length];
    readonly float[] _radius = new float[Enum.GetValues<ShapeKind>().Length];

    public MeshLibrary()
    {
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            var data = Build(kind);
            var (min, max) = data.Bounds();
            _radius[(int)kind] = MathF.Max(min.Length(), max.Length());
            _meshes[(int)kind] = Upload(data);
        }
    }

    public static MeshData Build(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => ShapeBuilder.Box(Vector3.One),
        ShapeKind.Sphere => ShapeBuilder.Sphere(0.5f, 18, 28),
        ShapeKind.Cylinder => ShapeBuilder.Cylinder(0.5f, 2f, 28),
        ShapeKind.Capsule => ShapeBuilder.Capsule(0.5f, 2f, 16, 24),
        ShapeKind.Plane => ShapeBuilder.Plane(10, 10),
        ShapeKind.Cone => ShapeBuilder.Cone(0.5f, 2f, 28),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public Mesh this[ShapeKind kind] => _meshes[(int)kind];

    /// <summary>Radius of a sphere round the origin that holds the whole unscaled shape.</summary>
    public float BoundingRadius(ShapeKind kind) => _radius[(int)kind];

    static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Count, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var i = mesh.IndicesAs<ushort>();
        for (int k = 0; k < data.Positions.Count; k++)
        {
            v[k] = data.Positions[k];
            n[k] = data.Normals[k];
            t[k] = data.TexCoords[k];
        }
        for (int k = 0; k < data.Indices.Count; k++) i[k] = data.Indices[k];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (int k = 0; k < _meshes.Length; k++)
        {
            if (_meshes[k].VaoId != 0) Raylib.UnloadMesh(_meshes[k]);
            _meshes[k] = default;
        }
    }
}
