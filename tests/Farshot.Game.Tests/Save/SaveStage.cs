using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Game.Save;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Save;

/// <summary>
/// One run of a small mission scene "Farshot" in a data folder that outlives the run: the manager with
/// the mission's ten objectives, the real save screen, the save button, a first-person player on the
/// ground with its saver, two save points, a security machine and a plain object with object savers.
/// A later run on the same folder is the game started again.
/// </summary>
internal sealed class SaveStage
{
    public const string PlayerKey = "Agent";
    public static readonly Vector3 Start = new(3f, 0f, 4f);
    public static readonly Vector3 AtPointA = new(10f, 0f, 0f);
    public static readonly Vector3 AtPointB = new(-10f, 0f, 0f);

    public required HeadlessHost Host { get; init; }
    public required string Folder { get; init; }
    public FarshotGameManager Manager => FarshotGameManager.Existing!;
    public FirstPersonPlayer Player => Manager.fpsComponent!;
    public WeaponManager Weapons => Player.weaponManager!;
    public GameSavePoint PointA => Find<GameSavePoint>("SavePoint_A");
    public GameSavePoint PointB => Find<GameSavePoint>("SavePoint_B");
    public ObjectiveMachine Machine => Find<ObjectiveMachine>("GateMachine");
    public SceneObject SaveButton => Manager.btn_SaveGame!.Owner;
    public string SaveText => Manager.txt_DescriptionSaveGameScreen!.Text;

    /// <summary>Starts a run; <paramref name="gameType"/> null leaves "isSavedGame" as it is.</summary>
    public static SaveStage Run(string? folder = null, string? gameType = "NewGame", Action<FarshotGameManager>? tune = null)
    {
        Log.ToConsole = false;
        Log.ClearCaptured();
        MissionHooks.Override = null;
        folder ??= TestWorld.NewDataFolder();
        var host = TestWorld.Host(folder);
        host.WithScenes(new SceneDefinition(0, "Farshot", _ => Build(tune)), new SceneDefinition(1, "MainMenu", _ => { }));
        GameConfiguration.CheckForDefaultValues();
        if (gameType is not null) GameConfiguration.SetStringGameKeyValue(GameConfiguration.gameTypeKey, gameType);
        // The store's stats of the loadout: the Viper and the Falcon are owned.
        foreach (var spec in WeaponLoadout.Default)
            if (!StoredSettings.HasKey(spec.Name)) StoredSettings.SetInt(spec.Name, spec.Name is "Viper" or "Falcon" ? 1 : 0);
        // The ground start: no insertion to wait for.
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameStartCutSceneKey, 1);
        host.World.LoadFirstScene();
        host.Step(3);
        return new SaveStage { Host = host, Folder = folder };
    }

    /// <summary>Ends the run as quitting the game does: the world shuts down and writes its settings.</summary>
    public void Quit() => Host.World.Shutdown();

    public void Walk(Vector3 to)
    {
        Player.Transform.Position = to;
        Host.Step(3);
    }

    /// <summary>Saves with the save routine and waits until the screen has its last word.</summary>
    public void Save()
    {
        Manager.OnSaveGame();
        Host.StepSeconds(0.6f + FarshotGameManager.SaveSettleWait + 0.1f);
    }

    private static void Build(Action<FarshotGameManager>? tune)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var fps = PlayerBuilder.Build(Start);
        fps.Owner.AddComponent<MyFPSPlayerSaver>().key = PlayerKey;

        var gmObject = new SceneObject("Manager");
        var gm = gmObject.AddComponent<FarshotGameManager>();
        gm.mainFPS.Add(fps.Owner);
        for (int i = 1; i < 9; i++) gm.mainFPS.Add(new SceneObject("FPS" + i));
        MissionSceneScreens.SaveScreen(canvas, gm);
        var button = new SceneObject("SaveButton", canvas);
        button.AddComponent<UIRect>();
        gm.btn_SaveGame = button.AddComponent<UIButton>();
        button.SetActive(false);
        gm.mapObjects = [new SceneObject("Map", canvas)];
        for (int n = 1; n <= MissionContent.Objectives.Length; n++)
            gm.objectives.Add(new GameObjective { index = n, description = "Objective " + n, des_Completed = "Done " + n });

        Point("SavePoint_A", AtPointA);
        Point("SavePoint_B", AtPointB);

        var machine = Volume("GateMachine", new Vector3(0f, 1f, -20f));
        var m = machine.AddComponent<ObjectiveMachine>();
        m.isObjectiveMachine = true;
        m.objectiveIndex = 4;
        machine.AddComponent<ObjectsSaver>().key = "GateMachine";
        new SceneObject("Crate").AddComponent<ObjectsSaver>().key = "Crate";
        tune?.Invoke(gm);
    }

    private static void Point(string name, Vector3 at) =>
        Volume(name, at + new Vector3(0f, 1.2f, 0f)).AddComponent<GameSavePoint>().pointName = name;

    private static SceneObject Volume(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.6f, 2.4f, 2.6f);
        box.IsTrigger = true;
        return o;
    }

    private static T Find<T>(string name) where T : Component =>
        Scenes.FindAll<T>(includeInactive: true).First(c => c.Owner.Name == name);
}
