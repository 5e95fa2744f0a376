/*
 * Builds the helmet cards on the first frame, then carries out what they ask for. The ownership
 * count, the outline and the redraws all run over the helmets list, so the cards must exist before
 * the count is taken, and the count before the preview is set. Cards call MarkTried when tried,
 * BuyItem when unowned and ItemSelected after equipping. Balances, ownership and the equipped
 * index live in stored keys, while purchasedHelmetsCount is a cached figure that has to be counted
 * again after a purchase.
 */
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>
/// The helmet screen: a showcase of helmet cards per group; trying a helmet on the preview, buying it
/// and equipping an owned one under "selectedHelmet". Leaving puts the equipped helmet (or none) back.
/// </summary>
public sealed class UICharacterCustomization : Component
{
    public Sprite? spr_Cash;
    public Sprite? spr_Gold;
    public CustomizationCategories[] categories = [];
    public SceneObject? item_CustomizationShowcase;
    public SceneObject? item_Customization;
    public SceneObject? pnl_CustomizationShowcase;
    public UIButton? btn_Back;
    [NotCopied] public int purchasedHelmetsCount;
    [NotCopied] public List<CustomizationItem> helmets = new();

    /// <summary>The child of a showcase whose text names its group.</summary>
    public int showcaseTitleChild = 1;

    protected override void OnCreate() => btn_Back?.OnPress.AddListener(OnBack);

    protected override void OnFirstFrame()
    {
        InitCharacterCustomization();
        InitPurchasedhelmetsCount();
        ShowEquippedOnPreview();
    }

    public void InitCharacterCustomization()
    {
        if (item_CustomizationShowcase is null || item_Customization is null) return;
        foreach (var group in categories)
        {
            if (!group.haveSubCategories || group.items.Length == 0) continue;
            var showcase = SceneObject.Copy(item_CustomizationShowcase, pnl_CustomizationShowcase);
            showcase.Name = group.name;
            if (showcase.ChildCount > showcaseTitleChild && showcase.GetChild(showcaseTitleChild).GetComponent<UIText>() is { } title)
                title.Text = group.name.ToUpperInvariant();
            var content = showcase.GetComponent<UIScrollView>() is { } view ? WeaponStoreManager.ContentOf(view) : null;
            foreach (var helmet in group.items)
            {
                var card = SceneObject.Copy(item_Customization, content);
                card.Name = helmet.itemName;
                // A copy without the card component stays in the scene but is not tracked in
                // helmets, so it is neither counted nor redrawn.
                if (card.GetComponent<CustomizationItem>() is not { } item) continue;
                helmets.Add(item);
                item.Init(helmet, this, true);
            }
        }
    }

    public void InitPurchasedhelmetsCount() => purchasedHelmetsCount = helmets.Count(h => h.IsOwned);

    public void OnBack()
    {
        GameConfiguration.PlayButtonSound();
        ShowEquippedOnPreview();
        MenuManager.Current?.GoToScreen(UIScreenType.Main);
    }

    /// <summary>The preview wears the equipped helmet, or none while no helmet is owned.</summary>
    public void ShowEquippedOnPreview()
    {
        // The stored index alone cannot say that no helmet is owned, so the count decides. A
        // second argument of 1 takes the helmet off; 0 puts on the one with the given index.
        int equipped = GameConfiguration.GetIntegerGameKeyValue(CatalogueKeys.SelectedHelmet);
        if (purchasedHelmetsCount == 0) MenuManager.Current?.SetCharacterHelmet(0, 1);
        else MenuManager.Current?.SetCharacterHelmet(equipped, 0);
        // If no card has the stored index the result is null, and all outlines go off.
        MarkTried(purchasedHelmetsCount == 0 ? null : helmets.FirstOrDefault(h => h.itemAttributes?.itemIndex == equipped));
    }

    /// <summary>
    /// Expects an unowned helmet: ownership is not tested here, and OnSelectItem calls this after
    /// testing it. A balance equal to the price is enough, so 500 stored and a price of 500 leaves
    /// 0.
    /// </summary>
    public void BuyItem(CustomizationItem item)
    {
        if (item.itemAttributes is not { } helmet) return;
        bool cash = helmet.purchaseType == PurchaseType.Cash;
        string balance = cash ? GameConfiguration.gameCashKey : GameConfiguration.gameGoldKey;
        if (GameConfiguration.GetIntegerGameKeyValue(balance) < helmet.itemPrice)
        {
            ShowMessagePopup(cash ? "cash" : "gold");
            return;
        }
        GameConfiguration.SetVariableIntegerGameKeyValue(balance, -helmet.itemPrice);
        GameConfiguration.SetIntegerGameKeyValue(CatalogueKeys.HelmetOwned(helmet.itemName), 1);
        StoreTopBar.Refresh();
        // The owned key must be 1 by now, so that OnSelectItem takes its equip branch. Without it
        // the two methods would call each other and charge the price again.
        item.OnSelectItem();
        InitPurchasedhelmetsCount();
    }

    public void ShowMessagePopup(string str) =>
        MenuManager.Current?.ShowPopup(PopupInEffects.Bottom, UIPopupType.OneButtonPopup, "Message",
            "You don't have enough " + str + " to buy this item.",
            PopupButtons.Of(("OK", () => { GameConfiguration.PlayButtonSound(); MenuManager.Current?.DismissPopup(); })));

    /// <summary>Outlines the card whose helmet the preview wears; none for null.</summary>
    public void MarkTried(CustomizationItem? tried)
    {
        foreach (var h in helmets) h.SetFocused(h == tried);
    }

    /// <summary>
    /// Equipping one helmet also changes the button of the one worn before, so all cards are
    /// redrawn.
    /// </summary>
    public void ItemSelected()
    {
        foreach (var h in helmets)
            if (h.itemAttributes is { } a) h.Init(a, this, false);
    }
}
