using System.Globalization;

namespace Farshot.Game.Kits.DailyRewards;

/// <summary>
/// The seven-day cycle worked out from the last claim: one claim per calendar day, the next day the
/// following day, and back to day 1 after day 7 or after a day without a claim.
/// </summary>
public readonly record struct DailyRewardCycle(int LastClaimedDay, DateOnly? LastClaimDate)
{
    public const int Days = 7;
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The day that can be claimed today, or 0 when today's claim is done.</summary>
    public int AvailableDay(DateOnly today)
    {
        if (!Continues(today)) return 1;
        return LastClaimDate == today ? 0 : LastClaimedDay + 1;
    }

    /// <summary>Days of the running cycle already claimed (0 when a new cycle starts today).</summary>
    public int ClaimedDays(DateOnly today) => Continues(today) ? LastClaimedDay : 0;

    public DailyRewardState StateOf(int day, DateOnly today)
    {
        if (day <= ClaimedDays(today)) return DailyRewardState.Claimed;
        return day == AvailableDay(today) ? DailyRewardState.Available : DailyRewardState.Locked;
    }

    public static DateOnly? ParseDate(string text) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>
    /// The running cycle goes on when the last claim was today, or yesterday short of day 7. A claim
    /// dated after today (the clock was turned back) cannot be checked, so the cycle starts again.
    /// </summary>
    private bool Continues(DateOnly today)
    {
        if (LastClaimDate is not { } last || LastClaimedDay < 1 || LastClaimedDay > Days) return false;
        int gap = today.DayNumber - last.DayNumber;
        return gap == 0 || (gap == 1 && LastClaimedDay < Days);
    }
}
