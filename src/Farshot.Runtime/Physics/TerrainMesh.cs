using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Triangles of a height grid, facing up: for a <see cref="MeshCollider"/> and for drawing the same
/// ground. Vertex (i, j) sits at origin + (i × cell, height, j × cell).
/// </summary>
public sealed class TerrainMesh
{
    private TerrainMesh(Vector3[] vertices, int[] indices)
    {
        Vertices = vertices;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    /// <summary>From heights[i, j] along X (i) and Z (j); needs at least 2 × 2 heights.</summary>
    public static TerrainMesh FromHeights(float[,] heights, float cellSize, Vector3 origin = default)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        return Build(nx, nz, cellSize, origin, (i, j) => heights[i, j]);
    }

    /// <summary>Samples the height at every grid point of a cellsX × cellsZ grid.</summary>
    public static TerrainMesh FromSampler(int cellsX, int cellsZ, float cellSize, Vector3 origin, Func<float, float, float> heightAt) =>
        Build(cellsX + 1, cellsZ + 1, cellSize, origin, (i, j) => heightAt(origin.X + i * cellSize, origin.Z + j * cellSize));

    private static TerrainMesh Build(int nx, int nz, float cellSize, Vector3 origin, Func<int, int, float> height)
    {
        if (nx < 2 || nz < 2) throw new ArgumentException("A height grid needs at least 2 × 2 points.");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        var vertices = new Vector3[nx * nz];
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                vertices[i * nz + j] = origin + new Vector3(i * cellSize, height(i, j), j * cellSize);
        var indices = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int i = 0; i < nx - 1; i++)
        {
            for (int j = 0; j < nz - 1; j++)
            {
                int a = i * nz + j, b = i * nz + j + 1, c = (i + 1) * nz + j + 1, d = (i + 1) * nz + j;
                // (x, z) → (x, z + 1) → (x + 1, z + 1) runs counter-clockwise seen from above.
                indices[k++] = a; indices[k++] = b; indices[k++] = c;
                indices[k++] = a; indices[k++] = c; indices[k++] = d;
            }
        }
        return new TerrainMesh(vertices, indices);
    }
}
