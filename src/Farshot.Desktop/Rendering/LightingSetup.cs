using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Desktop.Rendering;

/// <summary>The light, fog and sky a frame is drawn with. Colours are sRGB, 0..1.</summary>
public struct LightingSetup
{
    /// <summary>The direction sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection;
    public Vector3 SunColour;

    /// <summary>0 when the scene has no sun: ambient light only.</summary>
    public float SunIntensity;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public float AmbientIntensity;
    public FogMode Fog;
    public Vector3 FogColour;
    public float FogStart;
    public float FogEnd;
    public float FogDensity;
    public Vector3 SkyTop;
    public Vector3 SkyHorizon;
    public Vector3 SkyBottom;

    public static LightingSetup From(SceneEnvironment env, Sun? sun) => new()
    {
        SunDirection = sun?.Direction ?? new Vector3(0.5f, -0.62f, -0.45f),
        SunColour = Rgb(sun?.Color ?? Color.White),
        SunIntensity = sun is null ? 0 : MathF.Max(0, sun.Intensity),
        AmbientSky = Rgb(env.AmbientColor),
        AmbientGround = Rgb(env.AmbientGroundColor),
        AmbientIntensity = MathF.Max(0, env.AmbientIntensity),
        Fog = env.Fog,
        FogColour = Rgb(env.FogColor),
        FogStart = env.FogStart,
        FogEnd = env.FogEnd,
        FogDensity = env.FogDensity,
        SkyTop = Rgb(env.SkyTopColor),
        SkyHorizon = Rgb(env.SkyHorizonColor),
        SkyBottom = Rgb(env.SkyBottomColor),
    };

    /// <summary>The scene defaults with a sun, for tools and benchmarks that have no world.</summary>
    public static LightingSetup Default
    {
        get
        {
            var l = From(new SceneEnvironment(), null);
            l.SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.62f, -0.45f));
            l.SunColour = new Vector3(1f, 0.957f, 0.886f);
            l.SunIntensity = 1.25f;
            return l;
        }
    }

    public readonly float FogAmount(float distance) => Fog switch
    {
        FogMode.Linear => FogEnd > FogStart ? Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f) : distance >= FogEnd ? 1f : 0f,
        FogMode.Exponential => 1f - MathF.Exp(-MathF.Max(0f, FogDensity) * MathF.Max(0f, distance)),
        _ => 0f,
    };

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
