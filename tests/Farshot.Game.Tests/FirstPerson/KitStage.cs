/*
 * Start silences and clears the log, drops any mission override, then builds a one-scene world and
 * runs the test's own callback on top of the ground. Box gives that callback simple obstacles.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Tests.FirstPerson;

/// <summary>A headless world with flat ground for kit tests; each test builds what it needs on it.</summary>
public static class KitStage
{
    public static HeadlessHost Start(Action build, int seed = 7)
    {
        Log.ToConsole = false;
        Log.ClearCaptured();
        MissionHooks.Override = null;
        var host = new HeadlessHost(new RuntimeOptions { RandomSeed = seed }).WithScenes(new SceneDefinition(0, "KitTest", _ =>
        {
            var ground = new SceneObject("Ground");
            // Centred half a unit down with a height of 1, the slab has its top at y = 0, where
            // players and enemies stand.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Transform.LocalScale = new Vector3(200f, 1f, 200f);
            ground.AddComponent<BoxCollider>().Size = Vector3.One;
            build();
        }));
        // Runs after the scene is built, so a mission component made in the callback already
        // exists.
        MissionHooks.Refresh();
        return host;
    }

    /// <summary>A static box collider on a layer.</summary>
    public static SceneObject Box(string name, Vector3 center, Vector3 size, int layer = Layers.Default, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Layer = layer, Tag = tag };
        o.Transform.Position = center;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        return o;
    }
}
