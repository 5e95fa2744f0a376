/*
 * Builds a playable test level entirely in code. Build lays the static geometry through Solid,
 * which also collects the boxes that block walking, then bakes the navigation grid from that list,
 * and after that places the enemies, the cash and the player. Geometry that should block walkers
 * must therefore be added before the bake. The objects made are returned together so a caller can
 * drive them without searching the scene.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// A small proving ground for the kit: flat ground, a few crates, a tower with a look-out on top, two
/// guards walking a route, a cash bundle and the player at the south end looking north.
/// </summary>
public static class SandboxScene
{
    public const string SceneName = "FirstPersonSandbox";
    public static readonly Vector3 PlayerStart = new(0f, 0f, 30f);
    public static readonly Vector3 TowerTop = new(0f, 8f, -30f);

    private static readonly Vector4 Sand = new(0.76f, 0.69f, 0.5f, 1f);
    private static readonly Vector4 Crate = new(0.55f, 0.4f, 0.22f, 1f);
    private static readonly Vector4 Concrete = new(0.55f, 0.58f, 0.62f, 1f);

    public static SceneDefinition Definition(int number = 0) => new(number, SceneName, _ => Build());

    public static SandboxRefs Build(int extraEnemies = 0)
    {
        var world = new SceneObject("Sandbox");
        var obstacles = new List<NavBox>();

        // Centred at -0.5 and 1 thick, the slab has its top at y = 0, the height the bake below
        // reports everywhere. It stays out of the obstacles because its box would cover the whole
        // grid.
        Solid(world, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(160f, 1f, 160f), Sand, obstacles, blocksWalking: false);
        Vector3[] crates = [new(-6f, 0.6f, 10f), new(6f, 0.6f, 8f), new(-3f, 0.6f, -6f), new(9f, 0.6f, -12f), new(-10f, 0.6f, -16f)];
        for (int i = 0; i < crates.Length; i++)
            Solid(world, "Crate" + i, crates[i], new Vector3(1.8f, 1.2f, 1.8f), Crate, obstacles);
        Solid(world, "Wall", new Vector3(14f, 1.25f, 0f), new Vector3(0.5f, 2.5f, 12f), Concrete, obstacles);

        // The tower: four legs, a deck at 8 m and a low parapet the look-out aims over.
        Vector3 baseAt = TowerTop with { Y = 0f };
        for (int i = 0; i < 4; i++)
        {
            // The low bit of i picks the x side and i < 2 picks the z side, so 0 to 3 give (-,-),
            // (+,-), (-,+), (+,+).
            float sx = i % 2 == 0 ? -1.6f : 1.6f, sz = i < 2 ? -1.6f : 1.6f;
            Solid(world, "TowerLeg" + i, baseAt + new Vector3(sx, 3.9f, sz), new Vector3(0.35f, 7.8f, 0.35f), Concrete, obstacles);
        }
        // The deck spans 7.7 to 8.0, so its top meets TowerTop.Y and it overlaps the legs by 0.1.
        // These heights are literals: changing TowerTop.Y alone would leave the look-out off the
        // deck.
        Solid(world, "TowerDeck", baseAt + new Vector3(0f, 7.85f, 0f), new Vector3(4f, 0.3f, 4f), Concrete, obstacles);
        Solid(world, "TowerParapet", baseAt + new Vector3(0f, 8.45f, 1.9f), new Vector3(4f, 0.9f, 0.2f), Concrete, obstacles);

        Navigation.Bake(new NavGridSettings { MinX = -60f, MinZ = -60f, MaxX = 60f, MaxZ = 60f, CellSize = 0.5f },
            (_, _) => 0f, obstacles);

        var lookOut = EnemyBuilder.Build("LookOut", TowerTop, yawDegrees: 0f, lookOut: true);
        lookOut.Configure(null, walkOnPatrol: false, standWatch: true, huntPlayer: false, patrolOnce: false,
            hitPoints: 100f, damage: 10f, enemyName: "LookOut", isSniper: true);

        var route = WaypointGroup.Create("PatrolRoute", new(-12f, 0f, 0f), new(12f, 0f, 2f), new(10f, 0f, -20f), new(-12f, 0f, -20f));
        var patrollers = new List<EnemyCharacter>();
        for (int i = 0; i < 2 + extraEnemies; i++)
        {
            // The first two guards start at route points 0 and 2. Extras stand in rows of ten, 8
            // apart in x and 6 in z: i = 2 lands at (-24, 0, -45), i = 10 at (-40, 0, -39).
            Vector3 at = i < 2 ? route.PointAt(i * 2) : new Vector3(-40f + (i % 10) * 8f, 0f, -45f + (i / 10) * 6f);
            var guard = EnemyBuilder.Build("Guard" + (i + 1), at, yawDegrees: 180f);
            guard.Configure(route, walkOnPatrol: true, standWatch: false, huntPlayer: false, patrolOnce: false,
                hitPoints: 100f, damage: 6f, enemyName: "Guard" + (i + 1), isSniper: false);
            patrollers.Add(guard);
        }

        var cash = CashPickupBuilder.Build(null, new Vector3(3f, 0.4f, 20f));
        var player = PlayerBuilder.Build(PlayerStart, yawDegrees: 0f);
        return new SandboxRefs(player, lookOut, patrollers, route, cash);
    }

    private static void Solid(SceneObject parent, string name, Vector3 center, Vector3 size, Vector4 color, List<NavBox> obstacles, bool blocksWalking = true)
    {
        var o = KitVisuals.Part(name, parent, PartShape.Box, center, size, color);
        // The part is a unit box scaled to size, so a collider of size one grows with it; passing
        // size here would apply the scale twice.
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        // The centre is local to the parent for the part but used as a world position here, so the
        // two agree only while the parent sits unmoved at the origin.
        if (blocksWalking) obstacles.Add(NavBox.FromCenter(center, size));
    }
}
