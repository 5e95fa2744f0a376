using System.Numerics;
using Farshot.Desktop.Rendering;
using Raylib_cs;

namespace Farshot.Bench.Desktop;

/// <summary>
/// The benchmark's content, the same for the host and the bare loop: 1,000 shapes on a field seen by one camera
/// and 100 UI widgets (panels, texts and filled images) over it.
/// </summary>
internal static class BenchLayout
{
    public const int ShapeCount = 1000;
    public const int WidgetCount = 100;
    public const int Width = 1280, Height = 720;

    public static readonly Color[] Palette =
    [
        new(196, 92, 64, 255), new(88, 132, 98, 255), new(222, 196, 140, 255), new(84, 104, 140, 255),
        new(160, 160, 156, 255), new(120, 96, 78, 255), new(70, 84, 72, 255), new(204, 176, 120, 255),
    ];

    public static CameraSetup Camera => CameraSetup.Looking(new Vector3(0, 14, 30), new Vector3(0, 0, -20), 60);

    /// <summary>Shape kinds, positions, sizes and colours; a third lie behind the camera or off to the sides.</summary>
    public static IEnumerable<(ShapeKind Shape, Vector3 Position, Vector3 Scale, float Yaw, Color Colour)> Shapes()
    {
        var random = new Random(7);
        for (int i = 0; i < ShapeCount; i++)
        {
            var shape = (ShapeKind)(i % 6 == 4 ? 0 : i % 6);
            float x = (i % 40 - 20) * 4.5f, z = 40 - (i / 40) * 4.5f;
            var scale = new Vector3(1 + (float)random.NextDouble(), 1 + 2 * (float)random.NextDouble(), 1 + (float)random.NextDouble());
            yield return (shape, new Vector3(x, scale.Y / 2, z), scale, (float)random.NextDouble() * 6.28f, Palette[i % Palette.Length]);
        }
    }

    public enum WidgetKind { Panel, Label, Bar, Dial }

    /// <summary>Widgets in a 10 × 10 grid of cells over the canvas.</summary>
    public static IEnumerable<(WidgetKind Kind, Rectangle Rect, Color Colour, string Text, float Fill)> Widgets()
    {
        for (int i = 0; i < WidgetCount; i++)
        {
            int col = i % 10, row = i / 10;
            var cell = new Rectangle(20 + col * 124, 20 + row * 68, 116, 58);
            var kind = (WidgetKind)(i % 4);
            var colour = kind switch
            {
                WidgetKind.Panel => new Color(18, 24, 32, 170),
                WidgetKind.Label => new Color(236, 240, 244, 255),
                WidgetKind.Bar => new Color(226, 178, 74, 255),
                _ => new Color(96, 184, 140, 255),
            };
            yield return (kind, cell, colour, $"Target {i:00}", (i % 10 + 1) / 10f);
        }
    }
}
