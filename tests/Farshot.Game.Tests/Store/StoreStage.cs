/*
 * Gives the store tests a built menu and finds the store screens and cards in it by type or by
 * item name. Nothing is cached: each access searches the live scenes or reads the stored settings
 * again. InStore has to run first, because the lookups need the scenes that it builds.
 */
using Farshot.Game.Store;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Store;

/// <summary>The menu with its store screens built, and ways to reach their cards.</summary>
internal static class StoreStage
{
    public static HeadlessHost InStore(Action? beforeMenu = null) => GameWorld.InMenu(beforeMenu: beforeMenu);

    public static WeaponStoreManager Arsenal => Scenes.FindFirst<WeaponStoreManager>()!;

    public static UICharacterCustomization Helmets => Scenes.FindFirst<UICharacterCustomization>()!;

    public static UIStore StoreScreen => Scenes.FindFirst<UIStore>()!;

    /// <summary>
    /// Single throws unless exactly one card carries the name, so a missing or doubled card fails
    /// here. Inactive cards are searched too, since a card may sit in a closed category.
    /// </summary>
    public static WeaponItem Weapon(string name) =>
        Scenes.FindAll<WeaponItem>(includeInactive: true).Single(c => c.weaponAttributes?.weaponName == name);

    public static CustomizationItem Helmet(string name) => Helmets.helmets.Single(h => h.itemAttributes!.itemName == name);

    public static UIStoreSubCategory Item(string name) =>
        Scenes.FindAll<UIStoreSubCategory>(includeInactive: true).Single(c => c.itemAttributes?.itemName == name);

    public static int Cash
    {
        get => StoredSettings.GetInt("dollars");
        set => StoredSettings.SetInt("dollars", value);
    }

    public static int Gold
    {
        get => StoredSettings.GetInt("goldBar");
        set => StoredSettings.SetInt("goldBar", value);
    }

    /// <summary>The popup's title once it has been shown, or null while it is hidden.</summary>
    public static string? PopupTitle => GameWorld.Popup.targetScale > 0f || GameWorld.Popup.Owner.Transform.LocalScale.X > 0f ? GameWorld.Popup.title!.Text : null;
}
