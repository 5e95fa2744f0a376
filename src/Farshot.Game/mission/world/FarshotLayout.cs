using System.Numerics;

namespace Farshot.Game.Mission.World;

/// <summary>
/// Where everything on the island stands. North is -Z. The agent lands on the south beach, walks the
/// dirt track north to the compound's gate, crosses from the security building's roof to the lab's
/// roof, goes down the lab's outside stair into the lab and leaves from the pad east of the compound.
/// Heights are world heights; the compound and the pad stand on levelled sites.
/// </summary>
public static class FarshotLayout
{
    public static readonly Vector2 CompoundCenter = new(0f, -40f);
    public static readonly Vector2 CompoundHalfSize = new(45f, 35f);
    public const float WallHeight = 4.5f;
    public const float WallThickness = 1f;
    public const float GateWidth = 8f;

    public static readonly Vector2 ExtractionCenter = new(82f, -38f);
    public const float ExtractionRadius = 7f;

    public static readonly FlatArea CompoundSite = new(CompoundCenter, CompoundHalfSize, 8f, 24f);
    public static readonly FlatArea ExtractionSite = new(ExtractionCenter, new Vector2(ExtractionRadius, 0f), 5f, 16f, Round: true);

    /// <summary>Sites levelled into the hills, in the order they are applied.</summary>
    public static readonly FlatArea[] FlatAreas = [CompoundSite, ExtractionSite];

    /// <summary>Ground level inside the compound.</summary>
    public static float YardHeight => CompoundSite.Height;

    /// <summary>Ground level of the extraction pad's site.</summary>
    public static float ExtractionHeight => ExtractionSite.Height;

    /// <summary>The south wall's line; the gate opens in its middle.</summary>
    public static float SouthWallZ => CompoundCenter.Y + CompoundHalfSize.Y;

    public static Vector3 Gate => new(0f, YardHeight, SouthWallZ);

    // The landing beach and its "Safe" volume.
    public static readonly Vector2 LandingCenter = new(0f, 150f);
    public static readonly Vector2 LandingHalfSize = new(24f, 16f);
    /// <summary>Up to just under the drop height, so a canopy opened at once over the beach still passes through it.</summary>
    public const float SafeVolumeHeight = 130f;

    // Helicopter: it waits on the west beach, climbs, and holds over the landing beach for the jump.
    public static readonly Vector2 HelicopterStart = new(-150f, 95f);
    public static readonly Vector3 DropZone = new(0f, 140f, 160f);

    // Watchtowers in three corners of the compound; the look-outs stand on the platforms.
    public const float TowerPlatformHeight = 10f;
    public static readonly Vector2[] Towers = [new(-40f, -10f), new(40f, -10f), new(-40f, -70f)];

    // Security building by the gate, reached by a ramp along its east side.
    public static readonly Vector2 SecurityCenter = new(-22f, -24f);
    public static readonly Vector3 SecuritySize = new(16f, 6.5f, 12f);

    // The lab: a hall and, behind an inner wall with the vault door, the inner set.
    public static readonly Vector2 LabCenter = new(22f, -55f);
    public static readonly Vector3 LabSize = new(28f, 8f, 22f);
    public const float LabWallThickness = 0.6f;
    public const float LabRoofThickness = 0.5f;
    public const float LabDoorWidth = 3f;
    public const float LabDoorHeight = 3.2f;

    /// <summary>The inner wall between the hall and the inner set, as a Z line.</summary>
    public static float LabInnerWallZ => LabCenter.Y - LabSize.Z / 2f + 8f;

    public static float SecurityRoof => YardHeight + SecuritySize.Y;
    public static float LabRoof => YardHeight + LabSize.Y + LabRoofThickness;

    /// <summary>The dirt track from the landing beach to the gate.</summary>
    public static readonly Vector2[] Track = [new(0f, 158f), new(-8f, 120f), new(6f, 75f), new(-4f, 30f), new(0f, -5f)];

    /// <summary>Distance from (x, z) to the nearest point of the dirt track.</summary>
    public static float DistanceToTrack(float x, float z)
    {
        var p = new Vector2(x, z);
        float best = float.MaxValue;
        for (int i = 0; i + 1 < Track.Length; i++)
        {
            var a = Track[i];
            var ab = Track[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>1 on the trampled ground inside the compound walls, 0 outside.</summary>
    public static float YardWeight(float x, float z)
    {
        float ox = MathF.Abs(x - CompoundCenter.X) - CompoundHalfSize.X;
        float oz = MathF.Abs(z - CompoundCenter.Y) - CompoundHalfSize.Y;
        return 1f - IslandTerrain.SmoothStep(-1f, 1f, MathF.Max(ox, oz));
    }

    /// <summary>True where (x, z) lies inside the compound walls or within <paramref name="margin"/> of them.</summary>
    public static bool InCompound(float x, float z, float margin = 0f) =>
        MathF.Abs(x - CompoundCenter.X) <= CompoundHalfSize.X + margin &&
        MathF.Abs(z - CompoundCenter.Y) <= CompoundHalfSize.Y + margin;

    /// <summary>A point on the ground (the terrain as built) raised by <paramref name="up"/>.</summary>
    public static Vector3 OnGround(float x, float z, float up = 0f) => new(x, IslandTerrain.GroundHeight(x, z) + up, z);

    /// <summary>A point on the compound's yard floor raised by <paramref name="up"/>.</summary>
    public static Vector3 InYard(float x, float z, float up = 0f) => new(x, YardHeight + up, z);
}
