/*
 * Assembles a first-person weapon from primitive parts hung under one new root object. Build picks
 * a shape method by weapon kind; that method adds its parts in the root's own space, with -Z
 * toward the muzzle and +Y up, and returns the height and depth of the muzzle. Build then poses
 * the root as a whole and hangs the muzzle point and flash on it, so they follow that pose. The
 * returned pair is written by hand, not measured, so moving or resizing a barrel means updating it
 * too.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// Builds the model in hand from boxes and cylinders in gunmetal, with lighter top edges to catch the
/// light and darker grips and holes: a pistol, a rifle with a magazine and a long sniper rifle with a
/// scope. The model sits turned a little inward and canted, as a weapon held at the hip of the view.
/// Every model has a "Muzzle" point and a hidden "Flash".
/// </summary>
public static class WeaponModelBuilder
{
    public static readonly Vector4 Gunmetal = new(0.34f, 0.36f, 0.39f, 1f);
    public static readonly Vector4 Edge = new(0.62f, 0.65f, 0.70f, 1f);
    public static readonly Vector4 Polymer = new(0.17f, 0.17f, 0.19f, 1f);
    /// <summary>
    /// Also colours ejection ports and the pistol's sights, so a change here reaches further than
    /// the barrel hole.
    /// </summary>
    public static readonly Vector4 Bore = new(0.05f, 0.05f, 0.06f, 1f);
    private static readonly Vector4 Furniture = new(0.25f, 0.27f, 0.24f, 1f);
    private static readonly Vector4 Lens = new(0.30f, 0.55f, 0.75f, 1f);
    private static readonly Vector4 FlashColor = new(1f, 0.8f, 0.35f, 1f);

    /// <summary>
    /// Adds a fresh model under the parent on each call and leaves earlier ones in place. In the
    /// root's rotation, positive yaw swings the -Z muzzle toward -X, positive pitch raises it, and
    /// positive roll leans the top toward -X.
    /// </summary>
    public static SceneObject Build(WeaponKind kind, SceneObject parent)
    {
        var m = new SceneObject("Model", parent);
        float muzzleY, muzzleZ;
        switch (kind)
        {
            case WeaponKind.Pistol:
                (muzzleY, muzzleZ) = Pistol(m);
                // Held out a little further and higher than the long guns.
                m.Transform.LocalPosition = new Vector3(-0.01f, 0.03f, -0.04f);
                break;
            case WeaponKind.Rifle:
                (muzzleY, muzzleZ) = Rifle(m);
                break;
            // Catches Sniper and any undefined kind, so the muzzle values are set on every path.
            default:
                (muzzleY, muzzleZ) = Sniper(m);
                break;
        }
        // Muzzle turned in toward the crosshair, the top canted toward the middle of the view.
        m.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(Deg(5f), Deg(1.5f), Deg(4f));

        // X stays 0 because the barrels are built on the model's centre plane.
        var muzzle = new SceneObject("Muzzle", m);
        muzzle.Transform.LocalPosition = new Vector3(0f, muzzleY, muzzleZ);
        // Sits at the muzzle's origin and is longest along Z, the line of fire. It starts
        // inactive, so whoever shows a shot has to switch it on.
        var flash = KitVisuals.Part("Flash", muzzle, PartShape.Sphere, Vector3.Zero, new Vector3(0.09f, 0.09f, 0.16f), FlashColor, glow: true);
        flash.SetActive(false);
        return m;
    }

    private static (float Y, float Z) Pistol(SceneObject m)
    {
        Box("Slide", m, new Vector3(0f, 0.03f, -0.09f), new Vector3(0.034f, 0.036f, 0.19f), Gunmetal);
        // Overlaps the slide slightly: the slide's top is at 0.03 + 0.018 = 0.048 and this strip
        // spans 0.0475 to 0.0515. Sinking it in avoids a gap and two faces in the same plane.
        Box("SlideEdge", m, new Vector3(0f, 0.0495f, -0.09f), new Vector3(0.03f, 0.004f, 0.19f), Edge);
        // The slide's side is at x = 0.017 and this plate reaches 0.0185, so it shows as a thin
        // patch on the +X side only.
        Box("Port", m, new Vector3(0.0175f, 0.036f, -0.07f), new Vector3(0.002f, 0.014f, 0.04f), Bore);
        for (int i = 0; i < 4; i++)
            Box($"Serration{i}", m, new Vector3(0.0175f, 0.03f, -0.012f + i * 0.008f), new Vector3(0.002f, 0.026f, 0.003f), Polymer);
        Box("Frame", m, new Vector3(0f, 0.004f, -0.09f), new Vector3(0.03f, 0.02f, 0.17f), Polymer);
        Cylinder("Bore", m, new Vector3(0f, 0.03f, -0.186f), 0.007f, 0.004f, Bore);
        Box("FrontSight", m, new Vector3(0f, 0.053f, -0.175f), new Vector3(0.006f, 0.006f, 0.008f), Bore);
        Box("RearSight", m, new Vector3(0f, 0.054f, -0.005f), new Vector3(0.026f, 0.008f, 0.008f), Bore);
        Box("GuardFront", m, new Vector3(0f, -0.02f, -0.09f), new Vector3(0.01f, 0.03f, 0.008f), Polymer);
        Box("GuardBottom", m, new Vector3(0f, -0.033f, -0.065f), new Vector3(0.01f, 0.006f, 0.05f), Polymer);
        Box("Trigger", m, new Vector3(0f, -0.016f, -0.055f), new Vector3(0.006f, 0.02f, 0.006f), Edge);
        Box("Grip", m, new Vector3(0f, -0.055f, -0.012f), new Vector3(0.032f, 0.11f, 0.05f), Polymer).Transform.LocalRotation = Tilt(-14f);
        // Shares the grip's centre height, depth and tilt so that it stays flush; change both
        // together.
        Box("GripPanel", m, new Vector3(0.0165f, -0.055f, -0.012f), new Vector3(0.002f, 0.08f, 0.036f), Furniture).Transform.LocalRotation = Tilt(-14f);
        // The front face of the bore: -0.186 - 0.004 = -0.19, at the bore's own height.
        return (0.03f, -0.19f);
    }

    private static (float Y, float Z) Rifle(SceneObject m)
    {
        Box("Upper", m, new Vector3(0f, 0.02f, -0.06f), new Vector3(0.05f, 0.05f, 0.3f), Gunmetal);
        Box("Rail", m, new Vector3(0f, 0.049f, -0.06f), new Vector3(0.03f, 0.008f, 0.3f), Edge);
        Box("Lower", m, new Vector3(0f, -0.022f, -0.03f), new Vector3(0.044f, 0.036f, 0.2f), Polymer);
        Box("Port", m, new Vector3(0.026f, 0.022f, -0.02f), new Vector3(0.002f, 0.018f, 0.06f), Bore);
        Box("Handguard", m, new Vector3(0f, 0.018f, -0.3f), new Vector3(0.052f, 0.052f, 0.2f), Furniture);
        Box("HandguardEdge", m, new Vector3(0f, 0.0455f, -0.3f), new Vector3(0.03f, 0.004f, 0.2f), Edge);
        Cylinder("Barrel", m, new Vector3(0f, 0.02f, -0.46f), 0.011f, 0.13f, Gunmetal);
        Cylinder("MuzzleBrake", m, new Vector3(0f, 0.02f, -0.53f), 0.016f, 0.045f, Polymer);
        Box("FrontSight", m, new Vector3(0f, 0.06f, -0.38f), new Vector3(0.008f, 0.035f, 0.01f), Polymer);
        Box("RearSight", m, new Vector3(0f, 0.068f, 0.04f), new Vector3(0.026f, 0.03f, 0.03f), Polymer);
        // Tilted the opposite way to the grip, so the magazine's foot sweeps forward and the
        // grip's sweeps back.
        Box("Magazine", m, new Vector3(0f, -0.1f, -0.1f), new Vector3(0.032f, 0.13f, 0.06f), Polymer).Transform.LocalRotation = Tilt(12f);
        Box("Grip", m, new Vector3(0f, -0.075f, 0.05f), new Vector3(0.034f, 0.09f, 0.045f), Polymer).Transform.LocalRotation = Tilt(-18f);
        Box("Stock", m, new Vector3(0f, 0.0f, 0.2f), new Vector3(0.044f, 0.07f, 0.2f), Polymer);
        Box("StockEdge", m, new Vector3(0f, 0.037f, 0.2f), new Vector3(0.03f, 0.005f, 0.2f), Furniture);
        return (0.02f, -0.56f);
    }

    private static (float Y, float Z) Sniper(SceneObject m)
    {
        Box("Receiver", m, new Vector3(0f, 0.01f, -0.03f), new Vector3(0.05f, 0.055f, 0.34f), Gunmetal);
        Box("ReceiverEdge", m, new Vector3(0f, 0.0395f, -0.03f), new Vector3(0.032f, 0.004f, 0.34f), Edge);
        Box("Fore", m, new Vector3(0f, -0.01f, -0.3f), new Vector3(0.056f, 0.05f, 0.22f), Furniture);
        Cylinder("Barrel", m, new Vector3(0f, 0.015f, -0.56f), 0.012f, 0.26f, Gunmetal);
        // A thinner cylinder set higher inside the barrel. Its top reaches 0.028 against the
        // barrel's 0.027, so just a sliver shows as a highlight.
        Cylinder("BarrelEdge", m, new Vector3(0f, 0.022f, -0.56f), 0.006f, 0.26f, Edge);
        Cylinder("Brake", m, new Vector3(0f, 0.015f, -0.83f), 0.017f, 0.035f, Polymer);
        Box("Magazine", m, new Vector3(0f, -0.05f, -0.08f), new Vector3(0.03f, 0.07f, 0.06f), Polymer);
        Box("Grip", m, new Vector3(0f, -0.06f, 0.09f), new Vector3(0.034f, 0.09f, 0.045f), Polymer).Transform.LocalRotation = Tilt(-20f);
        Box("Stock", m, new Vector3(0f, -0.015f, 0.26f), new Vector3(0.046f, 0.085f, 0.24f), Furniture);
        Box("Cheek", m, new Vector3(0f, 0.04f, 0.24f), new Vector3(0.04f, 0.025f, 0.14f), Furniture);
        Box("Butt", m, new Vector3(0f, -0.015f, 0.385f), new Vector3(0.05f, 0.095f, 0.012f), Polymer);
        // The scope on two rings above the receiver.
        Cylinder("ScopeTube", m, new Vector3(0f, 0.085f, -0.04f), 0.02f, 0.15f, Polymer);
        Cylinder("ScopeTubeEdge", m, new Vector3(0f, 0.097f, -0.04f), 0.01f, 0.15f, Gunmetal);
        Cylinder("ScopeBell", m, new Vector3(0f, 0.085f, -0.21f), 0.03f, 0.035f, Polymer);
        // Reaches z = -0.248, just ahead of the bell's front at -0.245; further back, the bell
        // would hide it.
        Cylinder("ScopeLens", m, new Vector3(0f, 0.085f, -0.246f), 0.026f, 0.002f, Lens);
        Cylinder("Eyepiece", m, new Vector3(0f, 0.085f, 0.12f), 0.025f, 0.03f, Polymer);
        // Replaces the lengthwise rotation that Cylinder sets, so the turret stands upright with
        // its base sunk in the tube.
        Cylinder("Turret", m, new Vector3(0f, 0.11f, -0.04f), 0.012f, 0.012f, Gunmetal).Transform.LocalRotation = Quaternion.Identity;
        // Rings at z = -0.12 and 0.02, each spanning y 0.04 to 0.07, enough to join the receiver's
        // top strip (0.0415) to the tube's underside (0.065).
        for (int i = 0; i < 2; i++)
            Box($"Ring{i}", m, new Vector3(0f, 0.055f, -0.12f + i * 0.14f), new Vector3(0.03f, 0.03f, 0.02f), Gunmetal);
        // Starts inside the receiver, whose side is at x = 0.025, and ends at 0.06 within the
        // knob.
        Box("Bolt", m, new Vector3(0.04f, 0.02f, 0.06f), new Vector3(0.04f, 0.01f, 0.01f), Edge);
        KitVisuals.Part("BoltKnob", m, PartShape.Sphere, new Vector3(0.062f, 0.02f, 0.06f), new Vector3(0.018f), Gunmetal);
        return (0.015f, -0.86f);
    }

    private static SceneObject Box(string name, SceneObject m, Vector3 at, Vector3 size, Vector4 color) =>
        KitVisuals.Part(name, m, PartShape.Box, at, size, color);

    /// <summary>A cylinder along the model's length (Z), <paramref name="halfLength"/> each way from its centre.</summary>
    private static SceneObject Cylinder(string name, SceneObject m, Vector3 at, float radius, float halfLength, Vector4 color)
    {
        // The cylinder shape stands along Y and spans one unit each way, so Y takes the half
        // length while X and Z take the full diameter. A half length of 0.26 gives a barrel 0.52
        // long.
        var c = KitVisuals.Part(name, m, PartShape.Cylinder, at, new Vector3(radius * 2f, halfLength, radius * 2f), color);
        // A quarter turn about X lays the shape's Y axis along Z. Assigning LocalRotation on the
        // returned part overwrites this.
        c.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return c;
    }

    /// <summary>
    /// Turns a part about its own centre: positive degrees move its lower end forward (-Z),
    /// negative ones move it back.
    /// </summary>
    private static Quaternion Tilt(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, Deg(degrees));

    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
