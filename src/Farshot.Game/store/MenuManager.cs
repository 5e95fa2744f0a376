using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>
/// The menu's screen manager as the store reaches it: the one in the loaded scenes, found without
/// storing it, since the store builds on the menu's first frame.
/// </summary>
internal static class MenuManager
{
    public static UIManager? Current => UIManager.HasInstance ? UIManager.Instance : Scenes.FindFirst<UIManager>();
}
