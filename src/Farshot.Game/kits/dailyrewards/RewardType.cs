namespace Farshot.Game.Kits.DailyRewards;

/// <summary>What a day's reward pays in.</summary>
public enum RewardType
{
    None = 0,
    Cash = 1,
    Gold = 2,
    XP = 3,
    Other = 4,
}
