using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farshot.Runtime;

/// <summary>
/// The simulation behind <see cref="PhysicsWorld"/>: bodies, shapes, queries, trigger overlaps and
/// contact capture. Works on proxies only, so the component layer above it stays thin.
/// Everything runs on the caller's thread; the step is single-threaded on purpose (the runtime has
/// no threads of its own and 50 bodies do not need workers).
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly World world = new();
    private readonly Dictionary<IDynamicTreeProxy, ShapeProxy> byTreeProxy = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, ShapeProxy> byShapeId = new();
    private readonly List<BodyProxy> movingBodies = new();
    private readonly List<ShapeProxy> triggerShapes = new();
    private readonly TriggerTracker triggers = new();
    private readonly List<ContactRecord> contacts = new();
    private readonly HashSet<ArbiterKey> contactKeysThisStep = new();
    private readonly Action<Arbiter> onBeginCollide;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private int nextShapeId = 1;

    // Query filter state; queries never nest, so one set of fields serves all of them.
    private int filterMask;
    private bool filterTriggers;
    private BodyProxy? filterIgnoreBody;
    private Transform? filterIgnoreBelow;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPostNotInside;
    private readonly DynamicTree.RayCastFilterPost rayPostCollect;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPostNotOverlapping;
    private List<QueryHit>? collecting;
    private Vector3 collectOrigin;
    private Vector3 collectDirection;

    /// <summary>The broad phase's layout as a number, for comparing runs (see the frame trace).</summary>
    internal (int Proxies, ulong Hash) TreeFingerprint()
    {
        ulong h = 14695981039346656037UL;
        int n = 0;
        foreach (var p in world.DynamicTree.Proxies)
        {
            n++;
            h = (h ^ (uint)p.NodePtr) * 1099511628211UL;
            if (p is Jitter2.Collision.Shapes.Shape s) h = (h ^ s.ShapeId) * 1099511628211UL;
        }
        h = (h ^ (uint)world.DynamicTree.Root) * 1099511628211UL;
        return (n, h);
    }

    internal PhysicsScene()
    {
        world.BroadPhaseFilter = new PairFilter(this);
        // Bodies are woken explicitly when code moves them; sleeping keeps resting piles cheap.
        world.AllowDeactivation = true;
        // The same input plays the same everywhere (a recorded route replays in the window as it ran headless).
        // The regular solver's contact order can differ from one process to the next, even single-threaded:
        // two runs of one landing solved its two ground contacts in swapped order and came down apart.
        world.SolveMode = SolveMode.Deterministic;
        onBeginCollide = CaptureContact;
        rayPre = proxy => Accepts(proxy);
        rayPostNotInside = result => !StartsInside(result.Lambda, result.Normal);
        rayPostCollect = CollectRayHit;
        sweepPre = proxy => Accepts(proxy);
        sweepPostNotOverlapping = result => result.Lambda > 0f;
    }

    internal Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    // ---- bodies -------------------------------------------------------------------------

    internal BodyProxy CreateBody(BodyKind kind, Vector3 position, Quaternion rotation, object? owner)
    {
        var body = world.CreateRigidBody();
        var proxy = new BodyProxy(body, kind, owner);
        body.Tag = proxy;
        body.Position = position;
        body.Orientation = Quaternion.Normalize(rotation);
        ApplyKind(proxy);
        if (kind != BodyKind.Static)
        {
            body.BeginCollide += onBeginCollide;
            movingBodies.Add(proxy);
        }
        return proxy;
    }

    internal void SetKind(BodyProxy proxy, BodyKind kind)
    {
        if (proxy.Kind == kind) return;
        bool wasMoving = proxy.Kind != BodyKind.Static;
        proxy.Kind = kind;
        ApplyKind(proxy);
        bool moving = kind != BodyKind.Static;
        if (moving && !wasMoving)
        {
            proxy.Body.BeginCollide += onBeginCollide;
            movingBodies.Add(proxy);
        }
        else if (!moving && wasMoving)
        {
            proxy.Body.BeginCollide -= onBeginCollide;
            movingBodies.Remove(proxy);
        }
    }

    private static void ApplyKind(BodyProxy proxy)
    {
        var body = proxy.Body;
        switch (proxy.Kind)
        {
            case BodyKind.Static:
                body.MotionType = MotionType.Static;
                break;
            case BodyKind.Kinematic:
                body.AffectedByGravity = false;
                body.MotionType = MotionType.Kinematic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                break;
            default:
                body.MotionType = MotionType.Dynamic;
                body.AffectedByGravity = false;
                body.SetActivationState(true);
                break;
        }
    }

    internal void SetMass(BodyProxy proxy, float mass)
    {
        proxy.Mass = MathF.Max(mass, 1e-4f);
        RefreshMass(proxy);
    }

    private static void RefreshMass(BodyProxy proxy)
    {
        if (proxy.Kind == BodyKind.Static) return;
        proxy.Body.SetMassInertia(proxy.Mass);
    }

    /// <summary>Removes the body and every shape on it; exits of their trigger pairs go to <paramref name="exits"/>.</summary>
    internal void RemoveBody(BodyProxy proxy, List<TriggerEvent> exits)
    {
        if (proxy.IsRemoved) return;
        for (int i = proxy.Shapes.Count - 1; i >= 0; i--) RemoveShape(proxy.Shapes[i], exits);
        if (proxy.Kind != BodyKind.Static)
        {
            proxy.Body.BeginCollide -= onBeginCollide;
            movingBodies.Remove(proxy);
        }
        proxy.IsRemoved = true;
        world.Remove(proxy.Body);
    }

    /// <summary>Places a body at once (no sweep); contacts are rebuilt on the next step.</summary>
    internal static void Teleport(BodyProxy proxy, Vector3 position, Quaternion rotation)
    {
        var body = proxy.Body;
        body.Position = position;
        body.Orientation = Quaternion.Normalize(rotation);
        if (proxy.Kind == BodyKind.Dynamic) body.SetActivationState(true);
    }

    // ---- shapes -------------------------------------------------------------------------

    internal ShapeProxy AddShapes(BodyProxy host, RigidBodyShape[] shapes, bool isTrigger, Collider collider)
    {
        var proxy = new ShapeProxy(nextShapeId++, shapes, host, collider) { IsTrigger = isTrigger };
        Attach(proxy, host);
        if (isTrigger) triggerShapes.Add(proxy);
        proxy.IsRegistered = true;
        return proxy;
    }

    private void Attach(ShapeProxy proxy, BodyProxy host)
    {
        proxy.Host = host;
        host.Body.AddShapes(proxy.Shapes, MassInertiaUpdateMode.Preserve);
        host.Shapes.Add(proxy);
        foreach (var shape in proxy.Shapes)
        {
            byTreeProxy[shape] = proxy;
            byShapeId[shape.ShapeId] = proxy;
        }
        RefreshMass(host);
    }

    private void Detach(ShapeProxy proxy)
    {
        var host = proxy.Host;
        foreach (var shape in proxy.Shapes)
        {
            byTreeProxy.Remove(shape);
            byShapeId.Remove(shape.ShapeId);
        }
        if (!host.IsRemoved) host.Body.RemoveShapes(proxy.Shapes, MassInertiaUpdateMode.Preserve);
        host.Shapes.Remove(proxy);
        if (!host.IsRemoved) RefreshMass(host);
    }

    /// <summary>Swaps the simulation shapes of a collider (new size or offset) keeping its identity and trigger pairs.</summary>
    internal void ReplaceShapes(ShapeProxy proxy, RigidBodyShape[] shapes, BodyProxy host)
    {
        if (!proxy.IsRegistered) return;
        Detach(proxy);
        proxy.Shapes = shapes;
        Attach(proxy, host);
    }

    internal void SetTrigger(ShapeProxy proxy, bool isTrigger)
    {
        if (proxy.IsTrigger == isTrigger) return;
        proxy.IsTrigger = isTrigger;
        if (!proxy.IsRegistered) return;
        if (isTrigger) triggerShapes.Add(proxy);
        else triggerShapes.Remove(proxy);
        // Pairs that made the broad phase skip or keep this shape are decided again on the next step.
        proxy.Host.Body.SetActivationState(true);
    }

    /// <summary>Takes the shape out of the simulation; exits of its trigger pairs go to <paramref name="exits"/>.</summary>
    internal void RemoveShape(ShapeProxy proxy, List<TriggerEvent> exits)
    {
        if (!proxy.IsRegistered) return;
        proxy.IsRegistered = false;
        if (proxy.IsTrigger) triggerShapes.Remove(proxy);
        Detach(proxy);
        triggers.Forget(proxy, exits);
    }

    /// <summary>World-space box around the collider's shapes at their body's current pose.</summary>
    internal static (Vector3 Min, Vector3 Max) GetBounds(ShapeProxy proxy)
    {
        var body = proxy.Host.Body;
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var shape in proxy.Shapes)
        {
            shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
        return (min, max);
    }

    // ---- step ---------------------------------------------------------------------------

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/>: applies the forces gathered since the last
    /// step, drives kinematic bodies toward their targets, steps, and leaves begun contacts for
    /// <see cref="DrainContacts"/>.
    /// </summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        Vector3 gravity = world.Gravity;
        foreach (var proxy in movingBodies) PrepareBody(proxy, dt, gravity);
        contactKeysThisStep.Clear();
        world.Step(dt, multiThread: false);
        foreach (var proxy in movingBodies) FinishBody(proxy);
    }

    private static void PrepareBody(BodyProxy proxy, float dt, Vector3 gravity)
    {
        var body = proxy.Body;
        if (proxy.Kind == BodyKind.Dynamic)
        {
            // Gravity is applied here with the forces, so that a lift of mass × g balances it from
            // the very first step and switching it takes effect at once. Resting bodies stay asleep.
            if (proxy.UseGravity && body.IsActive) body.Data.Velocity += (JVector)(gravity * dt);
            if (proxy.PendingForce != Vector3.Zero || proxy.PendingAcceleration != Vector3.Zero)
            {
                // Forces are integrated here rather than by the simulation so that a force added
                // before a step acts during that very step.
                Vector3 dv = (proxy.PendingForce / proxy.Mass + proxy.PendingAcceleration) * dt;
                body.Velocity = (Vector3)body.Velocity + dv;
                body.SetActivationState(true);
            }
            float factor = proxy.LinearDrag <= 0f ? 0f : 1f - 1f / (1f + proxy.LinearDrag * dt);
            var damping = body.Damping;
            if (MathF.Abs(damping.linear - factor) > 1e-7f) body.Damping = (factor, damping.angular);
        }
        else if (proxy.Kind == BodyKind.Kinematic && (proxy.TargetPosition is not null || proxy.TargetRotation is not null))
        {
            // Reaching the target by velocity (not by teleporting) lets the body push what it meets.
            Vector3 position = body.Position;
            Quaternion rotation = body.Orientation;
            if (proxy.TargetPosition is { } target) body.Velocity = (target - position) / dt;
            if (proxy.TargetRotation is { } targetRotation)
            {
                var delta = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(rotation));
                if (delta.W < 0f) delta = Quaternion.Negate(delta);
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                float s = MathF.Sqrt(MathF.Max(1f - delta.W * delta.W, 0f));
                Vector3 axis = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s : Vector3.UnitY;
                body.AngularVelocity = axis * (angle / dt);
            }
        }
        proxy.PendingForce = Vector3.Zero;
        proxy.PendingAcceleration = Vector3.Zero;
    }

    private static void FinishBody(BodyProxy proxy)
    {
        if (proxy.Kind != BodyKind.Kinematic) return;
        var body = proxy.Body;
        if (proxy.TargetPosition is { } target)
        {
            body.Velocity = JVector.Zero;
            body.Position = target;
            proxy.TargetPosition = null;
        }
        if (proxy.TargetRotation is { } rotation)
        {
            body.AngularVelocity = JVector.Zero;
            body.Orientation = Quaternion.Normalize(rotation);
            proxy.TargetRotation = null;
        }
    }

    // ---- triggers and contacts ----------------------------------------------------------

    /// <summary>Finds which trigger pairs started or stopped overlapping since the last call.</summary>
    internal void UpdateTriggers(List<TriggerEvent> events) => triggers.Update(this, triggerShapes, events);

    internal bool IsPairOverlapping(TriggerEvent pair) => triggers.Contains(pair.Key);

    /// <summary>Visits the shapes overlapping a trigger; used by <see cref="TriggerTracker"/>.</summary>
    internal void ForEachOverlap(ShapeProxy trigger, Action<ShapeProxy> visit)
    {
        var triggerBody = trigger.Host.Body;
        JQuaternion triggerOrientation = triggerBody.Orientation;
        JVector triggerPosition = triggerBody.Position;
        var (min, max) = GetBounds(trigger);
        var box = new JBoundingBox(min, max);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        foreach (var candidate in candidates)
        {
            if (!byTreeProxy.TryGetValue(candidate, out var other)) continue;
            if (other == trigger || other.Host == trigger.Host) continue;
            if (!trigger.IsMobile && !other.IsMobile) continue;
            var shape = (RigidBodyShape)candidate;
            var otherBody = other.Host.Body;
            JQuaternion otherOrientation = otherBody.Orientation;
            JVector otherPosition = otherBody.Position;
            foreach (var triggerShape in trigger.Shapes)
            {
                if (NarrowPhase.Overlap(triggerShape, shape, triggerOrientation, otherOrientation, triggerPosition, otherPosition))
                {
                    visit(other);
                    break;
                }
            }
        }
    }

    private void CaptureContact(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        if (!contactKeysThisStep.Add(data.Key)) return;
        if (!byShapeId.TryGetValue(data.Key.Key1, out var a) || !byShapeId.TryGetValue(data.Key.Key2, out var b)) return;
        var body1 = arbiter.Body1;
        Vector3 origin1 = body1.Position;
        Vector3 origin2 = arbiter.Body2.Position;
        uint mask = data.UsageMask & ContactData.MaskContactAll;
        var points = new Vector3[BitOperations.PopCount(mask)];
        int n = 0;
        // Each contact has a point on either body; the reported point lies halfway between them.
        if ((mask & ContactData.MaskContact0) != 0) points[n++] = Midpoint(origin1, origin2, data.Contact0);
        if ((mask & ContactData.MaskContact1) != 0) points[n++] = Midpoint(origin1, origin2, data.Contact1);
        if ((mask & ContactData.MaskContact2) != 0) points[n++] = Midpoint(origin1, origin2, data.Contact2);
        if ((mask & ContactData.MaskContact3) != 0) points[n++] = Midpoint(origin1, origin2, data.Contact3);
        // The engine puts the shape with the smaller id first; keep our pair in the same order as the bodies.
        if (a.Host.Body != body1) (a, b) = (b, a);
        contacts.Add(new ContactRecord(a, b, points, data.Contact0.Normal, body1.Velocity, arbiter.Body2.Velocity));
    }

    private static Vector3 Midpoint(Vector3 origin1, Vector3 origin2, in ContactData.Contact contact) =>
        (origin1 + (Vector3)contact.RelativePosition1 + origin2 + (Vector3)contact.RelativePosition2) * 0.5f;

    internal void DrainContacts(List<ContactRecord> into)
    {
        into.AddRange(contacts);
        contacts.Clear();
    }

    // ---- queries ------------------------------------------------------------------------

    private void SetFilter(int mask, bool hitTriggers, BodyProxy? ignoreBody = null, Transform? ignoreBelow = null)
    {
        filterMask = mask;
        filterTriggers = hitTriggers;
        filterIgnoreBody = ignoreBody;
        filterIgnoreBelow = ignoreBelow;
    }

    private bool Accepts(IDynamicTreeProxy treeProxy) =>
        byTreeProxy.TryGetValue(treeProxy, out var proxy) && Accepts(proxy);

    private bool Accepts(ShapeProxy proxy) =>
        proxy.IsRegistered
        && (filterMask & (1 << proxy.Layer)) != 0
        && (filterTriggers || !proxy.IsTrigger)
        && (filterIgnoreBody is null || proxy.Host != filterIgnoreBody)
        && (filterIgnoreBelow is null || !proxy.Collider.Transform.IsChildOf(filterIgnoreBelow));

    // A ray that starts inside a shape reports it with no normal; such shapes do not block the ray.
    private static bool StartsInside(float lambda, JVector normal) => lambda <= 0f && normal.LengthSquared() == 0f;

    private static bool Normalize(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        if (!(length > 1e-8f) || !float.IsFinite(length))
        {
            unit = default;
            return false;
        }
        unit = direction / length;
        return true;
    }

    private static readonly Vector3 NudgeAxis = Vector3.Normalize(new Vector3(0.4137f, 0.7211f, 0.5561f));

    /// <summary>
    /// A tenth of a millimetre sideways, in a direction no grid lines up with: a ray laid exactly along a
    /// shared triangle edge or corner (rays from whole-number positions onto a terrain grid) slips between
    /// the triangles otherwise.
    /// </summary>
    private static Vector3 SeamNudge(Vector3 dir)
    {
        var side = Vector3.Cross(dir, NudgeAxis);
        float len = side.Length();
        if (len < 1e-3f) side = Vector3.Cross(dir, Vector3.UnitX);
        len = side.Length();
        return len < 1e-6f ? Vector3.Zero : side * (1e-4f / len);
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out QueryHit hit,
        BodyProxy? ignoreBody = null, Transform? ignoreBelow = null)
    {
        hit = default;
        if (!Normalize(direction, out var dir) || !(maxDistance > 0f)) return false;
        origin += SeamNudge(dir);
        SetFilter(mask, hitTriggers, ignoreBody, ignoreBelow);
        IDynamicTreeProxy? found;
        JVector normal;
        float lambda;
        bool ok = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin, dir, rayPre, rayPostNotInside, out found, out normal, out lambda)
            : world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayPostNotInside, out found, out normal, out lambda);
        if (!ok || found is null || !byTreeProxy.TryGetValue(found, out var proxy)) return false;
        hit = new QueryHit(proxy, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every accepted hit along the ray, nearest first.</summary>
    internal void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, List<QueryHit> hits)
    {
        hits.Clear();
        if (!Normalize(direction, out var dir) || !(maxDistance > 0f)) return;
        origin += SeamNudge(dir);
        SetFilter(mask, hitTriggers);
        collecting = hits;
        collectOrigin = origin;
        collectDirection = dir;
        try
        {
            // The collecting filter turns every exact hit down, so the search visits them all.
            if (float.IsPositiveInfinity(maxDistance))
                world.DynamicTree.RayCast(origin, dir, rayPre, rayPostCollect, out _, out _, out _);
            else
                world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayPostCollect, out _, out _, out _);
        }
        finally
        {
            collecting = null;
        }
        hits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
    }

    private bool CollectRayHit(DynamicTree.RayCastResult result)
    {
        if (collecting is null || StartsInside(result.Lambda, result.Normal)) return false;
        if (result.Entity is not null && byTreeProxy.TryGetValue(result.Entity, out var proxy))
            collecting.Add(new QueryHit(proxy, collectOrigin + collectDirection * result.Lambda, result.Normal, result.Lambda));
        return false;
    }

    /// <summary>Sweeps a sphere; shapes it already overlaps at the start are passed over.</summary>
    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out QueryHit hit)
    {
        hit = default;
        if (!Normalize(direction, out var dir) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        SetFilter(mask, hitTriggers);
        IDynamicTreeProxy? found;
        JVector pointB, normal;
        float lambda;
        bool ok = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.SweepCastSphere(radius, origin, dir, sweepPre, sweepPostNotOverlapping, out found, out _, out pointB, out normal, out lambda)
            : world.DynamicTree.SweepCastSphere(radius, origin, dir, maxDistance, sweepPre, sweepPostNotOverlapping, out found, out _, out pointB, out normal, out lambda);
        if (!ok || found is null || !byTreeProxy.TryGetValue(found, out var proxy)) return false;
        // The sweep's normal points from the moving sphere into the shape; callers want the surface's.
        hit = new QueryHit(proxy, pointB, -(Vector3)normal, lambda);
        return true;
    }

    /// <summary>
    /// Sweeps an upright capsule (centre <paramref name="center"/>, <paramref name="halfSegment"/> from
    /// the centre to each cap's centre). Unlike the public casts, an overlap at the start is reported
    /// with distance 0 and a zero normal so the mover can push itself out first.
    /// </summary>
    internal bool CapsuleCast(Vector3 center, float radius, float halfSegment, Vector3 direction, float maxDistance, int mask,
        BodyProxy? ignoreBody, Transform? ignoreBelow, out QueryHit hit)
    {
        hit = default;
        if (!Normalize(direction, out var dir) || !(maxDistance > 0f)) return false;
        SetFilter(mask, hitTriggers: false, ignoreBody, ignoreBelow);
        bool ok = world.DynamicTree.SweepCastCapsule(radius, halfSegment, JQuaternion.Identity, center, dir, maxDistance,
            sweepPre, null, out var found, out _, out var pointB, out var normal, out float lambda);
        if (!ok || found is null || !byTreeProxy.TryGetValue(found, out var proxy)) return false;
        hit = new QueryHit(proxy, pointB, -(Vector3)normal, lambda);
        return true;
    }

    internal void OverlapSphere(Vector3 center, float radius, int mask, bool hitTriggers, List<ShapeProxy> found)
    {
        found.Clear();
        if (!(radius > 0f)) return;
        SetFilter(mask, hitTriggers);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        JVector position = center;
        foreach (var candidate in candidates)
        {
            if (!byTreeProxy.TryGetValue(candidate, out var proxy) || !Accepts(proxy) || found.Contains(proxy)) continue;
            var body = proxy.Host.Body;
            if (NarrowPhase.Overlap(sphere, (RigidBodyShape)candidate, JQuaternion.Identity, body.Orientation, position, body.Position))
                found.Add(proxy);
        }
    }

    /// <summary>
    /// Finds the deepest overlap of an upright capsule with any accepted shape and the way out of it:
    /// moving the capsule by <paramref name="direction"/> × <paramref name="depth"/> separates the two.
    /// </summary>
    internal bool FindCapsulePenetration(Vector3 center, float radius, float halfSegment, int mask, BodyProxy? ignoreBody,
        Transform? ignoreBelow, out Vector3 direction, out float depth)
    {
        direction = default;
        depth = 0f;
        SetFilter(mask, hitTriggers: false, ignoreBody, ignoreBelow);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfSegment);
        var extent = new Vector3(radius, radius + halfSegment, radius);
        var box = new JBoundingBox(center - extent, center + extent);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        JVector position = center;
        foreach (var candidate in candidates)
        {
            if (!byTreeProxy.TryGetValue(candidate, out var proxy) || !Accepts(proxy)) continue;
            var body = proxy.Host.Body;
            if (!NarrowPhase.MprEpa(capsule, (RigidBodyShape)candidate, JQuaternion.Identity, body.Orientation, position, body.Position,
                    out _, out _, out var normal, out float penetration)) continue;
            if (penetration > depth)
            {
                depth = penetration;
                // The normal moves the other shape out; the capsule goes the opposite way.
                direction = -(Vector3)normal;
            }
        }
        return depth > 0f;
    }

    public void Dispose() => world.Dispose();

    /// <summary>Keeps triggers out of the contact solver and skips pairs where nothing can move.</summary>
    private sealed class PairFilter(PhysicsScene scene) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (!scene.byTreeProxy.TryGetValue(proxyA, out var a) || !scene.byTreeProxy.TryGetValue(proxyB, out var b)) return false;
            if (a.IsTrigger || b.IsTrigger) return false;
            return a.Host.Kind == BodyKind.Dynamic || b.Host.Kind == BodyKind.Dynamic;
        }
    }
}
