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
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "farshot-bench-mission-enemies") });
        GameScenes.Register(host.World);
        MissionWithEnemies.Prepare(n => host.Step(n), s => host.StepSeconds(s));
    }

    [Benchmark]
    public void Frame() => host.Step();
}
