/*
 * Checks how a PhysicsBody moves under forces, gravity, drag and kinematic control, and how it
 * relates to child colliders and supports. Each test creates a Stage first, places objects through
 * its static helpers, advances time with Steps or Seconds and then reads the transforms. A step
 * lasts 0.02 s, so 50 steps make one second. Expected values come from simple mechanics, with
 * ranges wide enough for stepwise integration and contact slack.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The rows give 0.1, 0.2, 5 and 10 m/s. Both speeds in a row are equal because a continuous
    /// force is used up by one step: if it stayed on, the first row would read 0.2 after the
    /// second.
    /// </summary>
    public static TheoryData<ForceMode, float, float> ForceCases => new()
    {
        // A push of (10, 0, 0) on a 2 kg body, then one 0.02 s physics step: speed along x after the step, and one step later.
        { ForceMode.Continuous, 10f / 2f * 0.02f, 10f / 2f * 0.02f },
        { ForceMode.ContinuousScaledByMass, 10f * 0.02f, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f, 10f / 2f },
        { ForceMode.VelocityChange, 10f, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void Force_modes_change_the_speed_by_their_own_rule_and_continuous_ones_last_one_step(ForceMode mode, float afterStep, float afterNext)
    {
        var stage = new Stage();
        var body = Stage.Ball("Ball", new Vector3(0, 10, 0), mass: 2f);
        // With gravity off the push is the sole influence, so Y speed must stay 0.
        body.UseGravity = false;
        body.AddForce(new Vector3(10, 0, 0), mode);
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange) Assert.Equal(afterStep, body.Velocity.X, 3); // at once
        stage.Steps();
        Assert.Equal(afterStep, body.Velocity.X, 3);
        stage.Steps();
        Assert.Equal(afterNext, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 4);
        Assert.True(body.Transform.Position.X > 0f, "the simulated pose is written to the transform");
    }

    [Fact]
    public void Continuous_force_scaled_by_mass_balances_gravity_whatever_the_mass()
    {
        var stage = new Stage();
        var light = Stage.Ball("Light", new Vector3(0, 10, 0), mass: 1f);
        var heavy = Stage.Ball("Heavy", new Vector3(5, 10, 0), mass: 80f);
        for (int i = 0; i < 50; i++)
        {
            // As a skydiver's lift: mass × g up, added before every step.
            light.AddForce(new Vector3(0, 9.81f * light.Mass, 0));
            // This mode takes the value as an acceleration, so 9.81 suffices for 80 kg; in the
            // default mode used for the light ball it would take 784.8. Both have to be added
            // again before each step because they last just one. Unbalanced, the balls would drop
            // about 4.9 m in this second.
            heavy.AddForce(new Vector3(0, 9.81f, 0), ForceMode.ContinuousScaledByMass);
            stage.Steps();
        }
        Assert.Equal(10f, light.Transform.Position.Y, 1);
        Assert.Equal(10f, heavy.Transform.Position.Y, 1);
    }

    /// <summary>
    /// What is changed on the falling ball. The first switches apply from the start;
    /// KinematicThenDynamic and GravityOffMidway act again or for the first time after half a
    /// second.
    /// </summary>
    public enum Switch { None, GravityOff, Kinematic, KinematicThenDynamic, GravityOffMidway, Drag }

    [Theory]
    [InlineData(Switch.None, 4.5f, 5.2f)]                 // ½·g·t² ≈ 4.9 m in 1 s
    [InlineData(Switch.GravityOff, 0f, 0.001f)]
    [InlineData(Switch.Kinematic, 0f, 0.001f)]
    [InlineData(Switch.KinematicThenDynamic, 1.0f, 1.5f)] // held for 0.5 s, then ½·g·0.5² ≈ 1.2 m
    [InlineData(Switch.GravityOffMidway, 3.4f, 4.0f)]     // 1.2 m, then 0.5 s at the ~4.9 m/s reached
    [InlineData(Switch.Drag, 1.3f, 2.3f)]                 // a drag of 5/s holds the fall near 2 m/s
    public void Gravity_kinematic_and_drag_switches_change_the_fall(Switch change, float minFall, float maxFall)
    {
        var stage = new Stage();
        var body = Stage.Ball("Ball", new Vector3(0, 50, 0));
        if (change == Switch.GravityOff) body.UseGravity = false;
        if (change is Switch.Kinematic or Switch.KinematicThenDynamic) body.IsKinematic = true;
        if (change == Switch.Drag) body.Drag = 5f;
        // The second is split in two so that a switch can fall between the halves. A body released
        // here starts from rest (1.2 m in the second half), while one that loses gravity keeps its
        // speed: 1.2 + 4.9 × 0.5 ≈ 3.7 m.
        stage.Seconds(0.5f);
        if (change == Switch.KinematicThenDynamic) body.IsKinematic = false;
        if (change == Switch.GravityOffMidway) body.UseGravity = false;
        stage.Seconds(0.5f);
        float fall = 50f - body.Transform.Position.Y;
        Assert.InRange(fall, minFall, maxFall);
    }

    [Fact]
    public void Kinematic_body_follows_its_transform_and_pushes_a_dynamic_one()
    {
        var stage = new Stage();
        Stage.Ground();
        // The pusher's front face starts at x = −1.5 and the crate's near face at −0.5, so the
        // first metre of travel is free.
        var pusher = Stage.Box("Pusher", new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 2)).Owner.AddComponent<PhysicsBody>();
        pusher.IsKinematic = true;
        var crate = Stage.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One).Owner.AddComponent<PhysicsBody>();
        stage.Steps(5);
        for (int i = 0; i < 50; i++)
        {
            // MovePosition moves the body through the step, so it pushes what it meets; setting
            // Transform.Position, as done further down, is a jump.
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.04f, 0, 0)); // 2 m/s
            stage.Steps();
        }
        Assert.Equal(0f, pusher.Transform.Position.X, 2);
        // After 50 × 0.04 = 2 m the pusher's front is at x = 0.5, which puts the crate's centre
        // near 1.0.
        Assert.True(crate.Transform.Position.X > 0.8f, $"crate at {crate.Transform.Position}");
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);

        // Moving the kinematic object by code places the body at once, with nothing in between pushed.
        pusher.Transform.Position = new Vector3(-10, 0.5f, 0);
        stage.Steps();
        Assert.True(Farshot.Runtime.Physics.Raycast(new Vector3(-10, 5, 0), -Vector3.UnitY, out var h));
        Assert.Equal("Pusher", h.Object.Name);
    }

    [Fact]
    public void Child_collider_moves_with_its_body_and_freeze_rotation_keeps_it_upright()
    {
        var stage = new Stage();
        Stage.Ground();
        var root = new SceneObject("Figure");
        root.Transform.Position = new Vector3(0, 3, 0);
        var body = root.AddComponent<PhysicsBody>();
        body.FreezeRotation = true;
        var leg = new SceneObject("Legs", root);
        leg.Transform.LocalPosition = new Vector3(0.3f, -1f, 0); // off-centre: would tip the body over
        var legCollider = leg.AddComponent<CapsuleCollider>();
        legCollider.Radius = 0.2f;
        legCollider.Height = 1f;
        // The collider finds its body on the parent object, so the leg needs none of its own.
        Assert.Same(body, legCollider.AttachedBody);
        stage.Seconds(2f);
        // The capsule's bottom (1.5 m below the body) rests on the ground.
        Assert.InRange(root.Transform.Position.Y, 1.45f, 1.55f);
        // Exact equality, with no tolerance: the off-centre landing must not turn the body at all.
        Assert.Equal(Quaternion.Identity, root.Transform.Rotation);
        Assert.True(Farshot.Runtime.Physics.Raycast(new Vector3(0.3f, 5, 0), -Vector3.UnitY, out var h));
        Assert.Equal("Legs", h.Object.Name);

        // Without the body the collider stays where it is, as a static one.
        body.Enabled = false;
        // Disabling the body detaches the collider at once, before another step runs.
        Assert.Null(legCollider.AttachedBody);
        stage.Steps(10);
        Assert.True(Farshot.Runtime.Physics.Raycast(new Vector3(0.3f, 5, 0), -Vector3.UnitY, out h));
        Assert.Equal("Legs", h.Object.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resting_body_falls_when_its_support_is_destroyed_or_disabled(bool destroy)
    {
        var stage = new Stage();
        Stage.Ground();
        var shelf = Stage.Box("Shelf", new Vector3(0, 2, 0), new Vector3(2, 0.2f, 2));
        var crate = Stage.Ball("Crate", new Vector3(0, 3, 0));
        stage.Seconds(3f);
        // The ball must be asleep before its support goes, since the point is that losing the
        // support wakes it. The shelf's top at 2.1 plus the radius of 0.5 gives the height of 2.6.
        Assert.True(crate.IsSleeping, "at rest on the shelf");
        Assert.Equal(2.6f, crate.Transform.Position.Y, 1);

        if (destroy) SceneObject.Destroy(shelf.Owner);
        else shelf.Enabled = false;
        // The 2.1 m drop takes about 0.65 s; the rest of the time lets the ball settle on the
        // ground.
        stage.Seconds(1.5f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }
}
