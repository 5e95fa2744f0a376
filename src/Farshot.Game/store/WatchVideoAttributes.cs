using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>How an item could be earned with rewarded videos instead.</summary>
[SceneData]
public sealed class WatchVideoAttributes
{
    public bool isItemAvaiableOnRewardedVideo;

    /// <summary>Videos that would earn the item; the store's not-enough-cash offer shows it.</summary>
    public int totalVideosCount;
}
