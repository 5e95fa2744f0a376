using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// Stands in for a rewarded video: a covering panel counts down; when the countdown ends the reward
/// action runs once and the panel closes. Closing early gives nothing. Counts real time, so a paused
/// game cannot stall it.
/// </summary>
public sealed class RewardedVideoPanel : Component
{
    public const float Duration = 5f;

    public SceneObject? panel;
    public UIText? txt_Countdown;
    public UIImage? img_Progress;
    public UIButton? btn_Close;
    [NotCopied] private Action? reward;
    [NotCopied] private float left;

    public bool IsShowing { get; private set; }

    public float SecondsLeft => IsShowing ? left : 0f;

    protected override void OnCreate()
    {
        btn_Close?.OnPress.AddListener(Close);
        panel?.SetActive(false);
    }

    public void Play(Action onSuccess)
    {
        reward = onSuccess;
        left = Duration;
        IsShowing = true;
        panel?.SetActive(true);
        Show();
    }

    /// <summary>Closes the panel; before the end of the countdown no reward is given.</summary>
    public void Close()
    {
        reward = null;
        IsShowing = false;
        panel?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!IsShowing) return;
        left -= Time.UnscaledDeltaTime;
        if (left > 0f)
        {
            Show();
            return;
        }
        var action = reward;
        Close();
        action?.Invoke();
    }

    private void Show()
    {
        if (txt_Countdown is not null) txt_Countdown.Text = "Reward in " + (int)MathF.Ceiling(left) + " s";
        if (img_Progress is not null) img_Progress.FillAmount = 1f - left / Duration;
    }
}
