using Farshot.Runtime;

namespace Farshot.Game.Kits.DailyRewards;

/// <summary>
/// The daily bonus's day cycle: which of the seven tiles can be claimed today, the claim itself
/// (kept in the stored settings) and the notice of a claimed day. The tiles are rebuilt on the first
/// frame, after every claim and when the local date changes while the screen is up.
/// </summary>
public sealed class DailyRewards : Component
{
    public const string LastDayKey = "dailyRewardDay";
    public const string LastDateKey = "dailyRewardDate";

    /// <summary>One entry per day, day 1 first.</summary>
    public List<Reward> rewards = new();

    public List<DailyRewardTile> tiles = new();

    /// <summary>Raised with the day's number after a claim has been recorded.</summary>
    public UIValueEvent<int> onClaimPrize = new();

    /// <summary>The local clock; tests replace it.</summary>
    public Func<DateTime> clock = () => DateTime.Now;

    [NotCopied] private DateOnly shownFor;

    public DateOnly Today => DateOnly.FromDateTime(clock());

    public DailyRewardCycle Cycle => new(
        StoredSettings.GetInt(LastDayKey),
        DailyRewardCycle.ParseDate(StoredSettings.GetString(LastDateKey)));

    /// <summary>The day that can be claimed now, or 0.</summary>
    public int AvailableDay => Cycle.AvailableDay(Today);

    public DailyRewardState StateOf(int day) => Cycle.StateOf(day, Today);

    public Reward? RewardFor(int day) => day >= 1 && day <= rewards.Count ? rewards[day - 1] : null;

    protected override void OnFirstFrame() => RebuildTiles();

    // Cheap: only a date comparison, so a menu left open past midnight offers the next day.
    protected override void OnFrame()
    {
        if (Today != shownFor) RebuildTiles();
    }

    /// <summary>Records today's claim of <paramref name="day"/>; refuses any other day.</summary>
    public bool Claim(int day)
    {
        var today = Today;
        if (day < 1 || day != Cycle.AvailableDay(today)) return false;
        StoredSettings.SetInt(LastDayKey, day);
        StoredSettings.SetString(LastDateKey, today.ToString(DailyRewardCycle.DateFormat, System.Globalization.CultureInfo.InvariantCulture));
        RebuildTiles();
        onClaimPrize.Invoke(day);
        return true;
    }

    public void RebuildTiles()
    {
        var today = Today;
        shownFor = today;
        var cycle = Cycle;
        int tomorrow = cycle.AvailableDay(today) == 0 ? cycle.ClaimedDays(today) % DailyRewardCycle.Days + 1 : 0;
        foreach (var tile in tiles)
        {
            if (tile is null || tile.IsGone) continue;
            tile.Show(cycle.StateOf(tile.day, today), RewardFor(tile.day), tile.day == tomorrow);
        }
    }
}
