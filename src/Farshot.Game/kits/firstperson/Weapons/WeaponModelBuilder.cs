using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// Builds the model in hand from boxes and cylinders: a short pistol, a rifle with a magazine and a
/// long sniper rifle with a scope. Every model has a "Muzzle" point and a hidden "Flash".
/// </summary>
public static class WeaponModelBuilder
{
    private static readonly Vector4 Steel = new(0.16f, 0.17f, 0.19f, 1f);
    private static readonly Vector4 Dark = new(0.08f, 0.08f, 0.09f, 1f);
    private static readonly Vector4 Wood = new(0.42f, 0.27f, 0.15f, 1f);
    private static readonly Vector4 Olive = new(0.3f, 0.33f, 0.22f, 1f);
    private static readonly Vector4 FlashColor = new(1f, 0.8f, 0.35f, 1f);

    public static SceneObject Build(WeaponKind kind, SceneObject parent)
    {
        var m = new SceneObject("Model", parent);
        float muzzleZ;
        switch (kind)
        {
            case WeaponKind.Pistol:
                KitVisuals.Part("Slide", m, PartShape.Box, new Vector3(0f, 0.02f, -0.08f), new Vector3(0.045f, 0.05f, 0.2f), Steel);
                KitVisuals.Part("Grip", m, PartShape.Box, new Vector3(0f, -0.06f, 0f), new Vector3(0.04f, 0.12f, 0.06f), Dark)
                    .Transform.LocalRotation = Tilt(-12f);
                KitVisuals.Part("Guard", m, PartShape.Box, new Vector3(0f, -0.025f, -0.05f), new Vector3(0.012f, 0.03f, 0.05f), Dark);
                muzzleZ = -0.19f;
                break;
            case WeaponKind.Rifle:
                KitVisuals.Part("Receiver", m, PartShape.Box, new Vector3(0f, 0f, -0.05f), new Vector3(0.06f, 0.08f, 0.34f), Olive);
                Barrel(m, new Vector3(0f, 0.01f, -0.37f), 0.3f, 0.016f);
                KitVisuals.Part("Magazine", m, PartShape.Box, new Vector3(0f, -0.1f, -0.1f), new Vector3(0.04f, 0.14f, 0.06f), Dark)
                    .Transform.LocalRotation = Tilt(12f);
                KitVisuals.Part("Grip", m, PartShape.Box, new Vector3(0f, -0.08f, 0.05f), new Vector3(0.04f, 0.1f, 0.05f), Dark)
                    .Transform.LocalRotation = Tilt(-15f);
                KitVisuals.Part("Stock", m, PartShape.Box, new Vector3(0f, -0.02f, 0.22f), new Vector3(0.05f, 0.09f, 0.2f), Dark);
                KitVisuals.Part("Sight", m, PartShape.Box, new Vector3(0f, 0.06f, -0.02f), new Vector3(0.02f, 0.035f, 0.08f), Dark);
                muzzleZ = -0.52f;
                break;
            default:
                KitVisuals.Part("Body", m, PartShape.Box, new Vector3(0f, 0f, 0f), new Vector3(0.06f, 0.07f, 0.42f), Wood);
                Barrel(m, new Vector3(0f, 0.015f, -0.5f), 0.6f, 0.014f);
                KitVisuals.Part("Stock", m, PartShape.Box, new Vector3(0f, -0.03f, 0.3f), new Vector3(0.055f, 0.12f, 0.22f), Wood);
                var scope = KitVisuals.Part("Scope", m, PartShape.Cylinder, new Vector3(0f, 0.085f, -0.04f), new Vector3(0.045f, 0.17f, 0.045f), Dark);
                scope.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                KitVisuals.Part("ScopeLens", m, PartShape.Cylinder, new Vector3(0f, 0.085f, -0.21f), new Vector3(0.05f, 0.01f, 0.05f), new Vector4(0.2f, 0.35f, 0.5f, 1f))
                    .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                KitVisuals.Part("Bolt", m, PartShape.Box, new Vector3(0.045f, 0.03f, 0.08f), new Vector3(0.03f, 0.015f, 0.015f), Steel);
                muzzleZ = -0.8f;
                break;
        }
        var muzzle = new SceneObject("Muzzle", m);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.015f, muzzleZ);
        var flash = KitVisuals.Part("Flash", muzzle, PartShape.Sphere, Vector3.Zero, new Vector3(0.09f, 0.09f, 0.16f), FlashColor, glow: true);
        flash.SetActive(false);
        return m;
    }

    private static void Barrel(SceneObject m, Vector3 at, float length, float radius)
    {
        KitVisuals.Part("Barrel", m, PartShape.Cylinder, at, new Vector3(radius * 2f, length * 0.5f, radius * 2f), Steel)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    private static Quaternion Tilt(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
}
