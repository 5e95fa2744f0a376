/*
 * Loads the GL resources and bakes the geometry in the constructor, so that Frame only replays
 * stored draws. The constructor culls and groups the shapes from BenchLayout, and Bake turns each
 * widget into quads, a text position or triangles. Frame then paints sky, shapes and widgets in
 * that order, changing rlgl's matrices, depth test and culling between passes and flushing the
 * batch before those changes. A raylib window must be open from construction until after Dispose,
 * because the shaders, meshes and textures live in its GL context.
 */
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
    /// <summary>
    /// Indexed by the numeric value of Shape. Five shapes fill the six slots, so one slot keeps a
    /// default Mesh whose VaoId is 0.
    /// </summary>
    readonly Mesh[] meshes;
    readonly Shader lit, sky;
    readonly Material material;
    /// <summary>
    /// Transforms are stored transposed, and Frame turns them back before filling the instance
    /// buffer. The list's order is also the order of the instances in that buffer.
    /// </summary>
    readonly List<(int Shape, Vector4 Colour, Matrix4x4[] Transforms)> groups = [];
    readonly List<Widget> widgets = [];
    /// <summary>
    /// Keyed by sprite id, so widgets whose sprites share an id share one texture, which Dispose
    /// unloads once.
    /// </summary>
    readonly Dictionary<int, Texture2D> sprites = [];

    /// <summary>One widget's draws, worked out once: textured quads (nine slices), a clip, text or fan triangles.</summary>
    sealed record Widget(Color Colour, (Texture2D Texture, Rectangle Source, Rectangle Dest)[] Quads, Rectangle? Clip,
        string? Text, Vector2 TextAt, (uint Texture, Vector2 Position, Vector2 Uv)[] Triangles);
    readonly Font font;
    readonly int locTransform, locColour, locMvp, locSurface;
    readonly InstanceBuffer instances = new();
    readonly Matrix4x4 view, projection;

    public BareLoop(Font font)
    {
        this.font = font;
        meshes = new Mesh[6];
        foreach (var shape in new[] { Farshot.Runtime.Shape.Box, Farshot.Runtime.Shape.Sphere, Farshot.Runtime.Shape.Cylinder, Farshot.Runtime.Shape.Capsule, Farshot.Runtime.Shape.Cone })
            meshes[(int)shape] = MeshLibrary.Upload(MeshLibrary.Build(shape));

        lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        locTransform = Raylib.GetShaderLocationAttrib(lit, "instanceTransform");
        locColour = Raylib.GetShaderLocationAttrib(lit, "instanceColour");
        locMvp = Raylib.GetShaderLocation(lit, "mvp");
        locSurface = Raylib.GetShaderLocation(lit, "surface");
        Set(lit, "sunDirection", Vector3.Normalize(new Vector3(-0.5f, 0.62f, 0.45f)));
        Set(lit, "sunColour", new Vector3(1.2f, 1.1f, 1f));
        Set(lit, "ambientSky", new Vector3(0.14f, 0.2f, 0.3f));
        Set(lit, "ambientGround", new Vector3(0.07f, 0.06f, 0.05f));
        Set(lit, "cameraPosition", BenchLayout.CameraPosition);
        Set(lit, "fogColour", new Vector3(0.55f, 0.62f, 0.7f));
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "fog"), new Vector4(2, 40, 400, 0.0045f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "patternScale"), 1f, ShaderUniformDataType.Float);
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit;

        var camera = BenchLayout.Camera;
        sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        // Multiplying degrees by π/360 halves the angle and converts it to radians in one go: 60°
        // gives tan 30°, about 0.577. The horizontal value sent to the sky shader is that times
        // 1280/720, about 1.026.
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360);
        Raylib.SetShaderValue(sky, Raylib.GetShaderLocation(sky, "viewport"), new Vector4(0, 0, BenchLayout.Width, BenchLayout.Height), ShaderUniformDataType.Vec4);
        Set(sky, "cameraForward", camera.Forward);
        Set(sky, "cameraRight", camera.Right);
        Set(sky, "cameraUp", camera.Up);
        Raylib.SetShaderValue(sky, Raylib.GetShaderLocation(sky, "tanHalfFov"), new Vector2(tan * BenchLayout.Width / BenchLayout.Height, tan), ShaderUniformDataType.Vec2);
        Set(sky, "skyTop", new Vector3(0.29f, 0.48f, 0.73f));
        Set(sky, "skyHorizon", new Vector3(0.77f, 0.82f, 0.88f));
        Set(sky, "skyBottom", new Vector3(0.59f, 0.59f, 0.56f));
        Set(sky, "sunDirection", Vector3.Normalize(new Vector3(-0.5f, 0.62f, 0.45f)));
        Set(sky, "sunGlow", Vector3.One);

        view = ViewMath.View(camera.Position, camera.Rotation);
        projection = ViewMath.Perspective(camera.FieldOfView, (float)BenchLayout.Width / BenchLayout.Height, camera.Near, camera.Far);
        // System.Numerics multiplies row vectors, so the view stands on the left and is applied
        // first. Swapping the factors would give a wrong frustum.
        var frustum = new Frustum(view * projection);

        // The culling and grouping the host does every frame, done once.
        var groups = new Dictionary<(int, GameColor), List<Matrix4x4>>();
        // The local dictionary hides the field of the same name, which is why the finished groups
        // are added through this.groups.
        foreach (var (shape, world, colour) in BenchLayout.Shapes())
        {
            if (!frustum.Intersects(Farshot.Runtime.MeshRenderer.LocalBoundsOf(shape).Transformed(world))) continue;
            // One group per pair of shape and colour, because a draw call has a single mesh. Five
            // shapes and eight colours give at most 40 groups, with up to 25 instances each.
            if (!groups.TryGetValue(((int)shape, colour), out var list)) groups[((int)shape, colour)] = list = [];
            list.Add(Matrix4x4.Transpose(world));
        }
        foreach (var ((shape, colour), list) in groups) this.groups.Add((shape, colour.ToVector4(), list.ToArray()));
        foreach (var w in BenchLayout.Widgets()) widgets.Add(Bake(w));

    }

    /// <summary>
    /// Also the number of instanced draw calls one frame makes.
    /// </summary>
    public int Groups => groups.Count;

    Widget Bake((BenchLayout.WidgetKind Kind, Vector2 Position, Vector2 Size, GameColor Colour, string Text, float Fill) w)
    {
        var (r, g, b, a) = w.Colour.ToBytes();
        var colour = new Color(r, g, b, a);
        var dest = new Rectangle(w.Position, w.Size);
        // Null just for labels, which return before it is used; the other kinds can therefore rely
        // on it being set.
        var sprite = BenchLayout.SpriteOf(w.Kind);
        switch (w.Kind)
        {
            // Rounding puts the text on whole pixels. For widget 1, at y 20 and 58 high, the
            // offset is (58 - 21.6) / 2 = 18.2, so the text starts at y 38.
            case BenchLayout.WidgetKind.Label:
                // Left aligned, centred on the line height the UI uses (1.2 of the size).
                return new Widget(colour, [], null, w.Text, new Vector2(MathF.Round(w.Position.X), MathF.Round(w.Position.Y + (w.Size.Y - BenchLayout.LabelSize * 1.2f) / 2)), []);
            // The dial becomes a fan of eight triangles around its centre, covering only the
            // filled part of the turn. The fan runs clockwise on screen, which back-face culling
            // would drop, so Frame must draw it with culling off.
            case BenchLayout.WidgetKind.Dial:
            {
                var texture = TextureOf(sprite!);
                var centre = w.Position + w.Size / 2;
                var list = new List<(uint, Vector2, Vector2)>();
                const int steps = 8;
                // Maps a fraction of a turn, clockwise from the top, to the border of the unit
                // square. The direction is stretched until its longer component reaches 0.5: t = 0
                // gives (0.5, 0), and t = 0.125 gives the corner (1, 0). The 1e-6 floor avoids
                // dividing by zero when the direction lies along an axis.
                Vector2 Edge(float t)
                {
                    float angle = t * MathF.Tau;
                    var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
                    float s = MathF.Min(0.5f / MathF.Max(MathF.Abs(dir.X), 1e-6f), 0.5f / MathF.Max(MathF.Abs(dir.Y), 1e-6f));
                    return new Vector2(0.5f, 0.5f) + dir * s;
                }
                for (int i = 0; i < steps; i++)
                {
                    // The fill is split evenly: at 0.4 each triangle spans 0.05 of a turn, and the
                    // last ends exactly at 0.4.
                    float t0 = w.Fill * i / steps, t1 = w.Fill * (i + 1) / steps;
                    // The same unit-square point serves as texture coordinate and, scaled by the
                    // widget's size, as screen position, so the picture is cropped by the sweep
                    // and not distorted.
                    foreach (var uv in new[] { new Vector2(0.5f, 0.5f), Edge(t0), Edge(t1) })
                        list.Add((texture.Id, w.Position + uv * w.Size, uv));
                }
                return new Widget(colour, [], null, null, default, list.ToArray());
            }
            default:
            {
                var texture = TextureOf(sprite!);
                var quads = NineSlice(texture, sprite!, dest);
                // A bar keeps its full-size slices and is cropped by a scissor, so its corners are
                // not squeezed at low fill. Frame truncates the clip to whole pixels: 116 wide at
                // fill 0.3 is 34.8, drawn as 34.
                Rectangle? clip = w.Kind == BenchLayout.WidgetKind.Bar ? new Rectangle(dest.X, dest.Y, dest.Width * w.Fill, dest.Height) : null;
                return new Widget(colour, quads, clip, null, default, []);
            }
        }
    }

    /// <summary>
    /// Cuts source and destination at four positions per axis and pairs the cells. Corners keep the
    /// border's size while the edges and middle stretch.
    /// </summary>
    static (Texture2D, Rectangle, Rectangle)[] NineSlice(Texture2D texture, Farshot.Runtime.Sprite sprite, Rectangle dest)
    {
        var b = sprite.Border;
        float[] sx = [0, b.Left, sprite.Width - b.Right, sprite.Width];
        float[] sy = [0, b.Top, sprite.Height - b.Bottom, sprite.Height];
        // Each border is limited to half the destination so that opposite borders cannot overlap.
        // On a bar 12 high, borders of 6 or more become 6 each.
        float l = MathF.Min(b.Left, dest.Width / 2), r = MathF.Min(b.Right, dest.Width / 2);
        float t = MathF.Min(b.Top, dest.Height / 2), bt = MathF.Min(b.Bottom, dest.Height / 2);
        float[] dx = [dest.X, dest.X + l, dest.X + dest.Width - r, dest.X + dest.Width];
        float[] dy = [dest.Y, dest.Y + t, dest.Y + dest.Height - bt, dest.Y + dest.Height];
        var list = new List<(Texture2D, Rectangle, Rectangle)>();
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float dw = dx[i + 1] - dx[i], dh = dy[j + 1] - dy[j], sw = sx[i + 1] - sx[i], sh = sy[j + 1] - sy[j];
                // Drops cells with no area on either side, such as the middle row when the two
                // clamped borders already meet.
                if (dw > 0 && dh > 0 && sw > 0 && sh > 0) list.Add((texture, new Rectangle(sx[i], sy[j], sw, sh), new Rectangle(dx[i], dy[j], dw, dh)));
            }
        return list.ToArray();
    }

    Texture2D TextureOf(Farshot.Runtime.Sprite sprite)
    {
        if (sprites.TryGetValue(sprite.Id, out var texture)) return texture;
        // Pinning keeps the garbage collector from moving the pixels while raylib reads them. The
        // upload copies them to the GPU, so the pin may end with the call. The Image only borrows
        // this memory and must not go to UnloadImage, which would free it.
        fixed (byte* data = sprite.Pixels)
        {
            var image = new Image { Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return sprites[sprite.Id] = texture;
    }

    /// <summary>
    /// A name the shader lacks yields location -1, and raylib then skips the upload without an
    /// error, so a misspelt uniform shows only in the picture.
    /// </summary>
    static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Kept as a separate overload so that it converts to an Action; a method group with an
    /// optional parameter would not.
    /// </summary>
    public void Frame() => Frame(null);

    /// <summary>One frame; with a path, the finished picture is also written there as PNG.</summary>
    public void Frame(string? capture)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // The sky as the host draws it: a quad given in clip space.
        Raylib.BeginShaderMode(sky);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Raylib.EndShaderMode();

        // rlgl queues vertices, so whatever is pending must be sent before the matrices and depth
        // state change beneath it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the 2D projection, which the widgets need again; the matching PopMatrix follows
        // the shapes.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // System.Numerics keeps translation in the fourth row and raylib in the fourth column,
        // hence the transpose here and for the view.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Raylib.SetShaderValue(lit, locSurface, new Vector4(0, 1, 0, 0), ShaderUniformDataType.Vec4);
        // The host's instance path: one buffer for the frame, one draw per group.
        instances.Clear();
        foreach (var (_, colour, transforms) in groups)
            foreach (var t in transforms) instances.Add(Matrix4x4.Transpose(t), colour);
        instances.Upload();
        // Read back only after both matrices are set. The left factor is applied first.
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Start of the current group in the shared buffer. It is right only while this loop visits
        // the groups in the order they were added: groups of 25 and 20 start at 0 and 25.
        int first = 0;
        foreach (var (shape, _, transforms) in groups)
        {
            Rlgl.EnableShader(lit.Id);
            Rlgl.SetUniformMatrix(locMvp, mvp);
            instances.Draw(meshes[shape], locTransform, locColour, first, transforms.Length);
            first += transforms.Length;
        }
        Rlgl.DisableShader();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // From here on draw order alone decides what is on top, so widgets cover the shapes and
        // later widgets cover earlier ones.
        Rlgl.DisableDepthTest();

        // As the host's UI pass does: no culling, so fans wound either way show.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var w in widgets)
        {
            if (w.Clip is { } clip) Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
            foreach (var (texture, source, dest) in w.Quads) Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, w.Colour);
            if (w.Clip is not null) Raylib.EndScissorMode();
            if (w.Text is { } text) Raylib.DrawTextEx(font, text, w.TextAt, BenchLayout.LabelSize, 0, w.Colour);
            if (w.Triangles.Length > 0)
            {
                Rlgl.Begin(DrawMode.Triangles);
                // One texture is enough for the whole fan, since Bake gives all its vertices the
                // same id.
                Rlgl.SetTexture(w.Triangles[0].Texture);
                Rlgl.Color4ub(w.Colour.R, w.Colour.G, w.Colour.B, w.Colour.A);
                foreach (var (_, p, uv) in w.Triangles)
                {
                    // Must come before the vertex, which takes the texture coordinate and colour
                    // current at that moment.
                    Rlgl.TexCoord2f(uv.X, uv.Y);
                    Rlgl.Vertex2f(p.X, p.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        // The queued fans have to be sent before culling returns, or they would be drawn with it
        // on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (capture is not null)
        {
            Rlgl.DrawRenderBatchActive();
            // Reads the frame before EndDrawing swaps the buffers. The image is a CPU copy that
            // must be unloaded.
            var shot = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(shot, capture);
            Raylib.UnloadImage(shot);
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Call this before the window closes. The font is left alone because it belongs to the caller.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in meshes)
            if (m.VaoId != 0) Raylib.UnloadMesh(m);
        instances.Dispose();
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(sky);
        foreach (var t in sprites.Values) Raylib.UnloadTexture(t);
    }
}
