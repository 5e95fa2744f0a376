using Farshot.Game.Kits.DailyRewards;

namespace Farshot.Game.Tests.Menu;

public class DailyRewardCycleTests
{
    private static readonly DateOnly Today = new(2026, 3, 10);

    [Theory]
    // last claimed day, days since that claim (null: never) → day claimable today, days shown as claimed
    [InlineData(0, null, 1, 0)]      // first visit
    [InlineData(1, 0, 0, 1)]         // already claimed today
    [InlineData(1, 1, 2, 1)]         // the next local day
    [InlineData(6, 1, 7, 6)]
    [InlineData(7, 0, 0, 7)]         // the week is done for today
    [InlineData(7, 1, 1, 0)]         // after day 7 the cycle starts again
    [InlineData(3, 2, 1, 0)]         // a missed day starts again
    [InlineData(5, 30, 1, 0)]
    [InlineData(4, -1, 1, 0)]        // a claim dated tomorrow: the clock went back
    [InlineData(9, 1, 1, 0)]         // a stored day out of range
    public void The_cycle_offers_one_day_per_calendar_day(int lastDay, int? daysAgo, int available, int claimed)
    {
        var cycle = new DailyRewardCycle(lastDay, daysAgo is int d ? Today.AddDays(-d) : null);
        Assert.Equal(available, cycle.AvailableDay(Today));
        Assert.Equal(claimed, cycle.ClaimedDays(Today));
        for (int day = 1; day <= 7; day++)
        {
            var expected = day <= claimed ? DailyRewardState.Claimed : day == available ? DailyRewardState.Available : DailyRewardState.Locked;
            Assert.Equal(expected, cycle.StateOf(day, Today));
        }
    }

    [Theory]
    [InlineData("2026-03-09", true)]
    [InlineData("null", false)]
    [InlineData("", false)]
    [InlineData("09/03/2026", false)]
    public void Only_the_stored_date_format_is_read(string text, bool parsed) =>
        Assert.Equal(parsed, DailyRewardCycle.ParseDate(text).HasValue);
}
