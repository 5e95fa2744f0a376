/*
 * Plays the real mission scene from start to finish, checking after each stage that its objective
 * is done. The player is not walked: Stand places it inside a volume, and HoldE or a tap of E then
 * works whatever the volume registered. The stages share one host and one manager and build on
 * each other, so their order cannot be changed.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Game.Tests.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Machines;

/// <summary>The real mission scene played from objective 1 to 8 by a player put at each spot in turn.</summary>
public class MissionPlaythroughTests
{
    [Fact]
    public void Objectives_one_to_eight_complete_in_order_through_the_machines_and_the_crossing()
    {
        var host = MissionStage.Start(cutScene: 1);
        var gm = MissionStage.Manager;
        var fps = gm.fpsComponent!;
        host.StepSeconds(1.2f);
        Assert.True(gm.GetStatusOfObjective(1));
        // Set before the fighting starts, so that enemy fire cannot end the run while the test
        // waits.
        fps.invulnerable = true;

        // Objective 2 depends on the lookouts being killed; 1000 damage to the head is meant to
        // fell each with one hit.
        foreach (var e in Scenes.FindAll<EnemyCharacter>().Where(e => e.Name.StartsWith("LookOut_", StringComparison.Ordinal)))
            e.TakeDamage(1000f, e.Transform.Position + Vector3.UnitZ, BodyZone.Head);
        host.StepSeconds(0.5f);
        Assert.True(gm.GetStatusOfObjective(2));

        // Each volume in turn; holding E works the machines, a press crosses.
        Stand(host, fps, Scenes.FindObject("GateTrigger")!, 1.9f);
        Assert.True(gm.GetStatusOfObjective(3));

        var gate = Scenes.FindObject("GateMachine")!;
        Stand(host, fps, gate, 1.1f);
        HoldE(host, 3.6f);
        host.StepSeconds(3f);
        Assert.True(gm.GetStatusOfObjective(4));
        Assert.True(fps.Owner.ActiveSelf);
        Assert.False(gm.thirdPersonCam!.ActiveSelf);

        var roof = Scenes.FindObject("RoofSwitch")!;
        Stand(host, fps, roof, 1.1f);
        host.TapKey(Key.E);
        host.StepSeconds(5f);
        Assert.True(gm.GetStatusOfObjective(5));
        var target = Scenes.FindObject("RoofSwitch_Target")!.Transform.Position;
        // A distance is allowed here, unlike the exact match on the kinematic body in SwitchTests.
        Assert.True(Vector3.Distance(target, fps.Transform.Position) < 1f, $"the player stands at {fps.Transform.Position}, not at {target}");

        var camera = Scenes.FindObject("CameraMachine")!;
        Stand(host, fps, camera, 1.1f);
        HoldE(host, 3.6f);
        host.Step(3);
        Assert.True(gm.GetStatusOfObjective(6));
        // The camera machine is switched off on completion, as a machine without a door is, so a
        // few frames are enough where the gate and the vault get seconds.
        Assert.False(camera.ActiveSelf);

        Stand(host, fps, Scenes.FindObject("LabEntrance")!, 1.4f);
        Assert.True(gm.GetStatusOfObjective(7));

        Stand(host, fps, Scenes.FindObject("VaultMachine")!, 1.1f);
        HoldE(host, 3.6f);
        host.StepSeconds(4f);
        Assert.True(gm.GetStatusOfObjective(8));
        // Read again at the end, so that a later stage cannot have undone an earlier objective
        // unnoticed.
        Assert.All(Enumerable.Range(1, 8), n => Assert.True(gm.GetStatusOfObjective(n), $"objective {n}"));
        Assert.True(gm.objData.Where(d => d.key.EndsWith("Machine", StringComparison.Ordinal)).All(d => d.destroy));
    }

    private static void Stand(HeadlessHost host, FirstPersonPlayer fps, SceneObject volume, float below)
    {
        // The offset is measured down from the volume's centre, so it differs with the volume's
        // height above the floor.
        fps.Transform.Position = volume.Transform.Position - new Vector3(0f, below, 0f);
        host.Step(3);
    }

    private static void HoldE(HeadlessHost host, float seconds)
    {
        host.At(1, i => i.PressKey(Key.E));
        host.StepSeconds(seconds);
        host.At(1, i => i.ReleaseKey(Key.E));
        // The release is only queued by At; without these frames E would still be down at the next
        // spot.
        host.Step(2);
    }
}
