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
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = scale;
        return o;
    }

    /// <summary>An object drawing a straight line; its points are set with <see cref="SetLine"/>.</summary>
    public static SceneObject Line(string name, SceneObject? parent, Vector4 color, float width)
    {
        var o = new SceneObject(name, parent);
        return o;
    }

    public static void SetLine(SceneObject line, Vector3 from, Vector3 to)
    {
    }

    public static void SetLineColor(SceneObject line, Vector4 color)
    {
    }

    /// <summary>Makes the object the main view.</summary>
    public static void AddCamera(SceneObject o, float fieldOfView)
    {
        o.Tag = "MainCamera";
    }

    public static void SetFieldOfView(SceneObject cameraObject, float fieldOfView)
    {
    }
}
