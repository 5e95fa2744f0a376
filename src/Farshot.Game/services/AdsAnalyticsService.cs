using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// The ads and analytics service: lives in the boot scene and survives every load. It records analytics
/// events, never shows full-screen ads, and offers a rewarded "video" (an in-game countdown panel).
/// On its first frame it sets normal time and loads the menu (scene 1) five seconds later.
/// </summary>
public sealed class AdsAnalyticsService : Component
{
    private sealed class State
    {
        public AdsAnalyticsService? Instance;
    }

    private static readonly WorldLocal<State> state = new();

    /// <summary>Seconds from the first frame to the menu load.</summary>
    public const float MenuDelay = 5f;

    public int menuSceneNumber = 1;

    /// <summary>The in-game panel standing in for a rewarded video; built with the service.</summary>
    public RewardedVideoPanel? rewardedPanel;

    /// <summary>The live service, or null when none was placed.</summary>
    public static AdsAnalyticsService? Current => state.Value.Instance is { IsGone: false } live ? live : null;

    protected override void OnCreate()
    {
        var s = state.Value;
        if (s.Instance is { IsGone: false } other && !ReferenceEquals(other, this))
        {
            SceneObject.Destroy(Owner);
            return;
        }
        s.Instance = this;
        Owner.KeepOnLoad();
        rewardedPanel ??= GetComponentInChildren<RewardedVideoPanel>(includeInactive: true);
    }

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;
        Schedule(nameof(LoadMenu), MenuDelay);
    }

    private void LoadMenu() => Scenes.Load(menuSceneNumber);

    /// <summary>Records the event; returns at once.</summary>
    public static void GameEvent(EventName name, int level) => AnalyticsLog.Record(name, level);

    /// <summary>Whether a rewarded video can be shown now.</summary>
    public static bool HasRewardedVideo() => Current?.rewardedPanel is { IsShowing: false };

    /// <summary>Shows the rewarded video; <paramref name="onSuccess"/> runs once, only if it was watched to the end.</summary>
    public static void ShowRewardedVideo(Action onSuccess)
    {
        if (Current?.rewardedPanel is not { IsShowing: false } panel) return;
        panel.Play(onSuccess);
    }
}
