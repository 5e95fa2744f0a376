/*
 * Checks how the message panel slides in, types, stays, hides and then runs a follow-up, by
 * stepping a headless host through fixed amounts of game time. Each test starts a ManagerFixture,
 * runs the panel's TypeText as a routine on the manager (directly or through ShowDynamicMessage)
 * and compares text, position and flags just before and just after a deadline. The deadlines add
 * up as 0.2 s of opening, 0.03 s per character and then the stay. Typed text carries a leading
 * space, because the panel starts from a single space and adds to it.
 */
using System.Numerics;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Mission;

public class MessagePanelTests
{
    private const string Gate = "Agent! You need to complete objective 3 first to proceed next.";

    private static Vector2 PanelPosition(ManagerFixture f) => f.Panel.GetComponent<UIRect>()!.AnchoredPosition;

    [Fact]
    public void A_gate_message_opens_from_the_top_types_for_its_length_stays_and_releases_the_hold_back()
    {
        var f = ManagerFixture.Start(dt: 0.01f);
        var gm = f.Manager;
        // Guards the number below: 62 characters at 0.03 s give the 1.86 s of typing, so a changed
        // text would shift the deadlines.
        Assert.Equal(62, Gate.Length);
        gm.avein = true;

        gm.StartRoutine(f.Panel.TypeText(PopupInEffects.Top, null, Gate, 0.03f, 2f, null));
        // The routine has already run up to its first wait when StartRoutine returns, so the space
        // and the showing flag are there before a frame is stepped.
        Assert.Equal(" ", f.PanelText);
        Assert.True(f.Panel.IsShowing);
        f.Host.Step();
        Assert.Equal(new Vector2(0f, 1080f), PanelPosition(f));

        // Typing ends at 0.2 + 1.86 = 2.06 s. With the frame already stepped this reaches about
        // 2.02 s, still short of the full text, and the next 0.06 s passes it.
        f.Host.StepSeconds(0.2f + 1.86f - 0.05f);
        Assert.NotEqual(" " + Gate, f.PanelText);
        f.Host.StepSeconds(0.06f);
        Assert.Equal(" " + Gate, f.PanelText);

        // The 2 s stay ends at about 4.06 s. This stops near 4.03 s with the panel still up, and
        // the 0.07 s after it crosses the end.
        f.Host.StepSeconds(1.95f);
        Assert.True(f.Panel.IsShowing);
        Assert.True(gm.avein);
        f.Host.StepSeconds(0.07f);
        Assert.False(f.Panel.IsShowing);
        Assert.Equal("", f.PanelText);
        Assert.False(gm.avein);
    }

    [Fact]
    public void A_message_with_a_voice_clip_keeps_the_hold_back()
    {
        var f = ManagerFixture.Start();
        f.Manager.avein = true;
        // The clip argument makes the difference: with null the flag is cleared when the panel
        // hides, with a clip it stays set. The whole message takes 0.2 + 0.09 + 0.5 = 0.79 s, well
        // inside the 2 s stepped.
        f.Manager.StartRoutine(f.Panel.TypeText(PopupInEffects.Left, Synth.Silence(0.1f), "Go.", 0.03f, 0.5f, null));
        f.Host.StepSeconds(2f);
        Assert.False(f.Panel.IsShowing);
        Assert.True(f.Manager.avein);
    }

    [Fact]
    public void The_follow_up_runs_one_second_after_the_panel_is_hidden_and_stays_in_its_slot()
    {
        var f = ManagerFixture.Start(dt: 0.01f);
        int runs = 0;
        f.Manager.StartRoutine(f.Panel.TypeText(PopupInEffects.Right, null, "Done.", 0.03f, 1f, () => runs++));
        f.Host.StepSeconds(0.2f + 0.15f + 1f + 0.02f);
        Assert.False(f.Panel.IsShowing);
        // The panel hides at 1.35 s, so the follow-up is due at 2.35 s. This stops at 2.32 s, and
        // the next 0.1 s goes past it.
        f.Host.StepSeconds(0.95f);
        Assert.Equal(0, runs);
        f.Host.StepSeconds(0.1f);
        Assert.Equal(1, runs);
        Assert.NotNull(f.Panel.toPerformNext);
        // Delay invokes whatever the slot holds at once, without a frame, so a follow-up left
        // there runs again.
        f.Panel.Delay();
        Assert.Equal(2, runs);
    }

    [Theory]
    [InlineData(PopupInEffects.Left, -1920f, 0f)]
    [InlineData(PopupInEffects.Right, 1920f, 0f)]
    [InlineData(PopupInEffects.Top, 0f, 1080f)]
    [InlineData(PopupInEffects.Bottom, 0f, -1080f)]
    public void The_panel_starts_one_canvas_away_on_its_side(PopupInEffects side, float x, float y)
    {
        var f = ManagerFixture.Start();
        f.Manager.StartRoutine(f.Panel.TypeText(side, null, "Hello", 0.03f, 1f, null));
        // The start position is set before the first frame, while the rectangle itself is compared
        // after one step.
        Assert.Equal(new Vector3(x, y, 0f), f.Panel.uiCom!.startPos);
        f.Host.Step();
        Assert.Equal(new Vector2(x, y), PanelPosition(f));
    }

    [Fact]
    public void An_empty_message_shows_the_single_space_for_the_opening_and_its_stay()
    {
        var f = ManagerFixture.Start(dt: 0.01f);
        f.Manager.StartRoutine(f.Panel.TypeText(PopupInEffects.Top, null, "", 0.03f, 1f, null));
        // No characters means no typing time, so the panel hides at 0.2 + 1 = 1.2 s; the checks
        // fall at 1.15 s and 1.25 s.
        f.Host.StepSeconds(1.15f);
        Assert.Equal(" ", f.PanelText);
        f.Host.StepSeconds(0.1f);
        Assert.False(f.Panel.IsShowing);
    }

    [Fact]
    public void Typing_keeps_pace_when_frames_are_longer_than_a_character()
    {
        // 20 characters at 0.03 s with 0.05 s frames: done after 0.6 s, not after 20 frames.
        var f = ManagerFixture.Start(dt: 0.05f);
        f.Manager.StartRoutine(f.Panel.TypeText(PopupInEffects.Top, null, new string('x', 20), 0.03f, 5f, null));
        f.Host.StepSeconds(0.2f + 0.6f + 0.06f);
        Assert.Equal(" " + new string('x', 20), f.PanelText);
    }

    [Fact]
    public void The_mission_message_comes_from_the_right_and_stays_five_seconds()
    {
        var f = ManagerFixture.Start(dt: 0.01f);
        f.Manager.ShowDynamicMessage("Agent! Over the beach.", null);
        Assert.Equal(new Vector3(1920f, 0f, 0f), f.Panel.uiCom!.startPos);
        // The text has 22 characters, so typing takes 0.66 s and the five seconds end at 5.86 s.
        // The checks fall at 5.76 s and 5.96 s.
        f.Host.StepSeconds(0.2f + 22 * 0.03f + 4.9f);
        Assert.True(f.Panel.IsShowing);
        f.Host.StepSeconds(0.2f);
        Assert.False(f.Panel.IsShowing);
    }

    [Fact]
    public void Pausing_holds_a_message_where_it_is()
    {
        var f = ManagerFixture.Start();
        f.Manager.ShowDynamicMessage("Agent! Hold still.", null);
        // Typing 18 characters would last until 0.74 s, so at 0.35 s the message is caught half
        // typed.
        f.Host.StepSeconds(0.35f);
        string shown = f.PanelText;
        Time.TimeScale = 0f;
        f.Host.StepSeconds(3f);
        Assert.Equal(shown, f.PanelText);
        Time.TimeScale = 1f;
        f.Host.StepSeconds(1f);
        Assert.Equal(" Agent! Hold still.", f.PanelText);
    }

    [Fact]
    public void A_message_started_while_another_types_takes_the_panel_over_cleanly()
    {
        var f = ManagerFixture.Start(dt: 0.01f);
        var ran = new List<string>();
        f.Manager.StartRoutine(f.Panel.TypeText(PopupInEffects.Left, null, "Agent! The first completion is typing.", 0.03f, 2f, () => ran.Add("first")));
        // About 0.4 s of typing has passed, so the first message is cut off after some 13 of its
        // characters.
        f.Host.StepSeconds(0.6f);
        const string second = "Agent! Second.";
        f.Manager.StartRoutine(f.Panel.TypeText(PopupInEffects.Right, null, second, 0.03f, 2f, () => ran.Add("second")));
        Assert.Equal(" ", f.PanelText);

        // Every text shown from now on is a start of the second message, never a mix of the two.
        float shownFor = 0f;
        while (shownFor < 0.2f + second.Length * 0.03f + 1.9f)
        {
            f.Host.Step();
            shownFor += 0.01f;
            // The panel's text is passed as the expected start, so a partly typed second message
            // passes and a leftover character of the first one fails.
            Assert.StartsWith(f.PanelText, " " + second);
            Assert.True(f.Panel.IsShowing, $"hidden {shownFor} s into the second message");
        }
        Assert.Equal(" " + second, f.PanelText);

        f.Host.StepSeconds(0.2f);
        Assert.False(f.Panel.IsShowing);
        // The total is now about 3.82 s after the second message began. Its follow-up was due at
        // 3.62 s and the replaced one's would have been at 3.74 s, so a surviving first routine
        // would show up in the list.
        f.Host.StepSeconds(1.1f);
        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void The_accent_bar_shows_only_while_the_panel_does()
    {
        var f = ManagerFixture.Start(dt: 0.01f);
        var stripe = f.Panel.Owner.FindDescendant("Stripe")!.GetComponent<UIImage>()!;
        f.Host.Step();
        Assert.False(stripe.Enabled);
        f.Manager.StartRoutine(f.Panel.TypeText(PopupInEffects.Top, null, "Go.", 0.03f, 0.5f, null));
        f.Host.Step();
        Assert.True(stripe.Enabled);
        f.Host.StepSeconds(1f);
        Assert.False(f.Panel.IsShowing);
        Assert.False(stripe.Enabled);
    }
}
