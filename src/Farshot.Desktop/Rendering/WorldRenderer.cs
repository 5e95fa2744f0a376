using System.Numerics;
using Raylib_cs;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// Draws shapes for one camera: sky or clear colour, then the visible shapes, opaque ones instanced in groups
/// of the same shape and colour, see-through ones one by one from far to near. Motion blur, when the camera
/// asks for it, blends the new picture over the earlier ones.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    readonly MeshLibrary _meshes = new();
    readonly Shader _lit;
    readonly Shader _sky;
    readonly Material _material;
    readonly int _locSun, _locSunColour, _locAmbientSky, _locAmbientGround, _locCamera, _locFogColour, _locFog, _locEmission;
    readonly int _locSkyViewport, _locSkyForward, _locSkyRight, _locSkyUp, _locSkyTan, _locSkyTop, _locSkyHorizon, _locSkyBottom, _locSkySun, _locSkyGlow;
    readonly Dictionary<(ShapeKind, uint, float), List<Matrix4x4>> _groups = [];
    readonly List<(float Distance, ShapeDraw Draw)> _seeThrough = [];
    readonly MotionBlur _blur = new();
    Matrix4x4[] _scratch = new Matrix4x4[256];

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
        _locEmission = Raylib.GetShaderLocation(_lit, "emission");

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
    public int ShapesCulled { get; private set; }
    public int DrawCalls { get; private set; }

    public float BoundingRadius(ShapeKind kind) => _meshes.BoundingRadius(kind);

    /// <summary>Draws one camera's view. <paramref name="dt"/> is the real frame time, for motion blur.</summary>
    public void Render(in CameraSetup camera, in LightingSetup light, ReadOnlySpan<ShapeDraw> draws, float dt)
    {
        ShapesDrawn = ShapesCulled = DrawCalls = 0;
        int fbWidth = Raylib.GetRenderWidth(), fbHeight = Raylib.GetRenderHeight();
        var vp = camera.Viewport;
        int x = (int)MathF.Round(vp.X * fbWidth), y = (int)MathF.Round(vp.Y * fbHeight);
        int w = Math.Max(1, (int)MathF.Round(vp.Width * fbWidth)), h = Math.Max(1, (int)MathF.Round(vp.Height * fbHeight));

        if (camera.MotionBlur > 0.001f)
        {
            var target = _blur.Begin(w, h);
            Raylib.BeginTextureMode(target);
            DrawView(camera, light, draws, 0, 0, w, h, h);
            Raylib.EndTextureMode();
            _blur.Present(camera.MotionBlur, dt, new Rectangle(x, y, w, h), fbWidth, fbHeight);
            return;
        }
        _blur.Reset();
        DrawView(camera, light, draws, x, y, w, h, fbHeight);
    }

    /// <summary>Draws into the current target at the top-left based pixel rectangle (x, y, w, h).</summary>
    void DrawView(in CameraSetup camera, in LightingSetup light, ReadOnlySpan<ShapeDraw> draws, int x, int y, int w, int h, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        int glY = targetHeight - (y + h);
        Rlgl.Viewport(x, glY, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, w, h);
        var clear = camera.ClearColour;
        Rlgl.ClearColor(clear.R, clear.G, clear.B, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();

        float aspect = (float)w / h;
        var view = ViewMath.View(camera.Position, camera.Rotation);
        var projection = ViewMath.Perspective(camera.FieldOfView, aspect, camera.Near, camera.Far);

        if (camera.ClearToSky) DrawSky(camera, light, aspect, x, glY, w, h);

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
        Collect(new Frustum(view * projection), camera.Position, draws);
        DrawGroups();
        DrawSeeThrough();

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    void DrawSky(in CameraSetup camera, in LightingSetup light, float aspect, int x, int glY, int w, int h)
    {
        float tanV = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var forward = Vector3.Transform(-Vector3.UnitZ, camera.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, camera.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, camera.Rotation);
        Raylib.SetShaderValue(_sky, _locSkyViewport, new Vector4(x, glY, w, h), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_sky, _locSkyForward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkyRight, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkyUp, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkyTan, new Vector2(tanV * aspect, tanV), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_sky, _locSkyTop, Srgb(light.SkyTop), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkyHorizon, Srgb(light.SkyHorizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkyBottom, Srgb(light.SkyBottom), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkySun, -SafeNormal(light.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _locSkyGlow, Srgb(light.SunColour) * MathF.Min(light.SunIntensity, 1.5f), ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(_sky);
        // The 2D projection still covers the whole target; the viewport maps it into the camera's rectangle.
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth() * 4, Raylib.GetScreenHeight() * 4, Color.White);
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
        Raylib.SetShaderValue(_lit, _locFog, new Vector4((float)light.Fog, light.FogStart, light.FogEnd, light.FogDensity), ShaderUniformDataType.Vec4);
    }

    void Collect(in Frustum frustum, Vector3 eye, ReadOnlySpan<ShapeDraw> draws)
    {
        foreach (var list in _groups.Values) list.Clear();
        _seeThrough.Clear();
        foreach (ref readonly var d in draws)
        {
            var centre = d.World.Translation;
            float radius = _meshes.BoundingRadius(d.Shape) * ViewMath.MaxScale(d.World);
            if (d.Colour.A == 0 || !frustum.Intersects(centre, radius))
            {
                ShapesCulled++;
                continue;
            }
            ShapesDrawn++;
            if (d.Colour.A < 255)
            {
                _seeThrough.Add((Vector3.DistanceSquared(centre, eye), d));
                continue;
            }
            var key = (d.Shape, Pack(d.Colour), d.Emission);
            if (!_groups.TryGetValue(key, out var list)) _groups[key] = list = [];
            list.Add(Matrix4x4.Transpose(d.World));
        }
    }

    void DrawGroups()
    {
        foreach (var ((shape, colour, emission), list) in _groups)
        {
            if (list.Count == 0) continue;
            SetColour(Unpack(colour), emission);
            if (_scratch.Length < list.Count) _scratch = new Matrix4x4[Math.Max(list.Count, _scratch.Length * 2)];
            list.CopyTo(_scratch);
            Raylib.DrawMeshInstanced(_meshes[shape], _material, _scratch, list.Count);
            DrawCalls++;
        }
    }

    void DrawSeeThrough()
    {
        if (_seeThrough.Count == 0) return;
        _seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var (_, d) in _seeThrough)
        {
            SetColour(d.Colour, d.Emission);
            _scratch[0] = Matrix4x4.Transpose(d.World);
            Raylib.DrawMeshInstanced(_meshes[d.Shape], _material, _scratch, 1);
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
    }

    void SetColour(Color colour, float emission)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        Raylib.SetShaderValue(_lit, _locEmission, emission, ShaderUniformDataType.Float);
    }

    static uint Pack(Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
    static Color Unpack(uint v) => new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    static Vector3 Srgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
    static Vector3 Linear(Color c) => new(MathF.Pow(c.R / 255f, 2.2f), MathF.Pow(c.G / 255f, 2.2f), MathF.Pow(c.B / 255f, 2.2f));

    static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : -Vector3.UnitY;

    public void Dispose()
    {
        _blur.Dispose();
        _meshes.Dispose();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_sky);
    }
}
