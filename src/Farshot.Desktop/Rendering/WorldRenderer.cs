using System.Numerics;
using Raylib_cs;
using Shape = Farshot.Runtime.Shape;
using GameMesh = Farshot.Runtime.Mesh;
using FogMode = Farshot.Runtime.FogMode;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// Draws one camera's view: sky or clear colour; the visible shapes, opaque ones instanced in groups of the same
/// geometry and look, see-through ones one by one from far to near; then lines, billboards and particles as
/// camera-facing quads. Motion blur, when the camera asks for it, blends the new picture over the earlier ones.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    readonly MeshLibrary _meshes = new();
    readonly SpriteLooks _looks = new();
    readonly Shader _lit;
    readonly Shader _sky;
    readonly Material _material;
    readonly int _locSun, _locSunColour, _locAmbientSky, _locAmbientGround, _locCamera, _locFogColour, _locFog;
    readonly int _locBase, _locEmissive, _locSurface, _locPatternColour, _locPatternScale;
    readonly int _locSkyViewport, _locSkyForward, _locSkyRight, _locSkyUp, _locSkyTan, _locSkyTop, _locSkyHorizon, _locSkyBottom, _locSkySun, _locSkyGlow;
    readonly Dictionary<(Shape, GameMesh?, Surface), List<Matrix4x4>> _groups = new(new GroupKeyComparer());
    readonly List<(float Distance, int Index)> _seeThrough = [];
    readonly MotionBlur _blur = new();
    readonly Matrix4x4[] _scratch = new Matrix4x4[1];

    public WorldRenderer()
    {
        _lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_lit, "instanceTransform");
        _locSun = Raylib.GetShaderLocation(_lit, "sunDirection");
        _locSunColour = Raylib.GetShaderLocation(_lit, "sunColour");
        _locAmbientSky = Raylib.GetShaderLocation(_lit, "ambientSky");
        _locAmbientGround = Raylib.GetShaderLocation(_lit, "ambientGround");
        _locCamera = Raylib.GetShaderLocation(_lit, "cameraPosition");
        _locFogColour = Raylib.GetShaderLocation(_lit, "fogColour");
        _locFog = Raylib.GetShaderLocation(_lit, "fog");
        _locBase = Raylib.GetShaderLocation(_lit, "baseColour");
        _locEmissive = Raylib.GetShaderLocation(_lit, "emissive");
        _locSurface = Raylib.GetShaderLocation(_lit, "surface");
        _locPatternColour = Raylib.GetShaderLocation(_lit, "patternColour");
        _locPatternScale = Raylib.GetShaderLocation(_lit, "patternScale");

        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _locSkyViewport = Raylib.GetShaderLocation(_sky, "viewport");
        _locSkyForward = Raylib.GetShaderLocation(_sky, "cameraForward");
        _locSkyRight = Raylib.GetShaderLocation(_sky, "cameraRight");
        _locSkyUp = Raylib.GetShaderLocation(_sky, "cameraUp");
        _locSkyTan = Raylib.GetShaderLocation(_sky, "tanHalfFov");
        _locSkyTop = Raylib.GetShaderLocation(_sky, "skyTop");
        _locSkyHorizon = Raylib.GetShaderLocation(_sky, "skyHorizon");
        _locSkyBottom = Raylib.GetShaderLocation(_sky, "skyBottom");
        _locSkySun = Raylib.GetShaderLocation(_sky, "sunDirection");
        _locSkyGlow = Raylib.GetShaderLocation(_sky, "sunGlow");

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit;
        Ready = _lit.Id != 0 && _sky.Id != 0;
    }

    /// <summary>False when the shaders did not compile (the reason is in the log).</summary>
    public bool Ready { get; }

    public int ShapesDrawn { get; private set; }

    /// <summary>Custom meshes on the GPU now.</summary>
    public int CustomMeshCount => _meshes.CustomCount;

    /// <summary>Lets go of the custom meshes the last frame did not draw (the host calls it after a scene change).</summary>
    public void ForgetUndrawnMeshes() => _meshes.ForgetUndrawn();

    public int ShapesCulled { get; private set; }
    public int DrawCalls { get; private set; }

    public Texture2D LookTexture(Farshot.Runtime.BillboardLook look) => _looks[look];

    /// <summary>Draws the view into the whole window. <paramref name="dt"/> is the real frame time, for motion blur.</summary>
    public void Render(in CameraSetup camera, in LightingSetup light, ReadOnlySpan<ShapeDraw> shapes, Span<Quad3D> quads, float dt)
    {
        ShapesDrawn = ShapesCulled = DrawCalls = 0;
        int w = Math.Max(1, Rlgl.GetFramebufferWidth()), h = Math.Max(1, Rlgl.GetFramebufferHeight());
        if (camera.MotionBlur > 0.001f)
        {
            var target = _blur.Begin(w, h);
            Raylib.BeginTextureMode(target);
            DrawView(camera, light, shapes, quads, w, h);
            Raylib.EndTextureMode();
            _blur.Present(camera.MotionBlur, dt);
        }
        else
        {
            _blur.Reset();
            DrawView(camera, light, shapes, quads, w, h);
        }
        _meshes.EndFrame();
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
        if (camera.ClearToSky) DrawSky(camera, light, aspect, w, h);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        SetLighting(camera, light);
        Collect(new Frustum(view * projection), camera.Position, shapes);
        DrawGroups();
        DrawSeeThrough(shapes);
        DrawQuads(quads);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    void DrawSky(in CameraSetup camera, in LightingSetup light, float aspect, int w, int h)
    {
        float tanV = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        Raylib.SetShaderValue(_sky, _locSkyViewport, new Vector4(0, 0, w, h), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_sky, _locSkyForward, camera.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkyRight, camera.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkyUp, camera.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkyTan, new Vector2(tanV * aspect, tanV), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_sky, _locSkyTop, light.SkyTop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkyHorizon, light.SkyHorizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkyBottom, light.SkyBottom, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkySun, -SafeNormal(light.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkyGlow, light.SunColour * MathF.Min(light.SunIntensity, 1.5f), ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(_sky);
        // Oversized on purpose: whatever 2D projection is current, the quad covers the target.
        Raylib.DrawRectangle(-w * 4, -h * 4, w * 12, h * 12, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    void SetLighting(in CameraSetup camera, in LightingSetup light)
    {
        Raylib.SetShaderValue(_lit, _locSun, -SafeNormal(light.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locSunColour, Linear(light.SunColour) * light.SunIntensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locAmbientSky, Linear(light.AmbientSky) * light.AmbientIntensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locAmbientGround, Linear(light.AmbientGround) * light.AmbientIntensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locCamera, camera.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locFogColour, Linear(light.FogColour), ShaderUniformDataType.Vec3);
        float mode = light.Fog switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 0 };
        Raylib.SetShaderValue(_lit, _locFog, new Vector4(mode, light.FogStart, light.FogEnd, light.FogDensity), ShaderUniformDataType.Vec4);
    }

    void Collect(in Frustum frustum, Vector3 eye, ReadOnlySpan<ShapeDraw> shapes)
    {
        // A group nothing was drawn in last frame goes: its key would keep a mesh of a scene long gone alive.
        foreach (var (key, list) in _groups)
        {
            if (list.Count == 0) _groups.Remove(key);
            else list.Clear();
        }
        _seeThrough.Clear();
        for (int i = 0; i < shapes.Length; i++)
        {
            ref readonly var d = ref shapes[i];
            if (d.Surface.Colour.W <= 0.001f || !frustum.Intersects(d.Bounds))
            {
                ShapesCulled++;
                continue;
            }
            ShapesDrawn++;
            if (d.Surface.IsTransparent)
            {
                _seeThrough.Add((Vector3.DistanceSquared(d.Bounds.Center, eye), i));
                continue;
            }
            var key = (d.Shape, d.Shape == Shape.Custom ? d.Mesh : null, d.Surface);
            if (!_groups.TryGetValue(key, out var list)) _groups[key] = list = [];
            list.Add(Matrix4x4.Transpose(d.World));
        }
    }

    void DrawGroups()
    {
        foreach (var ((shape, mesh, surface), list) in _groups)
        {
            if (list.Count == 0) continue;
            var gpu = _meshes.Get(shape, mesh);
            if (gpu.VaoId == 0) continue;
            SetSurface(surface);
            fixed (Matrix4x4* transforms = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list))
                Raylib.DrawMeshInstanced(gpu, _material, transforms, list.Count);
            DrawCalls++;
        }
    }

    void DrawSeeThrough(ReadOnlySpan<ShapeDraw> shapes)
    {
        if (_seeThrough.Count == 0) return;
        _seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var (_, index) in _seeThrough)
        {
            ref readonly var d = ref shapes[index];
            var gpu = _meshes.Get(d.Shape, d.Mesh);
            if (gpu.VaoId == 0) continue;
            SetSurface(d.Surface);
            _scratch[0] = Matrix4x4.Transpose(d.World);
            Raylib.DrawMeshInstanced(gpu, _material, _scratch, 1);
            DrawCalls++;
        }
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

    void SetSurface(in Surface s)
    {
        Raylib.SetShaderValue(_lit, _locBase, s.Colour, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_lit, _locEmissive, s.Emissive, ShaderUniformDataType.Vec3);
        var flags = new Vector4(s.Unlit ? 1 : 0, s.UseVertexColours ? 1 : 0, (float)s.Texture, s.IgnoreFog ? 1 : 0);
        Raylib.SetShaderValue(_lit, _locSurface, flags, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_lit, _locPatternColour, s.TextureColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locPatternScale, s.TextureScale, ShaderUniformDataType.Float);
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
    static Vector3 Linear(Vector3 c) => new(MathF.Pow(MathF.Max(0, c.X), 2.2f), MathF.Pow(MathF.Max(0, c.Y), 2.2f), MathF.Pow(MathF.Max(0, c.Z), 2.2f));
    static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : -Vector3.UnitY;

    public void Dispose()
    {
        _blur.Dispose();
        _meshes.Dispose();
        _looks.Dispose();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_sky);
    }

    /// <summary>Custom meshes are told apart by identity, shapes and looks by value.</summary>
    sealed class GroupKeyComparer : IEqualityComparer<(Shape, GameMesh?, Surface)>
    {
        public bool Equals((Shape, GameMesh?, Surface) a, (Shape, GameMesh?, Surface) b) =>
            a.Item1 == b.Item1 && ReferenceEquals(a.Item2, b.Item2) && a.Item3.Equals(b.Item3);

        public int GetHashCode((Shape, GameMesh?, Surface) k) =>
            HashCode.Combine(k.Item1, k.Item2 is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Item2), k.Item3);
    }
}
