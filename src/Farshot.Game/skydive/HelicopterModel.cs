using System.Numerics;
using Farshot.Runtime;
using static Farshot.Game.Skydive.ModelParts;

namespace Farshot.Game.Skydive;

/// <summary>
/// A utility helicopter built from shapes, nose along -Z: olive body with a light belly stripe, a
/// dark canopy, skids, a tail boom, a four-blade main rotor and a tail rotor, and a hinged cabin door
/// on the right side with the hanging point and the boarding ladder beside it.
/// </summary>
public static class HelicopterModel
{
    public static readonly Color Body = Rgb(0.30f, 0.36f, 0.24f);
    public static readonly Color Belly = Rgb(0.62f, 0.64f, 0.56f);
    public static readonly Color Dark = Rgb(0.10f, 0.11f, 0.12f);
    public static readonly Color Glass = Rgb(0.16f, 0.24f, 0.30f);
    public static readonly Color Blade = Rgb(0.14f, 0.14f, 0.15f);
    public static readonly Color Warning = Rgb(0.95f, 0.80f, 0.20f);

    /// <summary>Where the door's inside opens, on the right flank.</summary>
    public static readonly Vector3 DoorSill = new(1.45f, 0.85f, 0.3f);

    /// <summary>The ladder's layer, for the agent's boarding probe.</summary>
    public const int LadderLayer = 9;

    public static HelicopterParts Build(SceneObject parent, string name = "Helicopter")
    {
        var root = new SceneObject(name, parent);

        Part("Cabin", root, Shape.Sphere, new Vector3(0f, 1.85f, 0f), new Vector3(3.0f, 2.5f, 6.0f), Body);
        Part("BellyStripe", root, Shape.Sphere, new Vector3(0f, 1.45f, 0f), new Vector3(3.04f, 1.2f, 5.6f), Belly);
        Part("Canopy", root, Shape.Sphere, new Vector3(0f, 2.05f, -2.2f), new Vector3(2.4f, 1.7f, 2.6f), Glass);
        Part("Roof", root, Shape.Box, new Vector3(0f, 3.1f, 0.4f), new Vector3(1.6f, 0.5f, 2.8f), Body);
        Part("Engine", root, Shape.Capsule, new Vector3(0f, 3.25f, 1.6f), new Vector3(1.1f, 1.2f, 1.1f), Dark, euler: new Vector3(90f, 0f, 0f));
        Part("Exhaust", root, Shape.Cylinder, new Vector3(0f, 3.3f, 2.9f), new Vector3(0.5f, 0.25f, 0.5f), Dark, euler: new Vector3(90f, 0f, 0f));

        // The cabin's dark inside shows through the door opening.
        Part("DoorOpening", root, Shape.Box, new Vector3(1.40f, 1.75f, 0.3f), new Vector3(0.12f, 1.5f, 1.9f), Dark);
        // Hinged at its back edge, so it folds back along the flank and leaves the doorway clear.
        var hinge = Node("DoorHinge", root, new Vector3(1.50f, 1.75f, 1.25f));
        Part("DoorPanel", hinge, Shape.Box, new Vector3(0f, 0f, -0.95f), new Vector3(0.08f, 1.55f, 1.9f), Body);
        Part("DoorWindow", hinge, Shape.Box, new Vector3(0.05f, 0.3f, -0.95f), new Vector3(0.04f, 0.55f, 1.1f), Glass);
        Part("DoorStripe", hinge, Shape.Box, new Vector3(0.05f, -0.55f, -0.95f), new Vector3(0.04f, 0.12f, 1.9f), Warning);

        // Tail.
        Part("TailBoom", root, Shape.Cylinder, new Vector3(0f, 2.5f, 5.4f), new Vector3(0.55f, 2.9f, 0.55f), Body, euler: new Vector3(90f, 0f, 0f));
        Part("TailFin", root, Shape.Box, new Vector3(0f, 3.25f, 8.1f), new Vector3(0.14f, 1.6f, 1.0f), Body, euler: new Vector3(-20f, 0f, 0f));
        Part("Stabiliser", root, Shape.Box, new Vector3(0f, 2.55f, 7.4f), new Vector3(2.2f, 0.08f, 0.6f), Body);
        var tail = Node("TailRotor", root, new Vector3(0.22f, 3.35f, 8.25f));
        Part("TailBladeA", tail, Shape.Box, Vector3.Zero, new Vector3(0.04f, 1.7f, 0.18f), Blade);
        Part("TailBladeB", tail, Shape.Box, Vector3.Zero, new Vector3(0.04f, 0.18f, 1.7f), Blade);

        // Main rotor: the hub turns, the blades ride on it.
        Part("Mast", root, Shape.Cylinder, new Vector3(0f, 3.75f, 0.4f), new Vector3(0.22f, 0.25f, 0.22f), Dark);
        var rotor = Node("MainRotor", root, new Vector3(0f, 4.0f, 0.4f));
        Part("Hub", rotor, Shape.Cylinder, Vector3.Zero, new Vector3(0.45f, 0.08f, 0.45f), Dark);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f;
            var arm = Node("BladeArm" + i, rotor, Vector3.Zero, new Vector3(0f, a, 0f));
            Part("Blade", arm, Shape.Box, new Vector3(0f, 0f, -3.0f), new Vector3(0.34f, 0.05f, 5.6f), Blade, shadow: true);
            Part("Tip", arm, Shape.Box, new Vector3(0f, 0.01f, -5.65f), new Vector3(0.35f, 0.055f, 0.3f), Warning);
        }

        // Skids on struts.
        foreach (float side in new[] { -1f, 1f })
        {
            Rod("Skid" + side, root, new Vector3(1.25f * side, 0.08f, -2.4f), new Vector3(1.25f * side, 0.08f, 2.2f), 0.12f, Dark, shadow: true);
            Rod("SkidTip" + side, root, new Vector3(1.25f * side, 0.08f, -2.4f), new Vector3(1.25f * side, 0.35f, -2.9f), 0.12f, Dark);
            Rod("StrutFront" + side, root, new Vector3(1.25f * side, 0.08f, -1.3f), new Vector3(0.8f * side, 0.9f, -1.3f), 0.1f, Dark);
            Rod("StrutBack" + side, root, new Vector3(1.25f * side, 0.08f, 1.3f), new Vector3(0.8f * side, 0.9f, 1.3f), 0.1f, Dark);
        }

        // The agent stands on the door sill holding the frame, facing out (the helicopter's right).
        var holding = Node("HoldingPoint", root, new Vector3(1.68f, 0.98f, 0.3f), new Vector3(0f, -90f, 0f));
        Part("Sill", root, Shape.Box, new Vector3(1.55f, 0.93f, 0.3f), new Vector3(0.5f, 0.08f, 1.9f), Dark);

        var ladder = Node("Ladder", root, new Vector3(1.75f, 0f, 0.3f));
        ladder.Layer = LadderLayer;
        Rod("RailFront", ladder, new Vector3(0f, 0f, -0.3f), new Vector3(-0.3f, 0.9f, -0.3f), 0.05f, Warning);
        Rod("RailBack", ladder, new Vector3(0f, 0f, 0.3f), new Vector3(-0.3f, 0.9f, 0.3f), 0.05f, Warning);
        for (int i = 0; i < 3; i++)
        {
            float t = (i + 0.5f) / 3f;
            Rod("Rung" + i, ladder, new Vector3(-0.3f * t, 0.9f * t, -0.3f), new Vector3(-0.3f * t, 0.9f * t, 0.3f), 0.04f, Warning);
        }
        var box = ladder.AddComponent<BoxCollider>();
        // Reaches below the skids, so the boarding probe finds it from uneven ground too.
        box.Size = new Vector3(0.8f, 2.6f, 1.2f);
        box.Center = new Vector3(0f, 0.5f, 0f);

        return new HelicopterParts(root, rotor.Transform, tail.Transform, hinge.Transform, holding.Transform, ladder.Transform);
    }
}
