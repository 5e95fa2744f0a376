using Farshot.Runtime;

namespace Farshot.Game.Kits.TimedRewards;

/// <summary>
/// A claim button: interactable once the wait has passed, showing the time left until then. A press
/// records the claim and runs <see cref="onClaim"/>. The wait is <see cref="defaultWaitSeconds"/> unless
/// the stored settings hold another under <see cref="waitKey"/>.
/// </summary>
public sealed class TimedRewardButton : Component
{
    public string rewardId = "";
    public string waitKey = "";
    public double defaultWaitSeconds = 3600d;
    public UIButton? btn_Claim;
    public UIText? txt_TimeLeft;
    public string readyText = "OPEN NOW";
    [NotCopied] public Action? onClaim;

    public TimedReward Reward => new(rewardId, WaitSeconds);

    public double WaitSeconds =>
        waitKey.Length > 0 && StoredSettings.HasKey(waitKey) ? Math.Max(0, StoredSettings.GetInt(waitKey)) : defaultWaitSeconds;

    protected override void OnCreate() => btn_Claim?.OnPress.AddListener(OnClaim);

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        double left = Reward.SecondsLeft();
        if (btn_Claim is not null) btn_Claim.Interactable = left <= 0d;
        if (txt_TimeLeft is not null) txt_TimeLeft.Text = left <= 0d ? readyText : TimedReward.FormatTimeLeft(left);
    }

    public void OnClaim()
    {
        if (!Reward.TryClaim()) return;
        Refresh();
        onClaim?.Invoke();
    }
}
