namespace Farshot.Game.Kits.DailyRewards;

/// <summary>How a day's tile stands today.</summary>
public enum DailyRewardState
{
    Locked,
    Available,
    Claimed,
}
