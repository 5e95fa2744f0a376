using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>A patrol route: the children of this object, in order, are its points.</summary>
public sealed class WaypointGroup : Component
{
    /// <summary>Whether the route is a loop (walk-on-patrol goes round; patrol-once always stops at the end).</summary>
    public bool loop = true;

    public int Count => Owner.ChildCount;

    public Vector3 PointAt(int index) => Owner.GetChild(Math.Clamp(index, 0, Owner.ChildCount - 1)).Transform.Position;

    /// <summary>Makes a route from world points under a new object.</summary>
    public static WaypointGroup Create(string name, params Vector3[] points)
    {
        var root = new SceneObject(name);
        for (int i = 0; i < points.Length; i++)
            new SceneObject("Waypoint" + (i + 1), root).Transform.Position = points[i];
        return root.AddComponent<WaypointGroup>();
    }
}
