using System.Globalization;
using Farshot.Runtime;

namespace Farshot.Game.Kits.TimedRewards;

/// <summary>
/// One reward that can be claimed once per wait. The last claim is kept in the stored settings as Unix
/// seconds under <see cref="ClaimKey"/>; never claimed means ready now.
/// </summary>
public sealed class TimedReward
{
    public TimedReward(string id, double waitSeconds)
    {
        Id = id;
        WaitSeconds = Math.Max(0d, waitSeconds);
    }

    public string Id { get; }

    public double WaitSeconds { get; }

    public string ClaimKey => Id + "LastClaim";

    /// <summary>Seconds until the reward can be claimed again; 0 when it can be claimed now.</summary>
    public double SecondsLeft()
    {
        if (!TryLastClaim(out long last)) return 0d;
        long now = TimedRewardClock.NowSeconds();
        if (now < last)
        {
            // The clock went back past the last claim: count the wait from now, so it is never longer than one wait.
            last = now;
            StoredSettings.SetString(ClaimKey, now.ToString(CultureInfo.InvariantCulture));
        }
        return Math.Max(0d, WaitSeconds - (now - last));
    }

    public bool IsReady => SecondsLeft() <= 0d;

    /// <summary>Records a claim now, restarting the wait; false (and nothing stored) while the wait runs.</summary>
    public bool TryClaim()
    {
        if (!IsReady) return false;
        StoredSettings.SetString(ClaimKey, TimedRewardClock.NowSeconds().ToString(CultureInfo.InvariantCulture));
        return true;
    }

    private bool TryLastClaim(out long last)
    {
        last = 0;
        if (!StoredSettings.HasKey(ClaimKey)) return false;
        // A damaged value counts as never claimed rather than locking the reward away.
        return long.TryParse(StoredSettings.GetString(ClaimKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out last);
    }

    /// <summary>"3h 07m 05s"; under an hour "7m 05s".</summary>
    public static string FormatTimeLeft(double seconds)
    {
        long s = (long)Math.Ceiling(Math.Max(0d, seconds));
        long h = s / 3600, m = s / 60 % 60, sec = s % 60;
        return h > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{h}h {m:00}m {sec:00}s")
            : string.Create(CultureInfo.InvariantCulture, $"{m}m {sec:00}s");
    }
}
