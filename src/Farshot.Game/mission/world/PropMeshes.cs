using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Mission.World;

/// <summary>
/// Small meshes for the props that are merged into one mesh each (trees, boulders): unit-sized like
/// the built-in shapes, faceted so they read well under a single sun.
/// </summary>
internal static class PropMeshes
{
    /// <summary>A cylinder of height 1 and radius 0.5 standing on the origin, without caps.</summary>
    public static Mesh Trunk(int sides, Color color)
    {
        var pos = new List<Vector3>();
        var idx = new List<int>();
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * 2f * MathF.PI / sides, a1 = (s + 1) * 2f * MathF.PI / sides;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0f, MathF.Sin(a1) * 0.5f);
            Quad(pos, idx, p0, p1, p1 + Vector3.UnitY, p0 + Vector3.UnitY);
        }
        return Finish("Trunk", pos, idx, color);
    }

    /// <summary>A cone of height 1 and base radius 0.5 standing on the origin, tip up, with a base.</summary>
    public static Mesh Crown(int sides, Color color)
    {
        var pos = new List<Vector3>();
        var idx = new List<int>();
        var tip = Vector3.UnitY;
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * 2f * MathF.PI / sides, a1 = (s + 1) * 2f * MathF.PI / sides;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0f, MathF.Sin(a1) * 0.5f);
            Triangle(pos, idx, p0, tip, p1);
            Triangle(pos, idx, p0, p1, Vector3.Zero);
        }
        return Finish("Crown", pos, idx, color);
    }

    /// <summary>A lumpy boulder about 1 across, centred on the origin: an octahedron's faces split once and pushed about.</summary>
    public static Mesh Boulder(int seed, Color color)
    {
        Vector3[] corners = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        int[] faces = [0, 2, 4, 4, 2, 1, 1, 2, 5, 5, 2, 0, 4, 3, 0, 1, 3, 4, 5, 3, 1, 0, 3, 5];
        var pos = new List<Vector3>();
        var idx = new List<int>();
        Vector3 Bump(Vector3 v)
        {
            var n = Vector3.Normalize(v);
            int k = (int)(n.X * 7f) * 31 + (int)(n.Y * 7f) * 17 + (int)(n.Z * 7f);
            return n * (0.42f + 0.12f * IslandScatter.Hash(seed, k, 21));
        }
        for (int f = 0; f < faces.Length; f += 3)
        {
            Vector3 a = corners[faces[f]], b = corners[faces[f + 1]], c = corners[faces[f + 2]];
            Vector3 ab = Bump(a + b), bc = Bump(b + c), ca = Bump(c + a);
            a = Bump(a); b = Bump(b); c = Bump(c);
            Triangle(pos, idx, a, ab, ca);
            Triangle(pos, idx, ab, b, bc);
            Triangle(pos, idx, ca, bc, c);
            Triangle(pos, idx, ab, bc, ca);
        }
        return Finish("Boulder", pos, idx, color);
    }

    static void Triangle(List<Vector3> pos, List<int> idx, Vector3 a, Vector3 b, Vector3 c)
    {
        int o = pos.Count;
        pos.Add(a); pos.Add(b); pos.Add(c);
        idx.Add(o); idx.Add(o + 1); idx.Add(o + 2);
    }

    static void Quad(List<Vector3> pos, List<int> idx, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(pos, idx, a, c, b);
        Triangle(pos, idx, a, d, c);
    }

    static Mesh Finish(string name, List<Vector3> pos, List<int> idx, Color color)
    {
        var colors = new Color[pos.Count];
        Array.Fill(colors, color);
        // Every triangle has corners of its own, so computed normals come out flat: a faceted look.
        return new Mesh(name).SetGeometry([.. pos], [.. idx], null, colors);
    }
}
