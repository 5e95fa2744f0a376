using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Shape = Farshot.Runtime.Shape;
using GameMesh = Farshot.Runtime.Mesh;
using DetailDistance = Farshot.Runtime.DetailDistance;
using SurfaceTexture = Farshot.Runtime.SurfaceTexture;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// Draws one camera's view: the visible shapes, opaque ones instanced in groups of the same geometry and look
/// (nearest group first, so the depth test turns away hidden pixels early), then the sky where nothing was
/// drawn, see-through shapes one by one from far to near, and lines, billboards and particles as camera-facing
/// quads. Round shapes get only the segments their size on screen needs. The scene may be drawn at a reduced
/// resolution and stretched over the window; motion blur, when the camera asks for it, blends the new picture
/// over the earlier ones at half that resolution.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    /// <summary>Shapes at least this big (half-size, metres) are drawn at any distance.</summary>
    public const float AlwaysDrawnExtent = 10f;

    readonly MeshLibrary meshes = new();
    readonly SpriteLooks looks = new();
    // The per-vertex programs by surface pattern, built when a pattern is first drawn.
    readonly LitProgram?[] vertexLit = new LitProgram?[Enum.GetValues<SurfaceTexture>().Length];
    readonly LitProgram pixelLit;
    readonly Shader sky;
    readonly int locSkyViewport, locSkyForward, locSkyRight, locSkyUp, locSkyTan, locSkyTop, locSkyHorizon, locSkyBottom, locSkySun, locSkyGlow;
    readonly Dictionary<GroupKey, Group> groups = new(new GroupKeyComparer());
    readonly List<Group> order = [];
    readonly List<(float Distance, int Index)> seeThrough = [];
    readonly MotionBlur blur = new();
    readonly SceneTarget scaled = new();
    readonly InstanceBuffer instances = new();
    LitProgram lit;
    // Plain surfaces with small faces: fog per vertex too (built when first needed).
    LitProgram? vertexFogLit;
    CameraSetup frameCamera;
    LightingSetup frameLight;
    Matrix4x4 frameMvp;
    int frameNumber;

    public WorldRenderer()
    {
        vertexLit[0] = new LitProgram(Shaders.VertexLitVertex(), Shaders.VertexLitFragment(SurfaceTexture.None));
        pixelLit = new LitProgram(Shaders.LitVertex, Shaders.LitFragment);
        lit = pixelLit;

        sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        locSkyViewport = Raylib.GetShaderLocation(sky, "viewport");
        locSkyForward = Raylib.GetShaderLocation(sky, "cameraForward");
        locSkyRight = Raylib.GetShaderLocation(sky, "cameraRight");
        locSkyUp = Raylib.GetShaderLocation(sky, "cameraUp");
        locSkyTan = Raylib.GetShaderLocation(sky, "tanHalfFov");
        locSkyTop = Raylib.GetShaderLocation(sky, "skyTop");
        locSkyHorizon = Raylib.GetShaderLocation(sky, "skyHorizon");
        locSkyBottom = Raylib.GetShaderLocation(sky, "skyBottom");
        locSkySun = Raylib.GetShaderLocation(sky, "sunDirection");
        locSkyGlow = Raylib.GetShaderLocation(sky, "sunGlow");

        Ready = vertexLit[0]!.Ready && pixelLit.Ready && sky.Id != 0;
    }

    /// <summary>False when the shaders did not compile (the reason is in the log).</summary>
    public bool Ready { get; }

    /// <summary>What the graphics settings ask for; the host sets it when they change.</summary>
    public RenderSettings Settings { get; set; } = RenderSettings.Full;

    public int ShapesDrawn { get; private set; }

    /// <summary>Custom meshes on the GPU now.</summary>
    public int CustomMeshCount => meshes.CustomCount;

    /// <summary>Lets go of the custom meshes the last frame did not draw (the host calls it after a scene change).</summary>
    public void ForgetUndrawnMeshes() => meshes.ForgetUndrawn();

    public int ShapesCulled { get; private set; }
    public int DrawCalls { get; private set; }
    public long TrianglesDrawn { get; private set; }

    public Texture2D LookTexture(Farshot.Runtime.BillboardLook look) => looks[look];

    /// <summary>Draws the view into the whole window. <paramref name="dt"/> is the real frame time, for motion blur.</summary>
    public void Render(in CameraSetup camera, in LightingSetup light, ReadOnlySpan<ShapeDraw> shapes, Span<Quad3D> quads, float dt)
    {
        ShapesDrawn = ShapesCulled = DrawCalls = 0;
        TrianglesDrawn = 0;
        var settings = Settings;
        lit = settings.VertexLighting ? vertexLit[0]! : pixelLit;
        // The window's own size: the GL layer's framebuffer size still holds an off-screen picture's after one.
        int w = Math.Max(1, Raylib.GetRenderWidth()), h = Math.Max(1, Raylib.GetRenderHeight());
        int sw = settings.Scaled(w), sh = settings.Scaled(h);
        if (settings.MotionBlur && camera.MotionBlur > 0.001f)
        {
            int bw = Math.Max(1, (int)(sw * RenderSettings.BlurScale)), bh = Math.Max(1, (int)(sh * RenderSettings.BlurScale));
            var target = blur.Begin(bw, bh);
            Raylib.BeginTextureMode(target);
            DrawView(camera, light, shapes, quads, bw, bh);
            Raylib.EndTextureMode();
            blur.Present(camera.MotionBlur, dt);
        }
        else if (sw < w || sh < h)
        {
            blur.Reset();
            var target = scaled.Begin(sw, sh);
            Raylib.BeginTextureMode(target);
            DrawView(camera, light, shapes, quads, sw, sh);
            Raylib.EndTextureMode();
            scaled.Present();
        }
        else
        {
            blur.Reset();
            DrawView(camera, light, shapes, quads, w, h);
        }
        Rlgl.Viewport(0, 0, w, h);
        meshes.EndFrame();
    }

    void DrawView(in CameraSetup camera, in LightingSetup light, ReadOnlySpan<ShapeDraw> shapes, Span<Quad3D> quads, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, w, h);
        var clear = camera.ClearColour;
        Rlgl.ClearColor(Byte(clear.X), Byte(clear.Y), Byte(clear.Z), 255);
        Rlgl.ClearScreenBuffers();

        float aspect = (float)w / h;
        var view = ViewMath.View(camera.Position, camera.Rotation);
        var projection = ViewMath.Perspective(camera.FieldOfView, aspect, camera.Near, camera.Far);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        frameNumber++;
        frameCamera = camera;
        frameLight = light;
        Collect(new Frustum(view * projection), camera, shapes, h);
        int seeThroughFrom = FillInstances(shapes);
        frameMvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        DrawGroups();
        if (camera.ClearToSky) DrawSky(camera, light, aspect, w, h);
        DrawSeeThrough(shapes, seeThroughFrom);
        DrawQuads(quads);

        Rlgl.DrawRenderBatchActive();
        // The view is complete: its pixels get made while the interface is sent.
        if (Settings.FlushesEarly) GlFlush.Now();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>After the opaque scene, at the far plane: the depth test keeps it to the pixels nothing covered.</summary>
    void DrawSky(in CameraSetup camera, in LightingSetup light, float aspect, int w, int h)
    {
        float tanV = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        Raylib.SetShaderValue(sky, locSkyViewport, new Vector4(0, 0, w, h), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(sky, locSkyForward, camera.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, locSkyRight, camera.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, locSkyUp, camera.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, locSkyTan, new Vector2(tanV * aspect, tanV), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(sky, locSkyTop, light.SkyTop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, locSkyHorizon, light.SkyHorizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, locSkyBottom, light.SkyBottom, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, locSkySun, -LitProgram.SafeNormal(light.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, locSkyGlow, light.SunColour * MathF.Min(light.SunIntensity, 1.5f), ShaderUniformDataType.Vec3);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(sky);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void Collect(in Frustum frustum, in CameraSetup camera, ReadOnlySpan<ShapeDraw> shapes, int viewHeight)
    {
        // A group nothing was drawn in last frame goes: its key would keep a mesh of a scene long gone alive.
        foreach (var (key, g) in groups)
        {
            if (g.Count == 0) groups.Remove(key);
            else g.Clear();
        }
        seeThrough.Clear();
        var eye = camera.Position;
        float viewDistance = Settings.ViewDistance;
        for (int i = 0; i < shapes.Length; i++)
        {
            ref readonly var d = ref shapes[i];
            if (d.Surface.Colour.W <= 0.001f || !frustum.Intersects(d.Bounds))
            {
                ShapesCulled++;
                continue;
            }
            float near = ShapeDetail.DistanceTo(d.Bounds, eye);
            var extents = d.Bounds.Extents;
            float extent = MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z));
            if (extent < AlwaysDrawnExtent && DetailDistance.Apparent(near, camera.FieldOfView) > viewDistance)
            {
                ShapesCulled++;
                continue;
            }
            ShapesDrawn++;
            if (d.Surface.IsTransparent)
            {
                seeThrough.Add((Vector3.DistanceSquared(d.Bounds.Center, eye), i));
                continue;
            }
            int level = ShapeDetail.IsRound(d.Shape)
                ? ShapeDetail.Level(ShapeDetail.PixelRadius(extent, near, camera.FieldOfView, viewHeight))
                : 0;
            // Colour travels with each instance, so looks that differ only in colour share a draw.
            var key = new GroupKey(d.Shape, d.Shape == Shape.Custom ? d.Mesh : null, d.Surface with { Colour = default }, level, PixelFog(d, extent));
            if (!groups.TryGetValue(key, out var group)) groups[key] = group = new Group(key);
            group.Add(near, d.World, d.Surface.Colour);
        }
    }

    /// <summary>Puts the groups (nearest first, each front to back) and then the see-through shapes in the instance buffer.</summary>
    int FillInstances(ReadOnlySpan<ShapeDraw> shapes)
    {
        instances.Clear();
        order.Clear();
        foreach (var g in groups.Values)
            if (g.Count > 0) order.Add(g);
        order.Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));
        foreach (var g in order) g.First = g.AddSorted(instances);
        int seeThroughFrom = instances.Count;
        seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, index) in seeThrough) instances.Add(shapes[index].World, shapes[index].Surface.Colour);
        instances.Upload();
        return seeThroughFrom;
    }

    void DrawGroups()
    {
        // Opaque: blending would only read back each pixel to mix it with alpha 1.
        Rlgl.DisableColorBlend();
        // Measured best on a software rasteriser: one hand-over at the middle group (the near half, which
        // also hides most of what follows) and one when the view is done; more cost more than they gain.
        int middle = Settings.FlushesEarly ? order.Count / 2 : -1;
        for (int k = 0; k < order.Count; k++)
        {
            var g = order[k];
            if (k == middle && k > 0) GlFlush.Now();
            var gpu = meshes.Get(g.Key.Shape, g.Key.Mesh, g.Key.Level);
            if (gpu.VaoId == 0) continue;
            Draw(gpu, g.Key.Surface, g.Key.PixelFog, g.First, g.Count);
            TrianglesDrawn += (long)gpu.TriangleCount * g.Count;
        }
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
    }

    void Draw(in Mesh gpu, in Surface surface, bool pixelFog, int first, int count)
    {
        var program = ProgramFor(surface, pixelFog);
        program.SetSurface(surface);
        instances.Draw(gpu, program.TransformLocation, program.ColourLocation, first, count);
        DrawCalls++;
    }

    /// <summary>The program for a surface, bound, with this frame's light and view set the first time it is used in the frame.</summary>
    LitProgram ProgramFor(in Surface surface, bool pixelFog)
    {
        var program = lit;
        if (!pixelFog && ReferenceEquals(lit, vertexLit[0]) && surface.Texture == SurfaceTexture.None)
        {
            var own = vertexFogLit ??= new LitProgram(Shaders.VertexLitVertex(fogPerVertex: true), Shaders.VertexLitFragment(SurfaceTexture.None, fogPerVertex: true));
            if (own.Ready) program = own;
        }
        if (!ReferenceEquals(lit, pixelLit) && surface.Texture != SurfaceTexture.None)
        {
            int k = (int)surface.Texture;
            if ((uint)k < (uint)vertexLit.Length)
            {
                var own = vertexLit[k] ??= new LitProgram(Shaders.VertexLitVertex(), Shaders.VertexLitFragment(surface.Texture));
                // A program that did not build draws the surface plain rather than not at all.
                if (own.Ready) program = own;
            }
        }
        Rlgl.EnableShader(program.Shader.Id);
        if (program.LitFrame != frameNumber)
        {
            program.LitFrame = frameNumber;
            program.SetLighting(frameCamera, frameLight);
            Rlgl.SetUniformMatrix(program.MvpLocation, frameMvp);
        }
        return program;
    }

    void DrawSeeThrough(ReadOnlySpan<ShapeDraw> shapes, int first)
    {
        if (seeThrough.Count == 0) return;
        Rlgl.DisableDepthMask();
        for (int k = 0; k < seeThrough.Count; k++)
        {
            ref readonly var d = ref shapes[seeThrough[k].Index];
            var gpu = meshes.Get(d.Shape, d.Mesh);
            if (gpu.VaoId == 0) continue;
            var e = d.Bounds.Extents;
            Draw(gpu, d.Surface, PixelFog(d, MathF.Max(e.X, MathF.Max(e.Y, e.Z))), first + k, 1);
            TrianglesDrawn += gpu.TriangleCount;
        }
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Alpha-blended quads far to near; additive ones after them, in any order.</summary>
    void DrawQuads(Span<Quad3D> quads)
    {
        if (quads.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        quads.Sort(static (a, b) => a.Additive != b.Additive ? a.Additive.CompareTo(b.Additive) : b.Distance.CompareTo(a.Distance));
        bool? additive = null;
        int texture = -1;
        foreach (ref readonly var q in quads)
        {
            if (additive != q.Additive || texture != q.Texture)
            {
                if (additive is not null) Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                if (additive != q.Additive)
                {
                    Rlgl.SetBlendMode(q.Additive ? BlendMode.Additive : BlendMode.Alpha);
                    additive = q.Additive;
                }
                texture = q.Texture;
                Rlgl.SetTexture((uint)q.Texture);
                Rlgl.Begin(DrawMode.Quads);
            }
            Rlgl.Color4f(q.Colour.X, q.Colour.Y, q.Colour.Z, q.Colour.W);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(q.A.X, q.A.Y, q.A.Z);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(q.B.X, q.B.Y, q.B.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(q.C.X, q.C.Y, q.C.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(q.D.X, q.D.Y, q.D.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        DrawCalls++;
    }

    bool PixelFog(in ShapeDraw d, float extent) =>
        FogPlacement.PerPixel(d.Shape, extent, d.Shape == Shape.Custom && d.Mesh is not null ? meshes.LargestEdge(d.Mesh) : 0f, d.World);

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    public void Dispose()
    {
        blur.Dispose();
        scaled.Dispose();
        instances.Dispose();
        meshes.Dispose();
        looks.Dispose();
        foreach (var p in vertexLit) p?.Dispose();
        vertexFogLit?.Dispose();
        pixelLit.Dispose();
        Raylib.UnloadShader(sky);
    }

    readonly record struct GroupKey(Shape Shape, GameMesh? Mesh, Surface Surface, int Level, bool PixelFog);

    /// <summary>The instances of one geometry and look this frame, with their distances for drawing near ones first.</summary>
    sealed class Group(GroupKey key)
    {
        readonly List<float> distances = [];
        readonly List<(Matrix4x4 World, Vector4 Colour)> items = [];

        public GroupKey Key { get; } = key;
        public int Count => items.Count;
        public float Nearest { get; private set; } = float.PositiveInfinity;

        /// <summary>Where the group's instances start in this frame's instance buffer.</summary>
        public int First { get; set; }

        public void Add(float distance, in Matrix4x4 world, Vector4 colour)
        {
            distances.Add(distance);
            items.Add((world, colour));
            if (distance < Nearest) Nearest = distance;
        }

        /// <summary>Adds the instances front to back and returns the first one's index.</summary>
        public int AddSorted(InstanceBuffer buffer)
        {
            var items = CollectionsMarshal.AsSpan(this.items);
            CollectionsMarshal.AsSpan(distances).Sort(items);
            int first = buffer.Count;
            foreach (ref readonly var item in items) buffer.Add(item.World, item.Colour);
            return first;
        }

        public void Clear()
        {
            distances.Clear();
            items.Clear();
            Nearest = float.PositiveInfinity;
        }
    }

    /// <summary>Custom meshes are told apart by identity, shapes and looks by value.</summary>
    sealed class GroupKeyComparer : IEqualityComparer<GroupKey>
    {
        public bool Equals(GroupKey a, GroupKey b) =>
            a.Shape == b.Shape && ReferenceEquals(a.Mesh, b.Mesh) && a.Surface.Equals(b.Surface) && a.Level == b.Level && a.PixelFog == b.PixelFog;

        public int GetHashCode(GroupKey k) =>
            HashCode.Combine(k.Shape, k.Mesh is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Mesh), k.Surface, k.Level, k.PixelFog);
    }
}
