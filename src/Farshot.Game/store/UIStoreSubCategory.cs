/*
 * Shows one store item and passes a press on its buy button, with the item's data, to the store
 * manager. UIStore calls InitItem right after copying the card and later reads the category back
 * to find the list that belongs to a tab. Price and balance are compared by the manager, not here.
 */
using System.Globalization;
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>One item card of the store screen: title, quantity, picture, price with the tab's icon, and the buy button.</summary>
public sealed class UIStoreSubCategory : Component
{
    public UIText? txt_Tittle;
    public UIText? txt_Value;
    public UIImage? spr_Image;
    public UIText? txt_Price;
    public UIImage? spr_Icon;
    public UIButton? btn_Category;
    public string category = "";
    [NotCopied] public SubCategoryAttributes? itemAttributes;

    protected override void OnCreate() => btn_Category?.OnPress.AddListener(OnCategory);

    public void InitItem(string cate, Sprite? icon, SubCategoryAttributes item)
    {
        category = cate;
        itemAttributes = item;
        if (txt_Tittle is not null) txt_Tittle.Text = item.itemName.ToUpperInvariant();
        if (txt_Value is not null) txt_Value.Text = item.itemQuantity.ToString(CultureInfo.InvariantCulture);
        if (spr_Image is not null) spr_Image.Sprite = item.itemSprite;
        if (spr_Icon is not null) spr_Icon.Sprite = icon;
        if (txt_Price is not null) txt_Price.Text = item.itemPrice.ToString(CultureInfo.InvariantCulture);
    }

    public string GetCategory() => category;

    public void OnCategory()
    {
        GameConfiguration.PlayButtonSound();
        // Before InitItem has run, or without a store manager, a press just plays the sound.
        if (itemAttributes is not null) GameStoreManager.Instance?.PurchaseProduct(itemAttributes);
    }
}
