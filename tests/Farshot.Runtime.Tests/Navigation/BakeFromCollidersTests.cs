/*
 * Bakes a navigation grid from a scene's colliders and checks which of them block walking. The
 * scene holds three boxes of equal size, 6 m apart along X, which differ just in the trigger flag
 * and the physics body. The one that is solid and has no body must block its cell.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests;

public class BakeFromCollidersTests
{
    [Fact]
    public void Static_solid_colliders_block_cells_and_triggers_and_bodies_do_not()
    {
        new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ =>
        {
            var wall = new SceneObject("Wall");
            // Centred at height 1 and 2 m tall, the box spans 0 to 2 and so stands on the ground
            // the bake is given.
            wall.Transform.Position = new Vector3(0, 1, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            var trigger = new SceneObject("Zone");
            trigger.Transform.Position = new Vector3(6, 1, 0);
            var t = trigger.AddComponent<BoxCollider>();
            t.Size = new Vector3(2, 2, 2);
            t.IsTrigger = true;
            var crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(-6, 1, 0);
            crate.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            crate.AddComponent<PhysicsBody>();
        }));
        // The scene's objects must exist by now, as the bake reads their colliders. The callback
        // puts the ground at height 0 everywhere.
        var grid = Navigation.BakeFromColliders(new NavGridSettings { MinX = -10, MinZ = -10, MaxX = 10, MaxZ = 10, CellSize = 0.5f }, (_, _) => 0f);
        Assert.True(grid.TryGetCell(new Vector3(0, 0, 0), out var wallCell));
        Assert.False(grid.IsWalkable(wallCell.X, wallCell.Z));
        Assert.True(grid.TryGetCell(new Vector3(6, 0, 0), out var zoneCell));
        Assert.True(grid.IsWalkable(zoneCell.X, zoneCell.Z));
        Assert.True(grid.TryGetCell(new Vector3(-6, 0, 0), out var crateCell));
        Assert.True(grid.IsWalkable(crateCell.X, crateCell.Z));
    }
}
