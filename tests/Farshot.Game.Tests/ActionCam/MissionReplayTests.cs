/*
 * Plays one replay inside the whole mission instead of a small stage. The weapon comes from a
 * saved game key, and the scope and the shot go through real input, so the path from trigger to
 * controller is covered. The kill must be held back until the replay is over.
 */
using System.Numerics;
using Farshot.Game.ActionCam;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Game.Tests.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.ActionCam;

public class MissionReplayTests
{
    [Fact]
    public void A_scoped_head_shot_at_a_far_look_out_is_replayed_through_every_step_and_then_lands()
    {
        var host = MissionStage.Start(keys: () => GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameSelectedWeapon, 5));
        host.StepSeconds(4f);
        var player = Scenes.FindFirst<FirstPersonPlayer>()!;
        var lookOut = Scenes.FindAll<EnemyCharacter>().Where(e => e.isSniper)
            .OrderBy(e => Vector3.Distance(e.Transform.Position, player.Transform.Position)).First();
        Vector3 to = lookOut.Owner.FindDescendant("Head")!.Transform.Position - player.EyePosition;
        // Guards the premise: even the nearest look-out must be far enough for a long flight.
        Assert.True(to.Length() > 100f);
        // Pitch is the arcsine of rise over length, in degrees: 10 down over 200 gives about -2.9.
        player.SetLook(EnemyAim.YawToward(to), MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI);
        host.TapKey(Key.Z);
        host.StepSeconds(1f);
        Assert.True(FarshotGameManager.Existing!.IsScopeViewActive);

        host.At(1, i => i.PressButton(PointerButton.Left));
        host.At(2, i => i.ReleaseButton(PointerButton.Left));
        host.Step(3);
        var controller = ActionCameraController.Instance!;
        Assert.True(controller.IsReplaying);
        Assert.False(controller.CanvasObj!.ActiveSelf);
        Assert.False(lookOut.IsDead);

        var steps = new HashSet<int>();
        // The condition also records the current step each time it is evaluated.
        Assert.True(host.StepUntil(() =>
        {
            steps.Add(controller.currentStep);
            return !controller.IsReplaying;
        }, 60 * 20));
        Assert.Equal(new[] { 1, 2, 3, 4 }, steps.Order());
        Assert.Equal(1, TestWorld.LinesContaining("SniperBullet hit Head"));
        Assert.True(lookOut.IsDead);
        Assert.True(controller.CanvasObj.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
