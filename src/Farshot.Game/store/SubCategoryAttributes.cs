using System.Text.Json.Serialization;
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>One item of the store screen: a quantity added to a stored key per purchase.</summary>
[SceneData]
public sealed class SubCategoryAttributes
{
    public string itemName = "";

    /// <summary>Neither Cash nor Gold: the item cannot be bought.</summary>
    public PurchaseType purchaseType;

    /// <summary>Added to <see cref="itemKey"/> per purchase; also shown as the item's value.</summary>
    public int itemQuantity;
    [JsonIgnore] public Sprite? itemSprite;
    public int itemPrice;

    /// <summary>The stored integer that receives the quantity.</summary>
    public string itemKey = "";

    /// <summary>The stored integer read as the rewarded videos already watched for the item.</summary>
    public string videoProgressKey = "";
    public WatchVideoAttributes watchVideo = new();
}
