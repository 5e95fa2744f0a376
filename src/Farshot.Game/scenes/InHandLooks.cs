using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Store;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// Gives each weapon in the agent's hands the look it has in the store, so the rifle bought in the
/// Arsenal is the one carried: the store's parts replace the kit's plain model, stretched to its length
/// with the muzzle where the kit's muzzle (and its flash) is.
/// </summary>
internal static class InHandLooks
{
    public const string LookName = "StoreLook";

    public static void Dress(FirstPersonPlayer player)
    {
        if (player.weaponManager is not { } manager) return;
        foreach (var weapon in manager.weapons)
            if (weapon.meshObject is { } model && WeaponLooks.Names.Contains(weapon.weaponName))
                Dress(model, WeaponLooks.For(weapon.weaponName));
    }

    private static void Dress(SceneObject model, ModelPart[] parts)
    {
        if (model.FindDescendant("Muzzle") is not { } muzzle || parts.Length == 0) return;
        var (front, back) = KitLength(model, muzzle);
        float lookFront = parts.Max(p => p.At.X + p.Size.X / 2f);
        float lookBack = parts.Min(p => p.At.X - p.Size.X / 2f);
        float barrelY = parts.MaxBy(p => p.At.X + p.Size.X / 2f).At.Y;
        float scale = (back - front) / MathF.Max(lookFront - lookBack, 0.01f);

        var look = new SceneObject(LookName, model) { Layer = model.Layer };
        // The store's parts run along +X with the muzzle at the far end; in hand the muzzle points along -Z.
        look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        look.Transform.LocalScale = new Vector3(scale);
        var m = muzzle.Transform.LocalPosition;
        look.Transform.LocalPosition = new Vector3(m.X, m.Y - barrelY * scale, m.Z + lookFront * scale);
        PreviewModelBuilder.Build("Parts", look, parts);
        foreach (var part in look.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            part.Owner.Layer = model.Layer;

        foreach (var child in model.Children.ToList())
            if (child != muzzle && child != look) child.SetActive(false);
    }

    // The kit's model runs from its muzzle (front, most negative Z) back to its rearmost box.
    private static (float Front, float Back) KitLength(SceneObject model, SceneObject muzzle)
    {
        float front = muzzle.Transform.LocalPosition.Z, back = front;
        foreach (var child in model.Children)
            if (child != muzzle) back = MathF.Max(back, child.Transform.LocalPosition.Z + child.Transform.LocalScale.Z / 2f);
        return (front, back);
    }
}
