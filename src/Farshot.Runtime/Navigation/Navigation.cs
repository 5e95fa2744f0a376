using System.Numerics;

namespace Farshot.Runtime;

/// <summary>Navigation of the current world: baking the scene's walkable grid and planning on it.</summary>
public static class Navigation
{
    /// <summary>The current world's navigation system, added on first use.</summary>
    public static NavigationSystem System
    {
        get
        {
            var world = GameRuntime.Current;
            return world.GetSystem<NavigationSystem>() ?? world.AddSystem(new NavigationSystem(world));
        }
    }

    /// <summary>The active scene's walkable grid, or null when none has been baked.</summary>
    public static NavGrid? Grid => System.Grid;

    /// <summary>
    /// Bakes the walkable grid of the scene being built (or else the active scene) from a ground-height
    /// sampler (null where there is no ground) and obstacle boxes, and gives it to that scene. It is
    /// dropped when the scene unloads.
    /// </summary>
    public static NavGrid Bake(NavGridSettings settings, Func<float, float, float?> groundHeight, IEnumerable<NavBox>? obstacles = null)
    {
        var grid = NavGrid.Bake(settings, groundHeight, obstacles);
        Use(grid);
        return grid;
    }

    /// <summary>Gives an already baked grid to the scene being built (or else the active scene).</summary>
    /// <summary>
    /// Bakes the walkable grid from the solid static colliders of the loaded scenes (those without a
    /// body and not triggers); colliders whose top lies within a step of the ground are walked on.
    /// </summary>
    public static NavGrid BakeFromColliders(NavGridSettings settings, Func<float, float, float?> groundHeight, int layerMask = Layers.All)
    {
        var boxes = new List<NavBox>();
        foreach (var c in Scenes.FindAll<Collider>())
        {
            if (c.IsTrigger || c.AttachedBody is not null || c is MeshCollider) continue;
            if ((layerMask & (1 << c.Owner.Layer)) == 0) continue;
            var b = c.Bounds;
            boxes.Add(new NavBox(b.Min, b.Max));
        }
        return Bake(settings, groundHeight, boxes);
    }

    public static void Use(NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        System.SetGrid(GameRuntime.Current.SceneForNewObjects(null), grid);
    }

    /// <summary>Removes the active scene's grid; agents stop and drop their paths.</summary>
    public static void Clear()
    {
        if (GameRuntime.Current.ActiveScene is { } scene)
            System.SetGrid(scene, null);
    }

    /// <summary>Plans a path on the active scene's grid; Invalid when there is none.</summary>
    public static NavPath FindPath(Vector3 start, Vector3 goal) =>
        System.Pathfinder?.FindPath(start, goal) ?? NavPath.Invalid;
}
