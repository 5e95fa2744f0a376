/*
 * Sets up a headless host with one empty scene and fills it with colliders, bodies and movers for
 * the physics tests. The creating helpers are static and take no stage, so tests construct a Stage
 * before they call them. Time passes only when a test asks for steps. A Listener added to an
 * object records the calls it receives, and the tests compare its journal afterwards.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Physics;

/// <summary>A headless world with an empty scene and helpers to put colliders and bodies in it.</summary>
internal sealed class Stage
{
    public Stage()
    {
        Host = new HeadlessHost { FrameTime = 0.02f }.WithScenes(new SceneDefinition(0, "Physics", _ => { }));
    }

    public HeadlessHost Host { get; }

    /// <summary>Runs frames of 0.02 s, so each frame is exactly one physics step.</summary>
    public void Steps(int count = 1) => Host.Step(count);

    /// <summary>
    /// Rounds to the nearest whole step, because a quotient such as 29.9999 would lose a step if it
    /// were cut off. 0.16 s gives 8 steps.
    /// </summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / 0.02f));

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = Layers.Default, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Layer = layer, Tag = tag };
        o.Transform.Position = position;
        if (rotation is { } r) o.Transform.Rotation = r;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The box is 1 thick and centred half a unit below top, so its upper face lies exactly at top.
    /// </summary>
    public static BoxCollider Ground(float top = 0f) => Box("Ground", new Vector3(0, top - 0.5f, 0), new Vector3(200, 1, 200), tag: "Ground");

    public static PhysicsBody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var body = o.AddComponent<PhysicsBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// The position is the point under the feet, not the capsule's centre, so a mover on Ground()
    /// starts at y 0.
    /// </summary>
    public static CharacterMover Mover(Vector3 feet, string name = "Player")
    {
        var o = new SceneObject(name) { Tag = "Player" };
        o.Transform.Position = feet;
        return o.AddComponent<CharacterMover>();
    }
}

/// <summary>Writes down the trigger and contact calls its object receives.</summary>
internal sealed class Listener : Component
{
    /// <summary>
    /// Entries stay in call order, so comparing the whole list checks order and repeats as well as
    /// content.
    /// </summary>
    public readonly List<string> Journal = new();
    public readonly List<Contact> Contacts = new();

    protected override void OnTriggerEntered(Collider other) => Journal.Add("enter " + other.Owner.Name);

    protected override void OnTriggerExited(Collider other) => Journal.Add("exit " + other.Owner.Name);

    protected override void OnContactBegan(Contact contact)
    {
        Journal.Add("contact " + contact.OtherObject.Name);
        Contacts.Add(contact);
    }
}
