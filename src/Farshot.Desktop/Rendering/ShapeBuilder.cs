using System.Numerics;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// Builds the basic shapes, centred on the origin, with smooth normals on curved surfaces and hard edges
/// where faces meet at an angle.
/// </summary>
public static class ShapeBuilder
{
    /// <summary>A box of the given full size.</summary>
    public static MeshData Box(Vector3 size)
    {
        var m = new MeshData();
        var h = size / 2;
        // Each face: its normal and two in-plane axes chosen so (u × v) = normal, giving counter-clockwise faces.
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            int start = m.Positions.Count;
            for (int i = 0; i < 4; i++)
            {
                float su = i is 1 or 2 ? 1 : -1, sv = i >= 2 ? 1 : -1;
                m.AddVertex((n + su * u + sv * v) * h, n, new Vector2((su + 1) / 2, (1 - sv) / 2));
            }
            m.AddTriangle(start, start + 1, start + 2);
            m.AddTriangle(start, start + 2, start + 3);
        }
        return m;
    }

    /// <summary>A flat square in the XZ plane facing up.</summary>
    public static MeshData Plane(float width, float depth)
    {
        var m = new MeshData();
        float x = width / 2, z = depth / 2;
        m.AddVertex(new(-x, 0, z), Vector3.UnitY, new(0, 1));
        m.AddVertex(new(x, 0, z), Vector3.UnitY, new(1, 1));
        m.AddVertex(new(x, 0, -z), Vector3.UnitY, new(1, 0));
        m.AddVertex(new(-x, 0, -z), Vector3.UnitY, new(0, 0));
        m.AddTriangle(0, 1, 2);
        m.AddTriangle(0, 2, 3);
        return m;
    }

    public static MeshData Sphere(float radius, int rings = 16, int segments = 24) =>
        Capsule(radius, 2 * radius, rings, segments);

    /// <summary>
    /// A capsule of full <paramref name="height"/> along Y (a sphere when the height is the diameter): a cylinder
    /// with two half-spheres.
    /// </summary>
    public static MeshData Capsule(float radius, float height, int rings = 16, int segments = 24)
    {
        var m = new MeshData();
        float straight = MathF.Max(0, height - 2 * radius) / 2;
        int half = rings / 2;
        // Latitude rows from the top pole to the bottom pole; the middle row is doubled when there is a straight part.
        var rows = new List<(float y, float r, Vector3 nScale, float ny)>();
        for (int i = 0; i <= half; i++)
        {
            float a = MathF.PI / 2 * (1 - (float)i / half);
            rows.Add((straight + radius * MathF.Sin(a), radius * MathF.Cos(a), Vector3.One, MathF.Sin(a)));
        }
        for (int i = straight > 0 ? 0 : 1; i <= half; i++)
        {
            float a = -MathF.PI / 2 * i / half;
            rows.Add((-straight + radius * MathF.Sin(a), radius * MathF.Cos(a), Vector3.One, MathF.Sin(a)));
        }
        for (int row = 0; row < rows.Count; row++)
        {
            var (y, r, _, ny) = rows[row];
            float nr = MathF.Sqrt(MathF.Max(0, 1 - ny * ny));
            for (int s = 0; s <= segments; s++)
            {
                float t = 2 * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
                m.AddVertex(new Vector3(dir.X * r, y, dir.Z * r), new Vector3(dir.X * nr, ny, dir.Z * nr),
                    new Vector2((float)s / segments, (float)row / (rows.Count - 1)));
            }
        }
        int stride = segments + 1;
        for (int row = 0; row < rows.Count - 1; row++)
            for (int s = 0; s < segments; s++)
            {
                int a = row * stride + s, b = a + 1, c = a + stride, d = c + 1;
                // Skip the slivers at the poles.
                if (row != 0) m.AddTriangle(a, c, b);
                if (row != rows.Count - 2) m.AddTriangle(b, c, d);
            }
        return m;
    }

    /// <summary>A cylinder of full <paramref name="height"/> along Y, with flat caps.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 24) => Frustum(radius, radius, height, segments);

    /// <summary>A cone along Y with its tip up.</summary>
    public static MeshData Cone(float radius, float height, int segments = 24) => Frustum(radius, 0, height, segments);

    static MeshData Frustum(float bottomRadius, float topRadius, float height, int segments)
    {
        var m = new MeshData();
        float h = height / 2;
        float slope = (bottomRadius - topRadius) / height;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2 * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            m.AddVertex(new Vector3(dir.X * topRadius, h, dir.Z * topRadius), n, new((float)s / segments, 0));
            m.AddVertex(new Vector3(dir.X * bottomRadius, -h, dir.Z * bottomRadius), n, new((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int top = 2 * s, bottom = top + 1, nextTop = top + 2, nextBottom = top + 3;
            if (topRadius > 0) m.AddTriangle(top, bottom, nextTop);
            m.AddTriangle(nextTop, bottom, nextBottom);
        }
        Cap(m, h, topRadius, up: true, segments);
        Cap(m, -h, bottomRadius, up: false, segments);
        return m;
    }

    static void Cap(MeshData m, float y, float radius, bool up, int segments)
    {
        if (radius <= 0) return;
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = m.AddVertex(new Vector3(0, y, 0), n, new(0.5f, 0.5f));
        int first = m.Positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2 * MathF.PI * s / segments;
            m.AddVertex(new Vector3(MathF.Sin(t) * radius, y, MathF.Cos(t) * radius), n, new(0.5f + MathF.Sin(t) / 2, 0.5f + MathF.Cos(t) / 2));
        }
        for (int s = 0; s < segments; s++)
        {
            if (up) m.AddTriangle(centre, first + s, first + s + 1);
            else m.AddTriangle(centre, first + s + 1, first + s);
        }
    }
}
