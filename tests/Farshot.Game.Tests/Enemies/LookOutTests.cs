/*
 * Plays the look-out objective on a small mission stage, where three look-outs must be killed and
 * four are available. Two are placed directly and two come from spawners, and they are killed in
 * that order, so the three-kill case needs both kinds to count. The test then reads the kill
 * counter, the objective's status and the cash from the mission.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Enemies;

public class LookOutTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Killing_three_look_outs_completes_objective_two_once(int killed, bool complete)
    {
        var lookOuts = new List<EnemyCharacter>();
        EnemySpawnersController? group = null;
        var host = MissionStage.Start(() =>
        {
            // Two stand on the towers from the start; the others come from a spawner with the sniper flag.
            for (int i = 0; i < 2; i++)
                lookOuts.Add(EnemyBuilder.Build($"Placed{i}", new Vector3(i * 10f, 0f, -40f), lookOut: true));
            var template = MissionStage.Template();
            group = new SceneObject("Group").AddComponent<EnemySpawnersController>();
            var spawners = new List<EnemySpawner>();
            for (int i = 0; i < 2; i++)
            {
                var s = MissionStage.Spawner($"Spawned{i}", new Vector3(i * 10f, 0f, -60f), template);
                s.standWatch = true;
                // The flag on the spawner is what makes its enemy count as a look-out, as lookOut
                // does for the placed ones.
                s.isSniper = true;
                spawners.Add(s);
            }
            group.spawners = [.. spawners];
        });
        group!.InitEnemies();
        // The spawned enemies are searched for after these frames, once InitEnemies has had time
        // to bring them into the scene.
        host.Step(2);
        lookOuts.AddRange(Scenes.FindAll<EnemyCharacter>().Where(e => e.enemyName.StartsWith("Spawned", StringComparison.Ordinal)));
        Assert.Equal(4, lookOuts.Count);
        // A guard without the flag does not count.
        var guard = EnemyBuilder.Build("Guard", new Vector3(-10f, 0f, -40f));
        host.Step();
        guard.TakeDamage(1000f, Vector3.Zero, BodyZone.Head);
        // Read after the guard's death, so the difference below covers the look-out kills alone.
        int cashBefore = MissionStage.Cash;

        for (int i = 0; i < killed; i++)
        {
            lookOuts[i].TakeDamage(1000f, Vector3.Zero, BodyZone.Head);
            host.Step();
        }

        var manager = MissionStage.Manager;
        // The counter goes on to 4 past the needed 3, yet the reward is paid once: the fourth kill
        // adds no cash.
        Assert.Equal(killed, manager.counterKilledLookOutEnemies);
        Assert.Equal(3, manager.totalLookOutEnemies);
        Assert.Equal(complete, manager.GetStatusOfObjective(2));
        Assert.Equal(cashBefore + (complete ? MissionStage.CashPerObjective : 0), MissionStage.Cash);
    }
}
