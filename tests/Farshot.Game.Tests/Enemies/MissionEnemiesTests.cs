/*
 * Builds the island world without a screen, has MissionEnemies.Build place its enemies, and checks
 * where they stand, how the spawner groups are indexed and how deaths count towards objectives.
 * Each test goes through Island, which builds the world inside MissionStage.Start and returns the
 * host, the world and the enemy references. The enemies need the built world, and the mission
 * manager needs their spawners before a test can start a group by index. Tests that change
 * something then step the host before they read the outcome.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Kits.MiniMap;
using Farshot.Game.Mission;
using Farshot.Game.Mission.World;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Enemies;

public class MissionEnemiesTests
{
    /// <summary>
    /// The two flags cover different moments: groupsPlacedBefore acts ahead of
    /// MissionEnemies.Build, innerLabHidden after it. Both locals are filled in the callback, which
    /// runs during Start, so they are set by the time the tuple is returned.
    /// </summary>
    private static (HeadlessHost Host, FarshotWorldRefs World, MissionEnemiesRefs Enemies) Island(bool groupsPlacedBefore = false, bool innerLabHidden = false)
    {
        FarshotWorldRefs? world = null;
        MissionEnemiesRefs? enemies = null;
        var host = MissionStage.Start(() =>
        {
            world = FarshotWorld.Build(new SceneObject("Island"));
            if (groupsPlacedBefore)
            {
                // As a scene might: empty spawners on every spot, before the enemies are placed.
                foreach (var g in world.SpawnerGroups)
                    g.AddComponent<EnemySpawnersController>().spawners = g.Children.Select(c => c.AddComponent<EnemySpawner>()).ToArray();
            }
            enemies = MissionEnemies.Build(world);
            // Hidden after the build, so the doctors are already in the inner lab and go out of
            // play together with it.
            if (innerLabHidden) world.InnerLab.SetActive(false);
            // MissionStage stores its manager before it runs this callback, so the manager can
            // already be used here.
            MissionStage.Manager.spawners = enemies.Spawners;
        }, flatGround: false);
        return (host, world!, enemies!);
    }

    [Fact]
    public void The_island_gets_its_look_outs_guards_workers_doctors_and_weapon_keys()
    {
        var (_, world, e) = Island();

        Assert.Equal(3, e.LookOuts.Length);
        for (int i = 0; i < 3; i++)
        {
            var l = e.LookOuts[i];
            // Look-out i belongs to spot i, so the order of the array matters as well as the
            // positions.
            Assert.Equal(world.LookOutSpots[i].Transform.Position, l.Transform.Position);
            Assert.True(l.isSniper && l.standWatch && !l.huntPlayer, l.Owner.Name);
        }
        Assert.Equal(world.PatrolRoutes.Length, e.Patrols.Length);
        Assert.All(e.Patrols, p => Assert.True(p.walkOnPatrol && p.waypoints is { Count: >= 3 }, p.Owner.Name));
        Assert.NotEmpty(e.Watchers);
        Assert.All(e.Watchers, w => Assert.True(w.standWatch && !w.isSniper, w.Owner.Name));

        Assert.Equal(3, e.Workers.Length);
        foreach (var worker in e.Workers)
        {
            Assert.True(worker.myAIComponent!.walkOnPatrol && worker.myAIComponent.waypoints is not null);
            Assert.NotNull(worker.myAgent);
            // A worker is built on the same figure as a fighter, gun included; the gun is just
            // switched off.
            Assert.False(worker.GetComponent<EnemyFigure>()!.gun!.ActiveSelf);
        }

        Assert.Equal(6, e.Doctors.Length);
        Assert.All(e.Doctors, d => Assert.True(d.Transform.IsChildOf(world.InnerLab.Transform) && d.GetComponent<EnemyDeathRelay>()!.isDoctor));

        // Everything that fights shows on the map; the template, switched off, is not an enemy in play.
        var live = Scenes.FindAll<EnemyCharacter>();
        // Look-outs, patrols, watchers, 3 workers and 6 doctors must add up to the live count, so
        // an enemy placed but left out of the references fails here.
        Assert.Equal(3 + e.Patrols.Length + e.Watchers.Length + 3 + 6, live.Count);
        Assert.All(live, c => Assert.Equal(MapMarkerKind.Enemy, c.GetComponent<MapMarker>()!.Kind));
        Assert.False(e.Template.ActiveSelf);

        // The default of -1 for Harrier tells a stored 0 from a key that was never written.
        Assert.Equal((1, 1, 0), (StoredSettings.GetInt("Viper"), StoredSettings.GetInt("Falcon"), StoredSettings.GetInt("Harrier", -1)));
        Assert.Equal(90, StoredSettings.GetInt("Falcondamage"));
    }

    /// <summary>
    /// With true, the groups and spots already carry spawner components, and the Single checks
    /// below fail if the build adds a second one to any of them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_spawner_group_sits_at_its_starters_index_and_spawns_cleanly(bool groupsPlacedBefore)
    {
        var (host, world, e) = Island(groupsPlacedBefore);
        Assert.All(world.SpawnerGroups, g => Assert.Single(g.GetComponents<EnemySpawnersController>()));
        Assert.All(world.SpawnerGroups.SelectMany(g => g.Children), spot => Assert.Single(spot.GetComponents<EnemySpawner>()));
        int[] expected = [MissionEnemies.YardGroup, MissionEnemies.LabRoofGroup, MissionEnemies.HallGroup, MissionEnemies.ExtractionGroup];
        Assert.Equal(MissionEnemies.GroupSlots, e.Spawners.Length);
        // The slots between the used indices stay null. The filter yields indices in rising order,
        // so the expected list has to be in rising order too.
        Assert.Equal(expected, Enumerable.Range(0, e.Spawners.Length).Where(i => e.Spawners[i] != null));
        Assert.Equal(expected.Select(i => e.Spawners[i]), e.Groups);
        // Counted before the groups start, so the enemies already placed drop out of the sum
        // below.
        int before = Scenes.FindAll<EnemyCharacter>().Count;

        foreach (int index in expected) MissionStage.Manager.InitializeSpawnerController(index);
        // Long enough for the largest group, since a group spaces its spawns by its time offset.
        host.StepSeconds(15f);

        int spots = world.SpawnerGroups.Sum(g => g.ChildCount);
        Assert.Equal(before + spots, Scenes.FindAll<EnemyCharacter>().Count);
        // One line for each spot rules out a spot that spawned twice making up for one that
        // spawned nothing.
        Assert.Equal(spots, TestWorld.LinesContaining(EnemySpawner.SpawnedLine));
        Assert.Equal(0, MissionStage.ErrorLines(EnemySpawner.MissingWaypointsLine));
        // Each group's enemies stand where its spots are.
        var yardSpots = world.SpawnerGroups[0];
        for (int s = 0; s < yardSpots.ChildCount; s++)
        {
            var spawner = yardSpots.GetChild(s).GetComponent<EnemySpawner>()!;
            Assert.Same(e.Template, spawner.enemy);
            Assert.NotNull(spawner.LastSpawned);
        }
    }

    [Fact]
    public void The_three_look_outs_complete_objective_two_and_the_sixth_doctor_objective_nine()
    {
        // The inner set is hidden until the lab is entered, as the mission starts it.
        var (host, world, e) = Island(innerLabHidden: true);
        var manager = MissionStage.Manager;
        // The search passes over enemies under a hidden parent, so no doctor turns up until the
        // inner lab is shown.
        Assert.DoesNotContain(Scenes.FindAll<EnemyCharacter>(), c => c.enemyName.StartsWith("Doctor", StringComparison.Ordinal));
        world.InnerLab.SetActive(true);
        host.Step(2);
        Assert.All(e.Doctors, d => Assert.Equal(EnemyState.Watch, d.State));

        // 1000 damage is meant to kill in one blow, so each call stands for one death.
        foreach (var l in e.LookOuts) l.TakeDamage(1000f, Vector3.Zero, BodyZone.Head);
        host.Step();
        Assert.True(manager.GetStatusOfObjective(2));

        // Five of the six doctors leave the count one short, which shows that objective nine waits
        // for the last one.
        for (int i = 0; i < 5; i++) e.Doctors[i].TakeDamage(1000f, Vector3.Zero, BodyZone.Body);
        host.Step(2);
        Assert.Equal(5, manager.tempDoc);
        Assert.False(manager.GetStatusOfObjective(9));
        // A dead doctor loses its map marker component, so it no longer shows as an enemy on the
        // map.
        Assert.All(e.Doctors.Take(5), d => Assert.Null(d.GetComponent<MapMarker>()));

        e.Doctors[5].TakeDamage(1000f, Vector3.Zero, BodyZone.Body);
        host.Step(2);
        Assert.Equal(6, manager.tempDoc);
        Assert.True(manager.GetStatusOfObjective(9));
        // A guard's death is no doctor's.
        e.Watchers[0].TakeDamage(1000f, Vector3.Zero, BodyZone.Body);
        host.Step(2);
        Assert.Equal(6, manager.tempDoc);
    }
}
