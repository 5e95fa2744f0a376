/*
 * Builds terrain chunks from a small synthetic grid and compares each chunk's detailed mesh with
 * its coarse one. Grid supplies the input, AreaFacingUp measures the ground covered and checks the
 * winding, and BorderEdges collects the outline that neighbouring chunks must share. Everything is
 * static and works on plain arrays, so no host is needed.
 */
using System.Numerics;
using Farshot.Game.Mission.World;
using Farshot.Runtime;

namespace Farshot.Game.Tests.World;

public class TerrainChunksTests
{
    /// <summary>A small bumpy grid laid out as the island's: point (i, j) at i·n + j, x along i, z along j.</summary>
    static (Vector3[] Positions, Vector3[] Normals, Color[] Colors) Grid(int n)
    {
        var positions = new Vector3[n * n];
        // Points are 4 units apart, a spacing the test relies on later to turn bounds into cell
        // counts. The uneven heights matter: they make a border that skips a point differ from the
        // detailed one.
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                positions[i * n + j] = new Vector3(i * 4f, MathF.Sin(i * 0.7f) * MathF.Cos(j * 0.4f) * 3f, j * 4f);
        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Length).ToArray();
        var colors = Enumerable.Repeat(Color.White, positions.Length).ToArray();
        return (positions, normals, colors);
    }

    static HashSet<(Vector3, Vector3)> BorderEdges(Mesh mesh)
    {
        var b = mesh.LocalBounds;
        // Both ends must lie on the same side, so a diagonal cutting a corner does not count.
        bool OnBorder(Vector3 p, Vector3 q) =>
            (p.X == b.Min.X && q.X == b.Min.X) || (p.X == b.Max.X && q.X == b.Max.X)
            || (p.Z == b.Min.Z && q.Z == b.Min.Z) || (p.Z == b.Max.Z && q.Z == b.Max.Z);
        var edges = new HashSet<(Vector3, Vector3)>();
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var p = mesh.Positions[idx[t + k]];
                var q = mesh.Positions[idx[t + (k + 1) % 3]];
                if (!OnBorder(p, q)) continue;
                // Puts the ends in order of x, then z, so an edge compares equal whichever way its
                // triangle runs round it.
                edges.Add(p.X < q.X || (p.X == q.X && p.Z < q.Z) ? (p, q) : (q, p));
            }
        return edges;
    }

    static float AreaFacingUp(Mesh mesh)
    {
        float area = 0f;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = mesh.Positions[idx[t]], b = mesh.Positions[idx[t + 1]], c = mesh.Positions[idx[t + 2]];
            // The y part of the cross product is twice the triangle's area seen from above. Half a
            // flat 4 by 4 cell gives 16, so 8. Slopes do not alter it, which lets near and far
            // agree although their surfaces differ.
            float up = Vector3.Cross(b - a, c - a).Y;
            Assert.True(up > 0f, "every triangle faces up");
            area += up / 2f;
        }
        return area;
    }

    [Theory]
    [InlineData(TerrainChunks.ChunkCells * 2 + 1)]  // whole chunks
    [InlineData(TerrainChunks.ChunkCells + 13)]     // a narrower even remainder
    [InlineData(TerrainChunks.ChunkCells + 6)]      // an odd remainder keeps single cells
    public void Coarse_chunks_cover_the_same_ground_with_fewer_triangles_and_meet_every_neighbour_on_the_same_edges(int n)
    {
        var (positions, normals, colors) = Grid(n);
        var chunks = TerrainChunks.Build(n, positions, normals, colors);
        // n points make n - 1 cells, and this divides them by ChunkCells, rounding up. For n = 2 *
        // ChunkCells + 1 it gives 2, where (n - 1) / ChunkCells + 1 would give 3.
        int side = (n - 2) / TerrainChunks.ChunkCells + 1;
        Assert.Equal(side * side, chunks.Count);
        foreach (var (name, near, far) in chunks)
        {
            // Equal vertex counts mean the coarse mesh saves on triangles only.
            Assert.Equal(near.VertexCount, far.VertexCount);
            Assert.Equal(AreaFacingUp(near), AreaFacingUp(far), 1);
            // A detailed chunk next to a coarse one: the shared border is cut at the same points, so no cracks.
            Assert.True(BorderEdges(near).SetEquals(BorderEdges(far)), $"{name}: the coarse border differs");
            var b = near.LocalBounds;
            int cellsX = (int)MathF.Round((b.Max.X - b.Min.X) / 4f), cellsZ = (int)MathF.Round((b.Max.Z - b.Min.Z) / 4f);
            if (cellsX % 2 == 0 && cellsZ % 2 == 0) Assert.True(far.TriangleCount < near.TriangleCount * 0.6f, $"{name}: coarse version not coarser");
        }
        // The var pattern matches whatever it is given and serves only to name the bounds, so the
        // 0 is never used.
        var area = chunks.Sum(c => c.Near.LocalBounds is var b ? (b.Max.X - b.Min.X) * (b.Max.Z - b.Min.Z) : 0f);
        Assert.Equal((n - 1) * 4f * (n - 1) * 4f, area, 1);
    }
}
