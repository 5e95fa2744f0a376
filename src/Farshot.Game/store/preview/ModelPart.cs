using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>
/// One part of a preview model: its centre and full size in metres, its colour and a roll about the
/// viewing axis (boxes only). The same parts make the 3D model and its flat picture, seen from the front.
/// </summary>
public readonly record struct ModelPart(PartForm Form, Vector3 At, Vector3 Size, Color Color, float Roll = 0f, bool Glows = false)
{
    public static ModelPart Box(float x, float y, float length, float height, float depth, Color color, float roll = 0f) =>
        new(PartForm.Box, new Vector3(x, y, 0f), new Vector3(length, height, depth), color, roll);

    /// <summary>A round part lying along X (barrels, scopes, suppressors).</summary>
    public static ModelPart Rod(float x, float y, float length, float diameter, Color color) =>
        new(PartForm.RodX, new Vector3(x, y, 0f), new Vector3(length, diameter, diameter), color);

    /// <summary>A round part facing the viewer (drums, lenses).</summary>
    public static ModelPart Disc(float x, float y, float diameter, float depth, Color color) =>
        new(PartForm.RodZ, new Vector3(x, y, 0f), new Vector3(diameter, diameter, depth), color);
}
