/*
 * Checks what RenderWorld offers for drawing as objects come and go. Components enter its lists
 * when their objects are built, and leave when they are disabled, deactivated, destroyed or
 * unloaded with their scene. Being listed is not the same as being drawn: DrawnRenderers filters
 * the list further. Each test starts its own host with a scene first and then reads
 * RenderWorld.Current. The last two tests cover copied materials and the life of a particle burst.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Registry_holds_exactly_the_enabled_components_on_active_objects()
    {
        new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var world = RenderWorld.Current;
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var holder = new SceneObject("Holder");
        var b = new SceneObject("B", holder).AddComponent<MeshRenderer>();
        var line = new SceneObject("Tracer").AddComponent<LineRenderer>();
        // The list follows the order of creation, and the tracer's LineRenderer is kept apart in
        // Lines.
        Assert.Equal(new[] { a, b }, world.Renderers);
        Assert.Single(world.Lines);

        a.Enabled = false;
        Assert.Equal(new[] { b }, world.Renderers);
        // B is still enabled itself; its inactive parent is enough to take it off the list.
        holder.SetActive(false);
        Assert.Empty(world.Renderers);
        holder.SetActive(true);
        a.Enabled = true;
        // Only the count is compared, so the order after coming back is left open.
        Assert.Equal(2, world.Renderers.Count);

        // Destroying the holder takes its child B along, and the lists must be up to date at once,
        // without a step of the host.
        SceneObject.Destroy(holder);
        SceneObject.Destroy(line);
        Assert.Equal(new[] { a }, world.Renderers);
        Assert.Empty(world.Lines);
    }

    [Fact]
    public void Drawn_renderers_skip_hidden_ones_and_custom_shapes_without_a_mesh()
    {
        new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var shown = new SceneObject("Shown").AddComponent<MeshRenderer>();
        var hidden = new SceneObject("Hidden").AddComponent<MeshRenderer>();
        hidden.Visible = false;
        var empty = new SceneObject("Empty").AddComponent<MeshRenderer>();
        empty.Shape = Shape.Custom;
        var drawn = new List<MeshRenderer>();
        foreach (var r in RenderWorld.Current.DrawnRenderers) drawn.Add(r);
        Assert.Equal(new[] { shown }, drawn);
        // The hidden and the empty renderer stay registered; they are only left out of the
        // drawing.
        Assert.Equal(3, RenderWorld.Current.Renderers.Count);
    }

    [Fact]
    public void Each_scene_brings_its_own_environment_and_unloading_empties_the_registry()
    {
        var fog = Color.FromHex("#8899AA");
        var host = new HeadlessHost().WithScenes(
            new SceneDefinition(0, "Island", scene =>
            {
                scene.Environment.FogColor = fog;
                scene.Environment.Fog = FogMode.Linear;
                new SceneObject("Sun").AddComponent<Sun>();
                new SceneObject("Cam").AddComponent<Camera>();
                new SceneObject("Rock").AddComponent<MeshRenderer>();
            }),
            new SceneDefinition(1, "Menu", _ => { }));
        // The same reference is read again after the scene change, so this very registry must be
        // emptied.
        var world = RenderWorld.Current;
        Assert.Equal(fog, world.Environment.FogColor);
        Assert.Equal(FogMode.Linear, world.Environment.Fog);
        Assert.NotNull(world.Sun);
        Assert.NotNull(world.MainCamera);

        Scenes.Load("Menu");
        host.Step();
        // The menu sets no environment, so its fog colour must be that of a new SceneEnvironment
        // and not the island's.
        Assert.Equal(new SceneEnvironment().FogColor, world.Environment.FogColor);
        Assert.Empty(world.Renderers);
        Assert.Empty(world.Cameras);
        Assert.Null(world.Sun);
    }

    [Fact]
    public void Template_copies_get_their_own_material()
    {
        new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var crate = new SceneObject("Crate").AddComponent<MeshRenderer>();
        crate.Color = Color.Orange;
        var copy = SceneObject.Copy(crate.Owner).GetComponent<MeshRenderer>()!;
        // If the copy shared the crate's material, this would turn the crate red too.
        copy.Color = Color.Red;
        Assert.Equal(Color.Orange, crate.Color);
        Assert.Equal(2, RenderWorld.Current.Renderers.Count);
    }

    [Fact]
    public void Particle_burst_plays_out_in_game_time_and_can_remove_its_object()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        var o = new SceneObject("Impact");
        o.Transform.Position = new Vector3(0, 1, 0);
        var burst = o.AddComponent<ParticleBurst>();
        burst.Count = 20;
        burst.Lifetime = 0.4f;
        burst.Gravity = 9.81f;
        burst.DestroyWhenDone = true;
        burst.Emit();
        // Emit creates the particles at once, before the host has stepped.
        Assert.Equal(20, burst.LiveCount);
        Assert.Contains(burst, RenderWorld.Current.Bursts);

        // A few frames in, the particles must have left the starting point and begun to shrink.
        host.Step(6);
        foreach (var p in burst.Particles)
        {
            Assert.NotEqual(new Vector3(0, 1, 0), p.Position);
            Assert.True(p.Size < burst.StartSize);
        }
        // These 0.6 s alone outlast the 0.4 s lifetime, so the burst has ended and DestroyWhenDone
        // has removed its object, which also clears it from the registry.
        host.StepSeconds(0.6f);
        Assert.True(o.IsGone);
        Assert.Empty(RenderWorld.Current.Bursts);
    }
}
