using System.Globalization;
using Farshot.Runtime;

namespace Farshot.Game.Save;

/// <summary>
/// The saved mission as a whole: the game's stored entries and slot 1 of the save-slot service.
/// The stored entries carry a list of themselves ("savedGameEntries"); they reach the disk in one
/// atomic settings write before the slot's own atomic write, so a save cut short at any moment leaves
/// the earlier save or the new one, never a slot whose entries are missing.
/// </summary>
public static class SavedGame
{
    public const int Slot = 1;
    public const string ListKey = "savedGameEntries";
    public const string CouldNotSave = "could not save: ";

    private const string Header = "saved entries 1";
    private const string ObjectivesWord = "objectives ";
    private const string IntWord = "int ";
    private const string FloatWord = "float ";

    /// <summary>
    /// Lists the entries beside those of earlier saves, writes the stored settings to disk, then the
    /// slot. Returns null once both are on disk, else what went wrong.
    /// </summary>
    public static string? Commit(SaveEntries entries, int objectiveCount)
    {
        string? problem = WriteEntries(entries, objectiveCount);
        if (problem is not null) return problem;
        return SaveSlotService.TrySave(Slot, out string slotProblem) ? null : slotProblem;
    }

    /// <summary>The first half of <see cref="Commit"/>: the list beside the entries, and a flush.</summary>
    public static string? WriteEntries(SaveEntries entries, int objectiveCount)
    {
        var merged = new List<(string Key, bool IsFloat)>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        // Earlier saves' entries stay listed (a save point used then, a weapon no longer carried).
        foreach (var e in Parse(GameConfiguration.GetStringGameKeyValue(ListKey), out _).Concat(entries.Written))
        {
            if (seen.TryGetValue(e.Key, out int at)) merged[at] = e;
            else { seen[e.Key] = merged.Count; merged.Add(e); }
        }
        var text = new System.Text.StringBuilder();
        text.Append(Header).Append('\n').Append(ObjectivesWord).Append(objectiveCount.ToString(CultureInfo.InvariantCulture));
        foreach (var (key, isFloat) in merged) text.Append('\n').Append(isFloat ? FloatWord : IntWord).Append(key);
        GameConfiguration.SetStringGameKeyValue(ListKey, text.ToString());

        StoredSettings.Flush();
        return StoredSettings.HasUnsavedChanges ? "the game's settings file could not be written" : null;
    }

    /// <summary>
    /// Whether "Load Save Game" can be offered: slot 1 readable and every listed entry there with its
    /// type, for a mission of <paramref name="objectiveCount"/> objectives. A save that fails is moved
    /// aside with one log line.
    /// </summary>
    public static bool CanResume(int objectiveCount)
    {
        if (!SaveSlotService.HasSavedGame(Slot)) return false;
        string? problem = Check(objectiveCount);
        if (problem is null) return true;
        Log.Error($"Saved game {Slot} cannot be resumed ({problem}); it is moved aside.");
        SaveSlotService.MoveAside(Slot);
        return false;
    }

    /// <summary>Removes every listed entry and the list, on disk at once: a new game starts over.</summary>
    public static void ClearEntries()
    {
        foreach (var (key, _) in Parse(GameConfiguration.GetStringGameKeyValue(ListKey), out _))
            StoredSettings.DeleteKey(key);
        StoredSettings.DeleteKey(ListKey);
        StoredSettings.Flush();
    }

    private static string? Check(int objectiveCount)
    {
        if (!StoredSettings.HasKey(ListKey)) return "its stored entries are missing";
        var listed = Parse(GameConfiguration.GetStringGameKeyValue(ListKey), out int savedObjectives);
        if (savedObjectives < 0) return "its list of entries is damaged";
        if (savedObjectives != objectiveCount) return $"it was made for {savedObjectives} objectives, the mission has {objectiveCount}";
        foreach (var (key, isFloat) in listed)
        {
            if (!StoredSettings.HasKey(key)) return $"entry '{key}' is missing";
            bool typed = isFloat ? StoredSettings.HoldsFloat(key) : StoredSettings.HoldsInt(key);
            if (!typed) return $"entry '{key}' is not {(isFloat ? "a float" : "an integer")}";
        }
        return null;
    }

    // The list's lines; objectives is -1 when the list is not one this game wrote.
    private static List<(string Key, bool IsFloat)> Parse(string text, out int objectives)
    {
        objectives = -1;
        var result = new List<(string Key, bool IsFloat)>();
        string[] lines = text.Split('\n');
        if (lines.Length < 2 || lines[0] != Header || !lines[1].StartsWith(ObjectivesWord, StringComparison.Ordinal)
            || !int.TryParse(lines[1].AsSpan(ObjectivesWord.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int count))
            return result;
        for (int i = 2; i < lines.Length; i++)
        {
            if (lines[i].StartsWith(IntWord, StringComparison.Ordinal)) result.Add((lines[i][IntWord.Length..], false));
            else if (lines[i].StartsWith(FloatWord, StringComparison.Ordinal)) result.Add((lines[i][FloatWord.Length..], true));
            else return [];
        }
        objectives = count;
        return result;
    }
}
