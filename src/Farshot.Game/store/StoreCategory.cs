using System.Text.Json.Serialization;
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>
/// One main tab of the store screen. The tabs named "Guns" and "Helmets" open the weapon store and the
/// helmet screen instead of an item list.
/// </summary>
[SceneData]
public sealed class StoreCategory
{
    public string category = "";
    [JsonIgnore] public Sprite? sprSelected;
    [JsonIgnore] public Sprite? sprUnSelected;
    [JsonIgnore] public Sprite? sprCategoryIcon;
    public bool haveSubCategories;

    /// <summary>In display order.</summary>
    public SubCategoryAttributes[] subCategories = [];
}
