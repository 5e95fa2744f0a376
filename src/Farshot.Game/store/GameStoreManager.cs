using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>
/// Carries out the store screen's purchases. Short of cash, the player may earn the item with rewarded
/// videos instead: each one watched to the end counts under the item's progress key, and when the count
/// reaches the item's total the item is given and the count starts again.
/// </summary>
public sealed class GameStoreManager : Singleton<GameStoreManager>
{
    public void PurchaseProduct(SubCategoryAttributes item)
    {
        if (item.purchaseType == PurchaseType.Cash) PurchaseByCash(item);
        else if (item.purchaseType == PurchaseType.Gold) PurchaseByGold(item);
    }

    public void PurchaseByCash(SubCategoryAttributes item)
    {
        int balance = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey);
        if (item.itemPrice <= balance)
        {
            GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameCashKey, balance - item.itemPrice);
            GameConfiguration.SetVariableIntegerGameKeyValue(item.itemKey, item.itemQuantity);
            UpdateStats();
            return;
        }
        MenuManager.Current?.ShowPopup(UIPopupType.TwoButtonPopup, "SORRY", SorryText(item),
            PopupButtons.Of(("WatchVideo", () => WatchVideo(item.videoProgressKey)), ("Cancel", () => MenuManager.Current?.DismissPopup())));
    }

    public static string SorryText(SubCategoryAttributes item) =>
        "You don't have enough cash to buy this item!!! \n Complete " + GameConfiguration.GetIntegerGameKeyValue(item.videoProgressKey)
        + "/" + item.watchVideo.totalVideosCount + " videos to get this item.";

    public void PurchaseByGold(SubCategoryAttributes item)
    {
        int left = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameGoldKey) - item.itemPrice;
        if (left < 0) return;
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameGoldKey, left);
        GameConfiguration.SetVariableIntegerGameKeyValue(item.itemKey, item.itemQuantity);
        UpdateStats();
    }

    /// <summary>Plays a rewarded video for the item whose progress key is <paramref name="str"/>; the popup stays open.</summary>
    public void WatchVideo(string str)
    {
        var item = FindByProgressKey(str);
        if (item is null || str.Length == 0)
        {
            Log.Info("No store item counts videos under '" + str + "'.");
            return;
        }
        if (!AdsAnalyticsService.HasRewardedVideo()) return;
        AdsAnalyticsService.ShowRewardedVideo(() => VideoWatched(item));
    }

    /// <summary>One rewarded video finished for the item: count it, and give the item once the count is complete.</summary>
    public void VideoWatched(SubCategoryAttributes item)
    {
        GameConfiguration.SetVariableIntegerGameKeyValue(item.videoProgressKey, 1);
        if (GameConfiguration.GetIntegerGameKeyValue(item.videoProgressKey) >= item.watchVideo.totalVideosCount)
        {
            GameConfiguration.SetIntegerGameKeyValue(item.videoProgressKey, 0);
            GameConfiguration.SetVariableIntegerGameKeyValue(item.itemKey, item.itemQuantity);
            UpdateStats();
            MenuManager.Current?.DismissPopup();
            return;
        }
        if (MenuManager.Current?.popup?.description is { } text) text.Text = SorryText(item);
    }

    private static SubCategoryAttributes? FindByProgressKey(string key)
    {
        foreach (var store in Scenes.FindAll<UIStore>())
            foreach (var tab in store.mainCategories)
                foreach (var item in tab.subCategories)
                    if (item.videoProgressKey == key) return item;
        return null;
    }

    public void UpdateStats() => StoreTopBar.Refresh();
}
