/*
 * Pins down when component hooks run as objects are built, activated, disabled, destroyed and
 * quit. The tests create a HeadlessHost with a scene, attach Probe components that write their
 * hooks to a journal, advance frames with Step, and compare the journal with the expected order. A
 * host has to exist before objects are made, since SceneObject, Scenes, Time and Log are reached
 * without naming a world.
 */
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Loaded_scene_runs_every_creation_hook_before_any_first_frame()
    {
        var journal = new List<string>();
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ =>
        {
            var a = new SceneObject("A");
            var b = new SceneObject("B", a);
            var c = new SceneObject("C");
            foreach (var (o, l) in new[] { (a, "a"), (b, "b"), (c, "c") })
            {
                var p = o.AddComponent<Probe>();
                // Set inside the builder, before any hook runs, so the creation hooks already land
                // in the shared journal.
                p.Journal = journal; p.Label = l;
                // Nothing may run while the scene is still being built.
                Assert.Empty(journal);
            }
        }));
        // Loading alone runs these hooks, without a Step. Each object gets create and then enabled
        // before the next object's turn, with child B between A and C.
        Assert.Equal(new[] { "a:create", "a:enabled", "b:create", "b:enabled", "c:create", "c:enabled" }, journal);
        host.Step();
        // Skips the six creation entries. Within one frame, the first-frame hooks of all three
        // probes come before any ordinary frame hook.
        Assert.Equal(new[] { "a:first", "b:first", "c:first", "a:frame", "b:frame", "c:frame" }, journal.Skip(6));
    }

    [Fact]
    public void Component_added_to_active_object_is_created_before_add_returns()
    {
        new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var journal = new List<string>();
        var o = new SceneObject("X");
        var p = o.AddComponent<Probe>();
        p.Journal = journal; // assigned after; creation already ran
        Assert.True(p.IsActiveAndEnabled);
        var inactive = new SceneObject("Y");
        inactive.SetActive(false);
        var q = inactive.AddComponent<Probe>();
        q.Journal = journal; q.Label = "q";
        // Still empty for two reasons: the first probe's hooks went to its own default list before
        // the journal was swapped, and the second probe sits on an inactive object, so its
        // creation is held back.
        Assert.Empty(journal);
        inactive.SetActive(true);
        Assert.Equal(new[] { "q:create", "q:enabled" }, journal);
    }

    [Fact]
    public void Disabled_component_waits_for_its_first_frame_until_enabled()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var journal = new List<string>();
        var o = new SceneObject("X");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        p.Journal = journal; p.Label = "p";
        p.Enabled = false;
        o.SetActive(true);
        host.Step(3);
        // Activating the object creates the component even though it is disabled, but the enabled,
        // first and frame hooks wait.
        Assert.Equal(new[] { "p:create" }, journal);
        p.Enabled = true;
        host.Step(2);
        Assert.Equal(new[] { "p:create", "p:enabled", "p:first", "p:frame", "p:frame" }, journal);
        p.Enabled = false;
        p.Enabled = true;
        host.Step();
        // Switching off and on again must not repeat the first-frame hook.
        Assert.Single(journal, "p:first");
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_destroy_runs_hooks_once()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var journal = new List<string>();
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent);
        var p = child.AddComponent<Probe>();
        p.Journal = journal; p.Label = "c";
        // The journal was attached after creation, so its first entries come from this step.
        host.Step();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Only the effective state follows the parent; the child's own flag stays set.
        Assert.True(child.ActiveSelf);
        host.Step();
        Assert.Equal(1, p.Frames);
        parent.SetActive(true);
        SceneObject.Destroy(parent);
        // A repeated Destroy must add nothing to the journal.
        SceneObject.Destroy(parent);
        // The variable still holds a reference, so this relies on the type's own == treating a
        // destroyed object as null.
        Assert.True(parent == null);
        Assert.True(p == null);
        Assert.Null(Scenes.FindObject("C"));
        Assert.Equal(new[] { "c:first", "c:frame", "c:disabled", "c:enabled", "c:disabled", "c:destroyed" }, journal);
    }

    [Fact]
    public void Delayed_destroy_happens_in_game_time()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var o = new SceneObject("Doomed");
        SceneObject.Destroy(o, 0.5f);
        // Ten frames of 0.02 s use up 0.2 s of the 0.5 s delay.
        host.Step(10, 0.02f);
        Assert.False(o == null);
        Time.TimeScale = 0f;
        // At scale zero these 100 frames add no game time, though they would be 2 s at normal
        // speed.
        host.Step(100, 0.02f);
        Assert.False(o == null);
        Time.TimeScale = 1f;
        // Another 0.4 s brings the total to 0.6 s, past the delay.
        host.Step(20, 0.02f);
        Assert.True(o == null);
    }

    [Fact]
    public void Exception_in_one_component_is_logged_with_its_object_and_others_keep_running()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var bad = new SceneObject("Broken").AddComponent<Probe>();
        bad.OnEachFrame = () => throw new InvalidOperationException("boom");
        var good = new SceneObject("Fine").AddComponent<Probe>();
        host.Step(3);
        Assert.Equal(3, good.Frames);
        // Probe counts the frame before it calls the throwing action, so 3 shows that the failing
        // component keeps getting frames and isn't switched off.
        Assert.Equal(3, bad.Frames);
        var errors = Log.Captured.Where(l => l.IsError).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains("'Broken'", errors[0].Message);
        Assert.Contains("boom", errors[0].Message);
    }

    [Fact]
    public void Finds_components_and_objects_honouring_inactive_and_destroyed()
    {
        new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var a = new SceneObject("A");
        var b = new SceneObject("B", a);
        b.AddComponent<Probe>().Label = "b";
        var c = new SceneObject("C");
        c.AddComponent<Probe>().Label = "c";
        c.SetActive(false);
        Assert.Equal("b", Scenes.FindFirst<Probe>()!.Label);
        // Only B's probe counts here, as C is inactive; the next line includes it on request.
        Assert.Single(Scenes.FindAll<Probe>());
        Assert.Equal(2, Scenes.FindAll<Probe>(includeInactive: true).Count);
        Assert.Same(b, a.FindDescendant("B"));
        Assert.Same(b.GetComponent<Probe>(), a.GetComponentInChildren<Probe>());
        // The upward search starts at the object itself, so B finds its own probe.
        Assert.Same(b.GetComponent<Probe>(), b.GetComponentInParent<Probe>());
        Assert.Null(Scenes.FindObject("C"));
        SceneObject.Destroy(b.GetComponent<Probe>());
        // The component is gone right after Destroy, with no frame in between.
        Assert.Null(b.GetComponent<Probe>());
        Assert.Null(Scenes.FindFirst<Probe>());
    }

    [Fact]
    public void Quit_runs_quit_hooks_once_and_marks_the_world()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var journal = new List<string>();
        var p = new SceneObject("Q").AddComponent<Probe>();
        p.Journal = journal; p.Label = "q";
        App.Quit();
        // Quit followed by Shutdown must still give a single quit hook.
        host.World.Shutdown();
        Assert.True(host.World.QuitRequested);
        Assert.Single(journal, "q:quit");
    }
}
