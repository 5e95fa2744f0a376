using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>Builds the insertion's models out of unit shapes; nothing here collides or blocks rays.</summary>
internal static class ModelParts
{
    public static SceneObject Node(string name, SceneObject parent, Vector3 localPosition, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.IgnoreRay };
        o.Transform.LocalPosition = localPosition;
        if (euler is { } e) o.Transform.LocalRotation = EulerMath.FromEuler(e);
        return o;
    }

    /// <summary>A unit shape scaled to <paramref name="scale"/> (box 1, sphere 1 across, cylinder and capsule 1 across and 2 tall).</summary>
    public static SceneObject Part(string name, SceneObject parent, Shape shape, Vector3 localPosition, Vector3 scale, Color color,
        Vector3? euler = null, bool glow = false, bool shadow = true)
    {
        var o = Node(name, parent, localPosition, euler);
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = glow ? Material.Glowing(color) : Material.Solid(color);
        r.CastsShadow = shadow && !glow;
        return o;
    }

    /// <summary>A thin cylinder from <paramref name="from"/> to <paramref name="to"/> in the parent's space (struts, lines, rungs).</summary>
    public static SceneObject Rod(string name, SceneObject parent, Vector3 from, Vector3 to, float thickness, Color color, bool shadow = false)
    {
        var d = to - from;
        float length = d.Length();
        var o = Node(name, parent, (from + to) / 2f);
        if (length > 1e-5f)
        {
            var axis = Vector3.Cross(Vector3.UnitY, d / length);
            float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, d / length), -1f, 1f);
            o.Transform.LocalRotation = axis.LengthSquared() < 1e-10f
                ? (dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
                : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
        }
        o.Transform.LocalScale = new Vector3(thickness, length / 2f, thickness);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = Shape.Cylinder;
        r.Material = Material.Solid(color);
        r.CastsShadow = shadow;
        return o;
    }

    public static Color Rgb(float r, float g, float b, float a = 1f) => new(r, g, b, a);
}
