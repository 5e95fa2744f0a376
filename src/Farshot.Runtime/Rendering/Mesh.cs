using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Triangle geometry for custom renderers: positions, normals, vertex colours and indices (counter-clockwise
/// seen from the front). <see cref="Version"/> grows with every change so the host knows to upload again;
/// after editing the arrays in place call <see cref="MarkChanged"/>. Meshes are shared, not copied, by
/// template copies.
/// </summary>
public sealed class Mesh
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[] colors = Array.Empty<Color>();
    private int[] indices = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Positions => positions;

    public Vector3[] Normals => normals;

    public Color[] Colors => colors;

    public int[] Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    public int Version { get; private set; }

    /// <summary>The box around the vertices in mesh space.</summary>
    public RenderBounds LocalBounds { get; private set; } = RenderBounds.Empty;

    /// <summary>
    /// Replaces the geometry. Missing normals are computed from the triangles; missing colours are white.
    /// Throws when the arrays do not fit together.
    /// </summary>
    public Mesh SetGeometry(Vector3[] positions, int[] indices, Vector3[]? normals = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("The index count must be a multiple of 3.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Index {i} is outside the {positions.Length} vertices.", nameof(indices));
        if (normals is not null && normals.Length != positions.Length) throw new ArgumentException("There must be one normal per vertex.", nameof(normals));
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException("There must be one colour per vertex.", nameof(colors));
        this.positions = positions;
        this.indices = indices;
        this.normals = normals ?? new Vector3[positions.Length];
        if (colors is null)
        {
            colors = new Color[positions.Length];
            Array.Fill(colors, Color.White);
        }
        this.colors = colors;
        if (normals is null) ComputeNormals();
        MarkChanged();
        return this;
    }

    /// <summary>Call after editing the arrays in place: refreshes the bounds and the version.</summary>
    public void MarkChanged()
    {
        var b = RenderBounds.Empty;
        foreach (var p in positions) b = b.Encapsulate(p);
        LocalBounds = b;
        Version++;
    }

    /// <summary>Smooth normals from the area-weighted triangle normals around each vertex.</summary>
    public void RecalculateNormals()
    {
        ComputeNormals();
        Version++;
    }

    public void SetColor(Color color)
    {
        Array.Fill(colors, color);
        Version++;
    }

    private void ComputeNormals()
    {
        Array.Clear(normals);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
    }

    /// <summary>
    /// A terrain grid from heights[x, z]: vertex (x, z) sits at origin + (x·cellSize, height, z·cellSize).
    /// The optional colour function gets each vertex's position and normal (sand, grass, rock by height and slope).
    /// </summary>
    public static Mesh HeightField(float[,] heights, float cellSize, Vector3 origin = default, Func<Vector3, Vector3, Color>? colorAt = null)
    {
        ArgumentNullException.ThrowIfNull(heights);
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 2 || nz < 2) throw new ArgumentException("A height field needs at least 2×2 samples.", nameof(heights));
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        var pos = new Vector3[nx * nz];
        var nrm = new Vector3[nx * nz];
        var col = new Color[nx * nz];
        for (int z = 0; z < nz; z++)
        {
            for (int x = 0; x < nx; x++)
            {
                int i = z * nx + x;
                pos[i] = origin + new Vector3(x * cellSize, heights[x, z], z * cellSize);
                // Central differences (one-sided at the edges) give smooth normals without a triangle pass.
                float hl = heights[Math.Max(x - 1, 0), z], hr = heights[Math.Min(x + 1, nx - 1), z];
                float hd = heights[x, Math.Max(z - 1, 0)], hu = heights[x, Math.Min(z + 1, nz - 1)];
                float dx = (hr - hl) / ((Math.Min(x + 1, nx - 1) - Math.Max(x - 1, 0)) * cellSize);
                float dz = (hu - hd) / ((Math.Min(z + 1, nz - 1) - Math.Max(z - 1, 0)) * cellSize);
                nrm[i] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
            }
        }
        for (int i = 0; i < pos.Length; i++) col[i] = colorAt?.Invoke(pos[i], nrm[i]) ?? Color.White;
        var idx = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int z = 0; z < nz - 1; z++)
        {
            for (int x = 0; x < nx - 1; x++)
            {
                int a = z * nx + x, b = a + 1, c = a + nx, d = c + 1;
                idx[k++] = a; idx[k++] = c; idx[k++] = b;
                idx[k++] = b; idx[k++] = c; idx[k++] = d;
            }
        }
        return new Mesh("HeightField").SetGeometry(pos, idx, nrm, col);
    }

    /// <summary>
    /// A terrain grid sampled from a height function over a rectangle starting at <paramref name="min"/> (X, Z)
    /// with cellsX × cellsZ cells.
    /// </summary>
    public static Mesh HeightField(Func<float, float, float> heightAt, Vector2 min, Vector2 size, int cellsX, int cellsZ,
        Func<Vector3, Vector3, Color>? colorAt = null)
    {
        ArgumentNullException.ThrowIfNull(heightAt);
        if (cellsX < 1 || cellsZ < 1) throw new ArgumentOutOfRangeException(nameof(cellsX), "A height field needs at least one cell each way.");
        if (MathF.Abs(size.X / cellsX - size.Y / cellsZ) > 1e-4f * MathF.Max(size.X, size.Y))
            throw new ArgumentException("Cells must be square: size.X / cellsX must equal size.Y / cellsZ.", nameof(size));
        float cell = size.X / cellsX;
        var h = new float[cellsX + 1, cellsZ + 1];
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
                h[x, z] = heightAt(min.X + x * cell, min.Y + z * cell);
        return HeightField(h, cell, new Vector3(min.X, 0f, min.Y), colorAt);
    }

    /// <summary>
    /// A built-in shape as a mesh of one colour, with the same size the shape is drawn at, so props made of
    /// shapes can be merged (<see cref="Merge"/>). <paramref name="segments"/> sets the roundness of curved shapes.
    /// </summary>
    public static Mesh FromShape(Shape shape, Color color, int segments = 16) => ShapeMeshBuilder.Build(shape, color, segments);

    /// <summary>One mesh from many placed parts (static props merged to save draws). Vertex colours are tinted.</summary>
    public static Mesh Merge(IEnumerable<MeshPart> parts, string name = "Merged")
    {
        ArgumentNullException.ThrowIfNull(parts);
        var list = parts as IReadOnlyCollection<MeshPart> ?? parts.ToList();
        int vc = 0, ic = 0;
        foreach (var p in list) { vc += p.Mesh.VertexCount; ic += p.Mesh.indices.Length; }
        var pos = new Vector3[vc];
        var nrm = new Vector3[vc];
        var col = new Color[vc];
        var idx = new int[ic];
        int vo = 0, io = 0;
        foreach (var p in list)
        {
            var m = p.Mesh;
            var normalMatrix = Matrix4x4.Invert(p.Transform, out var inv) ? Matrix4x4.Transpose(inv) : p.Transform;
            for (int i = 0; i < m.VertexCount; i++)
            {
                pos[vo + i] = Vector3.Transform(m.positions[i], p.Transform);
                var n = Vector3.TransformNormal(m.normals[i], normalMatrix);
                float len = n.Length();
                nrm[vo + i] = len > 1e-12f ? n / len : Vector3.UnitY;
                col[vo + i] = m.colors[i] * p.Tint;
            }
            // A mirroring transform turns the triangles inside out; swap two corners to keep them facing out.
            bool flip = p.Transform.GetDeterminant() < 0f;
            for (int t = 0; t < m.indices.Length; t += 3)
            {
                idx[io + t] = m.indices[t] + vo;
                idx[io + t + 1] = m.indices[flip ? t + 2 : t + 1] + vo;
                idx[io + t + 2] = m.indices[flip ? t + 1 : t + 2] + vo;
            }
            vo += m.VertexCount;
            io += m.indices.Length;
        }
        return new Mesh(name).SetGeometry(pos, idx, nrm, col);
    }
}
