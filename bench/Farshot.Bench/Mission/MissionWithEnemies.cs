using System.Numerics;
using Farshot.Game;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Game.Mission.World;
using Farshot.Runtime;

namespace Farshot.Bench.Mission;

/// <summary>
/// Brings the current world to the "Farshot" mission with 30 active enemies: the placed look-outs, patrols,
/// watchers and workers, the doctors of the inner lab, every spawner group started, and hunters from the
/// gate to make up the number. The player cannot be hurt, so the shooting goes on for the whole run.
/// </summary>
public static class MissionWithEnemies
{
    public const int EnemyCount = 30;

    public static void Prepare(Action<int> stepFrames, Action<float> stepSeconds)
    {
        GameConfiguration.CheckForDefaultValues();
        GameConfiguration.SetStringGameKeyValue(GameConfiguration.gameTypeKey, "NewGame");
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameStartCutSceneKey, 1);
        Scenes.Load(GameScenes.MissionName);
        stepFrames(240);
        // The objective starts a second of game time in; a fast machine runs 240 frames in less than that.
        for (int i = 0; i < 100 && FarshotGameManager.Existing is { } starting && !starting.GetStatusOfObjective(1); i++)
            stepSeconds(0.1f);
        if (FarshotGameManager.Existing is not { } gm || !gm.GetStatusOfObjective(1))
            throw new InvalidOperationException("The mission did not start.");

        var kit = FirstPersonSystem.Current;
        kit.Player!.invulnerable = true;
        gm.obj_InnerLap?.SetActive(true);
        foreach (var group in gm.spawners)
            if (group != null) group.InitEnemies();
        stepSeconds(15f);

        var active = Active(kit);
        for (int i = active.Count; i < EnemyCount; i++)
        {
            // In front of the gate, on the compound's south side.
            float x = FarshotLayout.CompoundCenter.X + (i % 6 - 2.5f) * 3f;
            float z = FarshotLayout.CompoundCenter.Y + FarshotLayout.CompoundHalfSize.Y + 8f + i / 6 * 3f;
            var at = new Vector3(x, FarshotWorld.GroundHeight(x, z), z);
            var e = EnemyBuilder.Build($"BenchHunter_{i}", at);
            e.Configure(null, walkOnPatrol: false, standWatch: false, huntPlayer: true, patrolOnce: false,
                hitPoints: 100f, damage: 8f, enemyName: $"Hunter {i}", isSniper: false);
        }
        foreach (var extra in active.Skip(EnemyCount)) extra.Owner.SetActive(false);
        // Face the compound, where the fighting is, rather than whatever the landing left in view.
        var player = kit.Player!;
        var to = new Vector3(FarshotLayout.CompoundCenter.X, 0f, FarshotLayout.CompoundCenter.Y) - player.Transform.Position;
        player.SetLook(MathF.Atan2(-to.X, -to.Z) * 180f / MathF.PI, 0f);
        stepFrames(60);
        int count = Active(kit).Count;
        if (count != EnemyCount) throw new InvalidOperationException($"Expected {EnemyCount} active enemies, found {count}.");
    }

    private static List<EnemyCharacter> Active(FirstPersonSystem kit) =>
        kit.Enemies.Where(e => e.IsActiveAndEnabled && !e.IsDead).ToList();
}
