/*
 * Checks what completing an objective does: status, reward, message, event, scene objects, and how
 * progress is stored and read back. The tests use ManagerFixture, whose ten objectives pay 10
 * times their number unless tuned, and call the manager's methods directly. Objective numbers run
 * from 1 to 10 while lists are indexed from 0, so objective n sits at n - 1. Rewards go to the
 * stored "dollars" key, so tests take its value before acting and compare afterwards.
 */
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Mission;

public class ObjectiveProgressionTests
{
    private static int Dollars => GameConfiguration.GetIntegerGameKeyValue("dollars");

    [Fact]
    public void An_objective_completes_once_with_one_message_one_reward_and_one_event()
    {
        var f = ManagerFixture.Start();
        int before = Dollars;

        f.Manager.CompleteObjective(3);
        f.Host.Step();
        string first = f.PanelText;
        // The repeat comes one frame later, while the first message is still on screen, so a
        // second payment, event or restart of the text would be visible.
        f.Manager.CompleteObjective(3);
        f.Host.Step();

        Assert.True(f.Manager.GetStatusOfObjective(3));
        Assert.Equal(before + 30, Dollars);
        Assert.Equal(1, ManagerFixture.Events(EventName.OnLoading));
        // A second message would have reset the panel to its single space.
        Assert.StartsWith(first, f.PanelText, StringComparison.Ordinal);
        Assert.False(f.Manager.GetStatusOfObjective(2));
        Assert.False(f.Manager.GetStatusOfObjective(4));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Numbers_0_and_1_both_name_the_first_objective(int first, int second)
    {
        var f = ManagerFixture.Start();
        int before = Dollars;
        f.Manager.CompleteObjective(first);
        f.Manager.CompleteObjective(second);
        Assert.True(f.Manager.GetStatusOfObjective(1));
        Assert.Equal(before + 10, Dollars);
        // Completing the first objective pays its 10 but raises no OnLoading event, whereas
        // objective 3 raises one.
        Assert.Equal(0, ManagerFixture.Events(EventName.OnLoading));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(-2)]
    public void A_number_with_no_objective_writes_a_diagnostic_line_and_changes_nothing(int n)
    {
        var f = ManagerFixture.Start();
        int before = Dollars;
        f.Manager.CompleteObjective(n);
        f.Host.Step();
        Assert.Equal(before, Dollars);
        Assert.All(f.Manager.objectives, o => Assert.False(o.status));
        // The bad number must appear in an error line, and it must not throw, as an unchecked
        // index of 10 or -3 would.
        Assert.Contains(Log.Captured, l => l.IsError && l.Message.Contains("objective " + n, StringComparison.Ordinal));
    }

    [Fact]
    public void The_reward_is_added_to_the_stored_cash_and_the_counter_and_the_message_reads_it()
    {
        var f = ManagerFixture.Start(tune: gm => gm.objectives[4].cash = 250);
        // Changed after the mission has started, so 750 is reached only if the reward is added to
        // the stored amount of that moment, not to one remembered from the start.
        GameConfiguration.SetIntegerGameKeyValue("dollars", 500);

        f.Manager.CompleteObjective(5);
        // The 44 characters are typed by 0.2 + 1.32 = 1.52 s and stay until 3.52 s, so at 2.5 s
        // the whole text is on screen.
        f.Host.StepSeconds(2.5f);

        Assert.Equal(750, Dollars);
        Assert.Equal("750", f.Manager.Counters.txt_UserCashInHand!.Text);
        Assert.Equal(" Objective 5 done.\n You have earned 250 cash.", f.PanelText);
    }

    [Theory]
    [InlineData(9, "Agent! \n Your next objective is : Objective 10 to do.")]
    [InlineData(10, "")]
    [InlineData(4, "Agent! \n Your next objective is : Objective 5 to do.")]
    public void A_completion_announces_the_next_objective_except_after_the_tenth(int n, string announced)
    {
        var f = ManagerFixture.Start();
        f.Manager.CompleteObjective(n);
        // Completion: 0.2 s, the text, 2 s on screen; the next message 1 s after it is hidden.
        int length = ("Objective " + n + " done.\n You have earned " + 10 * n + " cash.").Length;
        // For objective 9 the text has 43 characters: 0.2 + 1.29 + 2 = 3.49 s until the panel
        // hides.
        float dismissed = 0.2f + length * 0.03f + 2f;
        f.Host.StepSeconds(dismissed + 0.1f);
        Assert.Equal("", f.PanelText);
        // Covers the one-second gap, the opening and the typing, plus 0.2 s to spare. After the
        // tenth there is nothing to announce, so the panel must still be empty 1.4 s later.
        f.Host.StepSeconds(1f + 0.2f + announced.Length * 0.03f + 0.2f);
        Assert.Equal(announced.Length == 0 ? "" : " " + announced, f.PanelText);
    }

    [Fact]
    public void Completion_shows_its_objects_destroys_marked_ones_and_only_hides_the_others()
    {
        var f = ManagerFixture.Start();
        var marked = f.Marked(2);
        var plain = f.Plain(2);
        var shown = f.Shown(2);

        f.Manager.CompleteObjective(2);
        f.Host.Step();

        Assert.True(marked.IsGone);
        Assert.False(plain.IsGone);
        Assert.False(plain.ActiveSelf);
        Assert.True(shown.ActiveSelf);
        // Objective 1 was not completed, so its marked object must survive; the clean-up touches
        // the completed entry alone.
        Assert.False(f.Marked(1).IsGone);
    }

    [Fact]
    public void A_loaded_mission_reads_its_statuses_rows_and_scene_changes_back_without_paying()
    {
        int dollars = 0;
        var f = ManagerFixture.Start(gameType: "LoadGame", keys: () =>
        {
            for (int n = 1; n <= 3; n++) GameConfiguration.SetIntegerGameKeyValue("objective" + n, 1);
            // A key stored as 0 has to read as incomplete, just like objectives 4 and 6 to 10,
            // which are not set here.
            GameConfiguration.SetIntegerGameKeyValue("objective5", 0);
            // Taken before the mission starts, so a reward paid while the statuses are restored
            // would show as a difference.
            dollars = Dollars;
        });

        var gm = f.Manager;
        Assert.Equal(dollars, Dollars);
        Assert.Equal(10, gm.ref_Objectives.Count);
        for (int n = 1; n <= 10; n++)
        {
            // A row's children are, in order, the number, the description and the status, whose
            // colour changes along with its word.
            var row = gm.ref_Objectives[n - 1];
            var status = row.GetChild(2).GetComponent<UIText>()!;
            Assert.Equal("Objective : " + n, row.GetChild(0).GetComponent<UIText>()!.Text);
            Assert.Equal("Objective " + n + " to do.", row.GetChild(1).GetComponent<UIText>()!.Text);
            Assert.Equal(n <= 3 ? "COMPLETED." : "INCOMPLETE.", status.Text);
            Assert.Equal(n <= 3 ? new Color(0f, 0f, 1f, 1f) : new Color(1f, 0f, 0f, 1f), status.Color);
            Assert.Equal(n <= 3, gm.GetStatusOfObjective(n));
            Assert.Equal(n <= 3, f.Shown(n).ActiveSelf);
            Assert.Equal(n <= 3, f.Marked(n).IsGone);
        }
        // Restoring completed objectives must not replay their messages.
        Assert.Equal("", f.PanelText);
    }

    [Theory]
    [InlineData("NewGame")]
    [InlineData("LoadGame")]
    [InlineData("null")]
    public void Every_mission_start_stores_objective_1_as_done(string gameType)
    {
        // The type "null" is neither of the two named kinds and must store the key all the same.
        ManagerFixture.Start(gameType: gameType);
        Assert.Equal(1, GameConfiguration.GetIntegerGameKeyValue("objective1"));
    }

    [Fact]
    public void The_objective_screen_refreshes_on_opening_holds_time_and_brings_the_map_back_when_closed()
    {
        var f = ManagerFixture.Start();
        var gm = f.Manager;
        var map = gm.mapObjects[0];
        gm.EnableMap(true);
        // Completed before the screen opens, so the row below says COMPLETED only if opening
        // refreshes the rows.
        gm.CompleteObjective(2);

        gm.OnObjective();
        Assert.True(gm.scrn_Objectives!.ActiveSelf);
        Assert.False(map.ActiveSelf);
        Assert.Equal("COMPLETED.", gm.ref_Objectives[1].GetChild(2).GetComponent<UIText>()!.Text);
        Assert.Equal(0f, Time.TimeScale);

        gm.OnBackObjective();
        Assert.False(gm.scrn_Objectives.ActiveSelf);
        Assert.True(map.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Saving_stores_1_for_each_complete_objective_and_0_for_the_rest()
    {
        var f = ManagerFixture.Start();
        f.Manager.CompleteObjective(4);
        f.Manager.CompleteObjective(7);
        f.Manager.SetObjectiveStatus();
        // Starts at 2 because the mission start itself stores objective 1 as done, although its
        // status in the manager is still open here.
        for (int n = 2; n <= 10; n++)
        {
            // HasKey tells a written 0 from a key that was never stored.
            Assert.True(StoredSettings.HasKey("objective" + n));
            Assert.Equal(n is 4 or 7 ? 1 : 0, GameConfiguration.GetIntegerGameKeyValue("objective" + n));
        }
    }

    [Fact]
    public void Messages_slide_in_from_each_side_about_equally_often()
    {
        var f = ManagerFixture.Start();
        var counts = new int[4];
        // The effect is used as an index, so its values must lie from 0 to 3. An even draw gives
        // about 1000 each with a standard deviation near 27, so the margin of 100 leaves room for
        // chance.
        for (int i = 0; i < 4000; i++) counts[(int)f.Manager.GetEffect()]++;
        Assert.All(counts, c => Assert.InRange(c, 900, 1100));
    }
}
