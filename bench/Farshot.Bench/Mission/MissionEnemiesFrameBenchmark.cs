using BenchmarkDotNet.Attributes;
using Farshot.Game;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Game.Mission.World;
using Farshot.Runtime;

namespace Farshot.Bench.Mission;

/// <summary>
/// The "Farshot" mission scene with 30 active enemies: the placed look-outs, patrols, watchers and
/// workers, the doctors of the inner lab, every spawner group started, and hunters from the gate to make
/// up the number. Stepped headless one 60 Hz frame at a time (game logic, physics, UI; no drawing). The
/// player cannot be hurt, so the shooting goes on for the whole run.
/// </summary>
[Config(typeof(FrameConfig))]
public class MissionEnemiesFrameBenchmark
{
    public const int EnemyCount = 30;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "farshot-bench-mission-enemies") });
        GameScenes.Register(host.World);
        GameConfiguration.CheckForDefaultValues();
        GameConfiguration.SetStringGameKeyValue(GameConfiguration.gameTypeKey, "NewGame");
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameStartCutSceneKey, 1);
        Scenes.Load(GameScenes.MissionName);
        host.Step(240);
        if (FarshotGameManager.Existing is not { } gm || !gm.GetStatusOfObjective(1))
            throw new InvalidOperationException("The mission did not start.");

        var kit = FirstPersonSystem.Current;
        kit.Player!.invulnerable = true;
        gm.obj_InnerLap?.SetActive(true);
        foreach (var group in gm.spawners)
            if (group != null) group.InitEnemies();
        host.StepSeconds(15f);

        var active = Active(kit);
        for (int i = active.Count; i < EnemyCount; i++)
        {
            // In front of the gate, on the compound's south side.
            float x = FarshotLayout.CompoundCenter.X + (i % 6 - 2.5f) * 3f;
            float z = FarshotLayout.CompoundCenter.Y + FarshotLayout.CompoundHalfSize.Y + 8f + i / 6 * 3f;
            var at = new System.Numerics.Vector3(x, FarshotWorld.GroundHeight(x, z), z);
            var e = EnemyBuilder.Build($"BenchHunter_{i}", at);
            e.Configure(null, walkOnPatrol: false, standWatch: false, huntPlayer: true, patrolOnce: false,
                hitPoints: 100f, damage: 8f, enemyName: $"Hunter {i}", isSniper: false);
        }
        foreach (var extra in active.Skip(EnemyCount)) extra.Owner.SetActive(false);
        host.Step(60);
        int count = Active(kit).Count;
        if (count != EnemyCount) throw new InvalidOperationException($"Expected {EnemyCount} active enemies, found {count}.");
    }

    private static List<EnemyCharacter> Active(FirstPersonSystem kit) =>
        kit.Enemies.Where(e => e.IsActiveAndEnabled && !e.IsDead).ToList();

    [Benchmark]
    public void Frame() => host.Step();
}
