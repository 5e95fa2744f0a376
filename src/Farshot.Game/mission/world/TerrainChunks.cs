using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Mission.World;

/// <summary>
/// The terrain's drawn surface cut into square chunks, so the ones out of view are skipped, each with a
/// coarse version for far away. The coarse version keeps every vertex along the chunk's edges and halves
/// the grid inside, so a detailed chunk and a coarse neighbour always meet along the same line: no cracks.
/// </summary>
public static class TerrainChunks
{
    /// <summary>Terrain cells along a chunk's side.</summary>
    public const int ChunkCells = 26;

    /// <summary>Apparent distance from a chunk's nearest point at which its coarse version takes over, metres.</summary>
    public const float FarDistance = 110f;

    /// <summary>
    /// Cuts a (<paramref name="n"/> × <paramref name="n"/>)-point grid, stored row by row as point (i, j) at
    /// i·n + j, into chunks: for each, the detailed and the coarse mesh over the same vertices.
    /// </summary>
    public static List<(string Name, Mesh Near, Mesh Far)> Build(int n, Vector3[] positions, Vector3[] normals, Color[] colors)
    {
        int cells = n - 1;
        var chunks = new List<(string, Mesh, Mesh)>();
        for (int ci = 0; ci < cells; ci += ChunkCells)
            for (int cj = 0; cj < cells; cj += ChunkCells)
            {
                int si = Math.Min(ChunkCells, cells - ci), sj = Math.Min(ChunkCells, cells - cj);
                int m = sj + 1;
                var pos = new Vector3[(si + 1) * m];
                var nor = new Vector3[pos.Length];
                var col = new Color[pos.Length];
                for (int i = 0; i <= si; i++)
                    for (int j = 0; j <= sj; j++)
                    {
                        int from = (ci + i) * n + cj + j;
                        pos[i * m + j] = positions[from];
                        nor[i * m + j] = normals[from];
                        col[i * m + j] = colors[from];
                    }
                string name = $"Terrain_{ci / ChunkCells}_{cj / ChunkCells}";
                var near = new Mesh(name).SetGeometry(pos, Detailed(si, sj), nor, col);
                var far = new Mesh(name + "_Far").SetGeometry(pos, Coarse(si, sj), nor, col);
                chunks.Add((name, near, far));
            }
        return chunks;
    }

    /// <summary>Two triangles a cell, wound as the whole terrain's are (facing up).</summary>
    public static int[] Detailed(int si, int sj)
    {
        int m = sj + 1;
        var idx = new List<int>(si * sj * 6);
        for (int i = 0; i < si; i++)
            for (int j = 0; j < sj; j++)
            {
                int a = i * m + j, b = a + 1, c = (i + 1) * m + j + 1, d = (i + 1) * m + j;
                idx.AddRange([a, b, c, a, c, d]);
            }
        return [.. idx];
    }

    /// <summary>
    /// Blocks of 2×2 cells: two triangles inside the chunk, and a fan from the block's centre where the
    /// block touches the chunk's edge, taking in the edge's middle points. Odd sizes fall back to single cells.
    /// </summary>
    public static int[] Coarse(int si, int sj)
    {
        if (si % 2 != 0 || sj % 2 != 0 || si < 2 || sj < 2) return Detailed(si, sj);
        int m = sj + 1;
        int P(int i, int j) => i * m + j;
        var idx = new List<int>();
        var ring = new List<int>(8);
        for (int i = 0; i < si; i += 2)
            for (int j = 0; j < sj; j += 2)
            {
                bool west = i == 0, east = i + 2 == si, south = j == 0, north = j + 2 == sj;
                if (!west && !east && !south && !north)
                {
                    idx.AddRange([P(i, j), P(i, j + 2), P(i + 2, j + 2), P(i, j), P(i + 2, j + 2), P(i + 2, j)]);
                    continue;
                }
                // Round the block in the cells' own winding: along j, along i, back along j, back along i.
                ring.Clear();
                ring.Add(P(i, j));
                if (west) ring.Add(P(i, j + 1));
                ring.Add(P(i, j + 2));
                if (north) ring.Add(P(i + 1, j + 2));
                ring.Add(P(i + 2, j + 2));
                if (east) ring.Add(P(i + 2, j + 1));
                ring.Add(P(i + 2, j));
                if (south) ring.Add(P(i + 1, j));
                int centre = P(i + 1, j + 1);
                for (int k = 0; k < ring.Count; k++)
                    idx.AddRange([ring[k], ring[(k + 1) % ring.Count], centre]);
            }
        return [.. idx];
    }
}
