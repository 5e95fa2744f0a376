using System.Runtime.CompilerServices;

namespace Farshot.Runtime;

/// <summary>
/// A scene's ambient light, fog and sky. Each scene has its own, reached from the scene builder as
/// <c>scene.Environment</c> and while playing through <see cref="RenderWorld.Environment"/>.
/// </summary>
public sealed class SceneEnvironment
{
    private static readonly ConditionalWeakTable<Scene, SceneEnvironment> PerScene = new();

    /// <summary>Ambient light from above (sky side).</summary>
    public Color AmbientColor { get; set; } = Color.FromBytes(150, 178, 214);

    /// <summary>Ambient light from below (bounce off the ground); surfaces blend by how much they face up.</summary>
    public Color AmbientGroundColor { get; set; } = Color.FromBytes(112, 104, 92);

    public float AmbientIntensity { get; set; } = 0.45f;

    public FogMode Fog { get; set; } = FogMode.Exponential;

    public Color FogColor { get; set; } = Color.FromBytes(196, 210, 224);

    /// <summary>Linear fog: distance where fog begins.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Linear fog: distance where everything is fog.</summary>
    public float FogEnd { get; set; } = 400f;

    /// <summary>Exponential fog density per metre.</summary>
    public float FogDensity { get; set; } = 0.0045f;

    public Color SkyTopColor { get; set; } = Color.FromBytes(74, 122, 186);

    public Color SkyHorizonColor { get; set; } = Color.FromBytes(196, 210, 224);

    /// <summary>Below the horizon (seen from high up or when looking down past the ground's edge).</summary>
    public Color SkyBottomColor { get; set; } = Color.FromBytes(150, 150, 142);

    /// <summary>How much of the fog at a distance, 0 (clear) to 1 (only fog).</summary>
    public float FogAmount(float distance) => Fog switch
    {
        FogMode.Linear => FogEnd > FogStart ? Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f) : distance >= FogEnd ? 1f : 0f,
        FogMode.Exponential => 1f - MathF.Exp(-MathF.Max(0f, FogDensity) * MathF.Max(0f, distance)),
        _ => 0f,
    };

    public void CopyFrom(SceneEnvironment other)
    {
        AmbientColor = other.AmbientColor;
        AmbientGroundColor = other.AmbientGroundColor;
        AmbientIntensity = other.AmbientIntensity;
        Fog = other.Fog;
        FogColor = other.FogColor;
        FogStart = other.FogStart;
        FogEnd = other.FogEnd;
        FogDensity = other.FogDensity;
        SkyTopColor = other.SkyTopColor;
        SkyHorizonColor = other.SkyHorizonColor;
        SkyBottomColor = other.SkyBottomColor;
    }

    /// <summary>The scene's own environment, made with the defaults on first use.</summary>
    public static SceneEnvironment Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return PerScene.GetValue(scene, static _ => new SceneEnvironment());
    }
}
