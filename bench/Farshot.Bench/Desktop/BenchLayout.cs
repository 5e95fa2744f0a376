/*
 * Generates the shapes and widgets that BenchScene turns into scene objects and BareLoop bakes
 * into draws. Both sequences are lazy and start afresh on each enumeration, yet yield the same
 * values each time, which keeps the two pictures comparable. Shape positions are world units;
 * widget positions are pixels from the top-left corner, with y pointing down.
 */
using System.Numerics;
using Farshot.Desktop.Rendering;
using Farshot.Runtime;

namespace Farshot.Bench.Desktop;

/// <summary>
/// The benchmark's content, the same for the host and the bare loop: 1,000 shapes on a field seen by one camera
/// (some of them outside the view) and 100 UI widgets (panels, labels, bars and dials) over it.
/// </summary>
internal static class BenchLayout
{
    public const int ShapeCount = 1000;
    public const int WidgetCount = 100;
    public const int Width = 1280, Height = 720;

    public static readonly Color[] Palette =
    [
        Color.FromHex("#C45C40"), Color.FromHex("#588462"), Color.FromHex("#DEC48C"), Color.FromHex("#54688C"),
        Color.FromHex("#A0A09C"), Color.FromHex("#78604E"), Color.FromHex("#465448"), Color.FromHex("#CCB078"),
    ];

    static readonly Shape[] Kinds = [Shape.Box, Shape.Sphere, Shape.Cylinder, Shape.Capsule, Shape.Cone];

    public static readonly Vector3 CameraPosition = new(0, 14, 30);
    public static readonly Vector3 CameraTarget = new(0, 0, -20);
    public const float FieldOfView = 60;

    public static CameraSetup Camera => CameraSetup.Looking(CameraPosition, CameraTarget, FieldOfView);

    public static IEnumerable<(Shape Shape, Matrix4x4 World, Color Colour)> Shapes()
    {
        // The fixed seed makes each enumeration repeat the same sizes and angles. Adding, removing
        // or reordering NextDouble calls changes the shapes that follow.
        var random = new Random(7);
        for (int i = 0; i < ShapeCount; i++)
        {
            var shape = Kinds[i % Kinds.Length];
            // 40 columns by 25 rows, 4.5 apart: x runs from -90 to 85.5 and z from 40 to -68. As
            // 40 is 5 kinds times 8 colours, each column has a single shape and colour.
            float x = (i % 40 - 20) * 4.5f, z = 40 - (i / 40) * 4.5f;
            var scale = new Vector3(1 + (float)random.NextDouble(), 1 + 2 * (float)random.NextDouble(), 1 + (float)random.NextDouble());
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY((float)random.NextDouble() * 6.28f)
                * Matrix4x4.CreateTranslation(x, scale.Y / 2, z);
            yield return (shape, world, Palette[(i / Kinds.Length) % Palette.Length]);
        }
    }

    /// <summary>
    /// The order matters, because Widgets casts i % 4 to this type.
    /// </summary>
    public enum WidgetKind { Panel, Label, Bar, Dial }

    public const float LabelSize = 18;

    /// <summary>Panels are nine-sliced rounded rectangles, bars solid, dials a disc swept by the fill.</summary>
    public static Sprite? SpriteOf(WidgetKind kind) => kind switch
    {
        WidgetKind.Panel => SpriteFactory.RoundedRect(16),
        WidgetKind.Bar => SpriteFactory.RoundedRect(6),
        WidgetKind.Dial => SpriteFactory.Circle(64),
        _ => null,
    };

    /// <summary>Widgets in a 10 × 10 grid of cells over the 1280 × 720 canvas.</summary>
    public static IEnumerable<(WidgetKind Kind, Vector2 Position, Vector2 Size, Color Colour, string Text, float Fill)> Widgets()
    {
        for (int i = 0; i < WidgetCount; i++)
        {
            // Widget 37 is in column 7, row 3, is a Label, and has its cell at (888, 224) and a
            // fill of 0.8.
            int col = i % 10, row = i / 10;
            var kind = (WidgetKind)(i % 4);
            var colour = kind switch
            {
                WidgetKind.Panel => Color.FromHex("#121820AA"),
                WidgetKind.Label => Color.FromHex("#ECF0F4"),
                WidgetKind.Bar => Color.FromHex("#E2B24A"),
                _ => Color.FromHex("#60B88C"),
            };
            var cell = new Vector2(20 + col * 124, 20 + row * 68);
            // Offsets centre the smaller kinds in the 116 × 58 cell: (58 - 12) / 2 = 23 for bars,
            // (116 - 48) / 2 = 34 and (58 - 48) / 2 = 5 for dials.
            var (position, size) = kind switch
            {
                WidgetKind.Bar => (cell + new Vector2(0, 23), new Vector2(116, 12)),
                WidgetKind.Dial => (cell + new Vector2(34, 5), new Vector2(48, 48)),
                _ => (cell, new Vector2(116, 58)),
            };
            yield return (kind, position, size, colour, $"Target {i:00}", (i % 10 + 1) / 10f);
        }
    }
}
