using System.Numerics;
using Farshot.Runtime;
using static Farshot.Game.Skydive.ModelParts;

namespace Farshot.Game.Skydive;

/// <summary>
/// The agent built from shapes, origin at the feet, facing -Z: dark suit, tan vest, black helmet with
/// an orange visor and a red parachute pack that stands out from above; the canopy (hidden until it
/// opens), the wind streaks and the four camera points the skydive uses.
/// </summary>
public static class SkyDiverModel
{
    public static readonly Color Suit = Rgb(0.17f, 0.19f, 0.23f);
    public static readonly Color Vest = Rgb(0.56f, 0.49f, 0.34f);
    public static readonly Color Helmet = Rgb(0.08f, 0.08f, 0.09f);
    public static readonly Color Visor = Rgb(1.0f, 0.55f, 0.16f);
    public static readonly Color Pack = Rgb(0.74f, 0.15f, 0.11f);
    public static readonly Color Skin = Rgb(0.80f, 0.62f, 0.48f);
    public static readonly Color CanopyRed = Rgb(0.82f, 0.17f, 0.12f);
    public static readonly Color CanopyWhite = Rgb(0.94f, 0.93f, 0.89f);
    public static readonly Color Line = Rgb(0.85f, 0.85f, 0.82f);

    public const float HipHeight = 0.95f;

    public static SkyDiverParts Build(SceneObject parent, string name = "SkyDiver")
    {
        var root = new SceneObject(name, parent) { Layer = Layers.IgnoreRay };
        var figure = root.AddComponent<SkyDiverFigure>();
        figure.hipHeight = HipHeight;

        var body = Node("Body", root, new Vector3(0f, HipHeight, 0f));
        Part("Pelvis", body, Shape.Box, new Vector3(0f, 0.02f, 0f), new Vector3(0.36f, 0.2f, 0.24f), Suit);
        Part("Torso", body, Shape.Box, new Vector3(0f, 0.36f, 0f), new Vector3(0.42f, 0.56f, 0.26f), Suit);
        Part("Vest", body, Shape.Box, new Vector3(0f, 0.38f, -0.01f), new Vector3(0.45f, 0.42f, 0.28f), Vest);
        Part("Neck", body, Shape.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(0.12f, 0.05f, 0.12f), Skin);
        Part("Head", body, Shape.Sphere, new Vector3(0f, 0.84f, 0f), new Vector3(0.22f, 0.25f, 0.23f), Skin);
        Part("Helmet", body, Shape.Sphere, new Vector3(0f, 0.89f, 0.01f), new Vector3(0.27f, 0.24f, 0.28f), Helmet);
        Part("Visor", body, Shape.Box, new Vector3(0f, 0.85f, -0.11f), new Vector3(0.21f, 0.07f, 0.05f), Visor, glow: true);
        Part("Pack", body, Shape.Box, new Vector3(0f, 0.38f, 0.21f), new Vector3(0.38f, 0.5f, 0.18f), Pack);
        Part("PackFlap", body, Shape.Box, new Vector3(0f, 0.6f, 0.3f), new Vector3(0.34f, 0.08f, 0.03f), CanopyWhite);
        foreach (float x in new[] { -0.13f, 0.13f })
            Part("Strap", body, Shape.Box, new Vector3(x, 0.4f, -0.15f), new Vector3(0.05f, 0.5f, 0.02f), Helmet);

        var armLeft = Limb("ArmLeft", body, new Vector3(-0.28f, 0.6f, 0f), 0.12f, 0.62f, Suit, Helmet);
        var armRight = Limb("ArmRight", body, new Vector3(0.28f, 0.6f, 0f), 0.12f, 0.62f, Suit, Helmet);
        var legLeft = Limb("LegLeft", body, new Vector3(-0.11f, -0.02f, 0f), 0.16f, 0.9f, Suit, Helmet, boot: true);
        var legRight = Limb("LegRight", body, new Vector3(0.11f, -0.02f, 0f), 0.16f, 0.9f, Suit, Helmet, boot: true);
        figure.body = body.Transform;
        figure.armLeft = armLeft;
        figure.armRight = armRight;
        figure.legLeft = legLeft;
        figure.legRight = legRight;

        var canopy = Canopy(root);
        var wind = Wind(root);

        Transform[] points =
        [
            // 0: above and behind, looking down past the agent during the free fall.
            CameraPoint("CameraFreeFall", root, new Vector3(0f, 5.5f, 5.5f), new Vector3(0f, -1f, -4f)),
            // 1: behind and under the canopy, the agent and the ground ahead in view.
            CameraPoint("CameraParachute", root, new Vector3(0f, 3.2f, 10f), new Vector3(0f, 1.2f, -6f)),
            // 2: close behind for the last metres and the landing.
            CameraPoint("CameraNearGround", root, new Vector3(0.8f, 2.2f, 5.5f), new Vector3(0f, 0.6f, -5f)),
            // 3: outside the door, ahead and to the right, looking back at the agent on the skid and the cabin.
            CameraPoint("CameraHanging", root, new Vector3(2.0f, 1.8f, -3.0f), new Vector3(0f, 1.2f, 0.5f)),
        ];
        return new SkyDiverParts(root, points, canopy, wind);
    }

    private static Transform Limb(string name, SceneObject parent, Vector3 pivot, float thickness, float length, Color color, Color end, bool boot = false)
    {
        var joint = Node(name, parent, pivot);
        Part("Segment", joint, Shape.Capsule, new Vector3(0f, -length / 2f, 0f), new Vector3(thickness, length / 2f, thickness), color);
        if (boot) Part("Boot", joint, Shape.Box, new Vector3(0f, -length - 0.02f, -0.05f), new Vector3(0.15f, 0.1f, 0.28f), end);
        else Part("Glove", joint, Shape.Sphere, new Vector3(0f, -length - 0.02f, 0f), new Vector3(0.11f), end);
        return joint.Transform;
    }

    private static Transform CameraPoint(string name, SceneObject root, Vector3 at, Vector3 lookAt)
    {
        var o = Node(name, root, at);
        o.Transform.LocalRotation = EulerMath.LookRotation(Vector3.Normalize(lookAt - at), Vector3.UnitY);
        return o.Transform;
    }

    /// <summary>The canopy: nine cells in an arch above the shoulders with its lines; it grows from the shoulders when it opens.</summary>
    private static Transform Canopy(SceneObject root)
    {
        var node = Node("Parachute", root, new Vector3(0f, 1.55f, 0f));
        const float radius = 5f, top = 5.4f, cellAngle = 13f;
        for (int i = 0; i < 9; i++)
        {
            float a = (i - 4) * cellAngle;
            float r = a * MathF.PI / 180f;
            var at = new Vector3(radius * MathF.Sin(r), top - radius * (1f - MathF.Cos(r)), 0f);
            var cell = Part("Cell" + i, node, Shape.Box, at, new Vector3(1.2f, 0.34f, 3.1f), i % 2 == 0 ? CanopyRed : CanopyWhite,
                euler: new Vector3(0f, 0f, -a), shadow: true);
            // The leading edge is rounded a little thicker than the trailing one.
            Part("Nose" + i, cell, Shape.Cylinder, new Vector3(0f, 0f, -0.5f), new Vector3(1f, 0.5f, 0.25f), i % 2 == 0 ? CanopyRed : CanopyWhite,
                euler: new Vector3(0f, 0f, 90f), shadow: false);
            if (i % 2 != 0) continue;
            var under = at - new Vector3(MathF.Sin(r), MathF.Cos(r), 0f) * 0.17f;
            foreach (float z in new[] { -1.3f, 1.3f })
                Rod("Line" + i, node, new Vector3(0.18f * MathF.Sign(a), 0f, 0f), under + new Vector3(0f, 0f, z), 0.018f, Line);
        }
        node.SetActive(false);
        return node.Transform;
    }

    private static SceneObject Wind(SceneObject root)
    {
        var node = Node("WindStreaks", root, new Vector3(0f, 1f, 0f));
        node.AddComponent<WindStreaks>();
        var rng = new Random(7);
        for (int i = 0; i < 18; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.PI * 2f);
            float d = 1.4f + (float)rng.NextDouble() * 2.6f;
            float y = -7f + (float)rng.NextDouble() * 14f;
            Part("Streak" + i, node, Shape.Box, new Vector3(MathF.Cos(a) * d, y, MathF.Sin(a) * d), new Vector3(0.025f, 1.4f + (float)rng.NextDouble(), 0.025f),
                Rgb(1f, 1f, 1f, 0.35f), glow: true);
        }
        node.SetActive(false);
        return node;
    }
}
