using BenchmarkDotNet.Attributes;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Bench.FirstPerson;

/// <summary>
/// The kit's sandbox with 30 active enemies (a look-out and 29 patrolling guards) and the player,
/// stepped headless one 60 Hz frame at a time: senses, decisions, walking, shooting, posing, physics.
/// The player cannot be hurt so the firefight goes on for the whole run.
/// </summary>
[Config(typeof(FrameConfig))]
public class SandboxFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        SandboxRefs? refs = null;
        host = new HeadlessHost().WithScenes(new SceneDefinition(0, SandboxScene.SceneName, _ => refs = SandboxScene.Build(extraEnemies: 27)));
        refs!.Player.invulnerable = true;
        host.Step(120);
        int active = FirstPersonSystem.Current.Enemies.Count(e => e.IsActiveAndEnabled && !e.IsDead);
        if (active != 30) throw new InvalidOperationException($"Expected 30 active enemies, found {active}.");
    }

    [Benchmark]
    public void Frame() => host.Step();
}
