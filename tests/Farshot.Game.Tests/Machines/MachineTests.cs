/*
 * Drives an unlockable machine through a headless mission scene and checks the bar, the gate, the
 * reward and the clean-up. A test gets a running stage from MachineStage.Start, walks the player
 * body into the trigger volume so that the manager registers the machine, and then holds the
 * unlock button while frames are stepped. Registration has to come first, since the button works
 * on the manager's current machine. The expected times follow from the stage's bar maximum of 10
 * and a fill of 3 units a second.
 */
using System.Numerics;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Machines;

public class MachineTests
{
    [Fact]
    public void A_gated_machine_types_the_gate_message_releases_the_button_and_holds_the_bar_until_the_message_ends()
    {
        // The gate on objective 4 is closed at the start, and the machine gets index 6 so that
        // completing 4 later cannot be confused with its own reward. Frames of 0.01 s keep the
        // message timing below easy to add up.
        var st = MachineStage.Start(m => { m.objectiveIndex = 6; m.isObjectivesToComplete = true; m.completedObjectIndex = 4; }, dt: 0.01f);
        st.Walk(MachineStage.AtMachine);
        Assert.Same(st.Machine, st.Manager.currentMachine);
        Assert.True(st.Manager.btn_UnlockSecurity!.Owner.ActiveSelf);

        st.Hold(1);
        Assert.False(st.Button.isPressed);
        Assert.True(st.Manager.avein);
        Assert.False(st.Manager.thirdPersonModel!.ActiveSelf);
        string gate = "Agent! You need to complete objective " + 4 + " first to proceed next.";
        Assert.Equal(gate, FarshotGameManager.GateText(4));

        // Held again while the message runs: nothing moves and no second message starts.
        st.Hold(100);
        Assert.Equal(0f, st.Bar.Value);
        Assert.True(st.Button.isPressed);
        st.Button.Dismiss();
        // The message runs 0.2 s, then 0.03 s for each of its 62 characters, then 2 s, 4.06 s in
        // total. The 1 + 100 frames held so far took 1.01 s, so subtracting 1.05 s stops at 4.02
        // s, just before the end, and the next 0.1 s crosses it.
        st.Host.StepSeconds(0.2f + gate.Length * 0.03f + 2f - 1.05f);
        Assert.Equal(" " + gate, st.Fixture.PanelText);
        Assert.True(st.Manager.avein);
        st.Host.StepSeconds(0.1f);
        Assert.False(st.Manager.avein);

        // The gate is checked again, and once objective 4 is done the machine works.
        st.Hold(1);
        Assert.True(st.Manager.avein);
        Assert.False(st.Button.isPressed);
        st.Manager.CompleteObjective(4);
        // Called directly to drop the hold-back at once instead of waiting out the second message.
        // While avein is set the bar stays at 0, so the hold below would show nothing.
        st.Manager.AveinDelay();
        st.Hold(5);
        Assert.False(st.Manager.avein);
        Assert.True(st.Bar.Value > 0f);
        Assert.True(st.Manager.thirdPersonModel.ActiveSelf);
    }

    [Fact]
    public void The_bar_fills_in_196_frames_at_60_a_second_and_unlocks_at_its_maximum_less_0_2()
    {
        var st = MachineStage.Start();
        st.Walk(MachineStage.AtMachine);
        // A frame adds 3 / 60 = 0.05, so 195 frames give 9.75, still under the unlock point of 10
        // - 0.2 = 9.8. The single step further down reaches it.
        st.Hold(195);
        Assert.False(st.Machine.isUnLocked);
        Assert.InRange(st.Bar.Value, 9.7f, 9.8f);
        Assert.True(st.Bar.Value < 9.8f);
        Assert.True(st.Manager.thirdPersonModel!.ActiveSelf);
        Assert.False(st.Player.ActiveSelf);
        Assert.Equal(1f, st.AgentState);

        st.Host.Step();
        Assert.True(st.Machine.isUnLocked);
        Assert.False(st.Button.isPressed);
        Assert.False(st.Bar.Owner.ActiveSelf);
        Assert.Equal(0f, st.Bar.Value);
        Assert.False(st.Manager.btn_UnlockSecurity!.Owner.ActiveSelf);
        Assert.False(st.Manager.isSecurityMachineInit);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void An_unlock_lasts_the_same_time_at_any_frame_rate(float fps)
    {
        var st = MachineStage.Start(dt: 1f / fps);
        st.Walk(MachineStage.AtMachine);
        // The frame count is divided by the rate to compare seconds. At 30 a second a frame adds
        // 0.1 and 98 frames are needed, which is again 3.27 s.
        int frames = st.FramesToUnlock();
        // 196 frames at 60 a second, give or take one frame of the rate under test.
        Assert.InRange(frames / fps, 196f / 60f - 1f / fps, 196f / 60f + 1f / fps);
    }

    [Fact]
    public void Releasing_keeps_the_bar_and_the_view_and_holding_again_continues_from_there()
    {
        var st = MachineStage.Start();
        st.Walk(MachineStage.AtMachine);
        st.Hold(80);
        st.Button.Dismiss();
        // 80 frames of 0.05 make 4, with a little room for float rounding.
        Assert.InRange(st.Bar.Value, 3.99f, 4.01f);
        var agent = st.Manager.thirdPersonModel!;
        // The odd position is a marker: if the second hold set the view up afresh, the agent would
        // be moved away from it and the last assertion would fail.
        agent.Transform.Position = new Vector3(7f, 7f, 7f);

        st.Host.Step(60);
        Assert.InRange(st.Bar.Value, 3.99f, 4.01f);
        Assert.True(agent.ActiveSelf);
        // The switched-off player has not left the volume.
        Assert.Same(st.Machine, st.Manager.currentMachine);

        int more = st.FramesToUnlock();
        Assert.Equal(196 - 80, more);
        Assert.Equal(new Vector3(7f, 7f, 7f), agent.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_door_opens_then_completes_and_starts_its_spawners_while_a_plain_machine_starts_none(bool door)
    {
        var st = MachineStage.Start(m =>
        {
            if (door) MachineStage.Door(m);
            m.isSpawnEnemy = true;
            m.spawnerIndex = 0;
        });
        st.Walk(MachineStage.AtMachine);
        st.FramesToUnlock();
        if (door)
        {
            // The part slides 2 units at 4 a second: the view stays up and nothing is paid meanwhile.
            st.Host.StepSeconds(0.4f);
            Assert.False(st.Manager.GetStatusOfObjective(4));
            Assert.True(st.Manager.thirdPersonModel!.ActiveSelf);
            Assert.Equal(0, MachineStage.Spawned("Group0"));
            // Now 0.6 s have passed since the unlock, beyond the 0.5 s slide, so the door part has
            // arrived and been switched off.
            st.Host.StepSeconds(0.2f);
            Assert.False(st.Machine.movingObjects[0].movingObject!.ActiveSelf);
        }
        else st.Host.Step();

        Assert.True(st.Manager.GetStatusOfObjective(4));
        Assert.Equal(door ? 1 : 0, MachineStage.Spawned("Group0"));
        Assert.False(st.Machine.Enabled);
        // A door's own object stays active after completion, while a plain machine's is switched
        // off; the component is disabled in both cases.
        Assert.Equal(door, st.Machine.Owner.ActiveSelf);
        Assert.False(st.Manager.thirdPersonModel!.ActiveSelf);
        Assert.True(st.Player.ActiveSelf);
        Assert.Null(st.Manager.currentMachine);
        // Exactly one saved entry is expected, and it must be marked as destroyed.
        Assert.Equal([true], st.Manager.objData.Select(d => d.destroy));

        // Waiting on shows that the spawner group is not started a second time.
        st.Host.StepSeconds(2f);
        Assert.Equal(door ? 1 : 0, MachineStage.Spawned("Group0"));
    }

    [Fact]
    public void Walking_out_resets_the_bar_hides_the_button_and_silences_the_machine()
    {
        var st = MachineStage.Start();
        st.Walk(MachineStage.AtMachine);
        // Puts a value on the bar without stepping, so that the reset to 0 is a visible change.
        st.Manager.SetSecurityBarStats(true, 3f);
        st.Button.SetPressed();
        var sound = st.Machine.GetComponent<AudioSource>()!;
        // The stage adds the sound disabled, so finding it enabled proves that entering the volume
        // turned it on.
        Assert.True(sound.Enabled);

        st.Walk(MachineStage.Away);
        Assert.Null(st.Manager.currentMachine);
        Assert.False(st.Machine.isRegisteredToGM);
        Assert.Equal(0f, st.Bar.Value);
        Assert.False(st.Manager.btn_UnlockSecurity!.Owner.ActiveSelf);
        Assert.False(sound.Enabled);
        Assert.False(st.Button.isPressed);
    }

    [Fact]
    public void A_gate_message_taking_over_a_voiceless_message_holds_back_and_the_takeover_releases_a_stale_hold_back()
    {
        var st = MachineStage.Start(m => { m.isObjectivesToComplete = true; m.completedObjectIndex = 3; });
        st.Walk(MachineStage.AtMachine);
        st.Hold(1);
        Assert.True(st.Manager.avein);

        // A newer message takes the gate message over before it ends: the hold-back goes with it.
        st.Host.StepSeconds(0.5f);
        st.Manager.ShowDynamicMessage("Agent! Something else.", Synth.Silence(0.1f));
        // Checked without a step in between: the newer message releases the hold-back the moment
        // it is shown.
        Assert.False(st.Manager.avein);

        // And a gate message that takes over keeps its own hold-back.
        st.Hold(1);
        Assert.True(st.Manager.avein);
        st.Host.StepSeconds(0.3f);
        st.Manager.StartRoutine(st.Fixture.Panel.TypeText(PopupInEffects.Top, null, FarshotGameManager.GateText(3), 0.03f, 2f, null));
        // TypeText is started directly here, so the test raises the flag itself, and only after
        // the start, because a takeover can release a flag already standing. It must then survive
        // the end of the older message; the new one runs 4.06 s, so it is still typing after 1 s.
        st.Manager.avein = true;
        st.Host.StepSeconds(1f);
        Assert.True(st.Manager.avein);
    }
}
