using System.Numerics;
using Farshot.Game.Mission;
using Farshot.Game.Save;
using Farshot.Game.Tests.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Machines;

/// <summary>
/// The small mission scene with what machines and switch points need: the unlock and switch buttons,
/// the unlock bar, the agent and its camera, two spawner groups that log each enemy placed, a player
/// body (first of the first-person objects) and one machine and one switch point set by the test.
/// </summary>
internal sealed class MachineStage
{
    public static readonly Vector3 AtMachine = new(0f, 1f, -20f);
    public static readonly Vector3 AtSwitch = new(20f, 1f, -20f);
    public static readonly Vector3 Away = new(-40f, 1f, 40f);
    public static readonly Vector3 Target = new(60f, 1f, 0f);

    public required ManagerFixture Fixture { get; init; }
    public HeadlessHost Host => Fixture.Host;
    public FarshotGameManager Manager => Fixture.Manager;
    public required ObjectiveMachine Machine { get; init; }
    public required Switcher Switch { get; init; }
    public required SceneObject Player { get; init; }
    public UnlockSecurityButton Button => Manager.btn_UnlockSecurity!.GetComponent<UnlockSecurityButton>()!;
    public UISlider Bar => Manager.sldr_ObjectiveBar!;
    public float AgentState => Manager.thirdPersonModel!.GetComponent<AnimationState>()!.GetFloat("State");

    public static MachineStage Start(Action<ObjectiveMachine>? machine = null, Action<Switcher>? sw = null, float dt = 1f / 60f, string gameType = "NewGame", Action? keys = null)
    {
        ObjectiveMachine? m = null;
        Switcher? s = null;
        SceneObject? player = null;
        var f = ManagerFixture.Start(dt: dt, gameType: gameType, keys: keys, tune: gm =>
        {
            var canvas = Scenes.FindObject("Canvas")!;
            gm.btn_UnlockSecurity = NewButton(canvas, "UnlockButton");
            gm.btn_UnlockSecurity.Owner.AddComponent<UnlockSecurityButton>();
            gm.btn_Switch = NewButton(canvas, "SwitchButton");
            gm.btn_Switch.OnPress.AddListener(gm.OnSwitch);
            var bar = new SceneObject("Bar", canvas);
            bar.AddComponent<UIRect>();
            gm.sldr_ObjectiveBar = bar.AddComponent<UISlider>();
            bar.SetActive(false);

            gm.thirdPersonModel = new SceneObject("Agent");
            gm.thirdPersonModel.AddComponent<AnimationState>();
            gm.thirdPersonModel.SetActive(false);
            gm.thirdPersonCam = new SceneObject("AgentCamera");
            gm.thirdPersonCam.SetActive(false);

            gm.spawners = [Group("Group0"), Group("Group1")];

            player = new SceneObject("PlayerBody") { Tag = "Player" };
            player.Transform.Position = Away;
            player.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.8f, 0.6f);
            player.AddComponent<PhysicsBody>().IsKinematic = true;
            gm.mainFPS[0] = player;
            gm.player = player;

            var mo = Volume("Machine", AtMachine);
            m = mo.AddComponent<ObjectiveMachine>();
            m.isObjectiveMachine = true;
            m.objectiveIndex = 4;
            m.count = 10;
            m.animOffset = 1f;
            m.spr_Objective = SpriteFactory.Icon(SpriteIcon.Lock);
            mo.AddComponent<AudioSource>().Enabled = false;
            mo.AddComponent<ObjectsSaver>().key = "Machine";
            machine?.Invoke(m);

            var so = Volume("Switch", AtSwitch);
            s = so.AddComponent<Switcher>();
            s.time = 3;
            s.animOffset = 3f;
            s.isObjective = true;
            s.objectiveIndex = 5;
            var target = new SceneObject("SwitchTarget");
            target.Transform.Position = Target;
            s.playerTargetPos = target.Transform;
            s.thirdPersonPos = new SceneObject("SwitchAgentSpot").Transform;
            s.cameraPos = new SceneObject("SwitchCameraSpot").Transform;
            sw?.Invoke(s);
        });
        // The insertion path switches the first-person objects off after a second and waits for a hand-over
        // that this scene has not got; the player is handed control here instead.
        f.Host.StepSeconds(1.1f);
        f.Manager.SetFPSPlayer(true);
        f.Host.Step();
        return new MachineStage { Fixture = f, Machine = m!, Switch = s!, Player = player! };
    }

    /// <summary>A door whose one part slides 2 units at <paramref name="speed"/> units a second.</summary>
    public static void Door(ObjectiveMachine m, float speed = 4f)
    {
        var part = new SceneObject("DoorPart", m.Owner.Parent);
        part.Transform.LocalPosition = new Vector3(0f, 1f, -22f);
        part.AddComponent<AudioSource>().Enabled = false;
        var to = new SceneObject("DoorOpen", m.Owner.Parent);
        to.Transform.LocalPosition = new Vector3(2f, 1f, -22f);
        m.isDoor = true;
        m.speed = speed;
        m.movingObjects = [new MovingObjects { movingObject = part, targetPosition = to.Transform }];
    }

    public void Walk(Vector3 to)
    {
        Player.Transform.Position = to;
        Host.Step(2);
    }

    /// <summary>Holds the unlock button for a number of frames (pressed before the first).</summary>
    public void Hold(int frames)
    {
        Button.SetPressed();
        Host.Step(frames);
    }

    /// <summary>Frames of holding until the machine reports itself unlocked, or -1 within the limit.</summary>
    public int FramesToUnlock(int limit = 2000)
    {
        Button.SetPressed();
        for (int i = 1; i <= limit; i++)
        {
            Host.Step();
            if (Machine.isUnLocked) return i;
        }
        return -1;
    }

    /// <summary>How often a group was started: its spawner has no template and says so each time.</summary>
    public static int Spawned(string group) => TestWorld.LinesContaining("'" + group + "Spawner' has no enemy");

    private static EnemySpawnersController Group(string name)
    {
        var o = new SceneObject(name);
        var spawner = new SceneObject(name + "Spawner", o).AddComponent<EnemySpawner>();
        var group = o.AddComponent<EnemySpawnersController>();
        group.spawners = [spawner];
        return group;
    }

    private static SceneObject Volume(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 3f, 3f);
        box.IsTrigger = true;
        return o;
    }

    private static UIButton NewButton(SceneObject canvas, string name)
    {
        var o = new SceneObject(name, canvas);
        o.AddComponent<UIRect>();
        var b = o.AddComponent<UIButton>();
        var picture = new SceneObject("Picture", o);
        picture.AddComponent<UIRect>();
        picture.AddComponent<UIImage>();
        o.SetActive(false);
        return b;
    }
}
