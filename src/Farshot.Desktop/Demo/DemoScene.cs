/*
 * Builds the demo scene entirely in code: light and sky first, then ground, buildings, trees,
 * guards, effects and music, the interface through DemoHud, and last the camera. Definition hands
 * Build over as a delegate, so nothing is created until that is called. Solid objects mostly go
 * through Put, which makes one object with a MeshRenderer and returns the renderer for finishing
 * touches. Height gives the ground level for both the terrain mesh and the trees, whereas the town
 * uses fixed heights near zero. Positions are literals that fit together only by matching numbers.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Desktop.Demo;

/// <summary>
/// The renderer's test scene: a hillside town seen from a sniper's ridge, using every kind of thing the host
/// draws and plays: shapes of each kind, a custom terrain mesh with vertex colours, patterned, glowing and
/// see-through materials, a laser line, a lamp glow, sparks, fog and sky, motion blur, music and shots.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static SceneDefinition Definition(int number = 0) => new(number, Name, Build);

    static void Build(Scene scene)
    {
        var env = scene.Environment;
        env.Fog = FogMode.Exponential;
        env.FogDensity = 0.0026f;
        env.FogColor = Color.FromHex("#D3D9DC");
        env.SkyHorizonColor = Color.FromHex("#DCE0DE");
        env.SkyTopColor = Color.FromHex("#5B8DC4");
        env.SkyBottomColor = Color.FromHex("#B9AE97");
        env.AmbientColor = Color.FromHex("#A7BBD6");
        env.AmbientGroundColor = Color.FromHex("#8A7A62");
        env.AmbientIntensity = 0.42f;

        var sun = new SceneObject("Sun").AddComponent<Sun>();
        // Low from behind the left shoulder, so fronts are lit and the right-hand sides fall into shade.
        sun.ShineAlong(new Vector3(0.75f, -0.5f, -0.38f));
        sun.Intensity = 1.3f;
        sun.Color = Color.FromHex("#FFEBD2");

        Terrain();
        Town();
        Trees();
        Figures();
        Effects();
        Sounds();
        DemoHud.Build();

        var eye = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        // DemoCamera works out its aim from this position and Target on every frame, so no
        // rotation is set here. From here to (3, 3, -36) the offset is (7, -8, -60), about 6.7
        // degrees to the right and 7.5 down.
        eye.Transform.Position = new Vector3(-4, 11, 24);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55;
        camera.Far = 900;
        camera.MotionBlur = true;
        camera.MotionBlurAmount = 0.3f;
        eye.AddComponent<AudioListener>();
        eye.AddComponent<DemoCamera>().Target = new Vector3(3, 3, -36);
    }

    /// <summary>
    /// Position, scale and yaw are local to the parent, or to the world without one. With
    /// Shape.Custom the caller must also set Mesh on the returned renderer.
    /// </summary>
    static MeshRenderer Put(string name, Shape shape, Vector3 position, Vector3 scale, Color colour, float yaw = 0, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = colour;
        return r;
    }

    /// <summary>A pitched roof: a triangular prism 1 wide, 1 tall and 1 deep, ridge along Z, shared by every house.</summary>
    static readonly Mesh RoofMesh = BuildRoof();

    static Mesh BuildRoof()
    {
        // Left, right and top corners of the two end triangles, 0 at z 0.5 and 1 at z -0.5. The
        // base lies at y 0, so a roof is placed at the height of the wall tops.
        Vector3 l0 = new(-0.5f, 0, 0.5f), r0 = new(0.5f, 0, 0.5f), t0 = new(0, 1, 0.5f);
        Vector3 l1 = new(-0.5f, 0, -0.5f), r1 = new(0.5f, 0, -0.5f), t1 = new(0, 1, -0.5f);
        // Each face has its own corners so the slopes stay sharp.
        Vector3[] p = [l0, r0, t0, r1, l1, t1, l1, l0, t0, t1, r0, r1, t1, t0, l1, r1, r0, l0];
        // Eight triangles: one for each gable, two for each slope and two for the underside. All
        // run counter-clockwise seen from outside, and a new face has to keep that order to point
        // the same way.
        int[] i = [0, 1, 2, 3, 4, 5, 6, 7, 8, 6, 8, 9, 10, 11, 12, 10, 12, 13, 14, 15, 16, 14, 16, 17];
        return new Mesh("Roof").SetGeometry(p, i);
    }

    internal static float Height(float x, float z)
    {
        // Flat ground in the town, hills around it, and the ridge the camera stands on.
        float hills = MathF.Sin(x * 0.035f) * 6 + MathF.Cos(z * 0.045f + 1) * 5 + MathF.Sin((x + z) * 0.08f) * 1.5f;
        // Zero within 55 units of (0, -40) and full beyond 115, so the hills fade in around the
        // town. Every house centre falls in the flat part, the farthest at about 50.
        float away = Math.Clamp((new Vector2(x, z + 40).Length() - 55) / 60, 0, 1);
        // Climbs from nothing at z 18 to 12 units at z 48; at the camera's z of 24 it is 2.4. The
        // final -0.3 keeps flat ground just below zero, under the road and yard planes.
        float ridge = Math.Clamp((z - 18) / 30, 0, 1) * 12;
        return hills * away + ridge - 0.3f;
    }

    static void Terrain()
    {
        var mesh = Mesh.HeightField(Height, new Vector2(-300, -330), new Vector2(600, 420), 150, 105, (p, n) =>
        {
            // Sand on the flats, scrub on the slopes, dry soil higher up.
            float slope = 1 - n.Y;
            // Slope is 0 on level ground. Scrub starts to show at 0.033, a tilt of about 15
            // degrees, and is full at 0.2, about 37 degrees; the next step then mixes in dry soil
            // between heights 6 and 16.
            var c = Color.Lerp(DemoPalette.Sand, DemoPalette.Scrub, Math.Clamp(slope * 6 - 0.2f, 0, 1));
            return Color.Lerp(c, DemoPalette.DrySoil, Math.Clamp((p.Y - 6) / 10, 0, 1));
        });
        var ground = new SceneObject("Terrain").AddComponent<MeshRenderer>();
        ground.Shape = Shape.Custom;
        ground.Mesh = mesh;
        // Noise blends towards a slightly darker tone of whatever the vertex colour is.
        ground.Material = new Material(Color.White) { Texture = SurfaceTexture.Noise, TextureColor = Color.FromHex("#9C8663"), TextureScale = 0.25f };

        var road = Put("Road", Shape.Plane, new Vector3(4, 0.05f, -30), new Vector3(9, 1, 120), DemoPalette.Road, yaw: 8);
        road.Material.Texture = SurfaceTexture.Grid;
        road.Material.TextureColor = Color.FromHex("#9E9486");
        road.Material.TextureScale = 0.25f;

        var yard = Put("Yard", Shape.Plane, new Vector3(-16, 0.06f, -40), new Vector3(22, 1, 18), DemoPalette.PlasterShade, yaw: 8);
        yard.Material = Material.Checker(Color.FromHex("#CDBFA4"), Color.FromHex("#BCAC8E"), 0.5f);
    }

    static void Town()
    {
        var houses = new (Vector3 At, Vector3 Size)[]
        {
            (new(-18, 0, -26), new(10, 6, 8)), (new(-28, 0, -46), new(8, 9, 10)), (new(-8, 0, -60), new(12, 7, 9)),
            (new(18, 0, -22), new(9, 5, 9)), (new(24, 0, -42), new(11, 8, 8)), (new(14, 0, -68), new(10, 12, 10)),
            (new(-36, 0, -72), new(9, 6, 12)), (new(36, 0, -62), new(8, 7, 8)), (new(-2, 0, -90), new(14, 6, 10)),
        };
        for (int i = 0; i < houses.Length; i++)
        {
            var (at, size) = houses[i];
            var house = new SceneObject("House " + i);
            house.Transform.Position = at;
            house.Transform.LocalEulerAngles = new Vector3(0, 8 + (i % 4) * 3, 0);
            // Half the height as the centre puts the base at the house's origin. The index decides
            // the look: a remainder of 1 after division by three gives the darker plaster and 2
            // the pitched roof, so houses 2, 5 and 8 are gabled and the others get a parapet.
            var walls = Put("Walls", Shape.Box, new Vector3(0, size.Y / 2, 0), size, i % 3 == 1 ? DemoPalette.PlasterShade : DemoPalette.Plaster, parent: house);
            walls.Material.Texture = SurfaceTexture.Grid;
            walls.Material.TextureColor = Color.Lerp(walls.Color, DemoPalette.Ink, 0.1f);
            walls.Material.TextureScale = 0.5f;
            if (i % 3 == 2)
            {
                // Slightly larger than the walls so the eaves overhang, and 0.38 of the width in
                // height: house 2, which is 12 wide, gets a roof 12.72 wide and 4.56 tall.
                var roof = Put("Roof", Shape.Custom, new Vector3(0, size.Y, 0), new Vector3(size.X * 1.06f, size.X * 0.38f, size.Z * 1.06f), DemoPalette.Terracotta, parent: house);
                roof.Mesh = RoofMesh;
            }
            else
            {
                Put("Parapet", Shape.Box, new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.3f, 0.6f, size.Z + 0.3f), DemoPalette.PlasterShade, parent: house);
            }
            for (int w = 0; w < 3; w++)
            {
                float x = (w - 1) * size.X / 3.2f;
                // The front is the +Z side, towards the camera. Being 0.1 thick and centred 0.02
                // out, the box stands out by 0.07 and shares no plane with the wall. On the lowest
                // house, 5 tall, its bottom edge is at 2.3, just over the 2.2 of the door.
                var window = Put("Window", Shape.Box, new Vector3(x, size.Y * 0.6f, size.Z / 2 + 0.02f), new Vector3(1.1f, 1.4f, 0.1f), DemoPalette.Slate, parent: house);
                if ((i + w) % 5 == 0) window.Material = Material.Glowing(DemoPalette.Signal);
            }
            Put("Door", Shape.Box, new Vector3(size.X / 4, 1.1f, size.Z / 2 + 0.02f), new Vector3(1.2f, 2.2f, 0.1f), DemoPalette.Trunk, parent: house);
        }

        // The water tower: a tank on legs under a cone cap, the scene's landmark.
        var tower = new SceneObject("Water Tower");
        tower.Transform.Position = new Vector3(4, 0, -44);
        for (int leg = 0; leg < 4; leg++)
        {
            float a = leg * MathF.PI / 2 + MathF.PI / 4;
            Put("Leg", Shape.Cylinder, new Vector3(MathF.Cos(a) * 2.2f, 6, MathF.Sin(a) * 2.2f), new Vector3(0.35f, 6, 0.35f), DemoPalette.Steel, parent: tower);
        }
        // The stack is fitted by number: the tank's centre less its Y scale, 14 - 2.2, is 11.8,
        // the same as the gallery's 11.7 + 0.1. Move one and the others have to follow.
        Put("Tank", Shape.Cylinder, new Vector3(0, 14, 0), new Vector3(6, 2.2f, 6), DemoPalette.Slate, parent: tower);
        Put("Cap", Shape.Cone, new Vector3(0, 17.4f, 0), new Vector3(6.6f, 2.4f, 6.6f), DemoPalette.Terracotta, parent: tower);
        Put("Gallery", Shape.Cylinder, new Vector3(0, 11.7f, 0), new Vector3(7.2f, 0.1f, 7.2f), DemoPalette.Steel, parent: tower);

        // A glass guard booth at the checkpoint, fuel drums, sandbags and crates.
        var booth = Put("Booth", Shape.Box, new Vector3(9, 1.5f, -12), new Vector3(2.4f, 3, 2.4f), DemoPalette.Glass, yaw: 8);
        booth.Material.Emissive = Color.FromHex("#0A1418");
        Put("Booth Roof", Shape.Box, new Vector3(9, 3.1f, -12), new Vector3(2.8f, 0.2f, 2.8f), DemoPalette.Slate, yaw: 8);
        for (int d = 0; d < 5; d++)
            Put("Drum", Shape.Cylinder, new Vector3(-8 + d * 1.1f, 0.6f, -16 - (d % 2) * 1.1f), new Vector3(0.9f, 0.6f, 0.9f), d % 2 == 0 ? DemoPalette.Terracotta : DemoPalette.Slate);
        for (int s = 0; s < 8; s++)
        {
            var bag = Put("Sandbag", Shape.Capsule, new Vector3(1 + s * 0.9f, 0.3f, -8), new Vector3(0.55f, 0.45f, 0.55f), DemoPalette.DrySoil);
            // Replaces the rotation from Put, which can only set yaw, to lay the capsule on its
            // side along the row.
            bag.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        }
        Put("Crate", Shape.Box, new Vector3(12, 0.6f, -16), new Vector3(1.2f, 1.2f, 1.2f), DemoPalette.Trunk, yaw: 20);
        // Half its height below 1.7 is 1.2, the top of the first crate.
        Put("Crate", Shape.Box, new Vector3(12.4f, 1.7f, -16.2f), new Vector3(1f, 1f, 1f), DemoPalette.Trunk, yaw: 35);
        Put("Marker", Shape.Sphere, new Vector3(4, 0.4f, -6), new Vector3(0.8f), DemoPalette.Signal);
    }

    static void Trees()
    {
        // The fixed seed gives the same trees on every run. A skipped tree draws two numbers and a
        // kept one three, so altering the test below shifts the later trees too.
        var random = new Random(3);
        for (int i = 0; i < 80; i++)
        {
            float x = (float)(random.NextDouble() * 180 - 90), z = (float)(random.NextDouble() * 150 - 130);
            // Keep the road and the house fronts clear.
            if (MathF.Abs(x - 4 + (z + 30) * 0.14f) < 9 || MathF.Abs(x) < 40 && z > -95 && z < -15 && i % 4 != 0) continue;
            // Inside the town rectangle only every fourth index gets this far, and only off the
            // road strip; elsewhere any index off the strip does.
            var tree = new SceneObject("Tree");
            tree.Transform.Position = new Vector3(x, Height(x, z), z);
            float size = 0.8f + (float)random.NextDouble() * 0.8f;
            Put("Trunk", Shape.Cylinder, new Vector3(0, 1.2f * size, 0), new Vector3(0.35f, 1.2f, 0.35f) * size, DemoPalette.Trunk, parent: tree);
            if (i % 3 == 0)
                Put("Crown", Shape.Cone, new Vector3(0, 4.2f * size, 0), new Vector3(2.6f, 4.2f, 2.6f) * size, DemoPalette.Olive, parent: tree);
            else
                Put("Crown", Shape.Sphere, new Vector3(0, 3.1f * size, 0), new Vector3(3.2f, 2.6f, 3.2f) * size, i % 2 == 0 ? DemoPalette.Olive : DemoPalette.Scrub, parent: tree);
        }
    }

    static void Figures()
    {
        var spots = new[] { new Vector3(3, 0, -10), new Vector3(-12, 0, -22), new Vector3(14, 0, -30), new Vector3(-8, 7.6f, -60) };
        foreach (var at in spots)
        {
            var guard = new SceneObject("Guard");
            guard.Transform.Position = at;
            Put("Body", Shape.Capsule, new Vector3(0, 0.9f, 0), new Vector3(0.55f, 0.45f, 0.4f), DemoPalette.Uniform, parent: guard);
            Put("Head", Shape.Sphere, new Vector3(0, 1.55f, 0), new Vector3(0.28f), DemoPalette.Skin, parent: guard);
            Put("Rifle", Shape.Box, new Vector3(0.32f, 1.05f, -0.25f), new Vector3(0.06f, 0.08f, 0.9f), DemoPalette.Ink, parent: guard);
        }
    }

    static void Effects()
    {
        // The guard at the booth sweeps a laser sight up towards the tower, fading out.
        var laser = new SceneObject("Laser").AddComponent<LineRenderer>();
        // Fixed points near the first guard's rifle and on the tower's axis; they do not follow if
        // either is moved.
        laser.Points = [new Vector3(3.3f, 1.3f, -10.3f), new Vector3(4, 12, -44)];
        laser.Width = 0.14f;
        laser.Color = DemoPalette.Laser;
        laser.EndColor = DemoPalette.Laser.WithAlpha(0);

        // The lamp over the yard gate glows.
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(-10, 4.2f, -17);
        Put("Post", Shape.Cylinder, new Vector3(0, -2.1f, 0), new Vector3(0.12f, 2.1f, 0.12f), DemoPalette.Steel, parent: lamp);
        var bulb = Put("Bulb", Shape.Sphere, Vector3.Zero, new Vector3(0.35f), DemoPalette.Signal, parent: lamp);
        bulb.Material = Material.Glowing(Color.FromHex("#FFD38A"));
        var glow = lamp.AddComponent<Billboard>();
        glow.Size = new Vector2(2.4f, 2.4f);
        glow.Color = Color.FromHex("#FFC46B").WithAlpha(0.55f);

        // A generator by the tower throws sparks upwards.
        var generator = new SceneObject("Generator");
        generator.Transform.Position = new Vector3(8, 1.4f, -38);
        Put("Housing", Shape.Box, new Vector3(0, -0.6f, 0), new Vector3(1.6f, 1.2f, 1.2f), DemoPalette.Slate, parent: generator);
        var nozzle = new SceneObject("Nozzle", generator);
        nozzle.Transform.LocalEulerAngles = new Vector3(80, 0, 0);
        var sparks = nozzle.AddComponent<ParticleBurst>();
        sparks.Count = 40;
        sparks.Speed = 5;
        sparks.Spread = 35;
        sparks.Gravity = 9.81f;
        sparks.Look = BillboardLook.Flash;
        sparks.StartSize = 0.6f;
        sparks.EndSize = 0.1f;
        // DemoSparks looks up the ParticleBurst and the AudioSource on its own object and quietly
        // skips one that is missing, so all three belong on the nozzle.
        nozzle.AddComponent<AudioSource>().Spatial = true;
        nozzle.AddComponent<DemoSparks>().Sound = Synth.Gunshot(2, 0.6f, 0.5f);
    }

    static void Sounds()
    {
        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = Synth.MusicLoop("A3 C4 E4 A4 G4 E4 D4 E4", 200);
        music.Loop = true;
        music.Volume = 0.4f;
        music.PlaysOnEnable = true;
    }
}
