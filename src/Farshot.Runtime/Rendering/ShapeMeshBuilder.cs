/*
 * Generates vertex positions, normals and triangle indices for the built-in shapes and passes them
 * to a new Mesh. Build makes a fresh builder per call and runs one generator, which appends to the
 * shared lists. Generators take the current vertex count as their base index, so several can add
 * to one mesh, as Box does with six quads and Frustum with its caps. Triangles wind
 * counter-clockwise seen from the side their normals face, and new geometry has to keep that
 * order.
 */
using System.Numerics;

namespace Farshot.Runtime;

/// <summary>Builds the unit shapes as meshes (same sizes as the built-in shapes), for merging static props.</summary>
internal sealed class ShapeMeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<int> indices = new();

    public static Mesh Build(Shape shape, Color color, int segments)
    {
        // Fewer than 3 segments would enclose no volume, and 128 caps the vertex count; Box and
        // Plane ignore the value.
        segments = Math.Clamp(segments, 3, 128);
        var b = new ShapeMeshBuilder();
        switch (shape)
        {
            case Shape.Box: b.Box(); break;
            case Shape.Plane: b.Quad(Vector3.Zero, Vector3.UnitX * 0.5f, -Vector3.UnitZ * 0.5f); break;
            case Shape.Sphere: b.Sphere(0.5f, segments); break;
            case Shape.Cylinder: b.Frustum(0.5f, 0.5f, 2f, segments); break;
            case Shape.Cone: b.Frustum(0.5f, 0f, 1f, segments); break;
            case Shape.Capsule: b.Capsule(0.5f, 2f, segments); break;
            default: throw new ArgumentException("A custom shape has no built-in mesh.", nameof(shape));
        }
        var col = new Color[b.positions.Count];
        Array.Fill(col, color);
        return new Mesh(shape.ToString()).SetGeometry(b.positions.ToArray(), b.indices.ToArray(), b.normals.ToArray(), col);
    }

    // A quad centred at c spanned by half-axes u and v; it faces u × v.
    private void Quad(Vector3 c, Vector3 u, Vector3 v)
    {
        var n = Vector3.Normalize(Vector3.Cross(u, v));
        int i = positions.Count;
        positions.AddRange(new[] { c - u - v, c + u - v, c + u + v, c - u + v });
        // Quads share no vertices, so each box face keeps its own flat normal: 24 vertices for 8
        // corners.
        for (int k = 0; k < 4; k++) normals.Add(n);
        indices.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
    }

    private void Box()
    {
        const float h = 0.5f;
        // For each face u × v must point out of the box: here (-Z) × Y = +X. Swapping the two
        // would turn the face inwards.
        Quad(new Vector3(h, 0, 0), new Vector3(0, 0, -h), new Vector3(0, h, 0));
        Quad(new Vector3(-h, 0, 0), new Vector3(0, 0, h), new Vector3(0, h, 0));
        Quad(new Vector3(0, h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, -h));
        Quad(new Vector3(0, -h, 0), new Vector3(h, 0, 0), new Vector3(0, 0, h));
        Quad(new Vector3(0, 0, h), new Vector3(h, 0, 0), new Vector3(0, h, 0));
        Quad(new Vector3(0, 0, -h), new Vector3(-h, 0, 0), new Vector3(0, h, 0));
    }

    private void Sphere(float r, int segments) => Rings(r, 0f, 0f, segments, Math.Max(2, segments / 2));

    private void Capsule(float r, float height, int segments)
    {
        int rings = Math.Max(2, segments / 2);
        // An even count puts a ring exactly on the equator, where Rings splits the halves: with 14
        // segments, 7 becomes 8 and ring 4 lies at 90 degrees.
        if (rings % 2 == 1) rings++;
        Rings(r, height / 2f - r, -(height / 2f - r), segments, rings);
    }

    // A sphere split at its equator: the top half raised to topY, the bottom half lowered to bottomY
    // (equal for a sphere; apart for a capsule, joined by the straight band between the halves).
    private void Rings(float r, float topY, float bottomY, int segments, int rings)
    {
        int start = positions.Count;
        for (int ring = 0; ring <= rings; ring++)
        {
            float phi = MathF.PI * ring / rings;
            float y = MathF.Cos(phi), rr = MathF.Sin(phi);
            float lift = ring <= rings / 2 ? topY : bottomY;
            // When the halves are apart the equator is written twice, at topY and then at bottomY;
            // the index loop joins the pair into the straight band.
            int copies = ring == rings / 2 && topY != bottomY ? 2 : 1;
            for (int c = 0; c < copies; c++)
            {
                float l = c == 0 ? lift : bottomY;
                // The last column repeats the first one's position, so a + 1 below needs no
                // wrap-around.
                for (int s = 0; s <= segments; s++)
                {
                    float th = MathF.Tau * s / segments;
                    var n = new Vector3(rr * MathF.Cos(th), y, -rr * MathF.Sin(th));
                    positions.Add(n * r + new Vector3(0, l, 0));
                    normals.Add(n);
                }
            }
        }
        // Counted from the vertices because the doubled equator adds a row: rings + 1 for a
        // sphere, rings + 2 for a capsule.
        int rows = (positions.Count - start) / (segments + 1);
        for (int row = 0; row < rows - 1; row++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + row * (segments + 1) + s, b = a + segments + 1;
                indices.AddRange(new[] { a, b, a + 1, a + 1, b, b + 1 });
            }
        }
    }

    // Along Y centred on the origin: bottom radius r0, top radius r1 (0 makes a cone), flat caps.
    private void Frustum(float r0, float r1, float height, int segments)
    {
        float y0 = -height / 2f, y1 = height / 2f;
        // Tilts the side normals to stay perpendicular to the wall: (0.5 - 0) / 1 = 0.5 for the
        // cone, 0 for the cylinder.
        float slope = (r0 - r1) / height;
        int start = positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float th = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Cos(th), 0, -MathF.Sin(th));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            positions.Add(dir * r0 + new Vector3(0, y0, 0));
            normals.Add(n);
            positions.Add(dir * r1 + new Vector3(0, y1, 0));
            normals.Add(n);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = start + s * 2;
            indices.AddRange(new[] { a, a + 2, a + 1, a + 1, a + 2, a + 3 });
        }
        Cap(y0, r0, -1f, segments);
        // At radius 0 the cap would be only zero-area triangles.
        if (r1 > 0f) Cap(y1, r1, 1f, segments);
    }

    /// <summary>
    /// Adds its own rim vertices, because the wall's vertices at the same positions carry sideways
    /// normals.
    /// </summary>
    private void Cap(float y, float r, float facing, int segments)
    {
        int centre = positions.Count;
        var n = new Vector3(0, facing, 0);
        positions.Add(new Vector3(0, y, 0));
        normals.Add(n);
        for (int s = 0; s <= segments; s++)
        {
            float th = MathF.Tau * s / segments;
            positions.Add(new Vector3(MathF.Cos(th) * r, y, -MathF.Sin(th) * r));
            normals.Add(n);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = centre + 1 + s;
            // The rim runs counter-clockwise seen from above, so a downward cap reverses each
            // triangle.
            if (facing > 0) indices.AddRange(new[] { centre, a, a + 1 });
            else indices.AddRange(new[] { centre, a + 1, a });
        }
    }
}
