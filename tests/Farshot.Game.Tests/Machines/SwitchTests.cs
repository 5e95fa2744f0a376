/*
 * Checks the timed crossing at a switch point: the press, the third-person scene, the move to the
 * target and the payment of the objective. The player must first stand in the switch volume, which
 * makes it the manager's current switcher. Once begun, the crossing runs on by itself as frames
 * are stepped, so the tests interfere midway and then wait past its end. With the stage's time of
 * 3 it lasts about 4 s.
 */
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Machines;

public class SwitchTests
{
    [Fact]
    public void A_switch_moves_the_player_then_completes_its_objective_about_time_plus_one_second_after_the_press()
    {
        var st = MachineStage.Start(sw: s => { s.isSpawnEnemy = true; s.spawnerIndex = 1; }, dt: 0.01f);
        st.Walk(MachineStage.AtSwitch);
        Assert.Same(st.Switch, st.Manager.currentSwitcher);
        Assert.True(st.Manager.btn_Switch!.Owner.ActiveSelf);

        st.Manager.btn_Switch.SetPressed();
        Assert.False(st.Manager.btn_Switch.Owner.ActiveSelf);
        // The scene comes up about half a second after the press, so 0.55 s lands just inside it.
        st.Host.StepSeconds(0.55f);
        Assert.True(st.Manager.thirdPersonModel!.ActiveSelf);
        Assert.Equal(3f, st.AgentState);
        // The first-person player stays on through the scene; its HUD would float in the scene's camera.
        Assert.True(st.Player.ActiveSelf);
        var hud = st.Manager.mainFPS[1];
        Assert.False(hud.ActiveSelf);

        // At 3.55 s the scene is over and the player has been moved, but the objective is paid
        // only near 4 s. This gap is why the two are checked at separate moments.
        st.Host.StepSeconds(3f);
        Assert.Equal(MachineStage.Target, st.Player.Transform.Position);
        Assert.False(st.Manager.thirdPersonModel.ActiveSelf);
        Assert.True(hud.ActiveSelf);
        Assert.Equal(1, MachineStage.Spawned("Group1"));
        Assert.False(st.Manager.GetStatusOfObjective(5));

        st.Host.StepSeconds(0.5f);
        Assert.True(st.Manager.GetStatusOfObjective(5));
        // Moved away, the player has left the switch point's volume.
        Assert.Null(st.Manager.currentSwitcher);
        Assert.False(st.Manager.btn_Switch.Owner.ActiveSelf);
    }

    [Fact]
    public void A_second_press_starts_no_second_scene_and_leaving_mid_scene_still_finishes_the_crossing()
    {
        var st = MachineStage.Start(sw: s => { s.isSpawnEnemy = true; s.spawnerIndex = 1; });
        st.Walk(MachineStage.AtSwitch);
        st.Manager.OnSwitch();
        // OnSwitch is called directly because the button is hidden after the first press and could
        // not show that a repeat is ignored.
        st.Manager.OnSwitch();
        st.Walk(MachineStage.Away);
        Assert.Null(st.Manager.currentSwitcher);
        // With no current switcher this call must do nothing, while the crossing already under way
        // keeps its own course to the target.
        st.Manager.OnSwitch();

        st.Host.StepSeconds(5f);
        Assert.Equal(MachineStage.Target, st.Player.Transform.Position);
        Assert.True(st.Manager.GetStatusOfObjective(5));
        // A count of 1 proves that three calls led to one scene.
        Assert.Equal(1, MachineStage.Spawned("Group1"));
    }

    [Fact]
    public void A_mission_lost_during_the_crossing_leaves_the_player_where_it_fell_and_pays_nothing()
    {
        var st = MachineStage.Start(sw: s => { s.isSpawnEnemy = true; s.spawnerIndex = 1; });
        st.Walk(MachineStage.AtSwitch);
        st.Manager.OnSwitch();
        st.Host.StepSeconds(1f);
        Assert.True(st.Manager.thirdPersonModel!.ActiveSelf);
        // Set 1 s in, with the agent on screen and the player not yet moved. The scene must still
        // be taken down, but without the move, the enemies or the objective.
        st.Manager.isGameOver = true;

        st.Host.StepSeconds(4f);
        Assert.Equal(MachineStage.AtSwitch, st.Player.Transform.Position);
        Assert.False(st.Manager.GetStatusOfObjective(5));
        Assert.Equal(0, MachineStage.Spawned("Group1"));
        Assert.False(st.Manager.thirdPersonModel.ActiveSelf);
        Assert.False(st.Manager.thirdPersonCam!.ActiveSelf);
        // The HUD stays away behind the game-over screen.
        Assert.False(st.Manager.mainFPS[1].ActiveSelf);
    }

    [Fact]
    public void A_gated_switch_shows_the_gate_message_and_stays_put()
    {
        var st = MachineStage.Start(sw: s => { s.isObjectivesToComplete = true; s.completedObjectIndex = 4; });
        st.Walk(MachineStage.AtSwitch);
        st.Manager.OnSwitch();
        Assert.True(st.Manager.btn_Switch!.Owner.ActiveSelf);
        // Unlike a gated machine, a gated switch leaves avein unset and its button visible.
        Assert.False(st.Manager.avein);
        st.Host.StepSeconds(0.2f + FarshotGameManager.GateText(4).Length * 0.03f + 0.1f);
        Assert.Equal(" " + FarshotGameManager.GateText(4), st.Fixture.PanelText);
        // Brings the total above 5 s, longer than an ungated crossing would need, so staying put
        // is not just a matter of checking too early.
        st.Host.StepSeconds(3f);
        Assert.Equal(MachineStage.AtSwitch, st.Player.Transform.Position);
        Assert.False(st.Manager.GetStatusOfObjective(5));
    }
}
