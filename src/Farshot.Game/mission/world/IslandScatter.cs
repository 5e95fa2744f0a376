using System.Numerics;

namespace Farshot.Game.Mission.World;

/// <summary>
/// Trees, boulders and the sea's trigger volumes, placed by fixed rules so the island is the same on
/// every run (and in every saved game).
/// </summary>
public static class IslandScatter
{
    /// <summary>Water volumes around the island reach this far out.</summary>
    public const float SeaReach = 700f;

    /// <summary>Top of the water volume: a foot in the surf is not yet in the sea.</summary>
    public const float WaterTop = -0.25f;

    /// <summary>Bottom of the water volume, above most of the sea floor.</summary>
    public const float WaterBottom = -4.5f;

    static readonly Lazy<TreeSpot[]> trees = new(PlaceTrees);
    static readonly Lazy<RockSpot[]> rocks = new(PlaceRocks);
    static readonly Lazy<BoxVolume[]> water = new(PlaceWater);

    public static IReadOnlyList<TreeSpot> Trees => trees.Value;

    public static IReadOnlyList<RockSpot> Rocks => rocks.Value;

    /// <summary>Boxes tagged as water (one slab under the sea).</summary>
    public static IReadOnlyList<BoxVolume> WaterVolumes => water.Value;

    /// <summary>A fixed pseudo-random number in [0, 1) for an integer pair and a stream.</summary>
    internal static float Hash(int a, int b, int stream)
    {
        unchecked
        {
            uint h = (uint)a * 0x8DA6B343u ^ (uint)b * 0xD8163841u ^ (uint)stream * 0xCB1AB31Fu;
            h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>True where props must not stand: the compound, the track, the landing beach, the pads.</summary>
    public static bool IsKeptClear(float x, float z, float margin)
    {
        if (FarshotLayout.InCompound(x, z, 10f + margin)) return true;
        if (FarshotLayout.DistanceToTrack(x, z) < 5f + margin) return true;
        var l = FarshotLayout.LandingCenter;
        var lh = FarshotLayout.LandingHalfSize;
        if (MathF.Abs(x - l.X) < lh.X + 8f + margin && MathF.Abs(z - l.Y) < lh.Y + 8f + margin) return true;
        if (Vector2.Distance(new(x, z), FarshotLayout.ExtractionCenter) < FarshotLayout.ExtractionRadius + 12f + margin) return true;
        if (Vector2.Distance(new(x, z), FarshotLayout.HelicopterStart) < 16f + margin) return true;
        return false;
    }

    static TreeSpot[] PlaceTrees()
    {
        var list = new List<TreeSpot>();
        const float step = 14f;
        for (int gx = -16; gx <= 16; gx++)
            for (int gz = -16; gz <= 16; gz++)
            {
                float x = gx * step + (Hash(gx, gz, 1) - 0.5f) * step * 0.9f;
                float z = gz * step + (Hash(gx, gz, 2) - 0.5f) * step * 0.9f;
                // Groves: trees gather where a slow wave is high, leaving open meadows between.
                float grove = 0.5f + 0.5f * MathF.Sin(x * 0.045f + 0.8f) * MathF.Sin(z * 0.038f - 0.6f);
                if (Hash(gx, gz, 3) > grove * 0.55f) continue;
                float h = IslandTerrain.Height(x, z);
                if (h < 2.4f || h > 15f || IslandTerrain.Slope(x, z) > 0.35f || IsKeptClear(x, z, 2f)) continue;
                float height = 6f + Hash(gx, gz, 4) * 5f;
                float radius = 1.8f + Hash(gx, gz, 5) * 1.4f;
                list.Add(new TreeSpot(new Vector3(x, IslandTerrain.GroundHeight(x, z), z), height, radius));
            }
        return [.. list];
    }

    static RockSpot[] PlaceRocks()
    {
        var list = new List<RockSpot>();
        const float step = 22f;
        for (int gx = -10; gx <= 10; gx++)
            for (int gz = -10; gz <= 10; gz++)
            {
                float x = gx * step + (Hash(gx, gz, 11) - 0.5f) * step * 0.9f;
                float z = gz * step + (Hash(gx, gz, 12) - 0.5f) * step * 0.9f;
                float h = IslandTerrain.Height(x, z);
                float slope = IslandTerrain.Slope(x, z);
                // Boulders sit on the hillsides and along the back of the beach.
                bool likely = slope > 0.2f || (h > 0.8f && h < 2.5f);
                if (Hash(gx, gz, 13) > (likely ? 0.6f : 0.15f)) continue;
                if (h < 0.4f || IsKeptClear(x, z, 3f)) continue;
                float s = 1.2f + Hash(gx, gz, 14) * 2.6f;
                var size = new Vector3(s * (1.1f + Hash(gx, gz, 15) * 0.6f), s * (0.6f + Hash(gx, gz, 16) * 0.4f), s);
                list.Add(new RockSpot(new Vector3(x, IslandTerrain.GroundHeight(x, z) + size.Y * 0.25f, z), size, Hash(gx, gz, 17) * 360f));
            }
        return [.. list];
    }

    static BoxVolume[] PlaceWater()
    {
        // One slab under the whole sea. Its top lies below the shoreline, so no one standing on dry
        // ground reaches it, and everywhere the sea is deeper than a wading step a body dips into it.
        // Deep enough that a falling body cannot pass it between two physics steps, thin enough
        // that it only meets the shore's slope and not the whole sea floor.
        float y = (WaterTop + WaterBottom) / 2f, h = WaterTop - WaterBottom;
        return [new BoxVolume(new Vector3(0f, y, 0f), new Vector3(2f * SeaReach, h, 2f * SeaReach))];
    }
}
