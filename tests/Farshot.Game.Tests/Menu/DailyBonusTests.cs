/*
 * Checks the daily bonus kit, its tiles and the notices around it against a clock set by the test.
 * MenuOn builds a menu with an optional earlier claim, swaps the clock and rebuilds the tiles; a
 * test then presses a tile and reads the stored balances. The last claimed day and its date decide
 * which tile is open: a claim of day 3 yesterday opens day 4 today. The payout and the amount
 * named in the popup come from different places and are checked separately.
 */
using Farshot.Game.Kits.DailyRewards;
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Menu;

public class DailyBonusTests
{
    private static DailyRewards Kit => Scenes.FindFirst<DailyRewards>()!;

    /// <summary>
    /// Days count from 1 and the tile list from 0.
    /// </summary>
    private static DailyRewardTile Tile(int day) => Kit.tiles[day - 1];

    /// <summary>A menu whose daily bonus clock reads <paramref name="now"/>, with the last claim of <paramref name="lastDay"/> the day before.</summary>
    private static HeadlessHost MenuOn(DateTime now, int lastDay = 0)
    {
        // The earlier claim is written before the menu exists, so that the kit starts from it;
        // lastDay 0 writes nothing and stands for a player who has never claimed.
        var host = InMenu(beforeMenu: () =>
        {
            if (lastDay == 0) return;
            StoredSettings.SetInt(DailyRewards.LastDayKey, lastDay);
            StoredSettings.SetString(DailyRewards.LastDateKey, DateOnly.FromDateTime(now).AddDays(-1).ToString("yyyy-MM-dd"));
        });
        Kit.clock = () => now;
        // The tiles were built under the previous clock and must be worked out again for the new
        // date.
        Kit.RebuildTiles();
        return host;
    }

    [Fact]
    public void The_first_launch_opens_the_daily_bonus_once_and_the_second_stays_on_Main()
    {
        string folder = TestWorld.NewDataFolder();
        var host = InMenu(folder, firstLaunch: true);
        host.Settle();
        Assert.Equal(UIScreenType.DailyBonus, Manager.GetActiveScreenType());
        // Main lies beneath the bonus screen in the history, so there is a screen to go back to.
        Assert.Equal(new[] { UIScreenType.Main }, Manager.historyStack.ToArray());
        Assert.Equal(1, StoredSettings.GetInt("FirstTimeDailyBonus"));
        // The second menu starts from the same folder, so the flag has to be written out first.
        // Both starts pass firstLaunch: true, which leaves the stored flag as the only difference.
        StoredSettings.Flush();

        var again = InMenu(folder, firstLaunch: true);
        again.Settle();
        Assert.Equal(UIScreenType.Main, Manager.GetActiveScreenType());
        Assert.Empty(Manager.historyStack);
    }

    [Fact]
    public void Claiming_today_pays_shows_the_notice_and_locks_the_tile_until_tomorrow()
    {
        var now = new DateTime(2026, 3, 10, 21, 0, 0);
        var host = MenuOn(now);
        var hint = Scenes.FindFirst<DailyBonusHint>()!;
        // Refreshed by hand because the clock was swapped after the menu was built; after the
        // claim the hint has to follow without such a call.
        hint.Refresh();
        Assert.Equal("Day 1 reward is waiting", hint.txt_About!.Text);
        Assert.True(hint.obj_Dot!.ActiveSelf);
        Assert.Equal(DailyRewardState.Available, Tile(1).state);
        Assert.Equal("CLAIM", Tile(1).txt_Status!.Text);

        Tile(1).btn_Collect!.SetPressed();
        // The menu starts with 500 dollars and day 1 adds 100.
        Assert.Equal(600, StoredSettings.GetInt("dollars"));
        host.Settle();
        Assert.Equal("600", Scenes.FindFirst<UITopBar>()!.txt_UserCashInHand!.Text);
        Assert.Equal("Congratulation", Popup.title!.Text);
        Assert.Equal("You got 100 coins!", Popup.description!.Text);
        Assert.Equal(DailyRewardState.Claimed, Tile(1).state);
        Assert.Equal("TOMORROW", Tile(2).txt_Status!.Text);
        Assert.Equal("Next reward tomorrow", hint.txt_About.Text);
        Assert.False(hint.obj_Dot.ActiveSelf);
        PopupButton(1).SetPressed();
        host.Settle();
        Assert.Equal(0f, Popup.Transform.LocalScale.X);

        // Pressed again the same day: refused, nothing paid.
        Tile(1).btn_Collect!.SetPressed();
        // Day 2 is tried as well: it is next in line but locked until the date changes.
        Tile(2).btn_Collect!.SetPressed();
        host.Settle();
        Assert.Equal("Sorry", Popup.title!.Text);
        Assert.Equal("Please come later to get your reward.", Popup.description!.Text);
        Assert.Equal(600, StoredSettings.GetInt("dollars"));

        // Past midnight the open screen offers day 2.
        Kit.clock = () => now.AddHours(4);
        host.Step();
        Assert.Equal(DailyRewardState.Available, Tile(2).state);
        Assert.Equal(2, Kit.AvailableDay);
    }

    [Fact]
    public void A_day_4_claim_adds_gold_only_and_the_notice_still_names_coins_with_the_configured_value()
    {
        var now = new DateTime(2026, 3, 10, 9, 0, 0);
        var host = MenuOn(now, lastDay: 3);
        // Index 3 is day 4. The payout stays 50, taking gold from 10 to 60, while the popup says
        // 75.
        Kit.rewards[3].rwd_Value = 75; // the notice reads the list, not the payout
        Tile(4).btn_Collect!.SetPressed();
        host.Settle();
        Assert.Equal(500, StoredSettings.GetInt("dollars"));
        // The dollars above stay at their starting 500, so the word "coins" in the notice does not
        // mean that cash was paid.
        Assert.Equal(60, StoredSettings.GetInt("goldBar"));
        Assert.Equal("You got 75 coins!", Popup.description!.Text);
        Assert.Equal(4, StoredSettings.GetInt(DailyRewards.LastDayKey));
        Assert.Equal("2026-03-10", StoredSettings.GetString(DailyRewards.LastDateKey));
    }

    [Theory]
    [InlineData(1, "dollars", 100)]
    [InlineData(2, "dollars", 300)]
    [InlineData(3, "dollars", 500)]
    [InlineData(4, "goldBar", 50)]
    [InlineData(5, "dollars", 1500)]
    [InlineData(6, "goldBar", 100)]
    [InlineData(7, "dollars", 3000)]
    public void Each_day_pays_its_amount(int day, string key, int amount)
    {
        var now = new DateTime(2026, 3, 10, 12, 0, 0);
        // Claiming day - 1 the day before opens exactly the day under test; for day 1 this passes
        // 0, meaning no earlier claim.
        MenuOn(now, lastDay: day - 1);
        // Read after the menu is up, so the starting balance is not counted as part of the reward.
        int before = StoredSettings.GetInt(key);
        Tile(day).btn_Collect!.SetPressed();
        Assert.Equal(before + amount, StoredSettings.GetInt(key));
        Assert.Contains("\"kind\":\"level_start\"", File.ReadAllText(AnalyticsLog.FilePath));
    }
}
