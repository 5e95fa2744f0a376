using System.Numerics;
using Farshot.Game.ActionCam;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Kits.MiniMap;
using Farshot.Game.Mission;
using Farshot.Game.Mission.World;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// The mission scene "Farshot": the island, the first-person player, the mission manager with its
/// ten objectives, the HUD canvas and the screens above it.
/// </summary>
public static class MissionScene
{
    public static void Build(Scene scene)
    {
        var world = FarshotWorld.Build(new SceneObject("Island"));
        FarshotWorld.BakeNavigation(world);

        // Canvases first: the overlay fade's first frame must come before the manager's start path.
        var screensCanvas = MissionSceneScreens.NewCanvas("ScreensCanvas", 10);
        var hudCanvas = MissionSceneScreens.NewCanvas("HUDCanvas", 0);

        var playerStart = world.PlayerStart.Transform;
        var fps = PlayerBuilder.Build(playerStart.Position, playerStart.EulerAngles.Y);
        fps.invulnerable = true;

        var managerObject = new SceneObject("FarshotGameManager");
        var gm = managerObject.AddComponent<FarshotGameManager>();
        var controls = managerObject.AddComponent<MissionControls>();
        controls.manager = gm;

        var hud = MissionSceneHud.Build(hudCanvas, gm, fps);
        var screens = MissionSceneScreens.Build(screensCanvas, hudCanvas, gm);
        controls.completePanel = screens.CompletePanel;

        controls.freesPointer = [BuildInsertion(gm)];
        if (fps.head is { } eye) ActionCamRig.Build(hudCanvas, eye);

        gm.waters = world.WaterSurfaces;
        gm.obj_Interior = world.Interior;
        gm.obj_InnerLap = world.InnerLab;
        gm.skyDiverObjects = [];
        gm.mapObjects = [hud.Map.Owner];
        gm.missionMessages = MissionContent.Messages.Select(m => new Messages { message = m }).ToArray();

        var spots = MarkObjectiveSpots(world);
        gm.spawners = MissionEnemies.Build(world).Spawners;
        gm.objectives = Objectives(world, spots, screens.CompletePanel);
        PlaceMachinesAndSwitches(world);
    }

    /// <summary>Each objective's spot gets a map marker and a beacon; only the first is up at the start.</summary>
    private static SceneObject[] MarkObjectiveSpots(FarshotWorldRefs world)
    {
        var spots = world.ObjectiveSpots;
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i].AddComponent<MapMarker>().Kind = MapMarkerKind.Objective;
            var beacon = new SceneObject("Beacon", spots[i]);
            beacon.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
            beacon.Transform.LocalScale = new Vector3(0.5f, 6f, 0.5f);
            var r = beacon.AddComponent<MeshRenderer>();
            r.Shape = Shape.Cylinder;
            r.Material = Material.Glowing(MenuStyle.Accent.WithAlpha(0.45f));
            r.CastsShadow = false;
            spots[i].SetActive(i == 0);
        }
        return spots;
    }

    /// <summary>Groups by index: the gate's door starts 0, the roof switch 1; objectives 8 and 9 start theirs by position.</summary>
    private static List<GameObjective> Objectives(FarshotWorldRefs world, SceneObject[] spots, SceneObject completePanel)
    {
        var list = new List<GameObjective>();
        for (int i = 0; i < MissionContent.Objectives.Length; i++)
        {
            var c = MissionContent.Objectives[i];
            var o = new GameObjective
            {
                description = c.Description,
                des_Completed = c.Completed,
                index = i + 1,
                cash = c.Cash,
                spawnEnemy = c.SpawnEnemy,
                isShowAD = c.ShowAd,
                obj_DeActive = i < spots.Length ? [spots[i]] : [],
                obj_Active = i + 1 < spots.Length ? [spots[i + 1]] : [],
            };
            list.Add(o);
        }
        // Entering the lab brings up the inner set behind the vault; the pad ends the mission.
        list[6].obj_Active = [.. list[6].obj_Active, world.InnerLab];
        list[9].obj_Active = [completePanel];

        Trigger(world.GateTrigger, 3);
        var entrance = Trigger(world.LabEntrance, 7);
        entrance.obj = world.Interior;
        entrance.active = true;
        Trigger(world.ExtractionTrigger, 10);
        return list;
    }

    private static SetGamePlayObjects Trigger(SceneObject volume, int objective)
    {
        var t = volume.AddComponent<SetGamePlayObjects>();
        t.isObjective = true;
        t.index = objective;
        return t;
    }

    /// <summary>The gate and vault doors, the roof camera and the roof crossing, with their gates.</summary>
    private static void PlaceMachinesAndSwitches(FarshotWorldRefs world)
    {
        Machine(world.GateMachine, objective: 4, door: true, needs: 0, spawner: 0);
        Machine(world.CameraMachine, objective: 6, door: false, needs: 5, spawner: -1);
        Machine(world.VaultMachine, objective: 8, door: true, needs: 7, spawner: -1);

        var cross = world.RoofSwitch;
        var s = cross.Volume.AddComponent<Switcher>();
        s.isObjective = true;
        s.objectiveIndex = 5;
        s.time = 3;
        s.cameraPos = cross.CameraSpot.Transform;
        s.thirdPersonPos = cross.AgentSpot.Transform;
        s.playerTargetPos = cross.PlayerTarget.Transform;
        s.isSpawnEnemy = true;
        s.spawnerIndex = 1;
        s.isObjectivesToComplete = true;
        s.completedObjectIndex = 4;

        var back = world.ReturnSwitch;
        var r = back.Volume.AddComponent<Switcher>();
        r.time = 3;
        r.cameraPos = back.CameraSpot.Transform;
        r.thirdPersonPos = back.AgentSpot.Transform;
        r.playerTargetPos = back.PlayerTarget.Transform;
    }

    private static void Machine(MachineRefs refs, int objective, bool door, int needs, int spawner)
    {
        var m = refs.Machine.AddComponent<ObjectiveMachine>();
        m.isObjectiveMachine = true;
        m.objectiveIndex = objective;
        m.isDoor = door;
        m.count = 10;
        m.speed = 2f;
        m.cameraPos = refs.CameraSpot.Transform;
        m.thirdPersonPos = refs.AgentSpot.Transform;
        m.movingObjects = refs.MovingParts.Select((p, i) => new MovingObjects { movingObject = p, targetPosition = refs.PartTargets[i].Transform }).ToArray();
        m.isSpawnEnemy = spawner >= 0;
        m.spawnerIndex = Math.Max(0, spawner);
        m.isObjectivesToComplete = needs > 0;
        m.completedObjectIndex = needs;
    }

    /// <summary>
    /// The insertion group: until the helicopter flies, a view of the island from over the sea and the
    /// skip button that hands control to the agent.
    /// </summary>
    private static SceneObject BuildInsertion(FarshotGameManager gm)
    {
        var group = new SceneObject("HeliMission");
        var camObject = new SceneObject("InsertionCamera", group) { Tag = Camera.MainTag };
        camObject.Transform.Position = FarshotLayout.DropZone + new Vector3(-40f, -70f, 90f);
        camObject.Transform.LookAt(new Vector3(FarshotLayout.CompoundCenter.X, 10f, FarshotLayout.CompoundCenter.Y + 40f), Vector3.UnitY);
        camObject.AddComponent<Camera>().FieldOfView = 55f;
        camObject.AddComponent<AudioListener>();

        var canvas = MissionSceneScreens.NewCanvas("InsertionCanvas", 1, group);
        var skip = MissionSceneHud.SkipButton(canvas);
        var standIn = group.AddComponent<InsertionStandIn>();
        standIn.btn_Skip = skip;
        group.SetActive(false);
        gm.obj_HeliMission = group;
        return group;
    }
}
