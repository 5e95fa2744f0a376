/*
 * Checks two trigger volumes: SetGamePlayObjects, which switches an object and may complete an
 * objective when the player enters, and EdgeClimbTriggerActivate, which enables another collider.
 * Each test creates its volume at Inside and a kinematic body far away, then moves the body in by
 * setting its position. The host must be stepped after each move so that the physics notices the
 * contact.
 */
using System.Numerics;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Enemies;

public class TriggerTests
{
    /// <summary>
    /// The centre of the volumes. At 4 x 3 x 4 they reach from the ground to 3 m up, so a body
    /// moved here is wholly inside.
    /// </summary>
    private static readonly Vector3 Inside = new(0f, 1.5f, -10f);
    /// <summary>
    /// The same place where MissionStage.Body puts new bodies, well clear of the volumes.
    /// </summary>
    private static readonly Vector3 Outside = new(50f, 1f, 50f);

    [Fact]
    public void The_player_walking_in_sets_the_object_every_time_and_completes_the_objective_once()
    {
        SetGamePlayObjects? volume = null;
        SceneObject? shown = null, player = null, crate = null;
        var host = MissionStage.Start(() =>
        {
            shown = new SceneObject("Shown");
            volume = MissionStage.Volume<SetGamePlayObjects>("Volume", Inside, new Vector3(4f, 3f, 4f));
            volume.obj = shown;
            // The state the object is given on entry, so false means that walking in hides it.
            volume.active = false;
            volume.isObjective = true;
            volume.index = 3;
            player = MissionStage.Body("Player", "Player");
            crate = MissionStage.Body("Crate", "Untagged");
        });
        // Compared as a difference, so the test does not depend on what the stored cash was at the
        // start.
        int cash = MissionStage.Cash;

        // Anything but the player changes nothing.
        crate!.Transform.Position = Inside;
        host.Step(3);
        Assert.True(shown!.ActiveSelf);
        Assert.False(MissionStage.Manager.GetStatusOfObjective(3));

        player!.Transform.Position = Inside;
        host.Step(3);
        Assert.False(shown.ActiveSelf);
        Assert.True(volume!.isDone);
        Assert.True(MissionStage.Manager.GetStatusOfObjective(3));
        Assert.Equal(cash + MissionStage.CashPerObjective, MissionStage.Cash);

        // Out, the object shown again by something else, and back in: hidden again, paid once.
        player.Transform.Position = Outside;
        host.Step(3);
        // Without this the object would still be hidden from the first visit, and the second entry
        // would prove nothing.
        shown.SetActive(true);
        player.Transform.Position = Inside;
        host.Step(3);
        Assert.False(shown.ActiveSelf);
        Assert.Equal(cash + MissionStage.CashPerObjective, MissionStage.Cash);
    }

    [Fact]
    public void A_volume_that_is_no_objective_only_sets_its_object()
    {
        SetGamePlayObjects? volume = null;
        SceneObject? hidden = null, player = null;
        var host = MissionStage.Start(() =>
        {
            hidden = new SceneObject("Hidden");
            hidden.SetActive(false);
            volume = MissionStage.Volume<SetGamePlayObjects>("Volume", Inside, new Vector3(4f, 3f, 4f));
            volume.obj = hidden;
            volume.active = true;
            // The index is set but isObjective is not, which shows that an index alone completes
            // nothing.
            volume.index = 3;
            player = MissionStage.Body("Player", "Player");
        });
        player!.Transform.Position = Inside;
        host.Step(3);
        Assert.True(hidden!.ActiveSelf);
        Assert.False(volume!.isDone);
        Assert.False(MissionStage.Manager.GetStatusOfObjective(3));
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Untagged")]
    [InlineData("Enemy")]
    public void The_edge_climb_volume_switches_on_its_trigger_for_any_collider(string tag)
    {
        BoxCollider? target = null;
        SceneObject? body = null;
        var host = MissionStage.Start(() =>
        {
            var volume = MissionStage.Volume<EdgeClimbTriggerActivate>("EdgeVolume", Inside, new Vector3(4f, 3f, 4f));
            // Built as a second volume just to get a box collider to switch. It stands away from
            // both Inside and the waiting body, so nothing touches it.
            target = MissionStage.Volume<EdgeClimbTriggerActivate>("ClimbTrigger", new Vector3(-30f, 1f, -30f), Vector3.One).GetComponent<BoxCollider>();
            target!.Enabled = false;
            volume.triggerToActivate = target;
            body = MissionStage.Body("Body", tag);
        });
        host.Step(3);
        // Stepping with the body still outside shows that the target is not enabled simply by the
        // scene starting.
        Assert.False(target!.Enabled);

        body!.Transform.Position = Inside;
        host.Step(3);

        Assert.True(target.Enabled);
    }
}
