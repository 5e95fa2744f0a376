/*
 * Sets up a small stage away from the menu, holding a camera, a light and a turntable with a
 * figure built from simple shapes. Build makes the stage, has BuildAgent put the figure together,
 * then fills a weapon slot and a helmet slot on it with hidden models. It returns the camera
 * object and two arrays through which the caller switches things on. The two arrays count
 * differently: weapon number n sits at index n - 1, helmet number n at index n.
 */
using System.Numerics;
using Farshot.Game.Store;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// The menu's 3D preview: a lit turntable with the agent holding a weapon and wearing a helmet, one
/// model per weapon of the catalogue (by weapon number) and per helmet (by helmet number), all hidden
/// until the store shows one.
/// </summary>
internal static class CharacterPreviewBuilder
{
    private static readonly Color Skin = Color.FromHex("#C99A78");
    private static readonly Color Shirt = Color.FromHex("#3A4556");
    /// <summary>
    /// Also colours the knee pads and the collar.
    /// </summary>
    private static readonly Color Vest = Color.FromHex("#2E3529");
    private static readonly Color Pouch = Color.FromHex("#3C4535");
    private static readonly Color Trousers = Color.FromHex("#2A303B");
    /// <summary>
    /// Also colours the belt and the shades.
    /// </summary>
    private static readonly Color Boots = Color.FromHex("#17191D");
    private static readonly Color Glove = Color.FromHex("#1E2126");

    public static (SceneObject camera, SceneObject[] weapons, SceneObject[] helmets) Build()
    {
        // Well to the side of the menu camera's view, so only the preview camera sees the models.
        var area = new SceneObject("CharacterPreview");
        // Set before the camera is aimed, because LookAt below takes a world position worked out
        // from this one.
        area.Transform.Position = new Vector3(500f, 0f, 0f);
        // Tagged like the menu camera but deeper: while it is on, the host draws through it.
        var camObj = new SceneObject("CharacterCamera", area) { Tag = Camera.MainTag };
        camObj.Transform.LocalPosition = new Vector3(0f, 1.1f, 7.4f);
        // The aim point is 0.62 above the stage floor and the camera 1.1, so the view tilts
        // slightly down. The position must already be set, as the direction depends on it.
        camObj.Transform.LookAt(area.Transform.Position + new Vector3(0f, 0.62f, 0f));
        var cam = camObj.AddComponent<Camera>();
        cam.Depth = 10f;
        cam.FieldOfView = 35f;
        cam.ClearSky = false;
        cam.ClearColor = Color.FromHex("#0E1522");
        // Starts off; the caller turns this object on to show the preview and off to return to the
        // menu camera.
        camObj.SetActive(false);

        // Light and camera hang under the area, not the turntable, so they stay still while the
        // figure turns.
        var sun = new SceneObject("PreviewSun", area);
        sun.Transform.LocalEulerAngles = new Vector3(-35f, 25f, 0f);
        sun.AddComponent<Sun>().Intensity = 1.4f;

        var table = new SceneObject("Turntable", area);
        table.AddComponent<PreviewTurntable>();
        // Inside this class the plain name Shape in an expression means the helper method below,
        // so the type of that name has to be written with its full namespace.
        Shape(table, "Plinth", global::Farshot.Runtime.Shape.Cylinder, new Vector3(0f, -0.04f, 0f), new Vector3(1.6f, 0.04f, 1.6f), Color.FromHex("#243149"));

        var agent = new SceneObject("Agent", table);
        BuildAgent(agent);

        var weaponSlot = new SceneObject("WeaponSlot", agent);
        // Held out in front of the hands and drawn a little large, so the weapon reads before the agent does.
        weaponSlot.Transform.LocalPosition = new Vector3(0.02f, 1.1f, 0.46f);
        // The scale applies to each weapon model in the slot; helmets have a slot of their own and
        // keep their size.
        weaponSlot.Transform.LocalScale = new Vector3(1.5f);
        var catalogue = CatalogueLoader.LoadShipped();
        var weaponList = catalogue.AllWeapons().OrderBy(w => w.weaponIndex).ToList();
        // The array is sized by the highest weapon number, not by how many weapons there are, so
        // gaps in the numbering are allowed. The zero case is needed because Max throws on an
        // empty list.
        int weaponCount = weaponList.Count == 0 ? 0 : weaponList.Max(w => w.weaponIndex);
        var weapons = new SceneObject[weaponCount];
        foreach (var w in weaponList)
        {
            var model = PreviewModelBuilder.Build("Weapon" + w.weaponIndex, weaponSlot, WeaponLooks.For(w.weaponName));
            model.SetActive(false);
            // Weapon numbers count from 1; a 0 would index before the array. If two weapons share
            // a number, both models are built and the later one takes the place.
            weapons[w.weaponIndex - 1] = model;
        }
        // Fills numbering gaps with empty hidden objects so that callers never meet a null.
        // Weapons 1, 2 and 4 give an array of four, where index 2 becomes an empty "Weapon3".
        for (int i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] is not null) continue;
            weapons[i] = new SceneObject("Weapon" + (i + 1), weaponSlot);
            weapons[i].SetActive(false);
        }

        var helmetSlot = new SceneObject("HelmetSlot", agent);
        helmetSlot.Transform.LocalPosition = new Vector3(0f, 1.69f, 0f);
        // One model per look, numbered from 0, so unlike the weapons there is no shift and no gap
        // to fill.
        var helmets = new SceneObject[HelmetLooks.Count];
        for (int i = 0; i < helmets.Length; i++)
        {
            helmets[i] = PreviewModelBuilder.Build("Helmet" + i, helmetSlot, HelmetLooks.For(i));
            helmets[i].SetActive(false);
        }
        return (camObj, weapons, helmets);
    }

    private static void BuildAgent(SceneObject agent)
    {
        // Positions are measured from the agent's feet at y = 0, and the figure faces +z, towards
        // the camera.
        var S = global::Farshot.Runtime.Shape.Box;
        // One pass per body side: side mirrors the x offset, the yaw and the roll, while the pitch
        // stays the same. The hands, for example, land at x = -0.1 and 0.1.
        foreach (float side in new[] { -1f, 1f })
        {
            Shape(agent, "Leg", S, new Vector3(0.11f * side, 0.5f, 0f), new Vector3(0.17f, 0.82f, 0.2f), Trousers);
            Shape(agent, "Knee", S, new Vector3(0.11f * side, 0.5f, 0.09f), new Vector3(0.15f, 0.1f, 0.05f), Vest);
            Shape(agent, "Boot", S, new Vector3(0.11f * side, 0.06f, 0.04f), new Vector3(0.18f, 0.12f, 0.28f), Boots);
            Shape(agent, "UpperArm", S, new Vector3(0.29f * side, 1.3f, 0.04f), new Vector3(0.12f, 0.32f, 0.13f), Shirt, new Vector3(-25f, 0f, -8f * side));
            Shape(agent, "Forearm", S, new Vector3(0.2f * side, 1.12f, 0.22f), new Vector3(0.1f, 0.1f, 0.32f), Shirt, new Vector3(0f, 22f * side, 0f));
            Shape(agent, "Hand", global::Farshot.Runtime.Shape.Sphere, new Vector3(0.1f * side, 1.1f, 0.36f), new Vector3(0.09f, 0.09f, 0.1f), Glove);
        }
        Shape(agent, "Belt", S, new Vector3(0f, 0.93f, 0f), new Vector3(0.44f, 0.08f, 0.24f), Boots);
        Shape(agent, "Torso", S, new Vector3(0f, 1.22f, 0f), new Vector3(0.46f, 0.56f, 0.25f), Shirt);
        // Wider and deeper than the torso (0.5 by 0.29 against 0.46 by 0.25) but shorter, so it
        // wraps the shirt and leaves it showing above and below.
        Shape(agent, "Vest", S, new Vector3(0f, 1.24f, 0.01f), new Vector3(0.5f, 0.44f, 0.29f), Vest);
        // Centres fall at x = -0.14, 0 and 0.14; with a width of 0.11 that leaves gaps of 0.03.
        // The pouches reach z = 0.185, just beyond the vest's front at 0.155.
        for (int i = 0; i < 3; i++)
            Shape(agent, "Pouch", S, new Vector3(-0.14f + i * 0.14f, 1.1f, 0.16f), new Vector3(0.11f, 0.13f, 0.05f), Pouch);
        Shape(agent, "Collar", S, new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 0.06f, 0.22f), Vest);
        Shape(agent, "Neck", global::Farshot.Runtime.Shape.Cylinder, new Vector3(0f, 1.55f, 0f), new Vector3(0.11f, 0.05f, 0.11f), Skin);
        Shape(agent, "Head", global::Farshot.Runtime.Shape.Sphere, new Vector3(0f, 1.68f, 0f), new Vector3(0.22f, 0.26f, 0.24f), Skin);
        Shape(agent, "Shades", S, new Vector3(0f, 1.7f, 0.105f), new Vector3(0.18f, 0.045f, 0.03f), Boots);
    }

    private static SceneObject Shape(SceneObject parent, string name, Shape shape, Vector3 at, Vector3 scale, Color color, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        // Without an angle the part keeps the rotation of a new object, in line with its parent.
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.CastsShadow = false;
        return o;
    }
}
