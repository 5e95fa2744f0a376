/*
 * Checks rays, sphere casts and overlaps against boxes whose faces lie at known distances. Lineup
 * sets a row of four boxes along +X that differ in layer or trigger state, and the first two tests
 * query it with different masks, lengths and starting points. The others place a single box, then
 * move, scale or disable it, or put it just beside the ray. The comparers at the end allow for
 * rounding in vectors and bounds.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Physics;

public class RaycastTests
{
    // Along +X from the origin: a trigger at 3, a default box at 5, an enemy at 10, an ignore-ray box at 15
    // (each 1 m thick, so their near faces are at 2.5, 4.5, 9.5 and 14.5).
    private static void Lineup()
    {
        Stage.Box("trigger", new Vector3(3, 0, 0), Vector3.One).IsTrigger = true;
        Stage.Box("near", new Vector3(5, 0, 0), Vector3.One);
        Stage.Box("enemy", new Vector3(10, 0, 0), Vector3.One, layer: Layers.Enemy);
        Stage.Box("ignored", new Vector3(15, 0, 0), Vector3.One, layer: Layers.IgnoreRay);
    }

    /// <summary>
    /// Columns are label, mask, length, triggers wanted, expected name and distance; a null name
    /// means a miss and its distance isn't read. Lengths sit close to the faces: 4.4 and 4.6 around
    /// 4.5, and 9 just short of the enemy's 9.5.
    /// </summary>
    public static TheoryData<string, int, float, bool, string?, float> Cases => new()
    {
        { "default mask: nearest solid box", Farshot.Runtime.Physics.DefaultRayMask, float.PositiveInfinity, false, "near", 4.5f },
        { "triggers when asked", Farshot.Runtime.Physics.DefaultRayMask, float.PositiveInfinity, true, "trigger", 2.5f },
        { "mask picks the enemy behind", Layers.Mask(Layers.Enemy), float.PositiveInfinity, false, "enemy", 9.5f },
        { "ignore-ray layer only by name", Layers.Mask(Layers.IgnoreRay), float.PositiveInfinity, false, "ignored", 14.5f },
        { "too short to reach", Layers.All, 4.4f, false, null, 0f },
        { "just long enough", Layers.All, 4.6f, false, "near", 4.5f },
        { "length counts beyond a masked-out box", Layers.Mask(Layers.Enemy), 9f, false, null, 0f },
        { "no layer in the mask", Layers.Mask(Layers.Water), float.PositiveInfinity, true, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ray_respects_mask_length_and_triggers_and_returns_the_nearest_hit(string why, int mask, float length, bool triggers, string? expected, float distance)
    {
        new Stage();
        Lineup();
        // A direction that is not unit length must not change distances.
        bool hit = Farshot.Runtime.Physics.Raycast(Vector3.Zero, new Vector3(3, 0, 0), out var h, length, mask, triggers);
        Assert.True(hit == (expected is not null), why);
        if (expected is null) return;
        Assert.Equal(expected, h.Object.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), h.Point, new VectorComparer(1e-3f));
        Assert.Equal(-Vector3.UnitX, h.Normal, new VectorComparer(1e-3f));
    }

    [Fact]
    public void Ray_all_is_sorted_by_distance_and_passes_through_the_box_it_starts_in()
    {
        new Stage();
        Lineup();
        var hits = Farshot.Runtime.Physics.RaycastAll(new Vector3(-20, 0, 0), Vector3.UnitX, 100f, Layers.All, hitTriggers: true);
        Assert.Equal(new[] { "trigger", "near", "enemy", "ignored" }, hits.Select(h => h.Object.Name));
        // Starting 20 m further back adds 20 to each near face: 2.5 becomes 22.5, and so on.
        Assert.Equal(new[] { 22.5f, 24.5f, 29.5f, 34.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));

        // Starting inside "near": it is not reported, the enemy behind it is.
        Assert.True(Farshot.Runtime.Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out var h));
        Assert.Equal("enemy", h.Object.Name);
        // Distance counts from the ray's start: the enemy's face at 9.5 minus 5.
        Assert.Equal(4.5f, h.Distance, 3);
    }

    [Fact]
    public void Moved_scaled_and_disabled_static_colliders_are_seen_where_they_now_are()
    {
        var stage = new Stage();
        var box = Stage.Box("crate", new Vector3(5, 0, 0), Vector3.One);
        Assert.True(Farshot.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));

        box.Transform.Position = new Vector3(0, 0, 5);
        box.Transform.LocalScale = new Vector3(1, 1, 4);
        // The new position and scale are queried after a step, whereas switching Enabled below
        // must show in the very next ray.
        stage.Steps();
        Assert.False(Farshot.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        Assert.True(Farshot.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(3f, h.Distance, 3); // 4 m deep around z = 5
        // Scaling Z by 4 stretches the unit box to ±2 around z = 5, so the bounds run from 3 to 7
        // while X and Y keep ±0.5.
        Assert.Equal(new Bounds(new Vector3(-0.5f, -0.5f, 3f), new Vector3(0.5f, 0.5f, 7f)), box.Bounds, new BoundsComparer(1e-3f));

        box.Enabled = false;
        Assert.False(Farshot.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.Enabled = true;
        Assert.True(Farshot.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Sphere_cast_and_overlap_find_what_a_ray_would_miss()
    {
        new Stage();
        Stage.Box("post", new Vector3(5, 0, 0.8f), Vector3.One); // its near face is 0.3 off the line
        Assert.False(Farshot.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        Assert.True(Farshot.Runtime.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out var h, 20f));
        Assert.Equal("post", h.Object.Name);
        // The sphere meets the post's edge at (4.5, 0.3) when its centre is √(0.5² − 0.3²) = 0.4
        // short of it, at about 4.1.
        Assert.InRange(h.Distance, 4.0f, 4.5f);
        Assert.Equal(new[] { "post" }, Farshot.Runtime.Physics.OverlapSphere(new Vector3(5, 0, 0), 0.5f).Select(c => c.Owner.Name));
        // A radius of 0.25 doesn't span the 0.3 gap to the post, while 0.5 does.
        Assert.Empty(Farshot.Runtime.Physics.OverlapSphere(new Vector3(5, 0, 0), 0.25f));
    }
}

/// <summary>
/// Treats two vectors as equal when they lie within the tolerance of each other, measured as a
/// straight distance rather than per axis.
/// </summary>
internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Values that count as equal must share a hash code, and nearly equal vectors would otherwise
    /// hash differently; a constant keeps that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

/// <summary>
/// Applies the same distance test to the Min and Max corners separately, and both have to pass.
/// </summary>
internal sealed class BoundsComparer(float tolerance) : IEqualityComparer<Bounds>
{
    public bool Equals(Bounds a, Bounds b) => Vector3.Distance(a.Min, b.Min) <= tolerance && Vector3.Distance(a.Max, b.Max) <= tolerance;
    public int GetHashCode(Bounds v) => 0;
}
