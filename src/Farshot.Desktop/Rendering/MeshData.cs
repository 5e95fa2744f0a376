/*
 * Gathers a mesh in lists that MeshLibrary.Upload copies to the GPU. AddVertex appends to three
 * parallel lists and returns the index that AddTriangle expects.
 */
using System.Numerics;

namespace Farshot.Desktop.Rendering;

/// <summary>Triangles on the CPU side: positions, normals and counter-clockwise front faces.</summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector2> TexCoords { get; } = [];
    public List<ushort> Indices { get; } = [];

    public int TriangleCount => Indices.Count / 3;

    public ushort AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        // Allows 65535 vertices, so the highest index is 65534 and fits a ushort.
        if (Positions.Count >= ushort.MaxValue) throw new InvalidOperationException("too many vertices for one mesh");
        Positions.Add(position);
        Normals.Add(Vector3.Normalize(normal));
        TexCoords.Add(uv);
        return (ushort)(Positions.Count - 1);
    }

    public void AddTriangle(int a, int b, int c)
    {
        // The casts do no range check of their own, so pass indices that AddVertex returned.
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Without vertices the result is inverted, with Min above Max.
        return (min, max);
    }
}
