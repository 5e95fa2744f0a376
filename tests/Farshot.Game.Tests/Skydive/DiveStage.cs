using System.Numerics;
using Farshot.Game.Kits.FollowCamera;
using Farshot.Game.Skydive;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Skydive;

/// <summary>
/// The insertion's pieces over a flat ground, without the island or the mission: the helicopter
/// holding at a drop zone, the agent at its door, the follow camera and the controls.
/// </summary>
internal sealed class DiveStage
{
    public required HeadlessHost Host { get; init; }
    public required MissionSceneInsertion.Refs Refs { get; init; }
    public SkyDiver Diver => Refs.Diver;
    public SkyDiverHelicopter Heli => Refs.Helicopter;
    public FollowCameraRig Rig => Refs.Rig;
    public SkyDiverUI Ui => Refs.Controls;
    public PhysicsBody Body => Diver.GetComponent<PhysicsBody>()!;

    /// <summary>
    /// Builds the stage and runs its first frames; <paramref name="tune"/> changes the pieces before
    /// they start, <paramref name="extra"/> adds scene objects.
    /// </summary>
    public static DiveStage Start(float dropHeight = 60f, Action<MissionSceneInsertion.Refs>? tune = null, Action<Scene>? extra = null,
        GamePlayType variant = GamePlayType.OnlyDive)
    {
        Log.ToConsole = false;
        Log.ClearCaptured();
        MissionSceneInsertion.Refs? refs = null;
        var host = TestWorld.WithScene(scene =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -1f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 2f, 600f);
            var group = new SceneObject("Insertion");
            refs = MissionSceneInsertion.BuildParts(group, variant, null);
            refs.Helicopter.targetPostion!.Position = new Vector3(0f, dropHeight, 0f);
            extra?.Invoke(scene);
            tune?.Invoke(refs);
        });
        host.Step(2);
        return new DiveStage { Host = host, Refs = refs! };
    }

    public void Jump()
    {
        Ui.OnJumpButtonClick();
        Host.Step();
    }

    /// <summary>Jumps, falls for <paramref name="fall"/> seconds and opens the parachute.</summary>
    public void JumpAndOpen(float fall = 0.6f)
    {
        Jump();
        Host.StepSeconds(fall);
        Ui.OnParachuteButtonClick();
        Host.Step();
    }

    public float Height => Diver.Transform.Position.Y;
}
