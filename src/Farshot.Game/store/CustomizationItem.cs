/*
 * Draws one helmet's card and turns presses on it into trying, buying or equipping. Init reads
 * ownership and the equipped index from the stored keys each time it runs, so after one of those
 * keys changes it has to run again for the card to show it. A press on the card tries the helmet
 * on the preview. A press on the select button equips an owned helmet, or hands an unowned one to
 * the screen's BuyItem, which calls OnSelectItem again once it is paid for.
 */
using System.Globalization;
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>One helmet's card: name, picture, stat lines, price while not owned and the "Buy" / "Select" / "Equipped" button.</summary>
public sealed class CustomizationItem : Component
{
    [NotCopied] public ItemCustomizationAttributes? itemAttributes;
    public UIText? txt_Name;
    public UIImage? img_item;
    public UIText? txt_Stats;
    public SceneObject? pnl_SelectItem;
    [NotCopied] public SceneObject? pnl_ItemPrice;
    [NotCopied] public UIButton? btn_SelectItem;
    [NotCopied] public UIButton? btn_Item;
    [NotCopied] public UIText? txt_SelectItem;
    [NotCopied] public UIText? txt_ItemPrice;
    [NotCopied] public UIImage? img_PriceIcon;
    [NotCopied] public UICharacterCustomization? manager;

    /// <summary>The outline that marks the helmet on the preview.</summary>
    public UIImage? img_Focus;

    public void SetFocused(bool on)
    {
        if (img_Focus is not null) img_Focus.Enabled = on;
    }

    /// <summary>
    /// Owned means a stored value of exactly 1; before Init has set the attributes this is false.
    /// </summary>
    public bool IsOwned => itemAttributes is { } a && GameConfiguration.GetIntegerGameKeyValue(CatalogueKeys.HelmetOwned(a.itemName)) == 1;

    protected override void OnCreate()
    {
        btn_Item = GetComponent<UIButton>();
        btn_Item?.OnPress.AddListener(OnItem);
        // The label is looked up through the button, so the button has to be found first. A
        // missing child gives null down the chain, and code using that part skips it.
        btn_SelectItem = Child(pnl_SelectItem, 0)?.GetComponent<UIButton>();
        btn_SelectItem?.OnPress.AddListener(OnSelectItem);
        txt_SelectItem = Child(btn_SelectItem?.Owner, 0)?.GetComponent<UIText>();
        pnl_ItemPrice = Child(Child(Owner, 0), 1);
        txt_ItemPrice = Child(pnl_ItemPrice, 0)?.GetComponent<UIText>();
        img_PriceIcon = Child(pnl_ItemPrice, 1)?.GetComponent<UIImage>();
    }

    private static SceneObject? Child(SceneObject? o, int i) => o is not null && i < o.ChildCount ? o.GetChild(i) : null;

    public void Init(ItemCustomizationAttributes item, UICharacterCustomization custom, bool init)
    {
        itemAttributes = item;
        manager = custom;
        if (txt_Name is not null) txt_Name.Text = item.itemName.ToUpperInvariant();
        if (img_item is not null) img_item.Sprite = item.itemSprite;
        // The lines are appended to the text, so redraws pass init as false or the stats would
        // show twice. "A,B" adds "A" and "B", each followed by a line break.
        if (init && txt_Stats is not null)
            foreach (var line in item.itemStats.Split(',')) txt_Stats.Text += line + "\n";

        if (IsOwned)
        {
            pnl_ItemPrice?.SetActive(false);
            // Tested for owned helmets alone, so an unowned one whose index equals the stored
            // value still shows "Buy".
            bool equipped = GameConfiguration.GetIntegerGameKeyValue(CatalogueKeys.SelectedHelmet) == item.itemIndex;
            SetSelectButton(equipped ? "Equipped" : "Select", !equipped);
        }
        else
        {
            pnl_ItemPrice?.SetActive(true);
            if (img_PriceIcon is not null) img_PriceIcon.Sprite = item.purchaseType == PurchaseType.Cash ? custom.spr_Cash : custom.spr_Gold;
            if (txt_ItemPrice is not null) txt_ItemPrice.Text = item.itemPrice.ToString(CultureInfo.InvariantCulture);
            SetSelectButton("Buy", true);
        }
    }

    private void SetSelectButton(string label, bool interactable)
    {
        if (txt_SelectItem is not null) txt_SelectItem.Text = label;
        if (btn_SelectItem is not null) btn_SelectItem.Interactable = interactable;
    }

    /// <summary>
    /// Trying needs no ownership and stores nothing, which is why leaving the screen can undo it.
    /// </summary>
    public void OnItem()
    {
        GameConfiguration.PlayButtonSound();
        manager?.MarkTried(this);
        if (itemAttributes is { } a) MenuManager.Current?.SetCharacterHelmet(a.itemIndex, 0);
    }

    public void OnSelectItem()
    {
        if (itemAttributes is not { } a || manager is null) return;
        if (IsOwned)
        {
            // Stored before the redraws because Init compares against it: this card turns to
            // "Equipped", and ItemSelected returns the previous one to "Select".
            GameConfiguration.SetIntegerGameKeyValue(CatalogueKeys.SelectedHelmet, a.itemIndex);
            OnItem();
            Init(a, manager, false);
            manager.ItemSelected();
        }
        else
        {
            manager.BuyItem(this);
        }
    }
}
