/*
 * Builds the island without a window and checks what the mission relies on: named objects, trigger
 * volumes, ground height, door and switch targets, and walkable ground. BuildIsland returns the
 * host and the references that FarshotWorld.Build hands back; the tests inspect those or cast rays
 * into the built colliders. Ground points in the layout are two-dimensional, with their Y standing
 * for world Z. Path queries also need the navigation baked after the build.
 */
using System.Numerics;
using Farshot.Game.Mission.World;
using Farshot.Runtime;

namespace Farshot.Game.Tests.World;

public class FarshotWorldTests
{
    /// <summary>
    /// The references are caught in the scene's build callback, so they are null until that has
    /// run, and the throw reports a scene that was never built.
    /// </summary>
    static (HeadlessHost Host, FarshotWorldRefs World) BuildIsland()
    {
        FarshotWorldRefs? refs = null;
        var host = new HeadlessHost { FrameTime = 0.02f }
            .WithScenes(new SceneDefinition(0, "Farshot", _ => refs = FarshotWorld.Build(new SceneObject("Island"))));
        host.Step();
        return (host, refs ?? throw new InvalidOperationException("The scene was not built."));
    }

    [Fact]
    public void Island_builds_headless_with_every_named_object_the_mission_wires()
    {
        var (_, w) = BuildIsland();

        SceneObject[] singles =
        [
            w.Terrain, w.LandingZone, w.PlayerStart, w.GateTrigger, w.SecurityBuilding, w.Lab, w.LabEntrance,
            w.Interior, w.InnerLab, w.ExtractionPad, w.ExtractionTrigger,
        ];
        // ActiveInHierarchy also fails when a parent is off, so none of these may sit under a set
        // that starts hidden.
        foreach (var o in singles)
            Assert.True(o.ActiveInHierarchy, $"{o.Name} is not active");
        Assert.Equal(3, w.Towers.Length);
        Assert.Equal(3, w.LookOutSpots.Length);
        Assert.Equal(6, w.DoctorSpots.Length);
        Assert.Equal(2, w.SavePoints.Length);
        Assert.Equal(10, w.ObjectiveSpots.Length);
        Assert.Equal(2, w.HelicopterRoute.Length);
        Assert.All(w.PatrolRoutes, r => Assert.True(r.ChildCount >= 3, $"{r.Name} has too few waypoints"));
        Assert.All(w.SpawnerGroups, g => Assert.True(g.ChildCount >= 3, $"{g.Name} has too few spots"));
        Assert.Equal("Island", w.Root.Name);

        // The mission finds these by name too.
        foreach (var name in new[] { "LandingZone", "GateMachine", "CameraMachine", "VaultMachine", "RoofSwitch", "ReturnSwitch", "Interior", "InnerLab" })
            Assert.NotNull(w.Root.FindDescendant(name));

        // The lab's sets are the mission's to switch: nothing that holds the building up is in them.
        Assert.DoesNotContain(w.Interior.GetComponentsInChildren<BoxCollider>(), b => b.Owner.Name.StartsWith("Wall"));
        // A child is switched with its parent, so the doctors' places must hang under the inner
        // lab and the vault machine under the interior.
        Assert.True(w.DoctorSpots.All(d => d.Transform.IsChildOf(w.InnerLab.Transform)));
        Assert.True(w.VaultMachine.Machine.Transform.IsChildOf(w.Interior.Transform));

        // Inactive renderers are counted too, so the total does not depend on which sets are
        // switched on. The range below catches a nearly empty island as well as one with far too
        // many parts.
        int renderers = w.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count;
        Assert.Equal(w.RendererCount, renderers);
        Assert.InRange(renderers, 100, 400);
    }

    [Fact]
    public void Landing_zone_is_a_tall_safe_trigger_over_the_beach_and_the_sea_volumes_are_water_triggers()
    {
        var (_, w) = BuildIsland();

        Assert.Equal("Safe", w.LandingZone.Tag);
        var zone = w.LandingZone.GetComponent<BoxCollider>()!;
        Assert.True(zone.IsTrigger);
        var b = zone.Bounds;
        // This is a two-dimensional point, which is why its Y is compared with the zone's Z below.
        var c = FarshotLayout.LandingCenter;
        Assert.True(b.Min.Y < FarshotWorld.GroundHeight(c.X, c.Y) && b.Max.Y > 50f, "the zone must reach from the sand up to where the parachute opens");
        Assert.True(b.Min.X < c.X && b.Max.X > c.X && b.Min.Z < c.Y && b.Max.Z > c.Y);
        // All of it over dry sand, so a landing in it never touches water.
        for (float x = b.Min.X; x <= b.Max.X; x += 2f)
            for (float z = b.Min.Z; z <= b.Max.Z; z += 2f)
                Assert.True(FarshotWorld.GroundHeight(x, z) > 0f, $"the landing zone reaches the sea at ({x}, {z})");

        // Assert.All passes on an empty collection, so the volumes must first be shown to exist.
        Assert.NotEmpty(w.WaterVolumes);
        Assert.All(w.WaterVolumes, v =>
        {
            Assert.Equal("Water", v.Tag);
            Assert.True(v.GetComponent<BoxCollider>()!.IsTrigger);
        });
        Assert.NotEmpty(w.WaterSurfaces);
    }

    /// <summary>
    /// Each row is a name, a world X and a world Z. The points cover beach, hill, meadow and the
    /// ground under shallow water.
    /// </summary>
    public static TheoryData<string, float, float> GroundProbes => new()
    {
        { "landing beach", FarshotLayout.LandingCenter.X, FarshotLayout.LandingCenter.Y - 8f },
        { "north-west hill", -95f, -70f },
        // Off the grid lines: a vertical ray exactly along a triangle edge is a case for the physics tests.
        { "meadow", -61.3f, 21.7f },
        { "shallows", 0.7f, 178.3f },
    };

    [Theory]
    [MemberData(nameof(GroundProbes))]
    public void The_terrain_collider_lies_where_the_ground_height_says(string where, float x, float z)
    {
        var (_, w) = BuildIsland();
        // The ray starts at height 120 and is 200 long, so it reaches down to -80 and can find
        // both the hill and the ground below the sea.
        Assert.True(Farshot.Runtime.Physics.Raycast(new Vector3(x, 120f, z), -Vector3.UnitY, out var hit, 200f), where);
        // The terrain must be the first thing hit, so a probe point has to stay clear of trees and
        // buildings.
        Assert.Same(w.Terrain, hit.Object);
        Assert.Equal(FarshotWorld.GroundHeight(x, z), hit.Point.Y, 2);
    }

    [Fact]
    public void Doors_slide_in_their_parents_space_and_switch_targets_stand_alone()
    {
        var (_, w) = BuildIsland();

        foreach (var m in new[] { w.GateMachine, w.VaultMachine })
        {
            Assert.NotEmpty(m.MovingParts);
            // Part i slides to target i, so the two arrays must have the same length.
            Assert.Equal(m.MovingParts.Length, m.PartTargets.Length);
            for (int i = 0; i < m.MovingParts.Length; i++)
            {
                // Local positions can only be compared under the same parent. With different
                // parents a door would slide to the wrong place.
                Assert.Same(m.MovingParts[i].Parent, m.PartTargets[i].Parent);
                Assert.True(Vector3.Distance(m.MovingParts[i].Transform.LocalPosition, m.PartTargets[i].Transform.LocalPosition) > 2f);
            }
            Assert.True(m.Machine.GetComponent<BoxCollider>()!.IsTrigger);
        }
        // The camera machine is used without anything sliding, so it has no parts to pair with
        // targets.
        Assert.Empty(w.CameraMachine.MovingParts);

        foreach (var s in new[] { w.RoofSwitch, w.ReturnSwitch })
        {
            // The player is put at the target's own position and turn, so it has no parent to be relative to.
            Assert.Null(s.PlayerTarget.Parent);
            Assert.True(s.Volume.GetComponent<BoxCollider>()!.IsTrigger);
            // The target lands on a roof, not in the volume it leaves from.
            Assert.False(s.Volume.GetComponent<BoxCollider>()!.Bounds.Contains(s.PlayerTarget.Transform.Position));
            // The ray starts 1 m above the target and is 3 m long, so a roof is found only if it
            // lies within 2 m below the target.
            Assert.True(Farshot.Runtime.Physics.Raycast(s.PlayerTarget.Transform.Position + Vector3.UnitY, -Vector3.UnitY, out var roof, 3f));
            Assert.True(roof.Point.Y > FarshotLayout.YardHeight + 5f, $"{s.Volume.Name} puts the player on {roof.Object.Name}");
        }
    }

    [Fact]
    public void The_walking_grid_leads_from_the_landing_beach_to_the_gate()
    {
        var (_, w) = BuildIsland();
        // FindPath searches the baked grid, so this has to come first.
        FarshotWorld.BakeNavigation(w, 2f);
        // The goal keeps the trigger's X and Z but takes the yard's height, since the trigger's
        // own centre need not lie at walking level.
        var path = Navigation.FindPath(w.PlayerStart.Transform.Position, w.GateTrigger.Transform.Position with { Y = FarshotLayout.YardHeight });
        Assert.Equal(NavPathStatus.Complete, path.Status);
        float straight = Vector3.Distance(w.PlayerStart.Transform.Position, w.GateTrigger.Transform.Position);
        // For a straight distance of 100 m the path may be 95 to 150 m long. It can be a little
        // under 100 because the straight line ends at the trigger's height and the path at the
        // yard's.
        Assert.InRange(path.Length, straight * 0.95f, straight * 1.5f);
    }

    [Fact]
    public void Only_a_tree_s_trunk_stands_in_the_way_its_crown_lets_a_walker_by()
    {
        BuildIsland();
        foreach (var t in IslandScatter.Trees)
        {
            // A crown radius of 2 gives a trunk radius of 0.18 + 0.1 = 0.28, so the walker's line
            // below passes 0.73 m from the trunk's centre.
            float trunk = 0.18f + t.CrownRadius * 0.05f;
            foreach (var dir in new[] { Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ })
            {
                // The side is level and at right angles to the walk. Opposite directions give
                // opposite sides, so the trunk is passed on both.
                var side = Vector3.Cross(dir, Vector3.UnitY);
                // A walker's width beside the trunk, at knee, chest and head height over the slope.
                foreach (float up in new[] { 0.4f, 1.2f, 1.75f })
                {
                    // Each end is lifted from the ground at its own X and Z, so the line follows
                    // the slope instead of running into it.
                    Vector3 At(Vector3 p) => p with { Y = IslandTerrain.GroundHeight(p.X, p.Z) + up };
                    var from = At(t.Base - dir * 4f + side * (trunk + 0.45f));
                    var to = At(t.Base + dir * 4f + side * (trunk + 0.45f));
                    var d = to - from;
                    // Only an object whose name starts with Trunk counts as blocking, so a hit on
                    // rising ground does not fail the test.
                    bool blocked = Physics.Raycast(from, Vector3.Normalize(d), out var hit, d.Length(), Physics.DefaultRayMask) && hit.Object.Name.StartsWith("Trunk", StringComparison.Ordinal);
                    Assert.False(blocked, $"the tree at {t.Base} is in the way {up} m up");
                }
            }
            // The opposite check: a ray straight through the middle must hit the trunk, so the
            // clear lines above cannot come from trunks without colliders.
            var chest = t.Base + new Vector3(0f, 1.2f, 0f);
            Assert.True(Physics.Raycast(chest - Vector3.UnitX * 3f, Vector3.UnitX, out var onTrunk, 6f, Physics.DefaultRayMask) && onTrunk.Object.Name.StartsWith("Trunk", StringComparison.Ordinal),
                $"the trunk at {t.Base} stops nothing");
        }
    }
}
