using System.Numerics;
using Farshot.Game.ActionCam;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Kits.MiniMap;
using Farshot.Game.Mission;
using Farshot.Game.Mission.World;
using Farshot.Game.Skydive;
using Farshot.Game.Save;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// The mission scene "Farshot": the island, the first-person player, the mission manager with its
/// ten objectives, the HUD canvas and the screens above it.
/// </summary>
public static class MissionScene
{
    public static void Build(Scene scene) => Build(GamePlayType.OnlyDive);

    /// <summary>The same mission opened by the whole helicopter ride: the walk to the pad, the flight and the cut-scene.</summary>
    public static void BuildHelicopterRide(Scene scene)
    {
        var gm = Build(GamePlayType.GetHelicopterAndDive);
        gm.alwaysInsertion = true;
    }

    private static FarshotGameManager Build(GamePlayType insertion)
    {
        var world = FarshotWorld.Build(new SceneObject("Island"));
        FarshotWorld.BakeNavigation(world);

        // Canvases first: the overlay fade's first frame must come before the manager's start path.
        var screensCanvas = MissionSceneScreens.NewCanvas("ScreensCanvas", 10);
        var hudCanvas = MissionSceneScreens.NewCanvas("HUDCanvas", 0);

        var playerStart = world.PlayerStart.Transform;
        var fps = PlayerBuilder.Build(playerStart.Position, playerStart.EulerAngles.Y);
        InHandLooks.Dress(fps);
        fps.invulnerable = true;

        var managerObject = new SceneObject("FarshotGameManager");
        var gm = managerObject.AddComponent<FarshotGameManager>();
        var controls = managerObject.AddComponent<MissionControls>();
        controls.manager = gm;

        var hud = MissionSceneHud.Build(hudCanvas, gm, fps);
        var screens = MissionSceneScreens.Build(screensCanvas, hudCanvas, gm);
        controls.completePanel = screens.CompletePanel;

        controls.freesPointer = [MissionSceneInsertion.Build(gm, world, insertion, fps.Transform).Group];
        if (fps.head is { } eye) ActionCamRig.Build(hudCanvas, eye);

        gm.waters = world.WaterSurfaces;
        gm.obj_Interior = world.Interior;
        gm.obj_InnerLap = world.InnerLab;
        gm.mapObjects = [hud.Map.Owner];
        gm.missionMessages = MissionContent.Messages.Select(m => new Messages { message = m }).ToArray();

        var spots = MarkObjectiveSpots(world);
        gm.spawners = MissionEnemies.Build(world).Spawners;
        gm.objectives = Objectives(world, spots, screens.CompletePanel);
        PlaceMachinesAndSwitches(world);
        PlaceSavePoints(world, fps);
        return gm;
    }

    private static readonly Color SavePointGreen = new(0.2f, 0.9f, 0.45f);

    /// <summary>The stored key of the player's saved entries.</summary>
    public const string PlayerSaveKey = "FPSPlayer";

    /// <summary>Each save point is known by its volume's name and shows on the map while it can be used.</summary>
    private static void PlaceSavePoints(FarshotWorldRefs world, FirstPersonPlayer fps)
    {
        foreach (var volume in world.SavePoints)
        {
            volume.AddComponent<GameSavePoint>().pointName = volume.Name;
            volume.AddComponent<MapMarker>().Kind = MapMarkerKind.SavePoint;
            // A soft green column over the disc: seen across the yard, gone with the point once used.
            var beacon = new SceneObject("SaveBeacon", volume);
            beacon.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
            beacon.Transform.LocalScale = new Vector3(2.2f, 2.5f, 2.2f);
            var r = beacon.AddComponent<MeshRenderer>();
            r.Shape = Shape.Cylinder;
            r.Material = Material.Glowing(SavePointGreen.WithAlpha(0.22f));
            r.CastsShadow = false;
        }
        fps.Owner.AddComponent<MyFPSPlayerSaver>().key = PlayerSaveKey;
    }

    /// <summary>Each objective's spot gets a map marker and a beacon; only the first is up at the start.</summary>
    private static SceneObject[] MarkObjectiveSpots(FarshotWorldRefs world)
    {
        var spots = world.ObjectiveSpots;
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i].AddComponent<MapMarker>().Kind = MapMarkerKind.Objective;
            var beacon = new SceneObject(FarshotGameManager.BeaconName, spots[i]);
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
        ObjectiveOrder.OpenAfterPrevious(list, 3, world.GateTrigger);
        ObjectiveOrder.OpenAfterPrevious(list, 7, world.LabEntrance);
        ObjectiveOrder.OpenAfterPrevious(list, 10, world.ExtractionTrigger);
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
        Machine(world.GateMachine, "GateMachine", objective: 4, door: true, needs: 3, spawner: 0, ThirdPersonAgent.Typing, SpriteIcon.Lock);
        Machine(world.CameraMachine, "CameraMachine", objective: 6, door: false, needs: 5, spawner: -1, ThirdPersonAgent.PullingLever, SpriteIcon.Crosshair);
        Machine(world.VaultMachine, "VaultMachine", objective: 8, door: true, needs: 7, spawner: -1, ThirdPersonAgent.Typing, SpriteIcon.Lock);

        var cross = world.RoofSwitch;
        var s = cross.Volume.AddComponent<Switcher>();
        s.isObjective = true;
        s.objectiveIndex = 5;
        s.time = 3;
        s.animOffset = ThirdPersonAgent.RidingCable;
        s.spr_Objective = SpriteFactory.Icon(SpriteIcon.ArrowRight);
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
        r.animOffset = ThirdPersonAgent.RidingCable;
        r.spr_Objective = SpriteFactory.Icon(SpriteIcon.ArrowLeft);
        r.cameraPos = back.CameraSpot.Transform;
        r.thirdPersonPos = back.AgentSpot.Transform;
        r.playerTargetPos = back.PlayerTarget.Transform;
    }

    private static void Machine(MachineRefs refs, string key, int objective, bool door, int needs, int spawner, float pose, SpriteIcon picture)
    {
        var m = refs.Machine.AddComponent<ObjectiveMachine>();
        m.isObjectiveMachine = true;
        m.objectiveIndex = objective;
        m.isDoor = door;
        m.count = 10;
        m.speed = 2f;
        m.animOffset = pose;
        m.spr_Objective = SpriteFactory.Icon(picture);
        m.cameraPos = refs.CameraSpot.Transform;
        m.thirdPersonPos = refs.AgentSpot.Transform;
        m.movingObjects = refs.MovingParts.Select((p, i) => new MovingObjects { movingObject = p, targetPosition = refs.PartTargets[i].Transform }).ToArray();
        m.isSpawnEnemy = spawner >= 0;
        m.spawnerIndex = Math.Max(0, spawner);
        m.isObjectivesToComplete = needs > 0;
        m.completedObjectIndex = needs;

        // The unlocking sound: a looping electronic warble, on while the button is held.
        var sound = refs.Machine.AddComponent<AudioSource>();
        sound.Clip = UnlockingSound();
        sound.Loop = true;
        sound.PlaysOnEnable = true;
        sound.Spatial = true;
        sound.Enabled = false;
        // Door parts grind while they slide.
        foreach (var part in refs.MovingParts)
        {
            var grind = part.AddComponent<AudioSource>();
            grind.Clip = Synth.Noise(1.6f, 0.25f, seed: 5, brightness: 0.2f, name: "DoorGrind");
            grind.PlaysOnEnable = true;
            grind.Spatial = true;
            grind.Enabled = false;
        }
        refs.Machine.AddComponent<ObjectsSaver>().key = key;
    }

    private static AudioClip UnlockingSound() =>
        Synth.Mix("UnlockingSound", Synth.Tone(660f, 0.5f, 0.18f, Waveform.Square), Synth.Sweep(900f, 1300f, 0.5f, 0.1f));
}
