namespace Farshot.Runtime;

/// <summary>
/// What there is to draw: registries of the enabled cameras, renderers, lines, billboards, particle bursts
/// and suns on active objects, the active scene's environment and the main camera. The host reads it each
/// frame; components join when enabled and leave when disabled, deactivated or destroyed.
/// </summary>
public sealed class RenderWorld : RuntimeSystem
{
    private readonly GameRuntime world;

    private RenderWorld(GameRuntime world) => this.world = world;

    /// <summary>The current world's render registry, added on first use.</summary>
    public static RenderWorld Current => Of(GameRuntime.Current);

    /// <summary>The current world's registry if one was made (null otherwise); never creates one.</summary>
    public static RenderWorld? Existing => GameRuntime.HasCurrent ? GameRuntime.Current.GetSystem<RenderWorld>() : null;

    public static RenderWorld Of(GameRuntime world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<RenderWorld>() ?? world.AddSystem(new RenderWorld(world));
    }

    public RenderList<Camera> Cameras { get; } = new();

    /// <summary>Enabled renderers on active objects; skip those whose <see cref="MeshRenderer.Visible"/> is off.</summary>
    public RenderList<MeshRenderer> Renderers { get; } = new();

    public RenderList<LineRenderer> Lines { get; } = new();

    public RenderList<Billboard> Billboards { get; } = new();

    /// <summary>Bursts with live particles.</summary>
    public RenderList<ParticleBurst> Bursts { get; } = new();

    public RenderList<Sun> Suns { get; } = new();

    /// <summary>The light of the scene: the most recently enabled sun, or null for ambient light only.</summary>
    public Sun? Sun => Suns.Count > 0 ? LatestSun() : null;

    /// <summary>The active scene's ambient light, fog and sky.</summary>
    public SceneEnvironment Environment => world.ActiveScene is { } s ? SceneEnvironment.Of(s) : fallback;

    private readonly SceneEnvironment fallback = new();

    /// <summary>The enabled camera on an object tagged "MainCamera" (highest depth first), else the enabled one with the highest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? tagged = null, best = null;
            foreach (var c in Cameras)
            {
                if (c.Owner.Tag == Camera.MainTag && (tagged is null || c.Depth > tagged.Depth)) tagged = c;
                if (best is null || c.Depth > best.Depth) best = c;
            }
            return tagged ?? best;
        }
    }

    /// <summary>Renderers to draw now (enabled, active, visible, with geometry), without allocating.</summary>
    public DrawnRenderers DrawnRenderers => new(Renderers);

    public override void Frame()
    {
        float dt = Time.DeltaTime;
        for (int i = Bursts.Count - 1; i >= 0; i--)
        {
            if (i >= Bursts.Count) continue;
            var b = Bursts[i];
            b.Advance(dt);
            if (!b.IsPlaying) Bursts.Remove(b);
        }
    }

    public override void OnSceneUnloaded(Scene scene)
    {
        // Components leave as they are destroyed; this only sweeps anything a failed hook left behind.
        Cameras.RemoveGone();
        Renderers.RemoveGone();
        Lines.RemoveGone();
        Billboards.RemoveGone();
        Bursts.RemoveGone();
        Suns.RemoveGone();
    }

    public override void Shutdown()
    {
        Cameras.Clear();
        Renderers.Clear();
        Lines.Clear();
        Billboards.Clear();
        Bursts.Clear();
        Suns.Clear();
    }

    private Sun LatestSun() => Suns[Suns.Count - 1];
}
