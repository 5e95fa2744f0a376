using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Enemies;

/// <summary>A headless world with flat ground and the real mission manager holding ten objectives.</summary>
internal static class MissionStage
{
    public const int CashPerObjective = 100;

    public static HeadlessHost Start(Action build, bool flatGround = true)
    {
        Log.ToConsole = false;
        Log.ClearCaptured();
        MissionHooks.Override = null;
        var host = TestWorld.WithScene(_ =>
        {
            if (flatGround)
            {
                var ground = new SceneObject("Ground");
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.Transform.LocalScale = new Vector3(200f, 1f, 200f);
                ground.AddComponent<BoxCollider>().Size = Vector3.One;
            }
            var manager = built = new SceneObject("GameManager").AddComponent<FarshotGameManager>();
            for (int n = 1; n <= 10; n++)
                manager.objectives.Add(new GameObjective { index = n, description = $"Objective {n}", des_Completed = "Done", cash = CashPerObjective });
            build();
        });
        MissionHooks.Refresh();
        host.Step();
        return host;
    }

    // One per test thread: the classes run side by side, each on its own thread and world.
    [ThreadStatic] private static FarshotGameManager? built;

    /// <summary>The stage's manager; unlike the single-instance accessor it is also there while the scene is being built.</summary>
    public static FarshotGameManager Manager => built!;

    public static int Cash => StoredSettings.GetInt("dollars");

    /// <summary>A switched-off enemy to copy, as the mission keeps its templates.</summary>
    public static SceneObject Template()
    {
        var e = EnemyBuilder.Build("Template", Vector3.Zero);
        e.Owner.SetActive(false);
        return e.Owner;
    }

    public static EnemySpawner Spawner(string name, Vector3 at, SceneObject template, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var s = o.AddComponent<EnemySpawner>();
        s.enemy = template;
        s.enemyName = name;
        return s;
    }

    /// <summary>A trigger volume carrying a component of type T.</summary>
    public static T Volume<T>(string name, Vector3 at, Vector3 size) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o.AddComponent<T>();
    }

    /// <summary>A small moving box (kinematic, so volumes notice it) somewhere away from every volume.</summary>
    public static SceneObject Body(string name, string tag)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = new Vector3(50f, 1f, 50f);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.6f);
        o.AddComponent<PhysicsBody>().IsKinematic = true;
        return o;
    }

    public static int ErrorLines(string text) => Log.Captured.Count(l => l.IsError && l.Message == text);
}
