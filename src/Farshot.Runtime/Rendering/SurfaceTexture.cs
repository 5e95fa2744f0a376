namespace Farshot.Runtime;

/// <summary>The few procedural surface patterns a material can show.</summary>
public enum SurfaceTexture
{
    None,

    /// <summary>Two-tone squares, <see cref="Material.TextureScale"/> squares per metre, in world space.</summary>
    Checker,

    /// <summary>Thin lines on a plain base, like tiles or panels.</summary>
    Grid,

    /// <summary>Soft value noise that breaks up large flat areas.</summary>
    Noise,
}
