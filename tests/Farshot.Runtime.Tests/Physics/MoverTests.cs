using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Physics;

public class MoverTests
{
    private static CharacterMover Walk(CharacterMover mover, Vector3 step, int times, Stage stage)
    {
        for (int i = 0; i < times; i++)
        {
            mover.Move(step);
            stage.Steps();
        }
        return mover;
    }

    [Fact]
    public void Slides_along_a_wall_at_45_degrees_without_entering_it()
    {
        var stage = new Stage();
        Stage.Ground();
        // A long wall through (3, 0, 0) whose face looks back at the mover at 45°.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Stage.Box("Wall", new Vector3(3, 1.5f, 0), new Vector3(0.5f, 3, 30), turn);
        var mover = Walk(Stage.Mover(Vector3.Zero), new Vector3(0.1f, 0, 0), 60, stage);

        Vector3 p = mover.Transform.Position;
        Vector3 faceNormal = Vector3.Transform(-Vector3.UnitX, turn);
        float gap = Vector3.Dot(p - new Vector3(3, 0, 0), faceNormal) - 0.25f; // from the capsule's axis to the face
        Assert.InRange(gap, 0.39f, 0.45f);        // radius 0.4 plus the skin, no more
        // Touching after about 2 m; from then on each 0.1 push makes 0.05 along both x and z.
        Assert.InRange(p.Z, 1.8f, 2.1f);
        Assert.True(mover.CollisionFlags.HasFlag(CollisionFlags.Sides));
        Assert.True(mover.IsGrounded);
        Assert.InRange(p.Y, 0f, 0.03f); // the skin's width above the ground
    }

    [Theory]
    [InlineData("step 0.3", 0.3f, 0f, 0.05f, true)]
    [InlineData("step 0.3, crept up to", 0.3f, 0f, 0.01f, true)]
    [InlineData("step 0.34, run at", 0.34f, 0f, 0.25f, true)]
    [InlineData("step 0.4, over the step height", 0.4f, 0f, 0.05f, false)]
    [InlineData("wall 1.0", 1.0f, 0f, 0.05f, false)]
    [InlineData("slope 30", 0f, 30f, 0.05f, true)]
    [InlineData("slope 48", 0f, 48f, 0.1f, true)]
    [InlineData("slope 55", 0f, 55f, 0.2f, false)]
    [InlineData("slope 60", 0f, 60f, 0.05f, false)]
    public void Climbs_small_steps_and_walkable_slopes_but_not_walls_or_steep_slopes(string what, float height, float slope, float pace, bool climbs)
    {
        var stage = new Stage();
        Stage.Ground();
        if (slope == 0f)
        {
            Stage.Box(what, new Vector3(3, height / 2f, 0), new Vector3(2, height, 4)); // from x = 2 to 4
        }
        else
        {
            float a = slope * MathF.PI / 180f, length = 6f;
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            // A thin plank rising from x = 2 at the given angle.
            Stage.Box(what, new Vector3(2 + length / 2 * MathF.Cos(a), length / 2 * MathF.Sin(a) - 0.05f, 0), new Vector3(length, 0.1f, 4), tilt);
        }
        var mover = Walk(Stage.Mover(Vector3.Zero), new Vector3(pace, 0, 0), (int)MathF.Round(3f / pace), stage); // 3 m toward x = 3
        Vector3 p = mover.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 2.9f, $"{what}: got over to {p}");
            // On a slope the round bottom touches the surface off the axis, so the feet hover a little above it.
            float a = slope * MathF.PI / 180f;
            float expectedY = slope == 0f ? height : (p.X - 2f) * MathF.Tan(a) + (0.4f + 0.02f) / MathF.Cos(a) - 0.4f;
            Assert.InRange(p.Y, expectedY - 0.05f, expectedY + 0.05f);
            Assert.True(mover.IsGrounded, what);
        }
        else
        {
            Assert.InRange(p.X, 1.5f, 1.8f); // stopped at the foot: 0.4 (the radius) short of x = 2, less where the slope leans away
            Assert.Equal(0f, p.Y, 1);
            Assert.True(mover.CollisionFlags.HasFlag(CollisionFlags.Sides), what);
        }
    }

    [Fact]
    public void Grounded_flag_follows_the_ground_and_gravity_is_the_callers_job()
    {
        var stage = new Stage();
        Stage.Box("Low", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));       // top at 0, to x = 2
        Stage.Box("Lower", new Vector3(4, -0.8f, 0), new Vector3(4, 1, 4));     // 0.3 down, to x = 6
        Stage.Box("Deep", new Vector3(10, -3.5f, 0), new Vector3(8, 1, 4));     // 3 m down
        var mover = Stage.Mover(new Vector3(0, 0.5f, 0));
        // The figure's own hit box overlaps the capsule and must not push it about.
        new SceneObject("Head", mover.Owner).AddComponent<SphereCollider>().Center = new Vector3(0, 1.7f, 0);

        mover.Move(Vector3.Zero);
        Assert.False(mover.IsGrounded); // half a metre up, no gravity given
        Vector3 velocity = Vector3.Zero;
        for (int i = 0; i < 40 && !mover.IsGrounded; i++)
        {
            velocity = mover.ApplyGravity(velocity, 0.02f);
            mover.Move(velocity * 0.02f);
            stage.Steps();
        }
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, mover.Transform.Position.Y, 1);

        // Down a 0.3 step it stays on the ground.
        Walk(mover, new Vector3(0.1f, 0, 0), 30, stage);
        Assert.True(mover.IsGrounded);
        Assert.Equal(-0.3f, mover.Transform.Position.Y, 1);
        Assert.Equal(0f, mover.Transform.Position.Z, 3);

        // Off a 3 m drop (at x = 6) it floats until the caller lets it fall.
        Walk(mover, new Vector3(0.1f, 0, 0), 40, stage);
        Assert.False(mover.IsGrounded);
        // Rolling its round bottom over the rim lowers it a little (at most the radius × (1 − cos of the slope limit)).
        Assert.InRange(mover.Transform.Position.Y, -0.3f - 0.4f * (1f - MathF.Cos(50f * MathF.PI / 180f)) - 0.01f, -0.27f);
        velocity = Vector3.Zero;
        float fastest = 0f;
        for (int i = 0; i < 100 && !mover.IsGrounded; i++)
        {
            velocity = mover.ApplyGravity(velocity, 0.02f);
            mover.Move(velocity * 0.02f);
            fastest = MathF.Min(fastest, mover.Velocity.Y);
            stage.Steps();
        }
        Assert.True(mover.IsGrounded);
        Assert.Equal(-3f, mover.Transform.Position.Y, 1);
        Assert.InRange(fastest, -7.5f, -6.5f); // √(2 g · 2.7 m) ≈ 7.3 m/s just before landing
        Assert.Equal(-1f, mover.ApplyGravity(velocity, 0.02f).Y); // held against the ground once landed
    }

    [Fact]
    public void Terrain_made_of_triangles_carries_movers_and_bodies_and_stops_rays()
    {
        var stage = new Stage();
        static float Height(float x, float z) => 1.5f * MathF.Sin(x * 0.2f) * MathF.Cos(z * 0.15f);
        var terrain = new SceneObject("Terrain");
        var mesh = terrain.AddComponent<MeshCollider>();
        mesh.SetMesh(TerrainMesh.FromSampler(60, 60, 2f, new Vector3(-60, 0, -60), Height)); // 120 m square, 7,200 triangles
        Assert.Equal(7200, mesh.TriangleCount);

        Assert.True(Farshot.Runtime.Physics.Raycast(new Vector3(10, 50, 5), -Vector3.UnitY, out var h));
        Assert.Same(mesh, h.Collider);
        Assert.Equal(Height(10, 5), h.Point.Y, 1);
        Assert.False(Farshot.Runtime.Physics.Raycast(new Vector3(10, -50, 5), Vector3.UnitY, out _)); // from below: back faces

        var ball = Stage.Ball("Ball", new Vector3(30, 10, 30));
        var ballEars = ball.Owner.AddComponent<Listener>();

        var mover = Stage.Mover(new Vector3(-20, Height(-20, 0) + 0.05f, 0));
        mover.Move(Vector3.Zero);
        for (int i = 0; i < 200; i++)
        {
            mover.Move(new Vector3(0.2f, -0.1f, 0));
            stage.Steps();
            var p = mover.Transform.Position;
            Assert.True(mover.IsGrounded, $"lost the ground at {p}");
            Assert.InRange(p.Y - Height(p.X, p.Z), -0.05f, 0.25f);
        }
        Assert.InRange(mover.Transform.Position.X, 19.5f, 20.01f);

        // The ball landed on the hillside (and may have rolled), never through it.
        Assert.Equal("contact Terrain", ballEars.Journal[0]);
        var b = ball.Transform.Position;
        Assert.InRange(b.Y - Height(b.X, b.Z), 0.3f, 0.6f);
    }
}
