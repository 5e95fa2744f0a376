/*
 * Checks path planning over baked grids, from open ground to walls, lakes and search limits. A
 * test bakes a grid, mostly through the NavTestGrids helpers, runs FindPath on a finder and
 * compares status, corners and length with values worked out apart from the finder. Complete means
 * the goal was reached, Partial that the path ends at a reachable cell short of it, and Invalid
 * that no usable start was found. Flat2 and Sum at the end do the measuring.
 */
using System.Numerics;
using Farshot.Runtime;
using static Farshot.Runtime.Tests.NavTestGrids;

namespace Farshot.Runtime.Tests;

public class NavPathfinderTests
{
    [Fact]
    public void PathAroundACrate_IsComplete_ClearsTheCrate_AndIsNearlyShortest()
    {
        var crate = Block(8f, 8f, 12f, 12f);
        // Start and goal share x = 10, so the direct line crosses the crate (8 to 12) and the
        // finder has to turn.
        var grid = Flat(20f, 0.5f, 0.4f, crate);
        var finder = new NavPathfinder(grid);
        var start = new Vector3(10f, 0f, 3f);
        var goal = new Vector3(10f, 0f, 17f);

        var path = finder.FindPath(start, goal);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(start, path.Corners[0]);
        Assert.Equal(goal, path.Corners[^1]);
        Assert.True(path.Corners.Count >= 3, "a straight line would go through the crate");
        // Walk samples the segments between corners as well, so a leg that clips the clearance
        // fails even when both its ends are clear.
        Assert.All(Walk(path), p => Assert.True(FootprintDistance(crate, p) >= 0.4f - 1e-3f, $"{p} is inside the crate's clearance"));
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.True(grid.HasLineOfSight(path.Corners[i - 1], path.Corners[i]));
        // Around the clearance: two diagonals to the corners and the crate's side.
        float shortest = 2f * Vector2.Distance(new(10f, 3f), new(7.5f, 7.5f)) + 5f;
        // The clearance begins at 8 − 0.4 = 7.6 and the next cell line out is 7.5, hence the
        // turning points. That gives 2 × 5.15 + 5 ≈ 15.3 m, with 5% allowed on top for a route
        // bound to cells.
        Assert.InRange(path.Length, shortest - 0.01f, shortest * 1.05f);
        Assert.Equal(Sum(path), path.Length, 3);

        // Work buffers are reused: another plan in between changes nothing.
        finder.FindPath(new Vector3(1f, 0f, 1f), new Vector3(19f, 0f, 2f));
        Assert.Equal(path.Corners, finder.FindPath(start, goal).Corners);
    }

    /// <summary>
    /// Goals for a start at (15, 3), on the near side of a wall that fills z = 9 to 11. They cover
    /// cut-off ground, blocked ground, points outside the grid and ground that doesn't exist.
    /// </summary>
    public static TheoryData<string, Vector3> UnreachableGoals => new()
    {
        { "beyond a wall across the field", new Vector3(10f, 0f, 16f) },
        { "inside the wall", new Vector3(10f, 0f, 10f) },
        { "off the grid", new Vector3(10f, 0f, -6f) },
        { "far off the grid", new Vector3(-2000f, 0f, -3000f) },
        { "in the pond", new Vector3(4f, 0f, 4f) },
    };

    [Theory]
    [MemberData(nameof(UnreachableGoals))]
    public void UnreachableGoal_IsPartial_EndingAtTheNearestReachableCell(string where, Vector3 goal)
    {
        // The label is there to name the case in the test output; the discard counts as a use of
        // the parameter.
        _ = where;
        // A null height means no ground, which makes the pond of radius 2 around (4, 4)
        // unwalkable. The wall runs the full width, so no detour exists around it.
        var grid = NavGrid.Bake(Area(20f), (x, z) => Vector2.Distance(new(x, z), new(4f, 4f)) < 2f ? null : 0f, [Block(0f, 9f, 20f, 11f)]);
        var start = new Vector3(15f, 0f, 3f);
        grid.TryGetCell(start, out var startCell);

        var path = new NavPathfinder(grid).FindPath(start, goal);

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.True(grid.TryGetCell(path.End, out var endCell));
        Assert.True(grid.AreConnected(startCell, endCell));
        // Brute force over the whole grid finds the closest cell centre connected to the start, as
        // a reference that doesn't depend on the finder's own search.
        float nearest = float.MaxValue;
        for (int z = 0; z < grid.Depth; z++)
            for (int x = 0; x < grid.Width; x++)
                if (grid.AreConnected(startCell, new NavCell(x, z)))
                    nearest = MathF.Min(nearest, Flat2(grid.GetCellCenter(new NavCell(x, z)) - goal));
        // The tolerance grows with distance: about 2 mm at the pond, but about 3.6 m for the goal
        // some 3,600 m away.
        Assert.Equal(nearest, Flat2(path.End - goal), 0.001 * Math.Max(1f, nearest));
        Assert.Equal(start, path.Corners[0]);
    }

    [Theory]
    [InlineData(-30f, 5f)]   // far off the grid
    [InlineData(10f, 10f)]   // in the middle of the lake
    [InlineData(float.NaN, 5f)]
    public void StartAwayFromWalkableCells_IsInvalid(float x, float z)
    {
        // The lake's radius of 6 leaves its middle far from any shore. Such a start is refused,
        // while one 0.4 m off the edge is snapped in StartJustOffTheEdge_SnapsOntoTheGrid.
        var grid = NavGrid.Bake(Area(20f), (px, pz) => Vector2.Distance(new(px, pz), new(10f, 10f)) < 6f ? null : 0f);

        var path = new NavPathfinder(grid).FindPath(new Vector3(x, 0f, z), new Vector3(1f, 0f, 1f));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
        Assert.Equal(0f, path.Length);
    }

    [Fact]
    public void StartJustOffTheEdge_SnapsOntoTheGrid()
    {
        var grid = Flat(10f);

        var path = new NavPathfinder(grid).FindPath(new Vector3(-0.4f, 0f, 5.1f), new Vector3(8f, 0f, 5.1f));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The start moves to a cell centre, not just to the border: x = −0.4 goes to the first
        // column (centre 0.25), and z = 5.1 lies in the cell from 5.0 to 5.5 (centre 5.25).
        Assert.Equal(new Vector3(0.25f, 0f, 5.25f), path.Corners[0]);
    }

    [Theory]
    [InlineData(15.75f, 6.25f)]
    [InlineData(3.1f, 18.4f)]
    [InlineData(18.9f, 18.9f)]
    [InlineData(1.2f, 1.4f)]
    public void OpenGround_PathIsOneStraightLine(float gx, float gz)
    {
        // Gentle slope so heights are checked too.
        var grid = NavGrid.Bake(Area(20f), (x, z) => 0.1f * x + 0.05f * z);
        var start = new Vector3(1.25f, 0f, 1.25f);
        var goal = new Vector3(gx, 0f, gz);

        var path = new NavPathfinder(grid).FindPath(start, goal);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Two corners mean that the cell-by-cell route was straightened completely, whatever its
        // angle to the grid.
        Assert.Equal(2, path.Corners.Count);
        Assert.Equal(0.1f * 1.25f + 0.05f * 1.25f, path.Corners[0].Y, 3);
        // Heights come from the ground, not from the Y of 0 passed in, and at the exact point:
        // (3.1, 18.4) gives 1.23, where its cell's centre would give 1.2375.
        Assert.Equal(0.1f * gx + 0.05f * gz, path.Corners[1].Y, 3);
        Assert.Equal(Vector3.Distance(path.Corners[0], path.Corners[1]), path.Length, 4);
    }

    [Fact]
    public void NoCuttingBetweenDiagonalBlockers()
    {
        // Two blocked cells touching at a corner, the free cells on either side of that corner.
        var grid = Flat(6f, 1f, 0f, Block(2f, 3f, 3f, 4f), Block(3f, 2f, 4f, 3f));

        var path = new NavPathfinder(grid).FindPath(new Vector3(2.5f, 0f, 2.5f), new Vector3(3.5f, 0f, 3.5f));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Slipping through the corner would take √2 ≈ 1.41 m; going round either block takes about
        // 3.41 m, so 3 separates the two.
        Assert.True(path.Length > 3f, $"length {path.Length} means the path slipped through the corner");
        Assert.DoesNotContain(Walk(path), p => Vector2.Distance(new(p.X, p.Z), new(3f, 3f)) < 0.2f);
    }

    [Fact]
    public void NodeLimit_StopsEarlyWithAPartialPathTowardTheGoal()
    {
        // The wall leaves a gap only at z < 20, while start and goal both lie at z = 199.5. A
        // search drawn toward the goal runs into the wall and needs far more than 300 cells to
        // find the way round.
        var grid = Flat(200f, 1f, 0.4f, Block(100f, 20f, 101f, 200f));
        var start = new Vector3(0.5f, 0f, 199.5f);
        var goal = new Vector3(199.5f, 0f, 199.5f);

        var limited = new NavPathfinder(grid) { NodeLimit = 300 }.FindPath(start, goal);
        var full = new NavPathfinder(grid).FindPath(start, goal);

        Assert.Equal(NavPathStatus.Partial, limited.Status);
        Assert.InRange(limited.SearchedCells, 1, 300);
        Assert.True(Vector3.Distance(limited.End, goal) < Vector3.Distance(start, goal));
        // The same query without the small limit succeeds, so the Partial above comes from the
        // limit and not from an unreachable goal.
        Assert.Equal(NavPathStatus.Complete, full.Status);
        Assert.Equal(goal, full.End);
    }

    /// <summary>
    /// Length in the XZ plane; height is left out because the goals are given at Y = 0.
    /// </summary>
    static float Flat2(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// Adds up the legs in 3D as a check on NavPath.Length; fewer than two corners give 0.
    /// </summary>
    static float Sum(NavPath path)
    {
        float sum = 0f;
        for (int i = 1; i < path.Corners.Count; i++)
            sum += Vector3.Distance(path.Corners[i - 1], path.Corners[i]);
        return sum;
    }
}
