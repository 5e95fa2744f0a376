using System.Numerics;
using Farshot.Game.Kits.FollowCamera;
using Farshot.Game.Kits.TouchInput;
using Farshot.Game.Mission;
using Farshot.Game.Mission.World;
using Farshot.Game.Skydive;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>
/// The insertion group the mission shows when a new mission starts with the insertion: the helicopter,
/// the agent with the canopy and camera points, the follow camera, and the skydive controls. With
/// <see cref="GamePlayType.OnlyDive"/> the agent hangs at the door over the drop zone; with
/// <see cref="GamePlayType.GetHelicopterAndDive"/> the helicopter waits on its pad for the agent.
/// </summary>
internal static class MissionSceneInsertion
{
    public sealed record Refs(SceneObject Group, SkyDiver Diver, SkyDiverHelicopter Helicopter, SkyDiverUI Controls, FollowCameraRig Rig, SceneObject? CutScene);

    /// <summary>Kilograms; the forces are scaled by it, so it only matters against what the agent bumps.</summary>
    public const float AgentMass = 80f;
    /// <summary>Air drag on the falling agent: the fall levels out near 30 m/s.</summary>
    public const float AgentDrag = 0.5f;
    /// <summary>Drag under the open canopy: the default descent push sinks the agent at about 5 m/s.</summary>
    public const float CanopyDragValue = 0.3f;

    private static readonly Color Glass = MenuStyle.Night.WithAlpha(0.72f);
    private static readonly Color Ink = MenuStyle.Text;

    public static Refs Build(FarshotGameManager gm, FarshotWorldRefs world, GamePlayType variant, Transform player)
    {
        var group = new SceneObject("HeliMission");
        var refs = BuildParts(group, variant, player);
        SceneObject? cutScene = null;
        if (variant == GamePlayType.GetHelicopterAndDive)
        {
            PlaceOnPad(world, refs.Helicopter.Owner, refs.Diver.Owner);
            cutScene = CutScene();
            gm.obj_CutScene = cutScene;
        }
        group.SetActive(false);
        gm.obj_HeliMission = group;
        // Both leave the group during the dive, so the hand-over puts them away by name.
        gm.skyDiverObjects = [refs.Diver.Owner, refs.Rig.Owner];
        return refs with { CutScene = cutScene };
    }

    /// <summary>
    /// The helicopter, the agent, the follow camera and the controls under <paramref name="group"/>; the
    /// agent hangs at the door for <see cref="GamePlayType.OnlyDive"/>. The drop zone pose is placed over
    /// the landing beach; callers may move it.
    /// </summary>
    public static Refs BuildParts(SceneObject group, GamePlayType variant, Transform? player)
    {

        var heliParts = HelicopterModel.Build(group);
        var heli = heliParts.Root.AddComponent<SkyDiverHelicopter>();
        heli.wings =
        [
            new Wings { name = "main", wingTransform = heliParts.MainRotor, rotation = new Vector3(0f, 900f, 0f) },
            new Wings { name = "tail", wingTransform = heliParts.TailRotor, rotation = new Vector3(1500f, 0f, 0f) },
        ];
        heli.doors = [new Door { name = "right", doorTransform = heliParts.DoorHinge, openAngle = new Vector3(0f, -165f, 0f), closeAngle = Vector3.Zero }];
        heli.playerHoldingPoint = heliParts.HoldingPoint;
        heli.ladder = heliParts.Ladder;
        heli.targetPostion = DropZoneNode(group);

        var diverParts = SkyDiverModel.Build(group);
        var agent = diverParts.Root;
        var body = agent.AddComponent<PhysicsBody>();
        body.Mass = AgentMass;
        body.Drag = AgentDrag;
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = agent.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        agent.AddComponent<AnimationState>();
        var nav = agent.AddComponent<NavAgent>();
        nav.Speed = 3.2f;
        nav.TurnSpeed = 360f;
        nav.StoppingDistance = 0.2f;
        nav.BaseOffset = 0.1f;
        nav.Enabled = false;

        var rigObject = new SceneObject("FollowCamera", group) { Tag = Camera.MainTag };
        var cam = rigObject.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        cam.Near = 0.1f;
        cam.Depth = 1f;
        rigObject.AddComponent<AudioListener>();
        var rig = rigObject.AddComponent<FollowCameraRig>();
        rig.IsOn = false;

        var diver = agent.AddComponent<SkyDiver>();
        diver.gamePlayeType = variant;
        diver.heliController = heli;
        diver.heliStairsLayer = Layers.Mask(HelicopterModel.LadderLayer);
        diver.hitLayer = Layers.Mask(Layers.Default);
        diver.cameraFollowTransform = [.. diverParts.CameraPoints];
        diver.parachuteTransform = diverParts.Parachute;
        diver.flayerEffect = diverParts.WindEffect;
        // The player takes over where the agent came down.
        if (player is not null)
        {
            diver.PostionObjects = [player];
            diver.RotationObjects = [player];
        }
        var canopyDrag = diverParts.Parachute.Owner.AddComponent<CanopyDrag>();
        canopyDrag.body = body;
        canopyDrag.drag = CanopyDragValue;

        var canvas = MissionSceneScreens.NewCanvas("InsertionCanvas", 1, group);
        var controls = Controls(canvas);
        var skip = MissionSceneHud.SkipButton(canvas);
        heli.btn_Skip = skip;
        diver.uiController = controls;

        if (variant == GamePlayType.OnlyDive)
        {
            // The agent starts on the door's hanging point; the skydiver puts everything at the drop zone.
            agent.Transform.SetParent(heliParts.Root.Transform, keepWorldPose: false);
            agent.Transform.LocalPosition = heliParts.HoldingPoint.LocalPosition;
            agent.Transform.LocalRotation = heliParts.HoldingPoint.LocalRotation;
            skip.Owner.SetActive(false);
        }
        return new Refs(group, diver, heli, controls, rig, null);
    }

    /// <summary>Over the landing beach, turned so that the door (on the right) faces the island.</summary>
    private static Transform DropZoneNode(SceneObject group)
    {
        var node = new SceneObject("DropZonePose", group);
        // South of the layout's drop zone by the distance the push carries a falling agent.
        node.Transform.Position = FarshotLayout.DropZone + new Vector3(0f, 0f, 12f);
        node.Transform.Rotation = EulerMath.FromEuler(0f, 90f, 0f);
        return node.Transform;
    }

    /// <summary>The helicopter on its pad on the west beach, the agent a short walk away.</summary>
    private static void PlaceOnPad(FarshotWorldRefs world, SceneObject helicopter, SceneObject agent)
    {
        var start = world.HelicopterRoute[0].Transform;
        helicopter.Transform.Position = start.Position + new Vector3(0f, 0.1f, 0f);
        helicopter.Transform.Rotation = start.Rotation;
        var ladder = helicopter.Transform.TransformPoint(new Vector3(1.75f, 0f, 0.3f));
        var away = helicopter.Transform.TransformDirection(new Vector3(1f, 0f, 0.6f));
        var foot = ladder + Vector3.Normalize(away) * 14f;
        agent.Transform.Position = FarshotLayout.OnGround(foot.X, foot.Z, 0.1f);
        var look = ladder - agent.Transform.Position;
        look.Y = 0f;
        agent.Transform.Rotation = EulerMath.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }

    /// <summary>The cut-scene: a slow circle around the compound the agent is about to enter.</summary>
    private static SceneObject CutScene()
    {
        var o = new SceneObject("CutScene") { Tag = Camera.MainTag };
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.Depth = 2f;
        var orbit = o.AddComponent<CutSceneOrbit>();
        orbit.center = new Vector3(FarshotLayout.CompoundCenter.X, FarshotLayout.YardHeight, FarshotLayout.CompoundCenter.Y);
        o.SetActive(false);
        return o;
    }

    // ---- The skydive's controls -------------------------------------------------------------

    private static SkyDiverUI Controls(SceneObject canvas)
    {
        var root = Node("SkyDiveControls", canvas).Fill();
        var ui = root.AddComponent<SkyDiverUI>();

        // Steering sets first, so the buttons and the slider stay on top of their drag areas.
        var joystickSet = Node("JoystickControls", root).Fill();
        DragPad(joystickSet);
        Stick(joystickSet);
        var tiltSet = Node("TiltControls", root).Fill();
        tiltSet.AddComponent<TiltSteer>();
        SetHint(tiltSet, "Tilt: move the mouse away from the middle to steer");
        var touchSet = Node("TouchControls", root).Fill();
        DragPad(touchSet);
        SetHint(touchSet, "Touch: hold the mouse button and point to steer");
        ui.inputControls = [joystickSet, tiltSet, touchSet];
        foreach (var set in ui.inputControls) set!.SetActive(false);

        var slider = DescentSlider(root);
        ui.gravitySlider = slider;

        var jump = BigButton(root, "JumpButton", "JUMP", GameActions.DiveJump);
        var chute = BigButton(root, "ParachuteButton", "OPEN PARACHUTE", GameActions.Parachute);
        ui.jumpButton = jump;
        ui.parachuteButton = chute;
        ui.uiElements = new UIElements { updownSlider = slider.Owner.Parent(), jumpButton = jump.Owner, parachuteButton = chute.Owner };
        jump.Owner.SetActive(false);
        chute.Owner.SetActive(false);
        ui.uiElements.updownSlider!.SetActive(false);
        root.AddComponent<DiveButtonsShown>().controls = ui;

        Hint(root);
        return ui;
    }

    private static SceneObject Parent(this SceneObject o) => o.Transform.Parent!.Owner;

    /// <summary>The whole screen as a drag area: hold the mouse button and point away from the middle.</summary>
    private static void DragPad(SceneObject set)
    {
        var pad = Node("DragPad", set).Fill();
        var img = pad.AddComponent<UIImage>();
        img.Color = Color.Black.WithAlpha(0f);
        img.RaycastTarget = true;
        var stick = pad.AddComponent<OnScreenStick>();
        stick.Radius = 380f;
    }

    private static void Stick(SceneObject parent) =>
        OnScreenStickBuilder.Build(parent, "SteerStick", 0.45f, 0.6f, "{0} {1} {2} {3}  ·  mouse", 22f, 320f, 0.85f,
            GameActions.SteerForward, GameActions.SteerLeft, GameActions.SteerBack, GameActions.SteerRight);

    private static void SetHint(SceneObject set, string text)
    {
        var panel = Panel("Hint", set, Glass, 14);
        panel.Owner.Place(BottomLeft, 80f, 80f, 620f, 60f, BottomLeft);
        Text("Label", panel.Owner, text, 24f, Ink, bold: true).Owner.Fill(10f);
    }

    private static UISlider DescentSlider(SceneObject root)
    {
        var holder = Node("DescentSlider", root).Place(Right, -70f, -20f, 150f, 520f, Right);
        Panel("Back", holder, Glass, 20).Owner.Fill();
        Text("Title", holder, "DESCENT", 22f, Ink, bold: true).Owner.Place(Top, 0f, -14f, 150f, 28f, Top);
        Text("Faster", holder, "E  faster", 20f, MenuStyle.Accent, bold: true).Owner.Place(Top, 0f, -44f, 150f, 26f, Top);
        Text("Slower", holder, "Q  slower", 20f, MenuStyle.Accent, bold: true).Owner.Place(Bottom, 0f, 40f, 150f, 26f, Bottom);
        Text("Wheel", holder, "or wheel", 18f, MenuStyle.Muted).Owner.Place(Bottom, 0f, 14f, 150f, 24f, Bottom);
        var o = Node("Slider", holder).Place(Center, 0f, 0f, 44f, 330f);
        Panel("Track", o, Color.Black.WithAlpha(0.6f), 14, catchesTouches: true).Owner.Fill();
        var fillArea = Node("FillArea", o).Fill(4f);
        var fill = Panel("Fill", fillArea, MenuStyle.Accent, 10);
        fill.Owner.Fill();
        var slider = o.AddComponent<UISlider>();
        slider.FillRect = fill.Owner.Rect();
        slider.Direction = UISliderDirection.BottomToTop;
        slider.MinValue = 0f;
        slider.MaxValue = 6f;
        slider.SetValueWithoutNotify(1.4f);
        return slider;
    }

    private static UIButton BigButton(SceneObject root, string name, string label, string action)
    {
        var button = Button(name, root, label, MenuStyle.Accent, MenuStyle.OnAccent, 36f);
        button.Owner.Place(BottomRight, -70f, 90f, 420f, 120f, BottomRight);
        var tag = Panel("Key", button.Owner, MenuStyle.Night, 12);
        tag.Owner.Place(Bottom, 0f, -22f, 60f, 40f, Center);
        var key = Text("Label", tag.Owner, "", 22f, MenuStyle.Accent, bold: true);
        key.Owner.Fill();
        ActionHint.On(key, action, all: true).Sizing(tag.Owner.Rect(), 40f, 14f, 360f);
        return button;
    }

    private static void Hint(SceneObject root)
    {
        // Along the bottom, between the stick and the buttons: clear of the message panel, the canopy and the agent.
        var holder = Node("HintLine", root).Place(Bottom, 0f, 20f, 1180f, 56f, Bottom);
        var hint = holder.AddComponent<SkyDiveHint>();
        var panel = Panel("Panel", holder, Glass, 16);
        panel.Owner.Fill();
        hint.panel = panel.Owner;
        hint.text = Text("Text", panel.Owner, "", 24f, Ink, bold: true);
        hint.text.Owner.Fill(12f);
    }
}
