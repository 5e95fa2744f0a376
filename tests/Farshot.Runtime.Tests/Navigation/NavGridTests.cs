using System.Numerics;
using Farshot.Runtime;
using static Farshot.Runtime.Tests.NavTestGrids;

namespace Farshot.Runtime.Tests;

public class NavGridTests
{
    [Theory]
    [InlineData(10f, 6f, 0.5f, 20, 12)]
    [InlineData(10.2f, 6f, 0.5f, 21, 12)] // a part cell at the edge still counts
    [InlineData(3f, 3f, 1f, 3, 3)]
    public void Bake_CoversTheAreaWithWholeCells(float sizeX, float sizeZ, float cell, int width, int depth)
    {
        var grid = NavGrid.Bake(new NavGridSettings { MinX = -5f, MinZ = 2f, MaxX = -5f + sizeX, MaxZ = 2f + sizeZ, CellSize = cell }, (_, _) => 1f);

        Assert.Equal(width, grid.Width);
        Assert.Equal(depth, grid.Depth);
        Assert.Equal(width * depth, grid.WalkableCount);
        Assert.Equal(new Vector3(-5f + cell / 2f, 1f, 2f + cell / 2f), grid.GetCellCenter(new NavCell(0, 0)));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, false)]    // crate on the ground
    [InlineData(0f, 0f, 0.3f, true)]   // kerb low enough to step over
    [InlineData(0f, 2f, 3f, true)]     // beam above head height
    [InlineData(0f, 1.5f, 3f, false)]  // low beam hits the head
    [InlineData(5f, 4f, 5.2f, true)]   // slab sunk into raised ground, top within a step
    [InlineData(5f, 0f, 1f, true)]     // box buried under raised ground
    [InlineData(5f, 4.5f, 6f, false)]  // wall standing on raised ground
    public void Obstacle_BlocksOnlyWhereItReachesTheWalkingBand(float ground, float boxBottom, float boxTop, bool walkable)
    {
        var box = new NavBox(new Vector3(2f, boxBottom, 2f), new Vector3(3f, boxTop, 3f));
        var grid = NavGrid.Bake(Area(5f, 0.5f, 0f), (_, _) => ground, [box]);

        Assert.Equal(walkable, grid.IsWalkable(5, 5));
        Assert.True(grid.IsWalkable(1, 1));
    }

    [Theory]
    [InlineData(0f, 8, 11)]
    [InlineData(0.4f, 7, 12)]
    [InlineData(1f, 6, 13)]
    public void Obstacle_GrowsByTheAgentRadius(float radius, int firstBlocked, int lastBlocked)
    {
        var grid = Flat(10f, 0.5f, radius, Block(4f, 4f, 6f, 6f));

        for (int x = 0; x < grid.Width; x++)
            Assert.Equal(x < firstBlocked || x > lastBlocked, grid.IsWalkable(x, 10));
    }

    [Fact]
    public void NoGround_IsNotWalkable_AndHasNoHeight()
    {
        // A pond in the middle of the field.
        var grid = NavGrid.Bake(Area(10f), (x, z) => (x - 5f) * (x - 5f) + (z - 5f) * (z - 5f) < 4f ? null : 0.5f);

        Assert.False(grid.IsWalkable(10, 10));
        Assert.Null(grid.GetHeight(10, 10));
        Assert.True(grid.IsWalkable(1, 1));
        Assert.Equal(0.5f, grid.GetHeight(1, 1));
        Assert.Null(grid.GetHeight(-1, 0));
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(50f, false)]
    [InlineData(70f, false)]
    public void Ramp_SteeperThanTheLimitIsNotWalkable(float degrees, bool walkable)
    {
        float rise = MathF.Tan(degrees * MathF.PI / 180f);
        // Ramp across the middle third of the field, level at both ends.
        var grid = NavGrid.Bake(Area(9f) with { MaxSlope = 45f }, (x, _) => Math.Clamp(x - 3f, 0f, 3f) * rise);

        Assert.Equal(walkable, grid.IsWalkable(9, 9));
        Assert.True(grid.IsWalkable(1, 9));
        Assert.True(grid.IsWalkable(16, 9));
    }

    [Fact]
    public void Cliff_SeparatesTheAreasOnEitherSide()
    {
        var grid = NavGrid.Bake(Area(10f, 0.5f, 0f), (x, _) => x < 5f ? 0f : 3f);

        Assert.False(grid.IsWalkable(9, 4));
        Assert.False(grid.IsWalkable(10, 4));
        Assert.True(grid.IsWalkable(8, 4));
        Assert.True(grid.IsWalkable(11, 4));
        Assert.Equal(2, grid.RegionCount);
        Assert.False(grid.AreConnected(new NavCell(2, 2), new NavCell(15, 2)));
        Assert.True(grid.AreConnected(new NavCell(2, 2), new NavCell(2, 18)));
    }

    [Fact]
    public void SampleHeight_FollowsAPlaneBetweenCellCentres()
    {
        static float Plane(float x, float z) => 0.2f * x - 0.1f * z + 3f;
        var grid = NavGrid.Bake(Area(10f), (x, z) => Plane(x, z));
        var random = new Random(7);

        for (int i = 0; i < 200; i++)
        {
            float x = 0.25f + (float)random.NextDouble() * 9.5f, z = 0.25f + (float)random.NextDouble() * 9.5f;
            Assert.Equal(Plane(x, z), grid.SampleHeight(x, z)!.Value, 3);
        }
    }

    [Theory]
    [InlineData(5.1f, 5f, 10f, true, 10, 8)]      // inside a crate: the nearest free cell is past its south face
    [InlineData(2.2f, -0.3f, 1f, true, 4, 0)]     // just off the south edge
    [InlineData(-3f, 5f, 1f, false, 0, 0)]        // too far off the west edge
    [InlineData(5.1f, 6f, 1f, false, 0, 0)]       // deep inside the crate, beyond the search
    public void NearestWalkable(float x, float z, float maxDistance, bool found, int cellX, int cellZ)
    {
        var grid = Flat(10f, 0.5f, 0f, Block(3f, 4.5f, 7f, 7.5f));

        Assert.Equal(found, grid.TryFindNearestWalkable(new Vector3(x, 0f, z), maxDistance, out var cell));
        if (found)
            Assert.Equal(new NavCell(cellX, cellZ), cell);
    }

    [Theory]
    [InlineData(0.25f, 0.25f, 9.75f, 0.25f, true)]  // along the open south edge
    [InlineData(0.25f, 5.25f, 9.75f, 5.25f, false)] // straight through the crate
    [InlineData(2.5f, 2.5f, 3.5f, 3.5f, false)]     // squeezing between two diagonal blockers
    [InlineData(1.5f, 2.5f, 2.5f, 1.5f, true)]      // a diagonal past open side cells
    public void LineOfSight(float ax, float az, float bx, float bz, bool clear)
    {
        var grid = Flat(10f, 1f, 0f, Block(2f, 3f, 3f, 4f), Block(3f, 2f, 4f, 3f), Block(4f, 4.5f, 8f, 6f));

        Assert.Equal(clear, grid.HasLineOfSight(new Vector3(ax, 0f, az), new Vector3(bx, 0f, bz)));
        Assert.Equal(clear, grid.HasLineOfSight(new Vector3(bx, 0f, bz), new Vector3(ax, 0f, az)));
    }
}
