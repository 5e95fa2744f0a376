using BenchmarkDotNet.Attributes;
using Farshot.Game;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Bench.Mission;

/// <summary>
/// The "Farshot" mission scene after its start (no enemies yet), the player standing on the beach,
/// stepped headless one 60 Hz frame at a time: the manager, the HUD, the mini-map, the kit's player,
/// physics and the UI system.
/// </summary>
[Config(typeof(FrameConfig))]
public class MissionFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "farshot-bench-mission") });
        GameScenes.Register(host.World);
        GameConfiguration.CheckForDefaultValues();
        GameConfiguration.SetStringGameKeyValue(GameConfiguration.gameTypeKey, "NewGame");
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameStartCutSceneKey, 1);
        Scenes.Load(GameScenes.MissionName);
        host.Step(240);
        if (FarshotGameManager.Existing is not { } gm || !gm.GetStatusOfObjective(1))
            throw new InvalidOperationException("The mission did not start.");
    }

    [Benchmark]
    public void Frame() => host.Step();
}
