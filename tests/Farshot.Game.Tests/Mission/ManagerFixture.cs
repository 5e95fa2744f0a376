/*
 * Builds a mission scene in code for tests of the manager, its objectives and its messages. Start
 * resets shared static state, registers the scene, writes the stored keys, loads the scene and
 * runs one frame; the scene itself is put together by Build during the load. The fixture keeps
 * only the host and looks up the manager and panel when asked. Objectives are numbered from 1, and
 * the helpers translate that number into a list position.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Kits.MiniMap;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Mission;

/// <summary>
/// A small mission scene: the manager with numbered objectives (each switching a marked and an
/// unmarked object), the message panel on a 1920 × 1080 canvas, the objective row template and panel,
/// the counters and the map object. No player, so nothing completes by itself.
/// </summary>
internal sealed class ManagerFixture
{
    public required HeadlessHost Host { get; init; }
    /// <summary>
    /// Reads the manager's static instance, so it is valid only while this fixture's scene is the
    /// one loaded.
    /// </summary>
    public FarshotGameManager Manager => FarshotGameManager.Existing!;
    public DynamicMessageController Panel => Scenes.FindFirst<DynamicMessageController>()!;
    public string PanelText => Panel.txt_Message!.Text;

    /// <summary>Objective n's object with a map marker (deactivated on completion of n).</summary>
    public SceneObject Marked(int n) => Manager.objectives[n - 1].obj_DeActive[0];

    /// <summary>Objective n's object without a marker (deactivated on completion).</summary>
    public SceneObject Plain(int n) => Manager.objectives[n - 1].obj_DeActive[1];

    /// <summary>Objective n's hidden object (shown on completion).</summary>
    public SceneObject Shown(int n) => Manager.objectives[n - 1].obj_Active[0];

    /// <summary>
    /// The two callbacks run at different times. Keys runs before the scene loads and can change
    /// stored values; tune receives the finished manager at the end of the build, before its first
    /// frame.
    /// </summary>
    public static ManagerFixture Start(int count = 10, string gameType = "NewGame", Action? keys = null, Action<FarshotGameManager>? tune = null, float dt = 1f / 60f)
    {
        // The log and the mission hooks are static, so traces of an earlier test would otherwise
        // carry over into this one.
        Log.ToConsole = false;
        Log.ClearCaptured();
        MissionHooks.Override = null;
        var host = TestWorld.Host();
        host.FrameTime = dt;
        // The scene is only described here. Build runs when it is loaded, after the keys below are
        // written. The menu scene is empty but gives the manager somewhere to go.
        host.WithScenes(new SceneDefinition(0, "Farshot", _ => Build(count, tune)), new SceneDefinition(1, "MainMenu", _ => { }));
        // Defaults come first, so that the game type and the values set after them are not covered
        // up.
        GameConfiguration.CheckForDefaultValues();
        GameConfiguration.SetStringGameKeyValue(GameConfiguration.gameTypeKey, gameType);
        // No insertion group in this scene: the insertion path waits for a hand-over that never comes.
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameStartCutSceneKey, 0);
        // Runs last of the settings, so a test can override any of those above.
        keys?.Invoke();
        host.World.LoadFirstScene();
        // The first frame lets the new components start up before the test gets the fixture.
        host.Step();
        return new ManagerFixture { Host = host };
    }

    private static void Build(int count, Action<FarshotGameManager>? tune)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();

        var panelObject = new SceneObject("MessagePanel", canvas);
        panelObject.AddComponent<UIRect>();
        panelObject.AddComponent<UIImage>();
        var slide = panelObject.AddComponent<UIElementAnimationController>();
        // The slide component is there but switched off from the start.
        slide.Enabled = false;
        var panel = panelObject.AddComponent<DynamicMessageController>();
        var textObject = new SceneObject("Text", panelObject);
        textObject.AddComponent<UIRect>();
        panel.txt_Message = textObject.AddComponent<UIText>();
        panel.audioSource = panelObject.AddComponent<AudioSource>();
        var stripe = new SceneObject("Stripe", panelObject);
        stripe.AddComponent<UIRect>();
        stripe.AddComponent<UIImage>();
        // Ties the stripe to the panel's background image.
        stripe.AddComponent<ShowsWithImage>().followed = panelObject.GetComponent<UIImage>();

        var gmObject = new SceneObject("Manager");
        var gm = gmObject.AddComponent<FarshotGameManager>();
        // Empty objects fill the list, so it has entries without bringing in a working player.
        for (int i = 0; i < 9; i++) gm.mainFPS.Add(new SceneObject("FPS" + i));

        var row = new SceneObject("Row", canvas);
        row.AddComponent<UIRect>();
        for (int c = 0; c < 3; c++)
        {
            var t = new SceneObject("Cell" + c, row);
            t.AddComponent<UIRect>();
            t.AddComponent<UIText>();
        }
        // The row serves as a template, so it stays hidden itself.
        row.SetActive(false);
        gm.itemObjective = row;
        var list = new SceneObject("List", canvas);
        list.AddComponent<UIRect>();
        gm.pnl_Objectives = list.Transform;
        gm.scrn_Objectives = new SceneObject("ObjectiveScreen", canvas);
        gm.scrn_Objectives.SetActive(false);
        gm.Counters.txt_UserCashInHand = Text(canvas, "Cash");
        gm.Counters.txt_UserGoldInHand = Text(canvas, "Gold");
        gm.mapObjects = [new SceneObject("Map", canvas)];

        // Objective n sits at list position n - 1, which the helpers rely on. The amounts grow
        // with n, so objective 3 pays 30 and cannot be mistaken for another; it is also the only
        // one marked for an ad.
        for (int n = 1; n <= count; n++)
        {
            var marked = new SceneObject("Marked" + n);
            // A separate place along X for each marker lets a test tell them apart by position.
            marked.Transform.Position = new Vector3(n, 0f, 0f);
            marked.AddComponent<MapMarker>();
            var shown = new SceneObject("Shown" + n);
            // Hidden at the start, so that its appearing can be put down to the completed
            // objective.
            shown.SetActive(false);
            gm.objectives.Add(new GameObjective
            {
                index = n,
                description = "Objective " + n + " to do.",
                des_Completed = "Objective " + n + " done.",
                cash = 10 * n,
                isShowAD = n == 3,
                obj_Active = [shown],
                obj_DeActive = [marked, new SceneObject("Plain" + n)],
            });
        }
        // Called last, so a test can alter anything built above, objectives included.
        tune?.Invoke(gm);
    }

    private static UIText Text(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UIRect>();
        return o.AddComponent<UIText>();
    }

    /// <summary>How many analytics events of a kind were recorded.</summary>
    public static int Events(EventName name)
    {
        string path = AnalyticsLog.FilePath;
        // Counts the lines that hold this exact JSON text, so a space after the colon would not
        // match. A log file that does not exist yet counts as zero events.
        return File.Exists(path) ? File.ReadLines(path).Count(l => l.Contains("\"event\":\"" + name + "\"", StringComparison.Ordinal)) : 0;
    }
}
