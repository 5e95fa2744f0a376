using System.Numerics;
using Raylib_cs;

namespace Farshot.Desktop.Rendering;

/// <summary>The light, fog and sky a frame is drawn with. Colours are sRGB.</summary>
public struct LightingSetup
{
    /// <summary>The direction sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection;
    public Color SunColour;
    public float SunIntensity;
    public Color AmbientSky;
    public Color AmbientGround;
    public float AmbientIntensity;
    public FogMode Fog;
    public Color FogColour;
    public float FogStart;
    public float FogEnd;
    public float FogDensity;
    public Color SkyTop;
    public Color SkyHorizon;
    public Color SkyBottom;

    /// <summary>A clear afternoon: warm sun from behind the left shoulder of a camera looking north, cool sky, light haze.</summary>
    public static LightingSetup Default => new()
    {
        SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.62f, -0.45f)),
        SunColour = new Color(255, 244, 226, 255),
        SunIntensity = 1.25f,
        AmbientSky = new Color(150, 178, 214, 255),
        AmbientGround = new Color(112, 104, 92, 255),
        AmbientIntensity = 0.45f,
        Fog = FogMode.Exponential,
        FogColour = new Color(196, 210, 224, 255),
        FogStart = 40,
        FogEnd = 400,
        FogDensity = 0.0045f,
        SkyTop = new Color(74, 122, 186, 255),
        SkyHorizon = new Color(196, 210, 224, 255),
        SkyBottom = new Color(150, 150, 142, 255),
    };
}
