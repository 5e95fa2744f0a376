using Farshot.Runtime;

namespace Farshot.Game.Tests;

/// <summary>Small fixtures: a headless world with scenes built by the test, in a data folder the test may reuse.</summary>
internal static class TestWorld
{
    public static string NewDataFolder() =>
        Path.Combine(Path.GetTempPath(), "farshot-game-test-" + Guid.NewGuid().ToString("N"));

    public static HeadlessHost Host(string? dataFolder = null) =>
        new(new RuntimeOptions { DataFolder = dataFolder ?? NewDataFolder(), RandomSeed = 7 });

    /// <summary>A world whose first scene is built by <paramref name="build"/>, plus empty scenes for the other names.</summary>
    public static HeadlessHost WithScene(Action<Scene> build, string? dataFolder = null, params string[] otherScenes)
    {
        var host = Host(dataFolder);
        var defs = new List<SceneDefinition> { new(0, "Test", build) };
        for (int i = 0; i < otherScenes.Length; i++) defs.Add(new SceneDefinition(i + 1, otherScenes[i], _ => { }));
        return host.WithScenes(defs.ToArray());
    }

    public static int LinesContaining(string text) => Log.Captured.Count(l => l.Message.Contains(text, StringComparison.Ordinal));
}
