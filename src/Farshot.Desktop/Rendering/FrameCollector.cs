using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// Reads what the world wants drawn this frame (the main camera, light, fog and sky, renderers, lines,
/// billboards and particles) into flat lists for the renderer. The lists are reused from frame to frame.
/// </summary>
internal sealed class FrameCollector
{
    readonly List<ShapeDraw> shapes = [];
    readonly List<Quad3D> quads = [];
    readonly Func<BillboardLook, int> textureOf;

    public FrameCollector(Func<BillboardLook, int> textureOf) => this.textureOf = textureOf;

    public CameraSetup Camera;
    public LightingSetup Light;
    public List<ShapeDraw> Shapes => shapes;
    public List<Quad3D> Quads => quads;

    /// <summary>False when there is no camera to look through (menus with only a UI).</summary>
    public bool Collect(GameRuntime world)
    {
        shapes.Clear();
        quads.Clear();
        var render = world.GetSystem<RenderWorld>();
        var camera = render?.MainCamera;
        if (render is null || camera is null) return false;
        Camera = CameraSetup.From(camera);
        Light = LightingSetup.From(render.Environment, render.Sun);

        var eye = Camera.Position;
        foreach (var r in render.DrawnRenderers)
        {
            var bounds = r.WorldBounds;
            // Details drop out and coarse versions take over by distance (the nearest point counts).
            float distance = r.FarMesh is null && r.DrawnWithin <= 0f ? 0f : ShapeDetail.DistanceTo(bounds, eye);
            if (!r.DrawnAt(distance, Camera.FieldOfView)) continue;
            var mesh = r.Shape != Shape.Custom ? null
                : r.FarMesh is null ? r.Mesh
                : r.MeshAt(distance, Camera.FieldOfView);
            shapes.Add(new ShapeDraw
            {
                Shape = r.Shape,
                Mesh = mesh,
                World = r.WorldMatrix,
                Bounds = bounds,
                Surface = Surface.Of(r.Material),
            });
        }

        var forward = Camera.Forward;
        var right = Camera.Right;
        var up = Camera.Up;
        int white = textureOf(BillboardLook.Square);

        foreach (var line in render.Lines)
        {
            if (!line.IsDrawn) continue;
            int n = line.Points.Length;
            for (int i = 0; i + 1 < n; i++)
            {
                var a = line.GetWorldPoint(i);
                var b = line.GetWorldPoint(i + 1);
                var q = Quad3D.Ribbon(a, b, line.Width, eye);
                var colour = Color.Lerp(line.Color, line.EndColor, (i + 0.5f) / (n - 1));
                Add(q, (a + b) / 2, colour, additive: false, white, eye, forward);
            }
        }

        foreach (var b in render.Billboards)
        {
            if (!b.IsDrawn) continue;
            var q = Quad3D.Facing(b.Position, b.WorldSize, b.Roll, right, up);
            Add(q, b.Position, b.Color, b.Additive, textureOf(b.Look), eye, forward);
        }

        foreach (var burst in render.Bursts)
        {
            if (!burst.IsActiveAndEnabled) continue;
            int texture = textureOf(burst.Look);
            foreach (ref readonly var p in burst.Particles)
            {
                var q = Quad3D.Facing(p.Position, new Vector2(p.Size), 0, right, up);
                Add(q, p.Position, p.Color, burst.Additive, texture, eye, forward);
            }
        }
        return true;
    }

    void Add(Quad3D q, Vector3 centre, Color colour, bool additive, int texture, Vector3 eye, Vector3 forward)
    {
        float depth = Vector3.Dot(centre - eye, forward);
        if (depth < Camera.Near || depth > Camera.Far) return;
        // Quads are drawn without the lit shader, so fog is applied to their colour here.
        float fog = Light.FogAmount(Vector3.Distance(centre, eye));
        var c = new Vector4(colour.R, colour.G, colour.B, colour.A);
        if (additive) c *= new Vector4(1 - fog, 1 - fog, 1 - fog, 1);
        else c = new Vector4(Vector3.Lerp(new Vector3(c.X, c.Y, c.Z), Light.FogColour, fog), c.W);
        q.Colour = Vector4.Clamp(c, Vector4.Zero, Vector4.One);
        q.Distance = depth;
        q.Additive = additive;
        q.Texture = texture;
        quads.Add(q);
    }
}
