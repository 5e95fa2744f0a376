using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Queries against the current world's physics. Rays and sweeps ignore trigger colliders unless
/// asked, and pass through a collider they start inside. Directions need not be unit length.
/// Objects moved by code are seen from the next frame or physics step on (new colliders and size
/// changes at once); <see cref="SyncTransforms"/> makes every move count immediately.
/// </summary>
public static class Physics
{
    /// <summary>Every layer except <see cref="Layers.IgnoreRay"/>.</summary>
    public const int DefaultRayMask = ~(1 << Layers.IgnoreRay);

    /// <summary>Acceleration of bodies that use gravity (m/s²); (0, -9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRayMask, bool hitTriggers = false)
    {
        var world = Prepared();
        if (world.Scene.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, out var q))
        {
            hit = ToHit(q);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Whether anything is along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRayMask, bool hitTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRayMask, bool hitTriggers = false)
    {
        var world = Prepared();
        var buffer = world.HitBuffer;
        world.Scene.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers, buffer);
        var hits = new RaycastHit[buffer.Count];
        for (int i = 0; i < hits.Length; i++) hits[i] = ToHit(buffer[i]);
        buffer.Clear();
        return hits;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along the direction;
    /// the hit's distance is how far the sphere's centre travelled. Colliders the sphere overlaps at
    /// the start are passed over.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRayMask, bool hitTriggers = false)
    {
        var world = Prepared();
        if (world.Scene.SphereCast(origin, radius, direction, maxDistance, layerMask, hitTriggers, out var q))
        {
            hit = ToHit(q);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The colliders touching or inside a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All, bool hitTriggers = false)
    {
        var world = Prepared();
        var buffer = world.OverlapBuffer;
        world.Scene.OverlapSphere(center, radius, layerMask, hitTriggers, buffer);
        var found = new Collider[buffer.Count];
        for (int i = 0; i < found.Length; i++) found[i] = buffer[i].Collider;
        buffer.Clear();
        return found;
    }

    /// <summary>Makes every collider moved by code count for the next queries at once.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.SyncTransforms();

    private static PhysicsWorld Prepared()
    {
        var world = PhysicsWorld.Current;
        world.PrepareQueries();
        return world;
    }

    private static RaycastHit ToHit(in QueryHit q) => new(q.Proxy.Collider, q.Point, q.Normal, q.Distance);
}
