/*
 * Draws a fixed set of sample shapes straight through WorldRenderer, with no scene behind them.
 * The constructor fills the list once, Draw hands that same list to the renderer each time and
 * only moves the camera, and Dispose releases the renderer it owns.
 */
using System.Numerics;
using Farshot.Desktop.Rendering;
using Raylib_cs;

namespace Farshot.Desktop.Demo;

/// <summary>Shapes drawn straight through the renderer, for checking it by eye.</summary>
internal sealed class RendererPreview : IDisposable
{
    readonly WorldRenderer _renderer = new();
    readonly List<ShapeDraw> _draws = [];

    public RendererPreview()
    {
        var palette = new Color[] { new(196, 92, 64, 255), new(88, 132, 98, 255), new(222, 196, 140, 255), new(84, 104, 140, 255), new(160, 160, 156, 255) };
        _draws.Add(new ShapeDraw(ShapeKind.Plane, Matrix4x4.CreateScale(60, 1, 60), new Color(118, 138, 92, 255)));
        for (int i = 0; i < 40; i++)
        {
            float a = i * 0.7f, r = 6 + i * 0.9f;
            // Cycles through kinds 0, 1, 2 and 5 by number, so it depends on the order of
            // ShapeKind.
            var kind = (ShapeKind)(i % 4 == 3 ? 5 : i % 4);
            var pos = new Vector3(MathF.Cos(a) * r, 1, -MathF.Sin(a) * r - 8);
            _draws.Add(new ShapeDraw(kind, Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(pos), palette[i % palette.Length]));
        }
        _draws.Add(new ShapeDraw(ShapeKind.Box, Matrix4x4.CreateScale(4, 6, 4) * Matrix4x4.CreateTranslation(-6, 3, -14), new Color(210, 200, 186, 255)));
        _draws.Add(new ShapeDraw(ShapeKind.Sphere, Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(3, 1, -6), new Color(90, 150, 220, 140)));
    }

    public void Draw(float time)
    {
        // The camera sways 4 units to either side, one full swing about every 31 seconds, while
        // looking at a fixed point.
        var cam = CameraSetup.Looking(new Vector3(MathF.Sin(time * 0.2f) * 4, 5, 8), new Vector3(0, 1, -10), 60);
        _renderer.Render(cam, LightingSetup.Default, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_draws), 1 / 60f);
    }

    public void Dispose() => _renderer.Dispose();
}
