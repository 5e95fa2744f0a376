using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Desktop.Rendering;

/// <summary>
/// A material's look as plain values, so renderers whose materials look the same share one instanced draw
/// even when each holds its own material object.
/// </summary>
public readonly record struct Surface(
    Vector4 Colour, Vector3 Emissive, bool Unlit, bool UseVertexColours,
    SurfaceTexture Texture, Vector3 TextureColour, float TextureScale, bool IgnoreFog)
{
    public static Surface Of(Material m) => new(
        m.Color.ToVector4(), new Vector3(m.Emissive.R, m.Emissive.G, m.Emissive.B), m.Unlit, m.UseVertexColors,
        m.Texture, new Vector3(m.TextureColor.R, m.TextureColor.G, m.TextureColor.B), m.TextureScale, m.IgnoreFog);

    public static Surface Solid(Vector4 colour) => new(colour, Vector3.Zero, false, true, SurfaceTexture.None, Vector3.One, 1, false);

    public bool IsTransparent => Colour.W < 0.999f;
}
