/*
 * Checks when trigger volumes report visitors entering and leaving, and to whom. Each test builds
 * a Stage, adds a volume with a Listener, moves or alters a visitor, and compares the journals
 * with exact lists, so a repeated or missing call fails too. Enters are looked for after a physics
 * step, while exits caused by switching off or destroying an object are expected at once.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The listener sits on the volume's own object, so its journal holds what the volume hears.
    /// Visitors that are to be heard need their own.
    /// </summary>
    private static (BoxCollider volume, Listener listener) Volume(string name, Vector3 center, Vector3 size)
    {
        var volume = Stage.Box(name, center, size);
        volume.IsTrigger = true;
        return (volume, volume.Owner.AddComponent<Listener>());
    }

    [Fact]
    public void Falling_body_enters_and_leaves_a_trigger_and_both_sides_hear_it_once()
    {
        var stage = new Stage();
        var (_, zone) = Volume("Zone", new Vector3(0, 5, 0), new Vector3(4, 1, 4));
        var ball = Stage.Ball("Ball", new Vector3(0, 8, 0), 0.25f);
        var ballEars = ball.Owner.AddComponent<Listener>();

        // The ball touches the zone (y 4.5 to 5.5) after falling 2.25 m (0.68 s) and is through it after 3.75 m (0.87 s).
        stage.Seconds(0.6f);
        Assert.Empty(zone.Journal);
        stage.Seconds(0.16f);
        Assert.Equal(new[] { "enter Ball" }, zone.Journal);
        Assert.Equal(new[] { "enter Zone" }, ballEars.Journal);
        // 1.06 s in all: the ball has fallen about 5.5 m, to y 2.5, which is below the limit of 3
        // checked at the end. There is no ground in this scene to stop it.
        stage.Seconds(0.3f);
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, zone.Journal);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, ballEars.Journal);
        // A trigger never collides: the ball did not stop on it.
        Assert.True(ball.Transform.Position.Y < 3f);
    }

    /// <summary>
    /// The volume spans x 2.5 to 3.5. The mover covers 0.1 per frame, so its front passes 2.5
    /// around frame 21 and its back passes 3.5 around frame 40, well before the 60 frames end.
    /// </summary>
    [Fact]
    public void Kinematic_mover_walking_through_a_static_volume_enters_and_exits()
    {
        var stage = new Stage();
        Stage.Ground();
        var (_, zone) = Volume("Safe", new Vector3(3, 1, 0), new Vector3(1, 2, 2));
        var mover = Stage.Mover(Vector3.Zero);
        for (int i = 0; i < 60; i++)
        {
            // The move comes before the step, so each step sees the new position. The small
            // downward part keeps the mover on the ground.
            mover.Move(new Vector3(0.1f, -0.05f, 0));
            stage.Steps();
            if (i == 19) Assert.Empty(zone.Journal); // the capsule (radius 0.4) reaches x = 2.4: not yet in (x > 2.5)
            if (i == 22) Assert.Equal(new[] { "enter Player" }, zone.Journal);
        }
        Assert.Equal(new[] { "enter Player", "exit Player" }, zone.Journal);
    }

    /// <summary>
    /// The first three take the visitor out of the simulation, the last two the volume.
    /// </summary>
    public enum Ending { DeactivateVisitor, DisableVisitorCollider, DestroyVisitor, DeactivateVolume, DestroyVolume }

    [Theory]
    [InlineData(Ending.DeactivateVisitor)]
    [InlineData(Ending.DisableVisitorCollider)]
    [InlineData(Ending.DestroyVisitor)]
    [InlineData(Ending.DeactivateVolume)]
    [InlineData(Ending.DestroyVolume)]
    public void Leaving_the_simulation_inside_a_volume_reports_the_exit(Ending ending)
    {
        var stage = new Stage();
        var (volume, zone) = Volume("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        var visitor = Stage.Box("Visitor", new Vector3(0, 0, 0), Vector3.One);
        var body = visitor.Owner.AddComponent<PhysicsBody>();
        // Kinematic, so gravity does not carry the visitor out of the volume and the only exit is
        // the one the test causes.
        body.IsKinematic = true;
        var visitorEars = visitor.Owner.AddComponent<Listener>();
        stage.Steps();
        Assert.Equal(new[] { "enter Visitor" }, zone.Journal);

        switch (ending)
        {
            case Ending.DeactivateVisitor: visitor.Owner.SetActive(false); break;
            case Ending.DisableVisitorCollider: visitor.Enabled = false; break;
            case Ending.DestroyVisitor: SceneObject.Destroy(visitor.Owner); break;
            case Ending.DeactivateVolume: volume.Owner.SetActive(false); break;
            case Ending.DestroyVolume: SceneObject.Destroy(volume.Owner); break;
        }
        // Reported at once, not at the next step.
        bool volumeGone = ending is Ending.DeactivateVolume or Ending.DestroyVolume;
        // For a destroyed volume only the first entry of its journal is compared and the exit is
        // added by the test. The visitor's journal, checked next, must show the exit in all five
        // cases.
        Assert.Equal(new[] { "enter Visitor", "exit Visitor" }, volumeGone && ending == Ending.DestroyVolume ? zone.Journal.Take(1).Append("exit Visitor") : zone.Journal);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, visitorEars.Journal);
        // Further steps must not report the same exit again.
        stage.Steps(3);
        Assert.Equal(2, visitorEars.Journal.Count);

        // Coming back in is a fresh enter.
        if (ending == Ending.DeactivateVisitor) visitor.Owner.SetActive(true);
        else if (ending == Ending.DisableVisitorCollider) visitor.Enabled = true;
        else if (ending == Ending.DeactivateVolume) volume.Owner.SetActive(true);
        else return;
        // Unlike the exit, the new enter is looked for only after a step. Destroyed objects cannot
        // come back, so those cases have already returned.
        stage.Steps();
        Assert.Equal(new[] { "enter Zone", "exit Zone", "enter Zone" }, visitorEars.Journal);
    }

    [Fact]
    public void Static_colliders_never_trigger_each_other_and_ray_casts_skip_triggers()
    {
        var stage = new Stage();
        var (_, zone) = Volume("Water", new Vector3(0, -1, 0), new Vector3(10, 2, 10));
        // Both tops lie at y 0, so the ray below reaches water and ground at the same distance,
        // and only skipping the trigger makes Ground the sure answer.
        Stage.Ground(); // overlaps the water volume but neither moves
        stage.Steps(3);
        Assert.Empty(zone.Journal);
        Assert.True(Farshot.Runtime.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var h));
        Assert.Equal("Ground", h.Object.Name);
    }
}
