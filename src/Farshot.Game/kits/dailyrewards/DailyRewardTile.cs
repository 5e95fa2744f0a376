using Farshot.Runtime;

namespace Farshot.Game.Kits.DailyRewards;

/// <summary>
/// One day's tile: its collect button and the marks for a claimed, available or locked day. The game
/// binds the button; the tile only shows what the cycle says.
/// </summary>
public sealed class DailyRewardTile : Component
{
    public int day;
    public DailyRewards? kit;
    public UIButton? btn_Collect;
    public UIImage? img_Reward;
    public UIText? txt_Value;
    public UIText? txt_Status;
    public SceneObject? obj_Claimed;
    public SceneObject? obj_Locked;
    public SceneObject? obj_Available;
    public UIGroup? group;
    /// <summary>Colour of the status word on today's tile, and on the others.</summary>
    public Color availableInk = Color.Black;
    public Color otherInk = Color.White;

    [NotCopied] public DailyRewardState state;

    public bool IsAvailable => state == DailyRewardState.Available;

    /// <summary>The payout bound to this tile's day in the kit's reward list.</summary>
    public void Payout() => kit?.RewardFor(day)?.rwd_OnClaimEvent.Invoke();

    public void Show(DailyRewardState now, Reward? reward, bool comesTomorrow = false)
    {
        state = now;
        if (reward is not null)
        {
            if (img_Reward is not null && reward.rwd_Sprite is not null) img_Reward.Sprite = reward.rwd_Sprite;
            if (txt_Value is not null) txt_Value.Text = reward.rwd_Value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
        obj_Claimed?.SetActive(now == DailyRewardState.Claimed);
        obj_Locked?.SetActive(now == DailyRewardState.Locked);
        obj_Available?.SetActive(now == DailyRewardState.Available);
        if (txt_Status is not null)
        {
            txt_Status.Color = now == DailyRewardState.Available ? availableInk : otherInk;
            txt_Status.Text = now switch
            {
                DailyRewardState.Claimed => "CLAIMED",
                DailyRewardState.Available => "CLAIM",
                _ => comesTomorrow ? "TOMORROW" : "LOCKED",
            };
        }
        // Claimed and locked days step back so today's tile is the one the eye finds.
        if (group is not null) group.Alpha = now == DailyRewardState.Available ? 1f : now == DailyRewardState.Claimed ? 0.55f : 0.8f;
    }
}
