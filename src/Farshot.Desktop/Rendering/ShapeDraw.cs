using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Desktop.Rendering;

/// <summary>One shape or custom mesh to draw this frame.</summary>
public struct ShapeDraw
{
    public Shape Shape;

    /// <summary>The geometry when <see cref="Shape"/> is Custom.</summary>
    public Mesh? Mesh;

    /// <summary>World matrix in System.Numerics' row-vector convention.</summary>
    public Matrix4x4 World;

    /// <summary>The world box around what is drawn, for culling.</summary>
    public RenderBounds Bounds;

    public Surface Surface;

    public ShapeDraw(Shape shape, Matrix4x4 world, Surface surface, Mesh? mesh = null)
    {
        Shape = shape;
        Mesh = mesh;
        World = world;
        Surface = surface;
        Bounds = MeshRenderer.LocalBoundsOf(shape, mesh).Transformed(world);
    }
}
