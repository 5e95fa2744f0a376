using System.Numerics;
using Raylib_cs;

namespace Farshot.Desktop.Rendering;

/// <summary>One shape to draw this frame.</summary>
public struct ShapeDraw
{
    public ShapeKind Shape;

    /// <summary>World matrix in System.Numerics' row-vector convention.</summary>
    public Matrix4x4 World;
    public Color Colour;

    /// <summary>0 is fully lit; 1 shows the plain colour, for glowing parts such as lamps and screens.</summary>
    public float Emission;

    public ShapeDraw(ShapeKind shape, Matrix4x4 world, Color colour, float emission = 0)
    {
        Shape = shape;
        World = world;
        Colour = colour;
        Emission = emission;
    }
}
