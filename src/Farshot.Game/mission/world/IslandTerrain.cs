using System.Numerics;

namespace Farshot.Game.Mission.World;

/// <summary>
/// The island's ground: a smooth height function (sea level is y = 0), the grid it is sampled on for
/// the terrain mesh and its collider, and the ground colours. <see cref="GroundHeight"/> reads the
/// sampled grid the same way the mesh's triangles do, so a spawn placed with it stands exactly on the
/// collider.
/// </summary>
public static class IslandTerrain
{
    /// <summary>Side of a terrain cell, metres.</summary>
    public const float CellSize = 4f;

    /// <summary>Cells along each side of the terrain grid.</summary>
    public const int Cells = 130;

    /// <summary>West and south edge of the terrain grid (it is square and centred on the origin).</summary>
    public const float GridMin = -Cells * CellSize / 2f;

    /// <summary>East and north edge of the terrain grid.</summary>
    public const float GridMax = Cells * CellSize / 2f;

    /// <summary>Lowest point of the sea floor.</summary>
    public const float SeaFloor = -9f;

    /// <summary>How far inland the beach reaches before the grass begins, metres.</summary>
    public const float BeachWidth = 24f;

    /// <summary>Height of the beach where the grass begins.</summary>
    public const float BeachTop = 1.5f;

    // Gentle hills: centre X, centre Z, radius, height. The north-west one looks down into the compound.
    static readonly (float X, float Z, float Radius, float Height)[] Hills =
    [
        (-95f, -70f, 55f, 15f),
        (100f, -70f, 45f, 11f),
        (75f, 85f, 50f, 9f),
        (-85f, 70f, 45f, 7f),
        (0f, -40f, 90f, 4f),
    ];

    static readonly Lazy<float[]> Samples = new(SampleGrid);

    /// <summary>Distance from the island's centre to the shore in the direction of (x, z).</summary>
    public static float ShoreRadius(float x, float z)
    {
        float a = MathF.Atan2(z, x);
        return 185f + 14f * MathF.Sin(3f * a + 0.7f) + 8f * MathF.Sin(5f * a + 2.1f) + 5f * MathF.Sin(9f * a + 0.3f);
    }

    /// <summary>
    /// Signed distance inland from the shore along the radius: positive on the island, negative at sea.
    /// </summary>
    public static float Inland(float x, float z) => ShoreRadius(x, z) - MathF.Sqrt(x * x + z * z);

    /// <summary>The smooth ground height at (x, z), before sampling onto the grid.</summary>
    public static float Height(float x, float z)
    {
        float h = NaturalHeight(x, z);
        foreach (var flat in FarshotLayout.FlatAreas)
            h = Lerp(h, flat.Height, flat.Weight(x, z));
        return h;
    }

    /// <summary>The height before the building sites are levelled.</summary>
    public static float NaturalHeight(float x, float z)
    {
        float u = Inland(x, z);
        if (u <= 0f)
            return MathF.Max(SeaFloor, u * 0.15f);
        if (u <= BeachWidth)
            return u * (BeachTop / BeachWidth);

        float hills = 1.5f;
        foreach (var (hx, hz, radius, height) in Hills)
        {
            float dx = x - hx, dz = z - hz;
            hills += height * MathF.Exp(-(dx * dx + dz * dz) / (radius * radius));
        }
        hills += 1.6f * MathF.Sin(x * 0.031f + 1.3f) * MathF.Cos(z * 0.027f + 0.4f)
               + 0.9f * MathF.Sin(x * 0.071f + z * 0.053f);
        hills = MathF.Max(0f, hills);

        return BeachTop + hills * SmoothStep(BeachWidth, BeachWidth + 50f, u);
    }

    /// <summary>
    /// The ground height under (x, z) as the terrain mesh and its collider have it; outside the grid,
    /// the sea floor.
    /// </summary>
    public static float GroundHeight(float x, float z)
    {
        float gx = (x - GridMin) / CellSize, gz = (z - GridMin) / CellSize;
        if (!(gx >= 0f && gz >= 0f && gx <= Cells && gz <= Cells))
            return SeaFloor;
        int i = Math.Min((int)gx, Cells - 1), j = Math.Min((int)gz, Cells - 1);
        float fx = gx - i, fz = gz - j;
        var s = Samples.Value;
        float ha = s[Index(i, j)], hb = s[Index(i, j + 1)], hc = s[Index(i + 1, j + 1)], hd = s[Index(i + 1, j)];
        // The cell's diagonal runs from (i, j) to (i + 1, j + 1), as in the mesh.
        return fz >= fx
            ? ha + fx * (hc - hb) + fz * (hb - ha)
            : ha + fx * (hd - ha) + fz * (hc - hd);
    }

    /// <summary>The ground height where there is dry ground to stand on, else null (sea and surf).</summary>
    public static float? DryGround(float x, float z)
    {
        float h = GroundHeight(x, z);
        return h > 0.15f ? h : null;
    }

    /// <summary>The grid's height at grid point (i, j), 0 ≤ i, j ≤ <see cref="Cells"/>.</summary>
    public static float SampleAt(int i, int j) => Samples.Value[Index(i, j)];

    /// <summary>World position of grid point (i, j).</summary>
    public static Vector3 PointAt(int i, int j) => new(GridMin + i * CellSize, SampleAt(i, j), GridMin + j * CellSize);

    /// <summary>Steepness of the ground at (x, z): rise over run along the steepest direction.</summary>
    public static float Slope(float x, float z)
    {
        const float e = 1.5f;
        float dx = (Height(x + e, z) - Height(x - e, z)) / (2f * e);
        float dz = (Height(x, z + e) - Height(x, z - e)) / (2f * e);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// The ground's colour at (x, z), linear RGB 0–1: wet and dry sand, two greens of grass, rock on the
    /// steep and high ground, a dirt track from the landing beach to the gate and the trampled compound
    /// yard.
    /// </summary>
    public static Vector3 SurfaceColor(float x, float z)
    {
        float h = Height(x, z);
        if (h < 0f)
            return Vector3.Lerp(WorldPalette.WetSand, WorldPalette.SeaBed, SmoothStep(0f, -6f, h));

        float grassAmount = SmoothStep(BeachTop - 0.3f, BeachTop + 0.6f, h);
        var sand = Vector3.Lerp(WorldPalette.WetSand, WorldPalette.Sand, SmoothStep(0f, 0.5f, h));
        float patch = 0.5f + 0.5f * MathF.Sin(x * 0.09f + 1.1f) * MathF.Sin(z * 0.11f + 0.3f);
        var grass = Vector3.Lerp(WorldPalette.Grass, WorldPalette.DarkGrass, patch);
        var c = Vector3.Lerp(sand, grass, grassAmount);

        float rock = MathF.Max(SmoothStep(0.45f, 0.7f, Slope(x, z)), SmoothStep(15f, 18f, h));
        c = Vector3.Lerp(c, WorldPalette.Rock, rock * grassAmount);

        float track = 1f - SmoothStep(2f, 3.5f, FarshotLayout.DistanceToTrack(x, z));
        float yard = FarshotLayout.YardWeight(x, z);
        return Vector3.Lerp(c, WorldPalette.Dirt, MathF.Max(track * grassAmount, yard));
    }

    static int Index(int i, int j) => i * (Cells + 1) + j;

    static float[] SampleGrid()
    {
        var s = new float[(Cells + 1) * (Cells + 1)];
        for (int i = 0; i <= Cells; i++)
            for (int j = 0; j <= Cells; j++)
                s[Index(i, j)] = Height(GridMin + i * CellSize, GridMin + j * CellSize);
        return s;
    }

    internal static float SmoothStep(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
