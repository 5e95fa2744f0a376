using System.Numerics;

namespace Farshot.Game.Mission.World;

/// <summary>
/// A building site levelled into the hills: flat at <see cref="Height"/> over a rectangle (or a circle
/// when <see cref="Round"/>) grown by <see cref="Margin"/>, blending back into the hills over
/// <see cref="Falloff"/> metres.
/// </summary>
public sealed record FlatArea(Vector2 Center, Vector2 HalfSize, float Margin, float Falloff, bool Round = false)
{
    /// <summary>The level of the site: the natural ground at its centre, to the nearest half metre.</summary>
    public float Height { get; } = MathF.Round(IslandTerrain.NaturalHeight(Center.X, Center.Y) * 2f) / 2f;

    /// <summary>How far (x, z) lies outside the site's shape, 0 inside.</summary>
    public float DistanceOutside(float x, float z)
    {
        float dx = x - Center.X, dz = z - Center.Y;
        if (Round)
            return MathF.Max(0f, MathF.Sqrt(dx * dx + dz * dz) - HalfSize.X);
        float ox = MathF.Max(0f, MathF.Abs(dx) - HalfSize.X), oz = MathF.Max(0f, MathF.Abs(dz) - HalfSize.Y);
        return MathF.Sqrt(ox * ox + oz * oz);
    }

    /// <summary>1 where the ground is levelled to the site, falling smoothly to 0 at the edge of the blend.</summary>
    public float Weight(float x, float z) =>
        1f - IslandTerrain.SmoothStep(Margin, Margin + Falloff, DistanceOutside(x, z));
}
