using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>Refreshes the first top bar of the loaded scenes after a purchase.</summary>
public static class StoreTopBar
{
    public static void Refresh() => Scenes.FindFirst<UITopBar>()?.Init();
}
