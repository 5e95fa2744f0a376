/*
 * Walks a MoverSolver capsule through small box scenes and prints each position, flag set and
 * ground state for reading by eye. Nothing is asserted, so a test here fails only when a call
 * throws. Each scene is built from StaticBox, and the walking tests also create a kinematic
 * capsule body that is handed to the solver as Self. Their loops feed the returned Center and
 * Grounded into the next Move, so each printed line depends on the moves before it.
 */
using System.Numerics;
using Xunit.Abstractions;
namespace Farshot.Runtime.Tests.Physics;
public class ScratchMoverTests(ITestOutputHelper output)
{
    /// <summary>
    /// Size is the full extent, so a box centred at y -0.5 with height 1 has its top at y 0. A null
    /// rot means no rotation.
    /// </summary>
    static ShapeProxy StaticBox(PhysicsScene s, Vector3 center, Vector3 size, Quaternion? rot = null)
    {
        var b = s.CreateBody(BodyKind.Static, center, rot ?? Quaternion.Identity, null);
        return s.AddShapes(b, [ShapeBuilder.Box(size)], false, 0, null);
    }
    [Fact]
    public void Walk()
    {
        using var s = new PhysicsScene();
        StaticBox(s, new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        StaticBox(s, new Vector3(3, 0.15f, 0), new Vector3(2, 0.3f, 4)); // step 0.3 at x 2..4
        StaticBox(s, new Vector3(0, 0.5f, 5), new Vector3(2, 1f, 2)); // wall 1.0 at z 4..6
        // This body stands where the walk begins and is not moved by the loops; only the local c
        // advances.
        var self = s.CreateBody(BodyKind.Kinematic, new Vector3(0, 1, 0), Quaternion.Identity, null);
        s.AddShapes(self, [ShapeBuilder.Capsule(0.4f, 2)], false, 0, null);
        // Radius and HalfSegment must describe the same capsule as the shape above: height 2 gives
        // 2 / 2 - 0.4 = 0.6. Standing on y 0, its centre is therefore at y 1.
        var m = new MoverSolver(s) { Self = self, Radius = 0.4f, HalfSegment = 0.6f };
        var c = new Vector3(0, 1.1f, 0);
        bool g = false;
        // The centre starts 0.1 above its resting height and moves down 0.1 per call, so landing
        // shows up within the first calls.
        for (int i = 0; i < 5; i++) { var r = m.Move(c, new Vector3(0, -0.1f, 0), g); c = r.Center; g = r.Grounded; output.WriteLine($"fall {c} {r.Flags} {g}"); }
        for (int i = 0; i < 40; i++) { var r = m.Move(c, new Vector3(0.1f, -0.1f, 0), g); c = r.Center; g = r.Grounded; if (i % 4 == 0 || i > 30) output.WriteLine($"walk x {c} {r.Flags} {g}"); }
        // Back to the origin, 0.02 above rest, because the walk along x ended near or on the step.
        c = new Vector3(0, 1.02f, 0); g = true;
        // The wall face is at z 4, so a capsule of radius 0.4 meets it at z 3.6, about move 36.
        // That is why the last few moves are all printed.
        for (int i = 0; i < 40; i++) { var r = m.Move(c, new Vector3(0, -0.1f, 0.1f), g); c = r.Center; g = r.Grounded; if (i % 4 == 0 || i > 35) output.WriteLine($"walk z {c} {r.Flags} {g}"); }
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(60f)]
    public void Ramp(float deg)
    {
        using var s = new PhysicsScene();
        StaticBox(s, new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        // ramp: a long thin box tilted about z, starting at x=2
        float a = deg * MathF.PI / 180;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        var half = 5f;
        // The centre is placed so that the low end of the box lies at x 2, y -0.05. Its upper edge
        // there is at -0.05 + 0.05 * cos(a), about -0.007 for 30 degrees, so the ramp rises out of
        // the floor without a lip.
        StaticBox(s, new Vector3(2 + half * MathF.Cos(a), half * MathF.Sin(a) - 0.05f, 0), new Vector3(2 * half, 0.1f, 4), rot);
        var self = s.CreateBody(BodyKind.Kinematic, new Vector3(0, 1, 0), Quaternion.Identity, null);
        s.AddShapes(self, [ShapeBuilder.Capsule(0.4f, 2)], false, 0, null);
        var m = new MoverSolver(s) { Self = self, Radius = 0.4f, HalfSegment = 0.6f };
        var c = new Vector3(0, 1.02f, 0); bool g = true;
        for (int i = 0; i < 60; i++) { var r = m.Move(c, new Vector3(0.1f, -0.2f, 0), g); c = r.Center; g = r.Grounded; if (i % 6 == 0 || i > 56) output.WriteLine($"ramp{deg} {c} {r.Flags} {g} n={r.GroundNormal}"); }
    }
    [Fact]
    public void Wall45()
    {
        using var s = new PhysicsScene();
        StaticBox(s, new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        // The wall is turned 45 degrees about y, so a push along x meets it at a slant and any
        // slide appears as a changing z. With radius 0.4 and half thickness 0.25, contact on z 0
        // comes at x = 3 - 0.65 / cos 45°, about 2.08.
        StaticBox(s, new Vector3(3, 1.5f, 0), new Vector3(0.5f, 3, 20), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        var self = s.CreateBody(BodyKind.Kinematic, new Vector3(0, 1, 0), Quaternion.Identity, null);
        s.AddShapes(self, [ShapeBuilder.Capsule(0.4f, 2)], false, 0, null);
        var m = new MoverSolver(s) { Self = self };
        var c = new Vector3(0, 1.02f, 0); bool g = true;
        for (int i = 0; i < 40; i++) { var r = m.Move(c, new Vector3(0.1f, -0.1f, 0), g); c = r.Center; g = r.Grounded; if (i % 4 == 0 || i > 36) output.WriteLine($"w45 {c} {r.Flags} {g}"); }
        // step down
    }
    [Fact]
    public void StepDown()
    {
        using var s = new PhysicsScene();
        StaticBox(s, new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        StaticBox(s, new Vector3(-2, 0.15f, 0), new Vector3(6, 0.3f, 4)); // platform 0.3 high x -5..1
        StaticBox(s, new Vector3(-2, 0.15f, 10), new Vector3(6, 1.3f, 4)); // high platform top 0.8 x -5..1 at z 10
        var self = s.CreateBody(BodyKind.Kinematic, new Vector3(0, 1, 0), Quaternion.Identity, null);
        s.AddShapes(self, [ShapeBuilder.Capsule(0.4f, 2)], false, 0, null);
        var m = new MoverSolver(s) { Self = self };
        // 1.32 is the platform top 0.3 plus 1 for half the capsule plus a gap of 0.02. The moves
        // have no downward part, so a drop past the edge at x 1 comes from the solver itself.
        var c = new Vector3(0, 1.32f, 0); bool g = true;
        for (int i = 0; i < 20; i++) { var r = m.Move(c, new Vector3(0.1f, 0, 0), g); c = r.Center; g = r.Grounded; output.WriteLine($"sd {c} {r.Flags} {g}"); }
        // The same walk from the higher platform: 0.8 + 1 + 0.02 = 1.82.
        c = new Vector3(0, 1.82f, 10); g = true;
        for (int i = 0; i < 20; i++) { var r = m.Move(c, new Vector3(0.1f, 0, 0), g); c = r.Center; g = r.Grounded; output.WriteLine($"high {c} {r.Flags} {g}"); }
    }

    [Fact]
    public void Push()
    {
        using var s = new PhysicsScene();
        StaticBox(s, new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        StaticBox(s, new Vector3(1, 1, 0), new Vector3(1, 2, 1));
        var m = new MoverSolver(s);
        // For a capsule of the 0.4 and 0.6 size, this centre is 0.2 too low for the floor and
        // clear of the box, whose side is at x 0.5.
        output.WriteLine($"push {m.PushOut(new Vector3(0, 0.8f, 0))}");
        // Here the floor is clear and, at radius 0.4, the side of the box is overlapped by 0.1.
        output.WriteLine($"push side {m.PushOut(new Vector3(0.2f, 1.1f, 0))}");
        // The sphere should stop with its centre at x 0, a distance of 5, since the box face is at
        // x 0.5 and the radius is 0.5.
        s.SphereCast(new Vector3(-5, 1, 0), 0.5f, Vector3.UnitX, 100, ~0, false, out var h);
        output.WriteLine($"sc {h.Point} {h.Normal} {h.Distance}");
    }
}
