using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Mission.World;

/// <summary>
/// The few building blocks the island is made of. Groups sit at the world origin, so the positions
/// given here are world positions. Every solid block is remembered as an obstacle for the walking grid.
/// </summary>
internal sealed class WorldPieces
{
    readonly List<NavBox> obstacles = [];

    public IReadOnlyList<NavBox> Obstacles => obstacles;

    public int Renderers { get; private set; }

    public static Color Paint(Vector3 rgb, float alpha = 1f) => new(rgb.X, rgb.Y, rgb.Z, alpha);

    /// <summary>A turn about the vertical, degrees clockwise seen from above (0 faces north, -Z).</summary>
    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathF.PI / 180f);

    /// <summary>An empty object (a group or a spot).</summary>
    public static SceneObject Node(string name, SceneObject? parent, Vector3 position, float heading = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.Transform.Rotation = Heading(heading);
        return o;
    }

    /// <summary>A box drawn in one colour; solid unless <paramref name="solid"/> is false.</summary>
    public SceneObject Block(string name, SceneObject parent, Vector3 center, Vector3 size, Vector3 rgb,
        float heading = 0f, bool solid = true, Quaternion? rotation = null, Material? material = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = center;
        o.Transform.Rotation = rotation ?? Heading(heading);
        o.Transform.LocalScale = size;
        Draw(o, Shape.Box, material ?? Material.Solid(Paint(rgb)));
        if (solid)
        {
            o.AddComponent<BoxCollider>();
            obstacles.Add(BoundsOf(center, size, o.Transform.Rotation));
        }
        return o;
    }

    /// <summary>A built-in shape (sphere, cylinder, cone…) without a collider.</summary>
    public SceneObject Prop(string name, SceneObject parent, Shape shape, Vector3 center, Vector3 scale, Vector3 rgb,
        Quaternion? rotation = null, Material? material = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = center;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = scale;
        Draw(o, shape, material ?? Material.Solid(Paint(rgb)));
        return o;
    }

    /// <summary>A post: a cylinder from <paramref name="foot"/> up by <paramref name="height"/>, with a box collider.</summary>
    public SceneObject Post(string name, SceneObject parent, Vector3 foot, float height, float radius, Vector3 rgb)
    {
        var o = Prop(name, parent, Shape.Cylinder, foot + new Vector3(0f, height / 2f, 0f), new Vector3(radius * 2f, height / 2f, radius * 2f), rgb);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 1f);
        obstacles.Add(NavBox.FromCenter(foot + new Vector3(0f, height / 2f, 0f), new Vector3(radius * 2f, height, radius * 2f)));
        return o;
    }

    /// <summary>An invisible box trigger volume with a tag.</summary>
    public static SceneObject Trigger(string name, SceneObject parent, Vector3 center, Vector3 size, string tag = "Untagged",
        float heading = 0f, int layer = Layers.IgnoreRay)
    {
        var o = Node(name, parent, center, heading);
        o.Tag = tag;
        o.Layer = layer;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    /// <summary>A custom mesh drawn at the origin of its object.</summary>
    public SceneObject MeshObject(string name, SceneObject parent, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = Shape.Custom;
        r.Mesh = mesh;
        r.Material = material;
        Renderers++;
        return o;
    }

    /// <summary>Remembers an obstacle that is not a block (tree trunks, boulders).</summary>
    public void AddObstacle(NavBox box) => obstacles.Add(box);

    void Draw(SceneObject o, Shape shape, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        Renderers++;
    }

    static NavBox BoundsOf(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var half = size / 2f;
        var extent = Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            extent = Vector3.Max(extent, Vector3.Abs(Vector3.Transform(corner, rotation)));
        }
        return new NavBox(center - extent, center + extent);
    }
}
