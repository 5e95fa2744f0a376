namespace Farshot.Runtime;

/// <summary>
/// How a surface looks. Held by a renderer; a template copy gets its own material, so tinting one copy
/// leaves the others alone. Share one instance between renderers on purpose when they should change together.
/// </summary>
[SceneData]
public sealed class Material
{
    public Material() { }

    public Material(Color color) => Color = color;

    /// <summary>Base colour; an alpha below 1 draws the surface see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off on its own (black for none); not affected by sun or fog darkening.</summary>
    public Color Emissive { get; set; } = Color.Black;

    /// <summary>Draw the plain colour without lighting (screens, sky props, debug markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>Vertex colours of custom meshes multiply the base colour.</summary>
    public bool UseVertexColors { get; set; } = true;

    public SurfaceTexture Texture { get; set; } = SurfaceTexture.None;

    /// <summary>Second tone of the pattern (checker squares, grid lines).</summary>
    public Color TextureColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>Pattern repeats per metre.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Fog does not reach this surface (the sea's far edge, sky props).</summary>
    public bool IgnoreFog { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    public Material Clone() => (Material)MemberwiseClone();

    public static Material Solid(Color color) => new(color);

    public static Material Glowing(Color color) => new(color) { Emissive = color, Unlit = true };

    public static Material Checker(Color a, Color b, float squaresPerMetre = 1f) =>
        new(a) { Texture = SurfaceTexture.Checker, TextureColor = b, TextureScale = squaresPerMetre };
}
