using Farshot.Runtime;

namespace Farshot.Desktop.Rendering;

/// <summary>What the graphics settings ask of the 3D renderer.</summary>
/// <remarks>
/// <paramref name="VertexLighting"/> and <paramref name="FlushesEarly"/> suit a software rasteriser: lighting per
/// vertex, and the scene handed over in parts so the rasteriser's threads start before it is all sent.
/// </remarks>
public readonly record struct RenderSettings(float Scale, bool MotionBlur, float ViewDistance, bool VertexLighting = false, bool FlushesEarly = false)
{
    /// <summary>Share of the scene's resolution the motion blur works at; its picture is soft anyway.</summary>
    public const float BlurScale = 0.5f;

    /// <summary>Full resolution, blur on, everything drawn.</summary>
    public static RenderSettings Full => new(1f, true, float.PositiveInfinity);

    public static RenderSettings From(GraphicsSettings g) => new(
        Math.Clamp(g.RenderScale, GraphicsSettings.MinRenderScale, GraphicsSettings.MaxRenderScale),
        g.MotionBlur,
        Math.Clamp(g.ViewDistance, GraphicsSettings.MinViewDistance, GraphicsSettings.MaxViewDistance));

    /// <summary>A side of the scene's picture for a side of the window.</summary>
    public int Scaled(int pixels) => Math.Max(1, (int)MathF.Round(pixels * Math.Clamp(Scale, 0.1f, 1f)));
}
