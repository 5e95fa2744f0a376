/*
 * Checks that the physics world keeps up with its scene objects as they are copied, activated,
 * unloaded or edited. The first test follows the collider and body counts of PhysicsWorld.Current
 * from an inactive template through two live copies to a scene change. The second edits one
 * collider and casts a ray after each edit, with no step in between.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Physics;

public class LifecycleTests
{
    [Fact]
    public void Template_copies_get_bodies_of_their_own_and_scene_loads_clear_the_simulation()
    {
        var host = new HeadlessHost { FrameTime = 0.02f }.WithScenes(
            new SceneDefinition(0, "First", _ => { }),
            new SceneDefinition(1, "Second", _ => { }));
        var template = new SceneObject("Crate");
        template.SetActive(false);
        template.AddComponent<BoxCollider>();
        template.AddComponent<PhysicsBody>().UseGravity = false;
        var world = PhysicsWorld.Current;
        Assert.Equal(0, world.ColliderCount); // inactive templates are not simulated

        var a = SceneObject.Copy(template, new Vector3(0, 0, 5), Quaternion.Identity);
        var b = SceneObject.Copy(template, new Vector3(0, 0, -5), Quaternion.Identity);
        a.SetActive(true);
        b.SetActive(true);
        Assert.Equal(2, world.ColliderCount);
        Assert.Equal(2, world.BodyCount);
        // Only a gets 1 m/s, so 50 frames of 0.02 s take it from z = 5 to 6; b staying at −5 shows
        // that the copies share no body.
        a.GetComponent<PhysicsBody>()!.AddForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        host.Step(50);
        Assert.Equal(6f, a.Transform.Position.Z, 1);
        Assert.Equal(-5f, b.Transform.Position.Z, 3);
        Assert.True(Farshot.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(a, hit.Object);

        var kept = new SceneObject("Kept");
        kept.AddComponent<SphereCollider>();
        kept.KeepOnLoad();
        Scenes.Load("Second");
        host.Step();
        // The sphere marked with KeepOnLoad remains; both copies and their bodies left with the
        // old scene.
        Assert.Equal(1, world.ColliderCount);
        Assert.Equal(0, world.BodyCount);
        Assert.False(Farshot.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Changing_size_center_trigger_and_layer_counts_at_once()
    {
        new Stage();
        var box = Stage.Box("Box", new Vector3(5, 0, 0), Vector3.One);
        box.Size = new Vector3(4, 1, 1);
        Assert.True(Farshot.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // A width of 4 around x = 5 puts the near face at 3; moving the centre by −1 then brings
        // it to 2.
        Assert.Equal(3f, hit.Distance, 3);
        box.Center = new Vector3(-1, 0, 0);
        Assert.True(Farshot.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal(2f, hit.Distance, 3);
        box.IsTrigger = true;
        Assert.False(Farshot.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        box.IsTrigger = false;
        box.Owner.Layer = Layers.IgnoreRay;
        Assert.False(Farshot.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        // The layer is left out by the default mask, not by the collider, so a mask that names it
        // still hits.
        Assert.True(Farshot.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, layerMask: Layers.All));
    }
}
