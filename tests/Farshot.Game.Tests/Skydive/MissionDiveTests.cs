/*
 * Plays the insertion dive inside the real mission, from the agent hanging at the helicopter door
 * to the hand-over or the game over screen. Hanging starts a first mission and waits for the
 * insertion to switch on; the tests then steer with simulated keys and step the host until an
 * outcome shows. Space jumps and C opens the parachute. Outcomes are read from the manager's
 * objective, its game over screen and the stored game values, so amounts such as dollars are taken
 * before the jump and compared afterwards.
 */
using System.Numerics;
using Farshot.Game.Mission;
using Farshot.Game.Mission.World;
using Farshot.Game.Skydive;
using Farshot.Game.Tests.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Skydive;

/// <summary>The dive in the real mission on a first start, played with the desktop keys.</summary>
public class MissionDiveTests
{
    /// <summary>
    /// Each value selects both how the dive is flown and which ending is expected, so a new one
    /// needs a branch in the final switch as well as in the steering.
    /// </summary>
    public enum Fate { Safe, NoSafeVolume, SeaAfterSafe, ParachuteNeverOpened }

    private static FarshotGameManager Gm => MissionStage.Manager;

    /// <summary>A first mission up to the agent hanging at the door; <paramref name="tune"/> changes the insertion before it starts.</summary>
    private static (HeadlessHost Host, SkyDiver Diver) Hanging(Action<SkyDiver>? tune = null)
    {
        var host = MissionStage.Start(cutScene: 0);
        var diver = SkyDiver.Instance!;
        // Has to run before the wait below: once obj_HeliMission is active the insertion has
        // started, and changes to it would come too late.
        tune?.Invoke(diver);
        Assert.True(host.StepUntil(() => Gm.obj_HeliMission!.ActiveSelf, 120));
        host.Step(2);
        return (host, diver);
    }

    private static void Hold(HeadlessHost host, Key key, float seconds)
    {
        host.At(1, i => i.PressKey(key));
        host.StepSeconds(seconds);
        host.At(1, i => i.ReleaseKey(key));
        // The release is only queued by the line above; without this step the key would still be
        // down when the caller goes on.
        host.Step();
    }

    private static void Tap(HeadlessHost host, Key key)
    {
        host.TapKey(key);
        host.Step(2);
    }

    [Theory]
    [InlineData(Fate.Safe)]
    [InlineData(Fate.NoSafeVolume)]
    [InlineData(Fate.SeaAfterSafe)]
    [InlineData(Fate.ParachuteNeverOpened)]
    public void The_landing_decides_the_mission(Fate fate)
    {
        var (host, diver) = Hanging(d =>
        {
            // Over the hills north of the beach the dive never meets the "Safe" volume.
            if (fate == Fate.NoSafeVolume) d.heliController!.targetPostion!.Position = new Vector3(-30f, 140f, 60f);
        });
        int dollars = GameConfiguration.GetIntegerGameKeyValue("dollars");
        Tap(host, Key.Space);
        // The free fall of 1.5 seconds comes before the canopy; leaving out C altogether is what
        // makes the hard landing.
        if (fate != Fate.ParachuteNeverOpened)
        {
            host.StepSeconds(1.5f);
            Tap(host, Key.C);
        }
        if (fate == Fate.SeaAfterSafe)
        {
            // Turn back out to sea and push on.
            Hold(host, Key.A, 6.5f);
            // Pressed without a release, unlike Hold, so the forward push lasts through the wait
            // for the landing.
            host.At(1, i => i.PressKey(Key.W));
            Tap(host, Key.E);
        }
        bool ended = host.StepUntil(() => Gm.scrn_GameOver!.ActiveSelf || Gm.GetStatusOfObjective(1), 60 * 90);
        Assert.True(ended);
        // Gives a second, contradicting outcome time to appear; the last assertion rejects a
        // mission that is both won and lost.
        host.StepSeconds(0.5f);

        string? text = Gm.txt_GameOver!.Text;
        switch (fate)
        {
            case Fate.Safe:
                Assert.True(Gm.GetStatusOfObjective(1));
                Assert.False(Gm.scrn_GameOver!.ActiveSelf);
                Assert.True(diver.isSafe);
                // The canopy carried the agent on past the beach: the "Safe" volume on the way is what counts.
                var down = diver.Transform.Position;
                // The vector's Y holds world Z. Exceeding the half size on one axis is enough to
                // be outside the landing zone.
                var off = new Vector2(down.X, down.Z) - FarshotLayout.LandingCenter;
                Assert.True(MathF.Abs(off.X) > FarshotLayout.LandingHalfSize.X || MathF.Abs(off.Y) > FarshotLayout.LandingHalfSize.Y,
                    $"landed inside the landing zone at {down}");
                // The first objective's cash is paid exactly once, and cutScene moves from the 0
                // of a first start to 1.
                Assert.Equal(dollars + Gm.objectives[0].cash, GameConfiguration.GetIntegerGameKeyValue("dollars"));
                Assert.Equal(1, GameConfiguration.GetIntegerGameKeyValue("cutScene"));
                break;
            case Fate.NoSafeVolume:
                Assert.True(Gm.scrn_GameOver!.ActiveSelf);
                Assert.False(diver.isSafe);
                // This loss comes from missing the "Safe" volume, so neither the water text nor
                // the hard landing text may show.
                Assert.NotEqual(SkyDiver.WaterText, text);
                Assert.NotEqual(SkyDiver.HardLandingText, text);
                break;
            case Fate.SeaAfterSafe:
                Assert.True(Gm.scrn_GameOver!.ActiveSelf);
                Assert.Equal(SkyDiver.WaterText, text);
                Assert.False(Gm.obj_HeliMission!.ActiveSelf);
                break;
            case Fate.ParachuteNeverOpened:
                Assert.True(Gm.scrn_GameOver!.ActiveSelf);
                Assert.Equal(SkyDiver.HardLandingText, text);
                Assert.False(diver.parachuteTransform!.Owner.ActiveSelf);
                // The camera moves on to its second point when the canopy opens, so without one it
                // still follows the first.
                Assert.Same(diver.cameraFollowTransform[0], diver.Rig!.target);
                break;
        }
        Assert.False(Gm.GetStatusOfObjective(1) && Gm.scrn_GameOver!.ActiveSelf);
    }

    [Fact]
    public void A_first_mission_opens_hanging_at_the_door_and_a_safe_landing_hands_the_player_over_where_the_agent_came_down()
    {
        var (host, diver) = Hanging();
        var gm = Gm;
        Assert.False(gm.player!.ActiveSelf);
        Assert.Equal(Camera.Main, diver.Rig!.GetComponent<Camera>());
        Assert.Equal(SkyDiver.States.Land, diver.currentState);
        Assert.Same(diver.heliController!.Transform, diver.Transform.Parent);
        Assert.Equal(FarshotLayout.DropZone.Y, diver.heliController.Transform.Position.Y);
        host.StepSeconds(1.2f);
        Assert.True(gm.dynamicMessage!.Owner.ActiveInHierarchy);
        Assert.False(GameInput.State.WantsPointerCaptured);

        Tap(host, Key.Space);
        host.StepSeconds(1.5f);
        Tap(host, Key.C);
        // Land is also the state while hanging at the door. The wait means a touchdown only
        // because the jump has already left that state.
        Assert.True(host.StepUntil(() => diver.currentState == SkyDiver.States.Land, 60 * 60));
        var landed = diver.Transform.Position;
        Assert.False(diver.heliController.Owner.ActiveSelf);
        Assert.Null(diver.Transform.Parent);
        // Three seconds on the ground, then the manager's hand-over: the insertion goes after one more.
        host.StepSeconds(3.9f);
        Assert.True(gm.obj_HeliMission!.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(gm.obj_HeliMission.ActiveSelf);
        Assert.False(gm.GetStatusOfObjective(1));
        // Counted from the landing, the insertion is still on at 3.9 seconds, gone by 4.1, and the
        // objective is done by 5.7.
        host.StepSeconds(1.6f);
        Assert.True(gm.GetStatusOfObjective(1));
        Assert.True(gm.player.ActiveSelf);
        Assert.All(gm.skyDiverObjects, o => Assert.False(o.ActiveSelf));
        // Read again because the agent may move after touchdown: the player must stand within 0.5
        // of this place, and this place within 3 of the landing.
        var at = diver.Transform.Position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(gm.player.Transform.Position.X, gm.player.Transform.Position.Z)) < 0.5f);
        Assert.True(Vector2.Distance(new(landed.X, landed.Z), new(at.X, at.Z)) < 3f);
        Assert.NotEqual(diver.Rig.GetComponent<Camera>(), Camera.Main);
    }

    [Fact]
    public void Pause_and_resume_during_the_dive_bring_no_crosshair_over_it()
    {
        var (host, _) = Hanging();
        Tap(host, Key.Space);
        host.StepSeconds(0.5f);
        Tap(host, Key.Escape);
        Assert.True(Gm.scrn_Pause!.ActiveSelf);
        Tap(host, Key.Escape);
        Assert.False(Gm.scrn_Pause.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The agent is still diving and the player has not taken over, so resuming must not switch
        // the crosshair on.
        Assert.False(Gm.obj_crossHair!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cover_walk_ends_in_cover_or_without_a_way_there_hands_over_where_the_agent_stands(bool reachable)
    {
        SceneObject? spot = null;
        var (host, diver) = Hanging(d =>
        {
            d.isTargetCover = true;
            d.targetLayer = Layers.Mask(Layers.Default);
            spot = new SceneObject("CoverSpot");
            var start = FarshotLayout.OnGround(FarshotLayout.LandingCenter.X + 4f, FarshotLayout.LandingCenter.Y - 30f);
            // The reachable spot lies 4 in X and 30 in Z from the landing centre, on the ground;
            // the other is far out at (-900, 900), with no way to it.
            spot.Transform.Position = reachable ? start : new Vector3(-900f, 0f, 900f);
            spot.AddComponent<GroundTarget>().target = spot.Transform;
        });
        Tap(host, Key.Space);
        host.StepSeconds(1.5f);
        Tap(host, Key.C);
        Assert.True(host.StepUntil(() => diver.currentState == SkyDiver.States.Land, 60 * 60));
        // Holds in both cases: finding a target at landing says nothing yet about whether it can
        // be reached.
        Assert.True(diver.isTargetSuccess);
        // Two endings stop the wait, since reaching cover switches the agent off while a failed
        // walk goes through the usual hand-over.
        bool done = host.StepUntil(() => !diver.Owner.ActiveSelf || Gm.GetStatusOfObjective(1), 60 * 120);
        Assert.True(done);
        var animation = diver.GetComponent<AnimationState>()!;
        Assert.Equal(reachable, animation.GetBool(SkyDiver.coverString));
        if (reachable)
        {
            Assert.False(diver.Owner.ActiveSelf);
            Assert.False(diver.uiController!.Owner.ActiveSelf);
            Assert.True(Vector3.Distance(Gm.player!.Transform.Position, diver.Transform.Position) < 0.5f);
        }
        else
        {
            // The wait above may end on the agent's switch-off, before the objective is counted.
            host.StepSeconds(3f);
            Assert.True(Gm.GetStatusOfObjective(1));
        }
    }
}
