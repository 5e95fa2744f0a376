using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// Makes the first-person player: the mover capsule, the head with the main camera, the hands with
/// every weapon of the loadout (models hidden until selected) and the weapon manager. The weapon list
/// exists as soon as this returns, before any first frame.
/// </summary>
public static class PlayerBuilder
{
    public static FirstPersonPlayer Build(Vector3 position, float yawDegrees = 0f, SceneObject? parent = null, IReadOnlyList<WeaponSpec>? loadout = null)
    {
        var root = new SceneObject("FPSPlayer", parent) { Tag = "Player", Layer = Layers.IgnoreRay };
        root.Transform.Position = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);

        var head = new SceneObject("Head", root) { Layer = Layers.IgnoreRay };
        head.Transform.LocalPosition = new Vector3(0f, 1.68f, 0f);
        KitVisuals.AddCamera(head, 65f);

        var hands = new SceneObject("Hands", head) { Layer = Layers.IgnoreRay };
        hands.Transform.LocalPosition = new Vector3(0.2f, -0.2f, -0.42f);
        KitVisuals.Part("Glove", hands, PartShape.Box, new Vector3(0f, -0.07f, 0.02f), new Vector3(0.07f, 0.07f, 0.1f), new Vector4(0.15f, 0.13f, 0.1f, 1f));
        KitVisuals.Part("Sleeve", hands, PartShape.Box, new Vector3(0.02f, -0.1f, 0.2f), new Vector3(0.09f, 0.09f, 0.3f), new Vector4(0.22f, 0.25f, 0.2f, 1f));

        var manager = root.AddComponent<WeaponManager>();
        foreach (var spec in loadout ?? WeaponLoadout.Default)
        {
            var w = new SceneObject("Weapon_" + spec.Name, hands) { Layer = Layers.IgnoreRay };
            var weapon = w.AddComponent<PlayerWeapon>();
            weapon.ApplySpec(spec);
            weapon.meshObject = WeaponModelBuilder.Build(spec.Kind, w);
            weapon.meshObject.SetActive(false);
            manager.weapons.Add(weapon);
        }

        var player = root.AddComponent<FirstPersonPlayer>();
        player.head = head;
        player.hands = hands;
        player.weaponManager = manager;
        player.SetLook(yawDegrees, 0f);
        return player;
    }
}
