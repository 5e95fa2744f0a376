/*
 * Checks on the real mission scene that objectives open in order. Walk-in volumes are tested by
 * moving the player into them before and after the preceding objective is completed, while
 * machines and switches are checked through their configured indexes. CompleteObjective is called
 * directly to set up progress, since it accepts numbers out of order; the waiting is done by the
 * scene's triggers.
 */
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Mission;

public class ObjectiveOrderTests
{
    private static FarshotGameManager Gm => MissionStage.Manager;

    /// <summary>
    /// Includes inactive objects because a shut volume is switched off. Single throws when the name
    /// is missing or used twice.
    /// </summary>
    private static SceneObject Find(string name) =>
        Scenes.FindAll<SetGamePlayObjects>(includeInactive: true).Single(t => t.Owner.Name == name).Owner;

    private static void PutPlayerAt(HeadlessHost host, SceneObject spot)
    {
        var player = Scenes.FindFirst<FirstPersonPlayer>()!;
        player.Transform.Position = spot.Transform.Position;
        // Moving the transform completes nothing by itself; the frames give the volume a chance to
        // notice the player.
        host.Step(3);
    }

    [Fact]
    public void The_extraction_pad_stays_shut_until_objective_9_and_the_mission_ends_only_with_the_last()
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.5f);
        var pad = Find("ExtractionTrigger");
        var complete = Scenes.FindFirst<MissionCompletePanel>(includeInactive: true)!.Owner;
        // Objective 1 has completed by itself in the 1.5 s above, so after this loop 9 and 10 are
        // the ones left.
        for (int n = 2; n <= 8; n++) Gm.CompleteObjective(n);

        // Running to the pad early does nothing.
        PutPlayerAt(host, pad);
        Assert.False(pad.ActiveInHierarchy);
        Assert.False(Gm.GetStatusOfObjective(10));
        Assert.False(complete.ActiveInHierarchy);

        // Objective 9 opens it; the player already standing there completes the mission.
        Gm.CompleteObjective(9);
        host.Step(3);
        Assert.True(pad.ActiveInHierarchy);
        Assert.True(Gm.GetStatusOfObjective(10));
        Assert.True(complete.ActiveInHierarchy);
        // The island holds still behind the panel.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData("GateTrigger", 3)]
    [InlineData("LabEntrance", 7)]
    public void A_walk_in_objective_waits_for_the_one_before_it(string volume, int objective)
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.5f);
        var trigger = Find(volume);
        PutPlayerAt(host, trigger);
        Assert.False(Gm.GetStatusOfObjective(objective));

        // For the lab this completes 6 while 2 to 5 stay open, so the immediate predecessor is
        // what opens the volume. The player is not moved again and must be noticed where he
        // stands.
        Gm.CompleteObjective(objective - 1);
        host.Step(3);
        Assert.True(Gm.GetStatusOfObjective(objective));
    }

    [Fact]
    public void Every_machine_and_switch_point_that_completes_an_objective_waits_for_the_one_before_it()
    {
        MissionStage.Start();
        var machines = Scenes.FindAll<ObjectiveMachine>(includeInactive: true).Where(m => m.isObjectiveMachine).ToList();
        var switches = Scenes.FindAll<Switcher>(includeInactive: true).Where(s => s.isObjective).ToList();
        // Without these two checks the loops below would pass on an empty list.
        Assert.NotEmpty(machines);
        Assert.NotEmpty(switches);
        // One that completes objective 5, for example, must have its requirement switched on and
        // set to 4.
        foreach (var m in machines)
            Assert.True(m.isObjectivesToComplete && m.completedObjectIndex == m.objectiveIndex - 1, $"{m.Owner.Name} opens without objective {m.objectiveIndex - 1}");
        foreach (var s in switches)
            Assert.True(s.isObjectivesToComplete && s.completedObjectIndex == s.objectiveIndex - 1, $"{s.Owner.Name} works without objective {s.objectiveIndex - 1}");
    }

    [Fact]
    public void The_objective_screen_shows_a_shut_objective_as_incomplete()
    {
        var host = MissionStage.Start();
        host.StepSeconds(1.5f);
        // Standing on the pad must not count while it is shut; the tenth row, at index 9, shows
        // whether it did.
        PutPlayerAt(host, Find("ExtractionTrigger"));
        Gm.OnObjective();
        Assert.Equal(FarshotGameManager.IncompleteWord, Gm.ref_Objectives[9].GetChild(2).GetComponent<UIText>()!.Text);
    }
}
