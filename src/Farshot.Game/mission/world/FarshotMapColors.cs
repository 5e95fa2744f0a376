using System.Numerics;
using static Farshot.Game.Mission.World.FarshotLayout;
using P = Farshot.Game.Mission.World.WorldPalette;

namespace Farshot.Game.Mission.World;

/// <summary>
/// The island seen from straight above for the mini-map: ground colours shaded by the slope, the sea
/// darkening with depth, and the compound's walls, buildings and pads drawn as flat shapes.
/// </summary>
public static class FarshotMapColors
{
    /// <summary>The square of the world the mini-map shows.</summary>
    public const float MapSize = 470f;

    static readonly Vector3 LightFrom = Vector3.Normalize(new Vector3(-0.6f, 1.2f, -0.8f));

    /// <summary>RGB 0–1 at world (x, z).</summary>
    public static Vector3 At(float x, float z)
    {
        if (Footprint(x, z) is { } building) return building;

        float h = IslandTerrain.Height(x, z);
        if (h < 0f)
        {
            float shallow = 1f - IslandTerrain.SmoothStep(0f, -4f, h);
            var sea = Vector3.Lerp(P.DeepWater, P.Water, shallow);
            // A pale line of surf along the shore.
            return Vector3.Lerp(sea, P.White, 0.5f * (1f - IslandTerrain.SmoothStep(0f, -0.35f, h)));
        }

        const float e = 2f;
        var normal = Vector3.Normalize(new Vector3(
            IslandTerrain.Height(x - e, z) - IslandTerrain.Height(x + e, z), 2f * e,
            IslandTerrain.Height(x, z - e) - IslandTerrain.Height(x, z + e)));
        float shade = 0.78f + 0.32f * MathF.Max(0f, Vector3.Dot(normal, LightFrom)) - 0.1f;
        var c = IslandTerrain.SurfaceColor(x, z) * shade;
        if (IsOnEdge(x, z, LandingCenter, LandingHalfSize, 1.5f)) c = P.SafeZone;
        return c;
    }

    static Vector3? Footprint(float x, float z)
    {
        var p = new Vector2(x, z);
        if (Vector2.Distance(p, ExtractionCenter) <= ExtractionRadius) return P.Objective;
        foreach (var t in FarshotLayout.Towers)
            if (MathF.Abs(x - t.X) <= 3f && MathF.Abs(z - t.Y) <= 3f) return P.Objective;
        if (Inside(p, LabCenter, new Vector2(LabSize.X, LabSize.Z) / 2f)) return P.Roof;
        if (Inside(p, SecurityCenter, new Vector2(SecuritySize.X, SecuritySize.Z) / 2f)) return P.Roof;
        // The walls, thickened so they show at map scale, with the gate left open.
        float wallHalf = WallThickness * 1.5f;
        bool onWall = IsOnEdge(x, z, CompoundCenter, CompoundHalfSize, wallHalf);
        bool inGate = MathF.Abs(z - SouthWallZ) <= wallHalf + 0.01f && MathF.Abs(x - CompoundCenter.X) < GateWidth / 2f;
        if (onWall && !inGate) return P.Concrete;
        return null;
    }

    static bool Inside(Vector2 p, Vector2 center, Vector2 half) =>
        MathF.Abs(p.X - center.X) <= half.X && MathF.Abs(p.Y - center.Y) <= half.Y;

    static bool IsOnEdge(float x, float z, Vector2 center, Vector2 half, float width)
    {
        float dx = MathF.Abs(x - center.X), dz = MathF.Abs(z - center.Y);
        bool inOuter = dx <= half.X + width && dz <= half.Y + width;
        bool inInner = dx < half.X - width && dz < half.Y - width;
        return inOuter && !inInner;
    }
}
