/*
 * Loads a vertex and fragment shader pair, looks up its inputs once by name, and then feeds it
 * values for drawing. SetLighting sends the light, fog and eye position that a whole view shares,
 * while SetSurface sends what differs between materials and remembers the last one to skip
 * repeats. World matrix and colour are not uniforms here: they arrive per instance through
 * TransformLocation and ColourLocation. Check Ready before drawing with the program.
 */
using System.Numerics;
using Raylib_cs;
using FogMode = Farshot.Runtime.FogMode;

namespace Farshot.Desktop.Rendering;

/// <summary>One of the lit shaders with its uniform locations; both take the same light and surface values.</summary>
internal sealed class LitProgram : IDisposable
{
    readonly int sun, sunColour, ambientSky, ambientGround, camera, fogColour, fogDisplay, fog;
    readonly int emissive, surface, patternColour, patternScale, emissiveLinear, patternLinear;

    public LitProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        TransformLocation = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        ColourLocation = Raylib.GetShaderLocationAttrib(Shader, "instanceColour");
        MvpLocation = Raylib.GetShaderLocation(Shader, "mvp");
        sun = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColour = Raylib.GetShaderLocation(Shader, "sunColour");
        ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        camera = Raylib.GetShaderLocation(Shader, "cameraPosition");
        fogColour = Raylib.GetShaderLocation(Shader, "fogColour");
        fogDisplay = Raylib.GetShaderLocation(Shader, "fogDisplay");
        fog = Raylib.GetShaderLocation(Shader, "fog");
        emissive = Raylib.GetShaderLocation(Shader, "emissive");
        surface = Raylib.GetShaderLocation(Shader, "surface");
        patternColour = Raylib.GetShaderLocation(Shader, "patternColour");
        patternScale = Raylib.GetShaderLocation(Shader, "patternScale");
        // The per-vertex program takes these already in linear space (worked out once here, not per vertex).
        emissiveLinear = Raylib.GetShaderLocation(Shader, "emissiveLinear");
        patternLinear = Raylib.GetShaderLocation(Shader, "patternLinear");
    }

    public Shader Shader { get; }

    /// <summary>
    /// The id alone proves little: when compiling fails, raylib can fall back to its default
    /// shader, whose id is not zero but which lacks the instance inputs.
    /// </summary>
    public bool Ready => Shader.Id != 0 && TransformLocation >= 0 && ColourLocation >= 0;

    public int TransformLocation { get; }
    public int ColourLocation { get; }
    public int MvpLocation { get; }

    /// <summary>The renderer's frame this program last had its light and view set in.</summary>
    public int LitFrame { get; set; } = -1;

    // What the surface uniforms hold now: a software GL revalidates its state on every uniform sent.
    Surface? current;

    public void SetLighting(in CameraSetup camera, in LightingSetup light)
    {
        // Negated because SunDirection is the way the light travels, while the shader gets the
        // direction towards the sun.
        Set(sun, -SafeNormal(light.SunDirection));
        // Intensity multiplies after the conversion to linear, so it scales light rather than the
        // sRGB value: 0.5 becomes about 0.218, and at intensity 1.25 about 0.27.
        Set(sunColour, Linear(light.SunColour) * light.SunIntensity);
        Set(ambientSky, Linear(light.AmbientSky) * light.AmbientIntensity);
        Set(ambientGround, Linear(light.AmbientGround) * light.AmbientIntensity);
        Set(this.camera, camera.Position);
        Set(fogColour, Linear(light.FogColour));
        // The same fog colour again, left in sRGB.
        Set(fogDisplay, light.FogColour);
        float mode = light.Fog switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 0 };
        Raylib.SetShaderValue(Shader, fog, new Vector4(mode, light.FogStart, light.FogEnd, light.FogDensity), ShaderUniformDataType.Vec4);
    }

    public void SetSurface(in Surface s)
    {
        // Colour travels with the instances, so it does not count.
        var look = s with { Colour = default };
        // Null before the first call, so that one always sends. Afterwards the uniforms must
        // change only through here, or this comparison would skip an upload that is needed.
        if (current == look) return;
        current = look;
        Set(emissive, s.Emissive);
        var flags = new Vector4(s.Unlit ? 1 : 0, s.UseVertexColours ? 1 : 0, (float)s.Texture, s.IgnoreFog ? 1 : 0);
        Raylib.SetShaderValue(Shader, surface, flags, ShaderUniformDataType.Vec4);
        Set(patternColour, s.TextureColour);
        Set(emissiveLinear, Linear(s.Emissive));
        Set(patternLinear, Linear(s.TextureColour));
        Raylib.SetShaderValue(Shader, patternScale, s.TextureScale, ShaderUniformDataType.Float);
    }

    void Set(int location, Vector3 value)
    {
        // A shader without this uniform reports -1, which lets one class serve programs that use
        // different sets.
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Negative channels are raised to zero first, since a fractional power of a negative number is
    /// NaN.
    /// </summary>
    internal static Vector3 Linear(Vector3 c) => new(MathF.Pow(MathF.Max(0, c.X), 2.2f), MathF.Pow(MathF.Max(0, c.Y), 2.2f), MathF.Pow(MathF.Max(0, c.Z), 2.2f));

    /// <summary>
    /// A vector shorter than about 0.0001 has no usable direction and would normalise to NaN or
    /// noise, so straight down stands in.
    /// </summary>
    internal static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : -Vector3.UnitY;

    public void Dispose() => Raylib.UnloadShader(Shader);
}
