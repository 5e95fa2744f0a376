/*
 * Checks which objects hear about a contact and what the contact tells them. Listener components
 * write events to a Journal in order and keep the contacts, so comparing the whole journal also
 * catches repeated or stray events. The first test looks at both sides of one landing, the second
 * at a collider on a child of the body's object.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Landing_body_and_ground_each_get_one_begin_contact_with_the_others_tag()
    {
        var stage = new Stage();
        var ground = Stage.Ground();
        var groundEars = ground.Owner.AddComponent<Listener>();
        var crate = Stage.Box("Crate", new Vector3(0, 2.5f, 0), Vector3.One, tag: "Cargo");
        crate.Owner.AddComponent<PhysicsBody>().Mass = 5f;
        var crateEars = crate.Owner.AddComponent<Listener>();

        stage.Seconds(1.5f); // lands after ~0.64 s, then rests
        // The crate rests for most of a second after landing, yet the journal holds one entry:
        // lasting contact isn't reported again.
        Assert.Equal(new[] { "contact Ground" }, crateEars.Journal);
        Assert.Equal(new[] { "contact Crate" }, groundEars.Journal);

        var onCrate = crateEars.Contacts[0];
        Assert.Same(ground, onCrate.OtherCollider);
        Assert.Equal("Ground", onCrate.OtherTag);
        Assert.Same(crate, onCrate.ThisCollider);
        Assert.Equal(Vector3.UnitY, onCrate.Normal, new VectorComparer(1e-3f)); // the ground pushes the crate up
        // The crate's underside falls 2 m, so it hits at about √(2 × 9.81 × 2) ≈ 6.3 m/s; relative
        // velocity is seen from the listener's side and flips sign for the ground.
        Assert.True(onCrate.RelativeVelocity.Y < -5f, $"hit the ground at {onCrate.RelativeVelocity}");
        Assert.InRange(onCrate.Points.Count, 1, 4);
        Assert.All(onCrate.Points, p => Assert.InRange(p.Y, -0.05f, 0.05f));

        var onGround = groundEars.Contacts[0];
        Assert.Equal("Cargo", onGround.OtherTag);
        Assert.Equal(-Vector3.UnitY, onGround.Normal, new VectorComparer(1e-3f));
        Assert.Equal(-onCrate.RelativeVelocity, onGround.RelativeVelocity);
    }

    [Fact]
    public void Child_collider_contact_reaches_the_body_object_too_and_triggers_make_none()
    {
        var stage = new Stage();
        Stage.Ground();
        var root = new SceneObject("Agent");
        root.Transform.Position = new Vector3(0, 3, 0);
        root.AddComponent<PhysicsBody>();
        var rootEars = root.AddComponent<Listener>();
        var feet = new SceneObject("Feet", root);
        feet.AddComponent<SphereCollider>().Radius = 0.3f;
        var feetEars = feet.AddComponent<Listener>();
        var zone = Stage.Box("Zone", new Vector3(0, 1.5f, 0), new Vector3(3, 1, 3));
        zone.IsTrigger = true;

        stage.Seconds(1.5f);
        // Passing through the trigger on the way down is no contact; landing is, for the collider and its body.
        Assert.Equal(new[] { "enter Zone", "exit Zone", "contact Ground" }, feetEars.Journal);
        // The parent hears the landing but not the trigger's enter and exit, which go to the child
        // with the collider.
        Assert.Equal(new[] { "contact Ground" }, rootEars.Journal);
        Assert.Same(feet.GetComponent<SphereCollider>(), rootEars.Contacts[0].ThisCollider);
        Assert.Equal(0.3f, root.Transform.Position.Y, 1);
    }
}
