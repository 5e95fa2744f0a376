using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// Every place the kit touches the render model: solid parts, lines, the camera. Kept in one spot so
/// figures, weapon models and effects are built the same way.
/// </summary>
public static class KitVisuals
{
    /// <summary>A child object showing a unit shape scaled to <paramref name="scale"/>.</summary>
    public static SceneObject Part(string name, SceneObject parent, PartShape shape, Vector3 localPosition, Vector3 scale,
        Vector4 color, bool glow = false)
    {
        var o = new SceneObject(name, parent) { Layer = parent.Layer == Layers.IgnoreRay ? Layers.IgnoreRay : Layers.Default };
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape switch
        {
            PartShape.Sphere => Shape.Sphere,
            PartShape.Cylinder => Shape.Cylinder,
            PartShape.Capsule => Shape.Capsule,
            _ => Shape.Box,
        };
        var c = new Color(color.X, color.Y, color.Z, color.W);
        r.Material = glow ? Material.Glowing(c) : Material.Solid(c);
        // Small hand-held and effect parts would only speckle the shadow map.
        r.CastsShadow = !glow && scale.X * scale.Y * scale.Z > 0.001f;
        return o;
    }

    /// <summary>An object drawing a straight line; its points are set with <see cref="SetLine"/>.</summary>
    public static SceneObject Line(string name, SceneObject? parent, Vector4 color, float width)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.IgnoreRay };
        var l = o.AddComponent<LineRenderer>();
        l.Width = width;
        var c = new Color(color.X, color.Y, color.Z, color.W);
        l.Color = c;
        l.EndColor = c;
        return o;
    }

    public static void SetLine(SceneObject line, Vector3 from, Vector3 to)
    {
        if (line.GetComponent<LineRenderer>() is not { } l) return;
        var points = l.Points;
        if (points.Length != 2) l.Points = points = new Vector3[2];
        points[0] = from;
        points[1] = to;
    }

    public static void SetLineColor(SceneObject line, Vector4 color)
    {
        if (line.GetComponent<LineRenderer>() is not { } l) return;
        var c = new Color(color.X, color.Y, color.Z, color.W);
        l.Color = c;
        // Tracers fade toward their far end.
        l.EndColor = c.WithAlpha(c.A * 0.3f);
    }

    /// <summary>Makes the object the main view, with the listener for the world's sounds.</summary>
    public static void AddCamera(SceneObject o, float fieldOfView)
    {
        o.Tag = Camera.MainTag;
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.Near = 0.05f;
        o.AddComponent<AudioListener>();
    }

    public static void SetFieldOfView(SceneObject cameraObject, float fieldOfView)
    {
        if (cameraObject.GetComponent<Camera>() is { } cam) cam.FieldOfView = fieldOfView;
    }
}
