/*
 * Checks how EnemySpawnersController works through its spawners, and how each EnemySpawner copies
 * a template and passes its own settings to the copy. The tests build a group inside
 * MissionStage.Start, start it with InitEnemies or through the manager, and step the host while
 * the time offsets run out. Results are read from the live enemies, which take their spawner's
 * enemyName, and from the captured log lines.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Enemies;

public class SpawnerTests
{
    /// <summary>
    /// The switched-off template is not found by this search, so the list holds just the spawned
    /// copies. It is a fresh snapshot on each call.
    /// </summary>
    private static List<EnemyCharacter> Live() => Scenes.FindAll<EnemyCharacter>().ToList();

    [Fact]
    public void A_group_places_its_enemies_one_time_offset_apart_and_configures_each()
    {
        EnemySpawnersController? group = null;
        WaypointGroup? route = null;
        var host = MissionStage.Start(() =>
        {
            var template = MissionStage.Template();
            route = WaypointGroup.Create("Route", new Vector3(0f, 0f, -10f), new Vector3(10f, 0f, -10f));
            group = new SceneObject("Group").AddComponent<EnemySpawnersController>();
            // With three spawners the enemies are due 0, 2 and 4 s after the group starts.
            group.timeOffset = 2f;
            var a = MissionStage.Spawner("A", new Vector3(5f, 0f, -20f), template);
            a.walkOnPatrol = true;
            a.waypoints = route;
            var b = MissionStage.Spawner("B", new Vector3(-5f, 0f, -20f), template);
            b.huntPlayer = true;
            b.hitPoints = 55f;
            b.damage = 3f;
            var c = MissionStage.Spawner("C", new Vector3(0f, 0f, -30f), template);
            c.standWatch = true;
            c.isSniper = true;
            group.spawners = [a, b, c];
        });
        // Building the group spawns nothing by itself; it waits for InitEnemies.
        Assert.Empty(Live());

        float start = Time.TimeSinceStart;
        // No step follows this call before the check, so the first enemy must be placed within the
        // call itself.
        group!.InitEnemies();
        // The first comes at once, where its spawner stands, turned nowhere whatever the spawner's turn.
        var first = Assert.Single(Live());
        Assert.Equal(new Vector3(5f, 0f, -20f), first.Transform.Position);
        Assert.Equal(Quaternion.Identity, first.Transform.Rotation);
        var seenAt = new List<float>();
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            while (seenAt.Count < Live().Count) seenAt.Add(Time.TimeSinceStart - start);
            // The count is read before each step, so the enemy that is already there is noted at
            // time 0 and a later one on the frame after it appears.
            host.Step();
        }

        Assert.Equal(3, seenAt.Count);
        // One frame of leeway, because a spawn can only be noticed on a frame boundary, plus a
        // little for rounding.
        float frameTime = 1f / 60f + 1e-4f;
        for (int i = 0; i < 3; i++) Assert.InRange(seenAt[i], 2f * i - frameTime, 2f * i + frameTime);
        Assert.Equal(3, TestWorld.LinesContaining(EnemySpawner.SpawnedLine));

        // ToDictionary throws on a repeated key, so this also proves that the three names differ.
        var byName = Live().ToDictionary(e => e.enemyName);
        var spawnedA = byName["A"];
        Assert.Same(route, spawnedA.waypoints);
        Assert.True(spawnedA.walkOnPatrol);
        // B sets values unlike those of A and C, which would show settings leaking from one
        // spawner to the next.
        Assert.Equal((true, 55f, 3f, false), (byName["B"].huntPlayer, byName["B"].hitPoints, byName["B"].damage, byName["B"].isSniper));
        Assert.True(byName["C"].standWatch && byName["C"].isSniper);
        Assert.Equal(new Vector3(0f, 0f, -30f), byName["C"].Transform.Position);
        // Each copy has its own cash to leave, not the template's.
        Assert.All(Live(), e => Assert.Same(e.Owner, e.cashPickup!.Transform.Parent!.Owner));
    }

    /// <summary>
    /// Either patrol flag without waypoints is enough to be refused. The last row is the control:
    /// no patrol, so the missing route does not matter and both enemies come.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void A_patrolling_spawner_without_a_route_logs_and_removes_itself_while_the_group_goes_on(bool walkOnPatrol, bool patrolOnce, bool refused)
    {
        EnemySpawnersController? group = null;
        EnemySpawner? faulty = null;
        var host = MissionStage.Start(() =>
        {
            var template = MissionStage.Template();
            group = new SceneObject("Group").AddComponent<EnemySpawnersController>();
            group.timeOffset = 0.5f;
            faulty = MissionStage.Spawner("Faulty", new Vector3(5f, 0f, -20f), template);
            faulty.walkOnPatrol = walkOnPatrol;
            faulty.patrolOnce = patrolOnce;
            var next = MissionStage.Spawner("Next", new Vector3(-5f, 0f, -20f), template);
            next.huntPlayer = true;
            group.spawners = [faulty, next];
        });
        // Taken while the spawner still exists, because the test later asks whether this object is
        // gone.
        var spawnerObject = faulty!.Owner;

        group!.InitEnemies();
        // Well beyond the 0.5 s offset, so the second spawner has had its turn even when the first
        // one refused.
        host.StepSeconds(1.5f);

        Assert.Equal(refused ? 1 : 0, MissionStage.ErrorLines(EnemySpawner.MissingWaypointsLine));
        Assert.Equal(refused, spawnerObject.IsGone);
        var names = Live().Select(e => e.enemyName).Order().ToList();
        Assert.Equal(refused ? ["Next"] : ["Faulty", "Next"], names);
        // Starting the group again only spawns what is left of it.
        group.InitEnemies();
        // A second start adds one enemy if the faulty spawner is gone (1 + 1 = 2), or two if it
        // stayed (2 + 2 = 4). The error count stays at one because the removed spawner is not
        // asked again.
        host.StepSeconds(1.5f);
        Assert.Equal(refused ? 2 : 4, Live().Count);
        Assert.Equal(refused ? 1 : 0, MissionStage.ErrorLines(EnemySpawner.MissingWaypointsLine));
    }

    [Fact]
    public void An_empty_group_spawns_nothing()
    {
        EnemySpawnersController? group = null;
        // The spawners array is never assigned, so the group must cope with its default value.
        var host = MissionStage.Start(() => group = new SceneObject("Empty").AddComponent<EnemySpawnersController>());
        group!.InitEnemies();
        host.StepSeconds(1f);
        Assert.Empty(Live());
        Assert.Equal(0, TestWorld.LinesContaining(EnemySpawner.SpawnedLine));
    }

    [Fact]
    public void The_manager_starts_a_group_by_its_index()
    {
        EnemySpawnersController? group = null;
        var host = MissionStage.Start(() =>
        {
            group = new SceneObject("Group").AddComponent<EnemySpawnersController>();
            group.spawners = [MissionStage.Spawner("Only", new Vector3(0f, 0f, -20f), MissionStage.Template())];
        });
        // Slots 0 and 1 stay null, so a manager that started any index but 2 would not bring out
        // this enemy.
        MissionStage.Manager.spawners = new EnemySpawnersController[3];
        MissionStage.Manager.spawners[2] = group!;

        MissionStage.Manager.InitializeSpawnerController(2);
        host.Step();

        Assert.Equal(["Only"], Live().Select(e => e.enemyName));
    }
}
