using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Physics;

public class TerrainSeamRayTests
{
    [Theory]
    [InlineData(0f, 0f)]      // a shared corner of four cells
    [InlineData(4f, 4f)]      // a grid vertex inside the terrain
    [InlineData(2f, 2f)]      // the diagonal of a cell
    [InlineData(4f, 2.5f)]    // an edge between two cells
    [InlineData(1.3f, 2.7f)]  // inside a triangle
    public void Downward_rays_find_the_terrain_even_on_seams(float x, float z)
    {
        new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ =>
        {
            var terrain = new SceneObject("Terrain");
            terrain.AddComponent<MeshCollider>().SetMesh(TerrainMesh.FromSampler(10, 10, 2f, new Vector3(-10, 0, -10), (px, pz) => 1f + 0.1f * px + 0.05f * pz));
        }));
        bool hit = Farshot.Runtime.Physics.Raycast(new Vector3(x, 20, z), -Vector3.UnitY, out var info, 50f);
        Assert.True(hit, $"ray at ({x}, {z}) missed");
        Assert.Equal(1f + 0.1f * x + 0.05f * z, info.Point.Y, 3);
    }
}
