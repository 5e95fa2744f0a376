/*
 * Samples the island's ground, water and props through static world data, with no host or scene,
 * so the tests share no set-up and can run in any order. Heights are judged against a sea level of
 * y = 0. Named spots are checked against ranges, building sites against fixed levels, and coarse
 * grids of points against the rules for slopes and water volumes.
 */
using System.Numerics;
using Farshot.Game.Mission.World;

namespace Farshot.Game.Tests.World;

public class IslandTerrainTests
{
    /// <summary>
    /// Each row is a place name, x, z, and the lowest and highest height accepted there.
    /// LandingCenter is two-dimensional, so its Y is the world's z. In the last row both bounds are
    /// SeaFloor, which demands that exact height.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Heights => new()
    {
        { "landing beach", FarshotLayout.LandingCenter.X, FarshotLayout.LandingCenter.Y, 0.2f, IslandTerrain.BeachTop + 0.1f },
        { "north-west hill", -95f, -70f, 12f, 25f },
        { "eastern hill", 100f, -70f, 6f, 20f },
        { "meadow south of the compound", 0f, 60f, 2f, 12f },
        { "out at sea to the south", 0f, 215f, IslandTerrain.SeaFloor, -2f },
        { "out at sea to the west", -235f, 0f, IslandTerrain.SeaFloor, -2f },
        { "out at sea to the north-east", 170f, -170f, IslandTerrain.SeaFloor, -2f },
        { "beyond the terrain's edge", 400f, 0f, IslandTerrain.SeaFloor, IslandTerrain.SeaFloor },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void Ground_is_beach_near_sea_level_hills_higher_and_sea_below_zero(string where, float x, float z, float min, float max)
    {
        float h = FarshotWorld.GroundHeight(x, z);
        Assert.True(h >= min && h <= max, $"{where}: {h} not in [{min}, {max}]");
    }

    [Fact]
    public void Building_sites_are_level_and_the_ground_blends_back_without_cliffs()
    {
        foreach (var (x, z) in new[] { (-44f, -74f), (44f, -6f), (0f, -40f), (30f, -60f) })
            Assert.Equal(FarshotLayout.YardHeight, FarshotWorld.GroundHeight(x, z), 3);
        // Taken 6 units east of the centre, so the pad has to be level over some width and not
        // just at its middle point.
        Assert.Equal(FarshotLayout.ExtractionHeight, FarshotWorld.GroundHeight(FarshotLayout.ExtractionCenter.X + 6f, FarshotLayout.ExtractionCenter.Y), 3);

        // Slope is rise over run, not an angle: atan(0.7) is about 35 degrees. The maximum is kept
        // over the whole grid, so a failure reports the worst slope found.
        float steepest = 0f;
        for (float x = -200f; x <= 200f; x += 2f)
            for (float z = -200f; z <= 200f; z += 2f)
                steepest = MathF.Max(steepest, IslandTerrain.Slope(x, z));
        // Gentle hills: nowhere steeper than about 35 degrees.
        Assert.True(steepest < 0.7f, $"steepest slope {steepest}");
    }

    [Fact]
    public void Ground_height_follows_the_mesh_triangles_between_grid_points()
    {
        // The margin of 10 keeps point (i + 1, j + 1) on the grid. The strides of 17 and 13 spread
        // the samples over the island without visiting every cell.
        for (int i = 10; i < IslandTerrain.Cells - 10; i += 17)
            for (int j = 10; j < IslandTerrain.Cells - 10; j += 13)
            {
                var p = IslandTerrain.PointAt(i, j);
                Assert.Equal(p.Y, FarshotWorld.GroundHeight(p.X, p.Z), 4);
                // Half-way along the cell's diagonal the height is the mean of the diagonal's ends.
                var q = IslandTerrain.PointAt(i + 1, j + 1);
                // This point tells which way a cell is split. Were the cell cut along its other
                // diagonal, the height here would be the mean of the other two corners, which
                // differs wherever the cell is not flat.
                var mid = (p + q) / 2f;
                Assert.Equal(mid.Y, FarshotWorld.GroundHeight(mid.X, mid.Z), 4);
            }
    }

    [Fact]
    public void Sea_volumes_wet_every_body_in_the_sea_and_none_on_dry_ground()
    {
        var volumes = IslandScatter.WaterVolumes;
        Assert.True(volumes.Count <= 4, $"{volumes.Count} water volumes; each is checked every physics step");
        for (float x = -330f; x <= 330f; x += 4f)
            for (float z = -330f; z <= 330f; z += 4f)
            {
                float h = FarshotWorld.GroundHeight(x, z);
                // Captures x and z of the current column, so only the height varies. Ground
                // between -1.2 and 0 meets neither condition below and is left unchecked. With h =
                // -3 the sea check tries -0.5, -1 and so on to -3; over deeper ground it stops at
                // -4.
                bool Wet(float y) => volumes.Any(v => v.Contains(new Vector3(x, y, z)));
                // Feet on dry ground, and a head above them, stay out of every volume.
                if (h >= 0f) Assert.False(Wet(h) || Wet(h + 1.8f), $"dry ground at ({x}, {z}) lies in a water volume");
                // Wading in the surf is allowed; feet deeper than the knees are in the sea, and so is
                // anything sinking from the surface there.
                if (h < -1.2f)
                    for (float y = -0.5f; y >= MathF.Max(h, -4f); y -= 0.5f)
                        Assert.True(Wet(y), $"water {h} deep at ({x}, {z}) leaves {y} in no volume");
            }
    }

    [Fact]
    public void Props_stand_on_dry_ground_clear_of_the_compound_track_and_landing_beach()
    {
        // The count ranges also keep the loops below from passing on empty lists.
        Assert.InRange(IslandScatter.Trees.Count, 30, 150);
        Assert.InRange(IslandScatter.Rocks.Count, 20, 150);
        foreach (var t in IslandScatter.Trees)
        {
            Assert.True(t.Base.Y > 1f, $"tree at {t.Base} stands in the surf");
            Assert.False(IslandScatter.IsKeptClear(t.Base.X, t.Base.Z, 0f), $"tree at {t.Base} blocks the way");
        }
        foreach (var r in IslandScatter.Rocks)
            Assert.False(IslandScatter.IsKeptClear(r.Center.X, r.Center.Z, 0f), $"boulder at {r.Center} blocks the way");
    }
}
