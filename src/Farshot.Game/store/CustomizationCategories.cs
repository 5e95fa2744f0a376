using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>One group of the helmet screen; its name is also its showcase's name.</summary>
[SceneData]
public sealed class CustomizationCategories
{
    public string name = "";

    /// <summary>Only groups with this set and at least one item are shown.</summary>
    public bool haveSubCategories;

    /// <summary>In display order.</summary>
    public ItemCustomizationAttributes[] items = [];
}
