using Farshot.Runtime;

namespace Farshot.Game.Kits.DailyRewards;

/// <summary>One day's entry in the reward list: what the tile shows and the payout the scene binds to it.</summary>
public sealed class Reward
{
    public RewardType rwd_dType;
    public Sprite? rwd_Sprite;
    public int rwd_Value;
    public string rwd_Description = "";
    public UIEvent rwd_OnClaimEvent = new();
}
