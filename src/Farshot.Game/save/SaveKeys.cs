namespace Farshot.Game.Save;

/// <summary>The stored keys of a mission save. The slot suffix is read anew for every key.</summary>
public static class SaveKeys
{
    public const string LoadGame = "LoadGame";
    public const string NewGame = "NewGame";

    /// <summary>The slot suffix: the integer under "slotkey", 0 while nothing has stored one.</summary>
    public static int Slot => GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.slotIDKey);

    public static string WithSlot(string name) => name + Slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Destroyed(string objectKey) => WithSlot(objectKey + "_destroy");

    public static bool IsLoadGame => GameConfiguration.GetStringGameKeyValue(GameConfiguration.gameTypeKey) == LoadGame;
}
