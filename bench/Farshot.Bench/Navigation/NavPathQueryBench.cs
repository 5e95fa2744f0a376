using System.Numerics;
using BenchmarkDotNet.Attributes;
using Farshot.Runtime;

namespace Farshot.Bench;

/// <summary>Path plans on a 200 × 200 grid with crates and walls.</summary>
[Config(typeof(NavBenchConfig))]
public class NavPathQueryBench
{
    NavGrid grid = null!;
    NavPathfinder finder = null!;
    Vector3[] starts = null!;
    Vector3[] goals = null!;
    int next;

    [GlobalSetup]
    public void Setup()
    {
        grid = NavFields.Bake();
        finder = new NavPathfinder(grid);
        starts = NavFields.WalkablePoints(grid, 256, 1);
        goals = NavFields.WalkablePoints(grid, 256, 2);
    }

    /// <summary>One plan between random walkable points (a different pair each call).</summary>
    [Benchmark]
    public NavPath RandomPair()
    {
        int i = next++ & 255;
        return finder.FindPath(starts[i], goals[i]);
    }

    /// <summary>Corner to corner across the whole field.</summary>
    [Benchmark]
    public NavPath AcrossTheField() => finder.FindPath(new Vector3(1.5f, 0f, 1.5f), new Vector3(198.5f, 0f, 198.5f));

    /// <summary>A goal inside a crate: ends at the nearest reachable cell.</summary>
    [Benchmark]
    public NavPath IntoACrate()
    {
        var crate = NavFields.Crates()[1];
        return finder.FindPath(new Vector3(1.5f, 0f, 1.5f), (crate.Min + crate.Max) / 2f);
    }

    /// <summary>Baking the whole grid.</summary>
    [Benchmark]
    public NavGrid Bake() => NavFields.Bake();
}
