using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// The physics of one game world: keeps colliders and bodies in the simulation, steps it at every
/// physics step, writes the simulated poses back to the transforms, and tells components about
/// trigger volumes entered and left and contacts begun. Created on first use; reach it through
/// <see cref="Physics"/> or <see cref="For"/>.
/// </summary>
public sealed class PhysicsWorld : RuntimeSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly GameRuntime runtime;
    private readonly List<Collider> colliders = new();
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> watched = new();
    private readonly List<TriggerEvent> triggerEvents = new();
    private readonly List<ContactRecord> contactRecords = new();
    private long syncedFrame = -1;

    // Scratch lists for the static query facade.
    internal readonly List<QueryHit> HitBuffer = new();
    internal readonly List<ShapeProxy> OverlapBuffer = new();
    private bool disposed;

    private PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        Scene.Gravity = DefaultGravity;
    }

    /// <summary>The physics of the current game world.</summary>
    public static PhysicsWorld Current => For(GameRuntime.Current);

    /// <summary>The physics of a game world, created and registered with it on first use.</summary>
    public static PhysicsWorld For(GameRuntime runtime) =>
        runtime.GetSystem<PhysicsWorld>() ?? runtime.AddSystem(new PhysicsWorld(runtime));

    internal PhysicsScene Scene { get; } = new();

    public Vector3 Gravity
    {
        get => Scene.Gravity;
        set => Scene.Gravity = value;
    }

    /// <summary>Colliders now in the simulation.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Bodies now in the simulation.</summary>
    public int BodyCount => bodies.Count;

    // ---- the frame ----------------------------------------------------------------------

    public override void PhysicsStep(float dt)
    {
        if (disposed) return;
        SyncAll();
        Scene.Step(dt);
        WriteBack();
        Scene.UpdateTriggers(triggerEvents);
        DispatchTriggers(triggerEvents);
        Scene.DrainContacts(contactRecords);
        DispatchContacts();
    }

    public override void Shutdown()
    {
        if (disposed) return;
        disposed = true;
        Scene.Dispose();
    }

    /// <summary>Makes every moved collider's new pose count for queries at once.</summary>
    public void SyncTransforms() => SyncAll();

    /// <summary>Before a query: picks up moves once per frame, and size changes and new colliders every time.</summary>
    internal void PrepareQueries()
    {
        if (syncedFrame != runtime.Clock.FrameCount)
        {
            SyncAll();
            return;
        }
        for (int i = 0; i < watched.Count; i++) Sync(watched[i]);
    }

    private void SyncAll()
    {
        for (int i = 0; i < colliders.Count; i++) Sync(colliders[i]);
        foreach (var body in bodies) SyncBody(body);
        foreach (var c in watched) c.watched = false;
        watched.Clear();
        syncedFrame = runtime.Clock.FrameCount;
    }

    private static void SyncBody(PhysicsBody body)
    {
        var proxy = body.proxy!;
        var transform = body.Transform;
        if (transform.Version == body.seenVersion) return;
        // Code moved the object (or one above it): the body goes where the transform says.
        body.seenVersion = transform.Version;
        PhysicsScene.Teleport(proxy, transform.Position, transform.Rotation);
    }

    private void WriteBack()
    {
        foreach (var body in bodies)
        {
            var proxy = body.proxy!;
            bool moved = proxy.Kind switch
            {
                BodyKind.Dynamic => proxy.Body.IsActive,
                BodyKind.Kinematic => body.movedByCode || proxy.Body.Velocity.LengthSquared() > 0f || proxy.Body.AngularVelocity.LengthSquared() > 0f,
                _ => false,
            };
            body.movedByCode = false;
            if (!moved) continue;
            var transform = body.Transform;
            transform.Position = proxy.Position;
            if (!body.FreezeRotation || proxy.Kind == BodyKind.Kinematic) transform.Rotation = proxy.Rotation;
            body.seenVersion = transform.Version;
        }
    }

    // ---- colliders ----------------------------------------------------------------------

    internal void Register(Collider collider)
    {
        if (disposed || collider.proxy is not null) return;
        collider.world = this;
        collider.registryIndex = colliders.Count;
        colliders.Add(collider);
        Place(collider, creating: true);
        // New colliders are often placed right after they are added; queries keep an eye on them until the next sync.
        Watch(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.proxy is null || collider.world != this) return;
        var exits = new List<TriggerEvent>();
        Scene.RemoveShape(collider.proxy, exits);
        if (collider.ownBody is not null) Scene.RemoveBody(collider.ownBody, exits);
        collider.proxy = null;
        collider.ownBody = null;
        collider.attachedBody = null;
        int index = collider.registryIndex;
        int last = colliders.Count - 1;
        if (index <= last && colliders[index] == collider)
        {
            colliders[index] = colliders[last];
            colliders[index].registryIndex = index;
            colliders.RemoveAt(last);
        }
        if (collider.watched)
        {
            watched.Remove(collider);
            collider.watched = false;
        }
        DispatchTriggers(exits);
    }

    internal void Watch(Collider collider)
    {
        if (collider.watched || collider.proxy is null) return;
        collider.watched = true;
        watched.Add(collider);
    }

    /// <summary>Brings one collider's shapes up to date with its transform and settings.</summary>
    internal void Sync(Collider collider)
    {
        if (collider.proxy is null) return;
        int version = collider.Transform.Version;
        if (version == collider.seenVersion && collider.shapeVersion == collider.builtShapeVersion && !collider.hostDirty) return;
        Place(collider, creating: false);
    }

    private void Place(Collider collider, bool creating)
    {
        var transform = collider.Transform;
        collider.seenVersion = transform.Version;
        collider.hostDirty = false;
        Vector3 scale = Vector3.Abs(transform.LossyScale);
        Quaternion rotation = collider.KeepsUpright ? Quaternion.Identity : transform.Rotation;
        Vector3 origin = transform.TransformPoint(collider.LocalOrigin);
        bool shapeStale = creating || collider.shapeVersion != collider.builtShapeVersion || !Near(scale, collider.builtScale);
        bool wantTrigger = collider.IsTrigger && collider.CanBeTrigger;

        var body = collider.Hosting == ColliderHosting.WithBody ? FindBody(collider) : null;
        if (body?.proxy is { } host)
        {
            var bodyTransform = body.Transform;
            var inverse = Quaternion.Inverse(bodyTransform.Rotation);
            Vector3 offset = Vector3.Transform(origin - bodyTransform.Position, inverse);
            Quaternion relative = Quaternion.Normalize(inverse * rotation);
            bool moved = collider.attachedBody != body || !Near(offset, collider.builtOffset) || !Near(relative, collider.builtRotation);
            if (!shapeStale && !moved) return;
            var shapes = collider.CreateShapes(scale);
            for (int i = 0; i < shapes.Length; i++) shapes[i] = ShapeBuilder.Offset(shapes[i], offset, relative);
            if (creating) collider.proxy = Scene.AddShapes(host, shapes, wantTrigger, collider);
            else Scene.ReplaceShapes(collider.proxy!, shapes, host);
            if (collider.ownBody is not null)
            {
                Scene.RemoveBody(collider.ownBody, new List<TriggerEvent>());
                collider.ownBody = null;
            }
            collider.attachedBody = body;
            collider.builtOffset = offset;
            collider.builtRotation = relative;
        }
        else
        {
            var kind = collider.Hosting == ColliderHosting.OwnKinematic ? BodyKind.Kinematic : BodyKind.Static;
            bool hadBody = collider.ownBody is not null;
            var own = collider.ownBody ??= Scene.CreateBody(kind, origin, rotation, collider);
            if (hadBody && (!Near(own.Position, origin) || !Near(own.Rotation, rotation))) PhysicsScene.Teleport(own, origin, rotation);
            if (shapeStale || collider.attachedBody is not null || creating)
            {
                var shapes = collider.CreateShapes(scale);
                if (creating) collider.proxy = Scene.AddShapes(own, shapes, wantTrigger, collider);
                else Scene.ReplaceShapes(collider.proxy!, shapes, own);
            }
            collider.attachedBody = null;
        }
        collider.builtScale = scale;
        collider.builtShapeVersion = collider.shapeVersion;
    }

    /// <summary>Puts the mover's capsule where its last move ended.</summary>
    internal void PlaceMover(CharacterMover mover, Vector3 center)
    {
        if (mover.ownBody is null) return;
        PhysicsScene.Teleport(mover.ownBody, center, Quaternion.Identity);
        mover.seenVersion = mover.Transform.Version;
    }

    /// <summary>The nearest body in the simulation on the collider's object or above it.</summary>
    private static PhysicsBody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.Owner.components)
                if (component is PhysicsBody { proxy: not null } body) return body;
        }
        return null;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-12f;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    // ---- bodies -------------------------------------------------------------------------

    internal void RegisterBody(PhysicsBody body)
    {
        if (disposed || body.proxy is not null) return;
        var transform = body.Transform;
        body.world = this;
        body.proxy = Scene.CreateBody(body.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic, transform.Position, transform.Rotation, body);
        body.ApplySettings();
        body.seenVersion = transform.Version;
        bodies.Add(body);
        // Colliders already in the simulation below this body now move with it.
        foreach (var collider in body.Owner.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (collider.proxy is null || collider.Hosting != ColliderHosting.WithBody) continue;
            collider.hostDirty = true;
            Sync(collider);
        }
    }

    internal void UnregisterBody(PhysicsBody body)
    {
        if (body.proxy is not { } proxy || body.world != this) return;
        body.KeepVelocities();
        body.proxy = null;
        bodies.Remove(body);
        // Its colliders stay where they are: on a body further up, or static.
        foreach (var shape in proxy.Shapes.ToArray())
        {
            shape.Collider.hostDirty = true;
            Sync(shape.Collider);
        }
        var exits = new List<TriggerEvent>();
        Scene.RemoveBody(proxy, exits);
        DispatchTriggers(exits);
    }

    // ---- events -------------------------------------------------------------------------

    private void DispatchTriggers(List<TriggerEvent> events)
    {
        if (events.Count == 0) return;
        var batch = events.ToArray();
        events.Clear();
        foreach (var e in batch)
        {
            // A handler earlier in the batch may already have ended this pair (its exit was sent then).
            if (e.Entered && !Scene.IsPairOverlapping(e)) continue;
            Collider a = e.A.Collider, b = e.B.Collider;
            NotifyTrigger(a.Owner, b, e.Entered);
            NotifyTrigger(b.Owner, a, e.Entered);
        }
    }

    private static void NotifyTrigger(SceneObject target, Collider other, bool entered)
    {
        foreach (var component in target.components.ToArray())
        {
            if (entered) component.RaiseTriggerEntered(other);
            else component.RaiseTriggerExited(other);
        }
    }

    private void DispatchContacts()
    {
        if (contactRecords.Count == 0) return;
        var batch = contactRecords.ToArray();
        contactRecords.Clear();
        foreach (var record in batch)
        {
            if (!record.A.IsRegistered || !record.B.IsRegistered) continue;
            Collider a = record.A.Collider, b = record.B.Collider;
            NotifyContact(a, new Contact(a, b, record.Points, -record.Normal, record.VelocityA - record.VelocityB));
            NotifyContact(b, new Contact(b, a, record.Points, record.Normal, record.VelocityB - record.VelocityA));
        }
    }

    /// <summary>The collider's object hears of the contact, and so does its body's object when that is another one.</summary>
    private static void NotifyContact(Collider receiver, Contact contact)
    {
        var target = receiver.Owner;
        foreach (var component in target.components.ToArray()) component.RaiseContactBegan(contact);
        var bodyOwner = receiver.AttachedBody?.Owner;
        if (bodyOwner is null || bodyOwner == target) return;
        foreach (var component in bodyOwner.components.ToArray()) component.RaiseContactBegan(contact);
    }
}
