/*
 * Handles a press on a daily reward tile and provides the payouts for the seven days. A press
 * first asks the kit to claim the day and runs the tile's payout if that succeeds; otherwise a
 * popup asks the player to come back. The day methods differ in currency and amount and share Pay,
 * while the claim notice takes its number from the kit's configuration.
 */
using Farshot.Game.Kits.DailyRewards;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>The game's side of the daily bonus: the tile press, the claim notice and the seven payouts.</summary>
public sealed partial class UIMain
{
    public const string FirstTimeDailyBonusKey = "FirstTimeDailyBonus";

    public void OnCollectReward(DailyRewardTile tile)
    {
        GameConfiguration.PlayButtonSound();
        // The checks run left to right, so Claim is not called for an unavailable tile or one
        // without a kit. A claim that returns false also ends in the popup.
        if (tile.IsAvailable && tile.kit is { } kit && kit.Claim(tile.day))
        {
            tile.Payout();
            return;
        }
        Manager?.ShowPopup(UIPopupType.OneButtonPopup, "Sorry", "Please come later to get your reward.",
            PopupButtons.Of(("OK", () => Manager?.DismissPopup())));
    }

    /// <summary>The kit's notice of a claimed day; it names the configured value whatever the payout is.</summary>
    public void OnClaimPrize(int day)
    {
        // Falls back to 0 when no DailyRewards is in the scene or the day has no reward.
        int value = Scenes.FindFirst<DailyRewards>()?.RewardFor(day)?.rwd_Value ?? 0;
        Manager?.ShowPopup(UIPopupType.OneButtonPopup, "Congratulation", "You got " + value + " coins!",
            PopupButtons.Of(("OK", OnCloseRewardsClick)));
    }

    public void OnCloseRewardsClick()
    {
        GameConfiguration.PlayButtonSound();
        Manager?.DismissPopup();
    }

    /// <summary>
    /// These amounts are fixed here, apart from the configured rwd_Value the notice shows; changing
    /// one does not change the other.
    /// </summary>
    public void Day1() => Pay(GameConfiguration.gameCashKey, 100);

    public void Day2() => Pay(GameConfiguration.gameCashKey, 300);

    public void Day3() => Pay(GameConfiguration.gameCashKey, 500);

    public void Day4() => Pay(GameConfiguration.gameGoldKey, 50);

    public void Day5() => Pay(GameConfiguration.gameCashKey, 1500);

    public void Day6() => Pay(GameConfiguration.gameGoldKey, 100);

    public void Day7() => Pay(GameConfiguration.gameCashKey, 3000);

    /// <summary>
    /// Stores the payout before the top bar is initialised again, so the bar does not run ahead of
    /// the new value.
    /// </summary>
    private static void Pay(string key, int amount)
    {
        GameConfiguration.SetVariableIntegerGameKeyValue(key, amount);
        Scenes.FindFirst<UITopBar>()?.Init();
        AdsAnalyticsService.GameEvent(EventName.OnLoading, 0);
    }
}
