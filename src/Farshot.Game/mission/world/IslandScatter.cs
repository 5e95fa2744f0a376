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

    /// <summary>Top of the water volumes, a little above the surface so a wading foot counts.</summary>
    public const float WaterTop = 0.3f;

    const float WaterBottom = -40f;

    static readonly Lazy<TreeSpot[]> trees = new(PlaceTrees);
    static readonly Lazy<RockSpot[]> rocks = new(PlaceRocks);
    static readonly Lazy<BoxVolume[]> water = new(PlaceWater);

    public static IReadOnlyList<TreeSpot> Trees => trees.Value;

    public static IReadOnlyList<RockSpot> Rocks => rocks.Value;

    /// <summary>Boxes tagged as water: a ring of wedges just beyond the surf and four slabs for the open sea.</summary>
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
        var list = new List<BoxVolume>();
        // Narrow boxes hug the surf; wide wedges behind them reach the open sea.
        AddRing(list, 120, 2f, 70f);
        AddRing(list, 48, 40f, 240f);
        // The open sea beyond the wedges: four slabs framing a square around the island.
        const float frame = 300f;
        float slabDepth = SeaReach - frame;
        float y = (WaterTop + WaterBottom) / 2f, h = WaterTop - WaterBottom;
        list.Add(new BoxVolume(new Vector3(0f, y, -(frame + slabDepth / 2f)), new Vector3(2f * SeaReach, h, slabDepth)));
        list.Add(new BoxVolume(new Vector3(0f, y, frame + slabDepth / 2f), new Vector3(2f * SeaReach, h, slabDepth)));
        list.Add(new BoxVolume(new Vector3(-(frame + slabDepth / 2f), y, 0f), new Vector3(slabDepth, h, 2f * frame)));
        list.Add(new BoxVolume(new Vector3(frame + slabDepth / 2f, y, 0f), new Vector3(slabDepth, h, 2f * frame)));
        return [.. list];
    }

    /// <summary>
    /// A ring of boxes, one per equal slice of the compass, each starting <paramref name="offset"/>
    /// beyond the farthest shore its inner face spans and reaching <paramref name="depth"/> out.
    /// </summary>
    static void AddRing(List<BoxVolume> list, int count, float offset, float depth)
    {
        float half = MathF.PI / count;
        for (int k = 0; k < count; k++)
        {
            float phi = (k + 0.5f) * 2f * MathF.PI / count;
            float inner = 180f;
            for (int pass = 0; pass < 3; pass++)
            {
                float halfWidth = (inner + depth) * MathF.Tan(half) + 1f;
                float span = MathF.Atan2(halfWidth, inner);
                float shore = 0f;
                for (int s = 0; s <= 24; s++)
                {
                    float a = phi - span + 2f * span * s / 24f;
                    shore = MathF.Max(shore, IslandTerrain.ShoreRadius(MathF.Cos(a), MathF.Sin(a)));
                }
                inner = shore + offset;
            }
            float width = 2f * ((inner + depth) * MathF.Tan(half) + 1f);
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var center = dir * (inner + depth / 2f) + new Vector3(0f, (WaterTop + WaterBottom) / 2f, 0f);
            list.Add(new BoxVolume(center, new Vector3(depth, WaterTop - WaterBottom, width), phi * 180f / MathF.PI));
        }
    }
}
