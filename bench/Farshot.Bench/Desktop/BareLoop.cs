using System.Numerics;
using Farshot.Desktop.Rendering;
using Raylib_cs;

namespace Farshot.Bench.Desktop;

/// <summary>
/// The yardstick: a hand-written raylib loop that issues the same draws as the host (same meshes, shader,
/// instanced groups, text and panels), with everything worked out once up front and no scene to walk.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    readonly Mesh[] _meshes;
    readonly Shader _shader;
    readonly Material _material;
    readonly List<(ShapeKind Shape, Color Colour, Matrix4x4[] Transforms)> _groups = [];
    readonly List<(BenchLayout.WidgetKind Kind, Rectangle Rect, Color Colour, string Text, float Fill)> _widgets;
    readonly Font _font;
    readonly Texture2D _white;
    readonly int _locSun, _locSunColour, _locAmbientSky, _locAmbientGround, _locCamera, _locFogColour, _locFog;
    readonly Matrix4x4 _view, _projection;

    public BareLoop(Font font)
    {
        _font = font;
        _meshes = Enum.GetValues<ShapeKind>().Select(k => Upload(MeshLibrary.Build(k))).ToArray();
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _locSun = Raylib.GetShaderLocation(_shader, "sunDirection");
        _locSunColour = Raylib.GetShaderLocation(_shader, "sunColour");
        _locAmbientSky = Raylib.GetShaderLocation(_shader, "ambientSky");
        _locAmbientGround = Raylib.GetShaderLocation(_shader, "ambientGround");
        _locCamera = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _locFogColour = Raylib.GetShaderLocation(_shader, "fogColour");
        _locFog = Raylib.GetShaderLocation(_shader, "fog");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;

        var camera = BenchLayout.Camera;
        _view = ViewMath.View(camera.Position, camera.Rotation);
        _projection = ViewMath.Perspective(camera.FieldOfView, (float)BenchLayout.Width / BenchLayout.Height, camera.Near, camera.Far);
        var frustum = new Frustum(_view * _projection);

        // The same culling and grouping the host does, done once.
        var groups = new Dictionary<(ShapeKind, Color), List<Matrix4x4>>();
        foreach (var s in BenchLayout.Shapes())
        {
            var world = Matrix4x4.CreateScale(s.Scale) * Matrix4x4.CreateRotationY(s.Yaw) * Matrix4x4.CreateTranslation(s.Position);
            float radius = MeshLibrary.Build(s.Shape).Bounds().Max.Length() * ViewMath.MaxScale(world);
            if (!frustum.Intersects(world.Translation, radius)) continue;
            if (!groups.TryGetValue((s.Shape, s.Colour), out var list)) groups[(s.Shape, s.Colour)] = list = [];
            list.Add(Matrix4x4.Transpose(world));
        }
        foreach (var ((shape, colour), list) in groups) _groups.Add((shape, colour, list.ToArray()));
        _widgets = BenchLayout.Widgets().ToList();

        var image = Raylib.GenImageColor(4, 4, Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(150, 180, 210, 255));

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();

        var light = LightingSetup.Default;
        Raylib.SetShaderValue(_shader, _locSun, -light.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locSunColour, new Vector3(1.2f, 1.1f, 1f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbientSky, new Vector3(0.14f, 0.2f, 0.3f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbientGround, new Vector3(0.07f, 0.06f, 0.05f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locCamera, BenchLayout.Camera.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogColour, new Vector3(0.55f, 0.62f, 0.7f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFog, new Vector4(2, 0, 0, light.FogDensity), ShaderUniformDataType.Vec4);
        foreach (var (shape, colour, transforms) in _groups)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
            Raylib.DrawMeshInstanced(_meshes[(int)shape], _material, transforms, transforms.Length);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();

        foreach (var w in _widgets)
        {
            switch (w.Kind)
            {
                case BenchLayout.WidgetKind.Panel:
                    Raylib.DrawRectangleRounded(w.Rect, 0.3f, 6, w.Colour);
                    break;
                case BenchLayout.WidgetKind.Label:
                    Raylib.DrawTextEx(_font, w.Text, new Vector2(w.Rect.X, w.Rect.Y + 18), 18, 0, w.Colour);
                    break;
                case BenchLayout.WidgetKind.Bar:
                    Raylib.DrawTexturePro(_white, new Rectangle(0, 0, 4 * w.Fill, 4), new Rectangle(w.Rect.X, w.Rect.Y + 24, w.Rect.Width * w.Fill, 10), default, 0, w.Colour);
                    break;
                default:
                    Raylib.DrawCircleSector(new Vector2(w.Rect.X + w.Rect.Width / 2, w.Rect.Y + w.Rect.Height / 2), 24, -90, -90 + 360 * w.Fill, 48, w.Colour);
                    break;
            }
        }
        Raylib.EndDrawing();
    }

    static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Count, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var i = mesh.IndicesAs<ushort>();
        for (int k = 0; k < data.Positions.Count; k++)
        {
            v[k] = data.Positions[k];
            n[k] = data.Normals[k];
        }
        for (int k = 0; k < data.Indices.Count; k++) i[k] = data.Indices[k];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(_shader);
        Raylib.UnloadTexture(_white);
    }
}
