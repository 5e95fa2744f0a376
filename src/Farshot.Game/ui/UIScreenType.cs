/*
 * Keys the menu's screens in UIManager, where the lowest visible value starts active.
 */
namespace Farshot.Game;

/// <summary>The menu's screens.</summary>
public enum UIScreenType
{
    Main = 0,
    Settings = 1,
    Store = 2,
    UserProfile = 3,
    Loading = 4,
    Arsenal = 5,
    DailyBonus = 6,
    Customization = 7,
}
