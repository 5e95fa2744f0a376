using System.Numerics;
using Farshot.Desktop.Rendering;
using Raylib_cs;
using GameColor = Farshot.Runtime.Color;

namespace Farshot.Bench.Desktop;

/// <summary>
/// The yardstick: a hand-written raylib loop that issues the same draws as the host (the sky quad, the same
/// meshes and shader in the same instanced groups, the same panels, text and fills), with everything worked out
/// once up front and no world, scene or UI tree behind it.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    readonly Mesh[] _meshes;
    readonly Shader _lit, _sky;
    readonly Material _material;
    readonly List<(int Shape, Vector4 Colour, Matrix4x4[] Transforms)> _groups = [];
    readonly List<(BenchLayout.WidgetKind Kind, Vector2 Position, Vector2 Size, Color Colour, string Text, float Fill)> _widgets;
    readonly Font _font;
    readonly Texture2D _white;
    readonly int _locBase, _locSurface;
    readonly Matrix4x4 _view, _projection;

    public BareLoop(Font font)
    {
        _font = font;
        _meshes = new Mesh[6];
        foreach (var shape in new[] { Farshot.Runtime.Shape.Box, Farshot.Runtime.Shape.Sphere, Farshot.Runtime.Shape.Cylinder, Farshot.Runtime.Shape.Capsule, Farshot.Runtime.Shape.Cone })
            _meshes[(int)shape] = Upload(MeshLibrary.Build(shape));

        _lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_lit, "instanceTransform");
        _locBase = Raylib.GetShaderLocation(_lit, "baseColour");
        _locSurface = Raylib.GetShaderLocation(_lit, "surface");
        Set(_lit, "sunDirection", Vector3.Normalize(new Vector3(-0.5f, 0.62f, 0.45f)));
        Set(_lit, "sunColour", new Vector3(1.2f, 1.1f, 1f));
        Set(_lit, "ambientSky", new Vector3(0.14f, 0.2f, 0.3f));
        Set(_lit, "ambientGround", new Vector3(0.07f, 0.06f, 0.05f));
        Set(_lit, "cameraPosition", BenchLayout.CameraPosition);
        Set(_lit, "fogColour", new Vector3(0.55f, 0.62f, 0.7f));
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "fog"), new Vector4(2, 40, 400, 0.0045f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "patternScale"), 1f, ShaderUniformDataType.Float);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit;

        var camera = BenchLayout.Camera;
        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360);
        Raylib.SetShaderValue(_sky, Raylib.GetShaderLocation(_sky, "viewport"), new Vector4(0, 0, BenchLayout.Width, BenchLayout.Height), ShaderUniformDataType.Vec4);
        Set(_sky, "cameraForward", camera.Forward);
        Set(_sky, "cameraRight", camera.Right);
        Set(_sky, "cameraUp", camera.Up);
        Raylib.SetShaderValue(_sky, Raylib.GetShaderLocation(_sky, "tanHalfFov"), new Vector2(tan * BenchLayout.Width / BenchLayout.Height, tan), ShaderUniformDataType.Vec2);
        Set(_sky, "skyTop", new Vector3(0.29f, 0.48f, 0.73f));
        Set(_sky, "skyHorizon", new Vector3(0.77f, 0.82f, 0.88f));
        Set(_sky, "skyBottom", new Vector3(0.59f, 0.59f, 0.56f));
        Set(_sky, "sunDirection", Vector3.Normalize(new Vector3(-0.5f, 0.62f, 0.45f)));
        Set(_sky, "sunGlow", Vector3.One);

        _view = ViewMath.View(camera.Position, camera.Rotation);
        _projection = ViewMath.Perspective(camera.FieldOfView, (float)BenchLayout.Width / BenchLayout.Height, camera.Near, camera.Far);
        var frustum = new Frustum(_view * _projection);

        // The culling and grouping the host does every frame, done once.
        var groups = new Dictionary<(int, GameColor), List<Matrix4x4>>();
        foreach (var (shape, world, colour) in BenchLayout.Shapes())
        {
            if (!frustum.Intersects(Farshot.Runtime.MeshRenderer.LocalBoundsOf(shape).Transformed(world))) continue;
            if (!groups.TryGetValue(((int)shape, colour), out var list)) groups[((int)shape, colour)] = list = [];
            list.Add(Matrix4x4.Transpose(world));
        }
        foreach (var ((shape, colour), list) in groups) _groups.Add((shape, colour.ToVector4(), list.ToArray()));
        _widgets = BenchLayout.Widgets().Select(w =>
        {
            var (r, g, b, a) = w.Colour.ToBytes();
            return (w.Kind, w.Position, w.Size, new Color(r, g, b, a), w.Text, w.Fill);
        }).ToList();

        var image = Raylib.GenImageColor(4, 4, Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public int Groups => _groups.Count;

    static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginShaderMode(_sky);
        Raylib.DrawRectangle(0, 0, BenchLayout.Width, BenchLayout.Height, Color.White);
        Raylib.EndShaderMode();

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        Raylib.SetShaderValue(_lit, _locSurface, new Vector4(0, 1, 0, 0), ShaderUniformDataType.Vec4);
        foreach (var (shape, colour, transforms) in _groups)
        {
            Raylib.SetShaderValue(_lit, _locBase, colour, ShaderUniformDataType.Vec4);
            Raylib.DrawMeshInstanced(_meshes[shape], _material, transforms, transforms.Length);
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
                    Raylib.DrawRectangleRounded(new Rectangle(w.Position, w.Size), 0.3f, 6, w.Colour);
                    break;
                case BenchLayout.WidgetKind.Label:
                    Raylib.DrawTextEx(_font, w.Text, new Vector2(w.Position.X, w.Position.Y + 18), 18, 0, w.Colour);
                    break;
                case BenchLayout.WidgetKind.Bar:
                    Raylib.DrawTexturePro(_white, new Rectangle(0, 0, 4 * w.Fill, 4), new Rectangle(w.Position.X, w.Position.Y + 24, w.Size.X * w.Fill, 10), default, 0, w.Colour);
                    break;
                default:
                    Raylib.DrawCircleSector(w.Position + w.Size / 2, 24, -90, -90 + 360 * w.Fill, 48, w.Colour);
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
        foreach (var m in _meshes)
            if (m.VaoId != 0) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_sky);
        Raylib.UnloadTexture(_white);
    }
}
