using System.Globalization;

namespace Farshot.Game.Save;

/// <summary>The stored keys of a mission save. The slot suffix is read anew for every key.</summary>
public static class SaveKeys
{
    public const string LoadGame = "LoadGame";
    public const string NewGame = "NewGame";

    /// <summary>The slot suffix: the integer under "slotkey", 0 while nothing has stored one.</summary>
    public static int Slot => GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.slotIDKey);

    public static string WithSlot(string name) => name + Slot.ToString(CultureInfo.InvariantCulture);

    public static string Destroyed(string objectKey) => WithSlot(objectKey + "_destroy");

    public static string HitPoints(string playerKey) => WithSlot(playerKey + "_hitpoints");

    public static string MaxHitPoints(string playerKey) => WithSlot(playerKey + "_maxhitpoints");

    public static string CurrentWeapon(string playerKey) => WithSlot(playerKey + "_currentweapon");

    /// <summary>One coordinate of the player's position: <paramref name="axis"/> is "x", "y" or "z".</summary>
    public static string Position(string playerKey, string axis) => WithSlot(playerKey + "_position." + axis);

    public static string Ammo(string weaponName) => WithSlot(weaponName + "_ammo");

    public static string Bullets(string weaponName) => WithSlot(weaponName + "_bullets");

    public static bool IsLoadGame => GameConfiguration.GetStringGameKeyValue(GameConfiguration.gameTypeKey) == LoadGame;
}
