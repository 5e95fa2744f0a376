using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Shape = Farshot.Runtime.Shape;
using GameMesh = Farshot.Runtime.Mesh;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// GPU meshes: one per built-in shape, built and uploaded once at the sizes the runtime's shapes have (box
/// 1×1×1, sphere of diameter 1, cylinder and capsule of height 2 and radius 0.5, plane 1×1, cone of height 1
/// and radius 0.5), and custom meshes uploaded when first drawn and again whenever they change.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    /// <summary>Custom meshes not drawn for this many frames are let go (their scene has probably gone).</summary>
    public const int IdleFrames = 300;

    static readonly Shape[] BuiltIn = [Shape.Box, Shape.Sphere, Shape.Cylinder, Shape.Capsule, Shape.Plane, Shape.Cone];

    // Per shape, one mesh per segment level (only round shapes have more than the first).
    readonly Mesh[,] shapes = new Mesh[BuiltIn.Length, ShapeDetail.Levels];
    readonly Dictionary<GameMesh, (int Version, Mesh Gpu, long LastUsed)> custom = new(ReferenceEqualityComparer.Instance);
    readonly List<GameMesh> idle = [];
    long frame;

    public MeshLibrary()
    {
        foreach (var shape in BuiltIn)
        {
            shapes[(int)shape, 0] = Upload(Build(shape));
            for (int level = 1; level < ShapeDetail.Levels; level++)
                shapes[(int)shape, level] = ShapeDetail.IsRound(shape) ? Upload(Build(shape, level)) : shapes[(int)shape, 0];
        }
    }

    /// <summary>A built-in shape at a segment level (0 finest).</summary>
    public static MeshData Build(Shape shape, int level = 0)
    {
        int n = ShapeDetail.Segments[Math.Clamp(level, 0, ShapeDetail.Levels - 1)];
        return shape switch
        {
            Shape.Box => ShapeBuilder.Box(Vector3.One),
            Shape.Sphere => ShapeBuilder.Sphere(0.5f, Math.Max(4, n * 9 / 14), n),
            Shape.Cylinder => ShapeBuilder.Cylinder(0.5f, 2f, n),
            Shape.Capsule => ShapeBuilder.Capsule(0.5f, 2f, Math.Max(4, n * 4 / 7), Math.Max(6, n * 6 / 7)),
            Shape.Plane => ShapeBuilder.Plane(1, 1),
            Shape.Cone => ShapeBuilder.Cone(0.5f, 1f, n),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "not a built-in shape"),
        };
    }

    public int CustomCount => custom.Count;

    // Held weakly: a mesh of a scene long gone must not stay alive for this.
    readonly ConditionalWeakTable<GameMesh, StrongBox<(int Version, float Edge)>> edges = new();

    /// <summary>The longest triangle edge of a custom mesh in its own space (worked out once per version).</summary>
    public float LargestEdge(GameMesh mesh)
    {
        var box = edges.GetValue(mesh, static _ => new StrongBox<(int, float)>((int.MinValue, 0f)));
        if (box.Value.Version != mesh.Version) box.Value = (mesh.Version, FogPlacement.LargestEdge(mesh));
        return box.Value.Edge;
    }

    /// <summary>The GPU mesh for a shape, or for a custom mesh (uploaded now if new or changed).</summary>
    public Mesh Get(Shape shape, GameMesh? custom, int level = 0)
    {
        if (shape != Shape.Custom) return shapes[(int)shape, Math.Clamp(level, 0, ShapeDetail.Levels - 1)];
        if (custom is null) return default;
        if (this.custom.TryGetValue(custom, out var entry) && entry.Version == custom.Version)
        {
            this.custom[custom] = entry with { LastUsed = frame };
            return entry.Gpu;
        }
        if (entry.Gpu.VaoId != 0) Raylib.UnloadMesh(entry.Gpu);
        var gpu = Upload(custom);
        this.custom[custom] = (custom.Version, gpu, frame);
        return gpu;
    }

    /// <summary>Once a frame: forgets custom meshes nobody has drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 == 0) Forget(IdleFrames);
    }

    /// <summary>After a scene change: the old scene's meshes go at once rather than some seconds later.</summary>
    public void ForgetUndrawn() => Forget(0);

    /// <summary>Lets go of custom meshes not drawn in the last <paramref name="idleFrames"/> frames before this one.</summary>
    void Forget(int idleFrames)
    {
        idle.Clear();
        foreach (var (mesh, entry) in custom)
            if (frame - 1 - entry.LastUsed > idleFrames) idle.Add(mesh);
        foreach (var mesh in idle)
        {
            if (custom.Remove(mesh, out var entry) && entry.Gpu.VaoId != 0) Raylib.UnloadMesh(entry.Gpu);
        }
    }

    /// <summary>Puts a built shape on the GPU (the bare benchmark loop uses it too).</summary>
    internal static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Count, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var i = mesh.IndicesAs<ushort>();
        for (int k = 0; k < data.Positions.Count; k++)
        {
            v[k] = data.Positions[k];
            n[k] = data.Normals[k];
        }
        for (int k = 0; k < data.Indices.Count; k++) i[k] = data.Indices[k];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// A custom mesh with its vertex colours. Meshes with more vertices than 16-bit indices can reach are
    /// uploaded as plain triangle lists instead.
    /// </summary>
    static Mesh Upload(GameMesh source)
    {
        bool indexed = source.VertexCount <= ushort.MaxValue;
        int vertexCount = indexed ? source.VertexCount : source.Indices.Length;
        var mesh = new Mesh(vertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var c = mesh.ColorsAs<Color>();
        if (indexed)
        {
            mesh.AllocIndices();
            var idx = mesh.IndicesAs<ushort>();
            for (int k = 0; k < source.VertexCount; k++) Put(source, k, k, v, n, c);
            for (int k = 0; k < source.Indices.Length; k++) idx[k] = (ushort)source.Indices[k];
        }
        else
        {
            for (int k = 0; k < source.Indices.Length; k++) Put(source, source.Indices[k], k, v, n, c);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static void Put(GameMesh source, int from, int to, Span<Vector3> v, Span<Vector3> n, Span<Color> c)
    {
        v[to] = source.Positions[from];
        n[to] = source.Normals[from];
        var (r, g, b, a) = source.Colors[from].ToBytes();
        c[to] = new Color(r, g, b, a);
    }

    public void Dispose()
    {
        for (int k = 0; k < BuiltIn.Length; k++)
            for (int level = 0; level < ShapeDetail.Levels; level++)
            {
                // Square shapes share one mesh across the levels.
                if (shapes[k, level].VaoId != 0 && (level == 0 || shapes[k, level].VaoId != shapes[k, 0].VaoId))
                    Raylib.UnloadMesh(shapes[k, level]);
            }
        for (int k = 0; k < BuiltIn.Length; k++)
            for (int level = 0; level < ShapeDetail.Levels; level++)
                shapes[k, level] = default;
        foreach (var entry in custom.Values)
            if (entry.Gpu.VaoId != 0) Raylib.UnloadMesh(entry.Gpu);
        custom.Clear();
    }
}
