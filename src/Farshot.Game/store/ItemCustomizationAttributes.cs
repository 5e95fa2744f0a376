using System.Text.Json.Serialization;
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>One helmet.</summary>
[SceneData]
public sealed class ItemCustomizationAttributes
{
    /// <summary>Display name and the helmet's owned key.</summary>
    public string itemName = "";
    public PurchaseType purchaseType;
    [JsonIgnore] public Sprite? itemSprite;
    public int itemPrice;

    /// <summary>Stat lines shown on its card, separated by commas.</summary>
    public string itemStats = "";

    /// <summary>The value stored as "selectedHelmet" and the index of its model in the menu's preview.</summary>
    public int itemIndex;
}
