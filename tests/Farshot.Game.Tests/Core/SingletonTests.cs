/*
 * Checks the two lives a Singleton can have: kept across scene loads by the base creation hook, or
 * bound to its scene when a subclass replaces that hook. The two small managers stand for these
 * cases, and the tests load scenes, quit the world and read HasInstance, Instance and the log.
 * HasInstance reports without searching or creating, while Instance looks for a component in the
 * scene and makes one if there is none. After a quit, Instance gives null instead.
 */
using Farshot.Runtime;

namespace Farshot.Game.Tests.Core;

/// <summary>A manager that keeps the base creation hook: the first survives scene loads.</summary>
public sealed class LastingManager : Singleton<LastingManager>
{
}

/// <summary>A manager with its own creation hook, living and dying with its scene.</summary>
public sealed class SceneManager : Singleton<SceneManager>
{
    /// <summary>
    /// Counts the hook's runs on this one component, so a freshly loaded manager must show 1.
    /// </summary>
    public int SetUps;

    /// <summary>
    /// Does not call the base hook, so the component is neither stored as the instance nor kept on
    /// load; the first read of Instance has to find it.
    /// </summary>
    protected override void OnCreate() => SetUps++;
}

public class SingletonTests
{
    [Fact]
    public void Two_lasting_managers_in_one_scene_keep_the_first_created()
    {
        var host = TestWorld.WithScene(_ =>
        {
            new SceneObject("A").AddComponent<LastingManager>();
            new SceneObject("B").AddComponent<LastingManager>();
        }, null, "Next");
        host.Step();

        Assert.True(LastingManager.HasInstance);
        Assert.Equal("A", LastingManager.Instance!.Owner.Name);
        // The later manager takes its whole object with it, not just the component.
        Assert.Null(Scenes.FindObject("B"));

        Scenes.Load("Next");
        host.Step();
        Assert.Equal("A", LastingManager.Instance!.Owner.Name);
        Assert.True(LastingManager.Instance.Owner.KeptOnLoad);
    }

    [Fact]
    public void A_scene_bound_manager_is_found_again_after_its_scene_is_loaded_again()
    {
        var host = TestWorld.Host().WithScenes(
            new SceneDefinition(0, "Menu", _ => new SceneObject("Root").AddComponent<SceneManager>()),
            new SceneDefinition(1, "Other", _ => { }));
        host.Step();

        Assert.False(SceneManager.HasInstance); // its own hook does not store it
        var first = SceneManager.Instance;
        Assert.True(SceneManager.HasInstance);
        // The name "Root" proves the existing component was found; a created one would sit on an
        // object named after its type.
        Assert.Equal("Root", first!.Owner.Name);
        Assert.False(first.Owner.KeptOnLoad);

        Scenes.Load("Other");
        host.Step();
        Assert.False(SceneManager.HasInstance);
        // Being marked destroyed by a scene change must not block the lookup below; a quit does
        // block it.
        Assert.True(SceneManager.IsDestroyed);

        Scenes.Load("Menu");
        host.Step();
        var second = SceneManager.Instance;
        Assert.NotSame(first, second);
        Assert.False(second!.IsGone);
        Assert.Equal(1, second.SetUps);
    }

    [Fact]
    public void Without_any_manager_HasInstance_is_false_and_Instance_makes_one_on_a_named_object()
    {
        var host = TestWorld.WithScene(_ => { });
        host.Step();

        Assert.False(LastingManager.HasInstance);
        Assert.Null(Scenes.FindObject("LastingManager"));

        var made = LastingManager.Instance;
        Assert.NotNull(made);
        Assert.Equal("LastingManager", made!.Owner.Name);
        Assert.Same(made, LastingManager.Instance);
    }

    [Fact]
    public void After_quit_Instance_returns_null_with_the_message_and_never_creates()
    {
        var host = TestWorld.WithScene(_ => new SceneObject("Root").AddComponent<SceneManager>());
        host.Step();
        Assert.NotNull(SceneManager.Instance);

        host.World.Quit();
        Assert.Contains(Log.Captured, l => l.Message.StartsWith(typeof(SceneManager).FullName + " instance destroyed", StringComparison.Ordinal));
        // The quit has already logged its own message, so lines are counted from here to judge the
        // Instance call alone.
        int before = Log.Captured.Count;

        Assert.Null(SceneManager.Instance);

        var lines = Log.Captured.Skip(before).ToList();
        Assert.Single(lines);
        Assert.Equal(typeof(SceneManager).FullName + " [Kel.Singleton] is already destroyed. Returning null. Please check HasInstance first before accessing instance in destructor.", lines[0].Message);
        // Looks for the type's name because that is what Instance would call an object it made.
        Assert.DoesNotContain(Scenes.FindAll<SceneManager>(), m => m.Owner.Name == "SceneManager");
        Assert.False(SceneManager.HasInstance);
    }
}
