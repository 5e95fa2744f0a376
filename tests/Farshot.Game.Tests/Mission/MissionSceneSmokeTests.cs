/*
 * Loads the real mission scene, runs it for three seconds and fails with the collected messages
 * and the load time if an error was logged, apart from the missing-stats lines.
 */
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Mission;

public class MissionSceneSmokeTests
{
    [Fact]
    public void The_mission_scene_loads_and_runs_without_errors()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var host = MissionStage.Start();
        var loaded = watch.Elapsed;
        host.StepSeconds(3f);
        // The store writes the weapons' stats; until then the kit keeps its own.
        var errors = Log.Captured.Where(l => l.IsError && !l.Message.Contains("has no stored stats", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors) + "\nloaded in " + loaded);
        Assert.Equal(GameScenes.MissionName, Scenes.ActiveName);
        // Objective 1 completes about a second into a direct start, so this proves the start
        // sequence ran.
        Assert.True(MissionStage.Manager.GetStatusOfObjective(1));
        Console.WriteLine("loaded in " + loaded);
    }
}
