using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Kits.MiniMap;
using Farshot.Game.Mission.World;
using Farshot.Game.Store;
using Farshot.Runtime;
using static Farshot.Game.Mission.World.FarshotLayout;

namespace Farshot.Game.Mission;

/// <summary>
/// Places the mission's opposition on the island: the three look-outs on the towers, patrols and
/// watchers around the compound, the workers of the yard, the six doctors of the inner lab and the
/// spawner groups that the objectives start.
/// </summary>
/// <remarks>
/// The manager's <c>spawners</c> (<see cref="MissionEnemiesRefs.Spawners"/>) hold each group once, at the
/// index its starter uses; each group has one starter only, or it would come twice:
/// <list type="bullet">
/// <item>0, the yard: the gate's machine (objective 4), <c>spawnerIndex</c> 0.</item>
/// <item>1, the lab roof: the roof switch point (objective 5), <c>spawnerIndex</c> 1.</item>
/// <item>7, the hall: objective 8 (the vault) with <c>spawnEnemy</c> set, which starts the group at its own position.</item>
/// <item>8, the extraction pad: objective 9 (the doctors) with <c>spawnEnemy</c> set.</item>
/// </list>
/// </remarks>
public static class MissionEnemies
{
    public const int YardGroup = 0;
    public const int LabRoofGroup = 1;
    public const int HallGroup = 7;
    public const int ExtractionGroup = 8;

    /// <summary>Places in the manager's <c>spawners</c>: one per objective.</summary>
    public const int GroupSlots = 10;

    public const int DoctorCount = 6;

    /// <summary>Per shot of a look-out's rifle, before its heavy-round scale: four hits of 25 end an agent at full health.</summary>
    public const float LookOutDamage = 10f;

    /// <summary>Per round of a guard's burst: about twenty hits to bring an agent down.</summary>
    public const float GuardDamage = 5f;

    /// <summary>
    /// Builds everything under a new "Enemies" object, making the world's route objects patrol routes and
    /// its spawn spots spawners. The scene hands <see cref="MissionEnemiesRefs.Spawners"/> to the manager.
    /// </summary>
    public static MissionEnemiesRefs Build(FarshotWorldRefs world, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The weapons the mission hands out read their stored keys on its first frame; a player who
        // goes straight to Play has never opened the store that writes them.
        WeaponCatalogue.EnsureDefaults();

        var root = new SceneObject("Enemies", parent);
        var routes = new WaypointGroup[world.PatrolRoutes.Length];
        for (int i = 0; i < routes.Length; i++) routes[i] = Route(world.PatrolRoutes[i]);

        var lookOuts = new EnemyCharacter[world.LookOutSpots.Length];
        for (int i = 0; i < lookOuts.Length; i++)
        {
            var spot = world.LookOutSpots[i];
            lookOuts[i] = Enemy($"LookOut_{i + 1}", spot.Transform.Position, root, lookOut: true);
            lookOuts[i].Transform.Rotation = spot.Transform.Rotation;
            lookOuts[i].Configure(null, walkOnPatrol: false, standWatch: true, huntPlayer: false, patrolOnce: false,
                hitPoints: 80f, damage: LookOutDamage, enemyName: $"Look-out {i + 1}", isSniper: true);
        }

        var patrols = new EnemyCharacter[routes.Length];
        for (int i = 0; i < routes.Length; i++)
        {
            patrols[i] = Enemy($"Patrol_{i + 1}", routes[i].PointAt(0), root);
            patrols[i].Configure(routes[i], walkOnPatrol: true, standWatch: false, huntPlayer: false, patrolOnce: false,
                hitPoints: 100f, damage: GuardDamage, enemyName: $"Patrol {i + 1}", isSniper: false);
        }

        (string Name, Vector3 At, Vector3 Facing)[] posts =
        [
            ("Watcher_GateWest", OnGround(-7f, 0f), Vector3.UnitZ),
            ("Watcher_GateEast", OnGround(7f, 0f), Vector3.UnitZ),
            ("Watcher_Security", InYard(SecurityCenter.X + 3f, SecurityCenter.Y + SecuritySize.Z / 2f + 3f), Vector3.UnitZ),
            ("Watcher_LabDoor", InYard(LabCenter.X + 3.5f, LabCenter.Y + LabSize.Z / 2f + 3f), Vector3.Normalize(new Vector3(-1f, 0f, 1f))),
        ];
        var watchers = new EnemyCharacter[posts.Length];
        for (int i = 0; i < posts.Length; i++)
        {
            watchers[i] = Enemy(posts[i].Name, posts[i].At, root, yaw: YawFacing(posts[i].Facing));
            watchers[i].Configure(null, walkOnPatrol: false, standWatch: true, huntPlayer: false, patrolOnce: false,
                hitPoints: 100f, damage: GuardDamage, enemyName: $"Watcher {i + 1}", isSniper: false);
        }

        var workers = Workers(root);
        var doctors = Doctors(world);
        var template = Enemy("EnemyTemplate", Vector3.Zero, root);
        template.Owner.SetActive(false);
        var groups = SpawnerGroups(world, template.Owner, routes);
        var slots = new EnemySpawnersController[GroupSlots];
        slots[YardGroup] = groups[0];
        slots[LabRoofGroup] = groups[1];
        slots[HallGroup] = groups[2];
        slots[ExtractionGroup] = groups[3];

        return new MissionEnemiesRefs
        {
            Root = root,
            Template = template.Owner,
            LookOuts = lookOuts,
            Patrols = patrols,
            Watchers = watchers,
            Workers = workers,
            Doctors = doctors,
            Spawners = slots,
            Groups = groups,
        };
    }

    /// <summary>An enemy from the kit with a map marker and the death relay.</summary>
    private static EnemyCharacter Enemy(string name, Vector3 at, SceneObject? parent, float yaw = 0f, bool lookOut = false, bool withCash = true)
    {
        var e = EnemyBuilder.Build(name, at, yaw, lookOut, withCash, parent);
        e.Owner.AddComponent<MapMarker>().Kind = MapMarkerKind.Enemy;
        e.Owner.AddComponent<EnemyDeathRelay>();
        return e;
    }

    private static WaypointGroup Route(SceneObject routeObject) =>
        routeObject.GetComponent<WaypointGroup>() ?? routeObject.AddComponent<WaypointGroup>();

    /// <summary>The kit's yaw (degrees about Y) that turns its forward, -Z, along <paramref name="direction"/>.</summary>
    private static float YawFacing(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z) * 180f / MathF.PI;

    private static MyNPCController[] Workers(SceneObject root)
    {
        var group = new SceneObject("WorkerRoutes", root);
        Vector3[][] paths =
        [
            [InYard(-38f, -34f), InYard(-38f, -52f), InYard(-20f, -48f)],
            [InYard(10f, -38f), InYard(34f, -38f)],
            [InYard(-6f, -10f), InYard(12f, -12f), InYard(2f, -26f)],
        ];
        var workers = new MyNPCController[paths.Length];
        for (int i = 0; i < paths.Length; i++)
        {
            var route = WaypointGroup.Create($"WorkerRoute_{i + 1}", paths[i]);
            route.Owner.Transform.SetParent(group.Transform);
            var e = Enemy($"Worker_{i + 1}", paths[i][0], root, withCash: false);
            // Workers carry no gun and never pick the agent out; they only walk their rounds.
            e.sightRange = 0f;
            e.sniperSightRange = 0f;
            var gun = e.GetComponent<EnemyFigure>()?.gun;
            if (gun is not null) gun.SetActive(false);
            e.Configure(route, walkOnPatrol: true, standWatch: false, huntPlayer: false, patrolOnce: false,
                hitPoints: 40f, damage: 0f, enemyName: $"Worker {i + 1}", isSniper: false);
            var npc = e.Owner.AddComponent<MyNPCController>();
            npc.minOffset = 3f;
            npc.maxOffset = 8f;
            workers[i] = npc;
        }
        return workers;
    }

    // The doctors stand in the inner set and come and go with it.
    private static EnemyCharacter[] Doctors(FarshotWorldRefs world)
    {
        int n = Math.Min(DoctorCount, world.DoctorSpots.Length);
        var doctors = new EnemyCharacter[n];
        for (int i = 0; i < n; i++)
        {
            var spot = world.DoctorSpots[i];
            var d = Enemy($"Doctor_{i + 1}", spot.Transform.Position, world.InnerLab);
            d.Transform.Rotation = spot.Transform.Rotation;
            d.sightRange = 20f;
            d.Configure(null, walkOnPatrol: false, standWatch: true, huntPlayer: false, patrolOnce: false,
                hitPoints: 60f, damage: 4f, enemyName: $"Doctor {i + 1}", isSniper: false);
            d.GetComponent<EnemyDeathRelay>()!.isDoctor = true;
            doctors[i] = d;
        }
        return doctors;
    }

    private enum Orders
    {
        Patrol,
        Hunt,
        Watch,
    }

    private static EnemySpawnersController[] SpawnerGroups(FarshotWorldRefs world, SceneObject template, WaypointGroup[] routes)
    {
        WaypointGroup? RouteNamed(string name) => Array.Find(routes, r => r.Owner.Name == name);
        // Per group: seconds between spawns, then the orders of its spots in order (the world's spots, cycled).
        (float Offset, Orders[] Orders, WaypointGroup? Route)[] plans =
        [
            (2f, [Orders.Patrol, Orders.Hunt, Orders.Hunt, Orders.Watch], RouteNamed("Patrol_Yard")),
            (1.5f, [Orders.Hunt, Orders.Patrol, Orders.Hunt], RouteNamed("Patrol_LabRoof")),
            (2f, [Orders.Hunt, Orders.Hunt, Orders.Watch], null),
            (3f, [Orders.Patrol, Orders.Hunt, Orders.Hunt, Orders.Watch], RouteNamed("Patrol_Extraction")),
        ];
        var groups = new EnemySpawnersController[plans.Length];
        for (int g = 0; g < plans.Length; g++)
        {
            var groupObject = g < world.SpawnerGroups.Length ? world.SpawnerGroups[g] : new SceneObject($"Spawners_{g + 1}");
            // A scene that already put a group or spawners on the world's spots gets them filled in, not doubled.
            var controller = groupObject.GetComponent<EnemySpawnersController>() ?? groupObject.AddComponent<EnemySpawnersController>();
            controller.timeOffset = plans[g].Offset;
            var spawners = new List<EnemySpawner>();
            for (int s = 0; s < groupObject.ChildCount; s++)
            {
                var spot = groupObject.GetChild(s);
                var spawner = spot.GetComponent<EnemySpawner>() ?? spot.AddComponent<EnemySpawner>();
                var orders = plans[g].Orders[s % plans[g].Orders.Length];
                // A patrol order with no route to walk is given as a hunt instead.
                if (orders == Orders.Patrol && plans[g].Route is null) orders = Orders.Hunt;
                spawner.enemy = template;
                spawner.enemyName = $"{groupObject.Name} {s + 1}";
                spawner.walkOnPatrol = orders == Orders.Patrol;
                spawner.waypoints = orders == Orders.Patrol ? plans[g].Route : null;
                spawner.huntPlayer = orders == Orders.Hunt;
                spawner.standWatch = orders == Orders.Watch;
                spawner.hitPoints = 100f;
                spawner.damage = GuardDamage;
                spawners.Add(spawner);
            }
            controller.spawners = [.. spawners];
            groups[g] = controller;
        }
        return groups;
    }
}
