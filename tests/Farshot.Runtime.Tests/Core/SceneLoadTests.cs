/*
 * Tests switching scenes, directly and in the background. Scenes are registered with the host as
 * numbered, named definitions whose builders create the objects, and a requested switch takes
 * effect while the host steps, not inside the request. Objects of the old scene are destroyed
 * unless marked to be kept. The background case uses a builder that yields its progress, so its
 * work can be spread over frames.
 */
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Core;

public class SceneLoadTests
{
    private static SceneDefinition Menu(List<string> journal) => new(1, "Menu", _ =>
    {
        var p = new SceneObject("MenuRoot").AddComponent<Probe>();
        p.Journal = journal; p.Label = "menu";
    });

    private static SceneDefinition Big(int steps) => new(2, "Big", BuildBig(steps));

    private static Func<Scene, IEnumerable<float>> BuildBig(int steps) => _ => Steps(steps);

    /// <summary>
    /// A lazy iterator: each part is created only when the loader asks for the next value. With 4
    /// steps it yields 0.25, 0.5, 0.75 and 1.
    /// </summary>
    private static IEnumerable<float> Steps(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            new SceneObject("Part" + i);
            yield return (i + 1f) / steps;
        }
    }

    [Fact]
    public void Load_by_name_replaces_the_scene_at_end_of_frame_and_keeps_survivors()
    {
        var journal = new List<string>();
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "Boot", _ =>
        {
            var store = new SceneObject("Store");
            var p = store.AddComponent<Probe>();
            p.Journal = journal; p.Label = "store";
            // Keeps the store object through the later load, whereas Temp goes with its scene.
            store.KeepOnLoad();
            var temp = new SceneObject("Temp").AddComponent<Probe>();
            temp.Journal = journal; temp.Label = "temp";
        }), Menu(journal));
        host.Step();
        // Drops the entries from the first scene, so what follows comes from the switch alone.
        journal.Clear();
        Scenes.Load("Menu");
        // The request has only been noted; the old scene stays active until the frame has run.
        Assert.Equal("Boot", Scenes.ActiveName);
        host.Step();
        Assert.Equal("Menu", Scenes.ActiveName);
        Assert.Contains("temp:destroyed", journal);
        Assert.DoesNotContain("store:destroyed", journal);
        Assert.NotNull(Scenes.FindObject("Store"));
        Assert.Null(Scenes.FindObject("Temp"));
        Assert.Contains("menu:create", journal);
    }

    [Fact]
    public void Unknown_scene_logs_an_error_and_changes_nothing()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "Boot", _ => new SceneObject("Keep")));
        Scenes.Load("Nowhere");
        Scenes.Load(7);
        Assert.Null(Scenes.LoadInBackground("Nowhere"));
        host.Step();
        Assert.Equal("Boot", Scenes.ActiveName);
        Assert.NotNull(Scenes.FindObject("Keep"));
        // One error for each refused request: unknown name, unknown number and unknown background
        // name.
        Assert.Equal(3, Log.Captured.Count(l => l.IsError));
    }

    [Fact]
    public void Background_load_advances_progress_frame_by_frame_then_swaps()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "Boot", _ => new SceneObject("Old")), Big(4));
        var load = Scenes.LoadInBackground("Big")!;
        var seen = new List<float>();
        // Bounded at ten frames, so a load that never completes fails the check below instead of
        // looping forever.
        for (int i = 0; i < 10 && !load.IsDone; i++)
        {
            host.Step();
            seen.Add(load.Progress);
            // The old scene stays active for as long as the new one is being built.
            if (!load.IsDone) Assert.Equal("Boot", Scenes.ActiveName);
        }
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Big", Scenes.ActiveName);
        // Four yields need at least four frames, which shows the build isn't run in one go.
        Assert.True(seen.Count >= 4);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        Assert.Null(Scenes.FindObject("Old"));
        Assert.NotNull(Scenes.FindObject("Part3"));
    }
}
