using System.Text;
using System.Text.Json;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// Saved games by slot number: a small file per slot in the user data folder recording the scene that
/// was active at the save. The game's own half of a save lives in the stored settings; loading a slot
/// only brings its scene back. Files are replaced atomically; a damaged one counts as no saved game.
/// </summary>
public static class SaveSlotService
{
    public const int FormatVersion = 1;

    /// <summary>Whether the slot holds a readable saved game.</summary>
    public static bool HasSavedGame(int slot) => TryRead(slot, out _);

    /// <summary>Records the active scene in the slot, replacing what was there.</summary>
    public static void Save(int slot) => TrySave(slot, out _);

    /// <summary>
    /// Records the active scene in the slot; on failure the slot keeps what it held, one line is logged
    /// and <paramref name="problem"/> says why.
    /// </summary>
    public static bool TrySave(int slot, out string problem)
    {
        problem = "";
        try
        {
            AtomicFile.Write(SlotPath(slot), Write(Scenes.ActiveName, DateTimeOffset.Now));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            Log.Error($"Saved game {slot} could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>Moves the slot's file aside (kept for a look, no longer a saved game).</summary>
    public static void MoveAside(int slot)
    {
        string path = SlotPath(slot);
        // Named as a damaged read names it; a file that will not move still must not be offered again.
        if (File.Exists(path) && DamagedFile.MoveAside(path, out _) is null) Delete(slot);
    }

    /// <summary>Loads the scene saved in the slot in place of the current one; without a saved game nothing happens.</summary>
    public static void Load(int slot)
    {
        if (!TryRead(slot, out var scene)) return;
        Scenes.Load(scene);
    }

    public static void Delete(int slot)
    {
        try
        {
            File.Delete(SlotPath(slot));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saved game {slot} could not be deleted: {e.Message}");
        }
    }

    internal static string SlotPath(int slot) =>
        Path.Combine(GameRuntime.Current.DataFolderPath, $"save-slot-{slot}.json");

    internal static byte[] Write(string scene, DateTimeOffset savedAt)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", FormatVersion);
            json.WriteString("scene", scene);
            json.WriteString("savedAt", savedAt.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz"));
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>A slot file is a few hundred bytes; anything much larger is not one.</summary>
    internal const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Reads the slot's scene name. Whatever makes the file unreadable (bad bytes or types, cut short, too large,
    /// a folder in its place) moves it aside with one log line, so it is reported once and the game goes on.
    /// </summary>
    private static bool TryRead(int slot, out string scene)
    {
        scene = "";
        string path = SlotPath(slot);
        string problem;
        try
        {
            if (DamagedFile.Read(path, MaxFileBytes) is not byte[] bytes) return false;
            if (Parse(bytes, out scene, out problem)) return true;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
        }
        string? aside = DamagedFile.MoveAside(path, out string error);
        Log.Error(aside is null
            ? $"Saved game {slot} is damaged ({problem}) and could not be moved aside ({error}); it counts as no saved game."
            : $"Saved game {slot} is damaged ({problem}); moved aside to \"{aside}\", it counts as no saved game.");
        return false;
    }

    internal static bool Parse(byte[] bytes, out string scene, out string problem)
    {
        scene = "";
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not an object"; return false; }
            if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int version))
            { problem = "no format version"; return false; }
            if (version != FormatVersion) { problem = $"format version {version}"; return false; }
            if (!root.TryGetProperty("scene", out var s) || s.ValueKind != JsonValueKind.String)
            { problem = "no scene"; return false; }
            string name = s.GetString() ?? "";
            if (!IsKnownScene(name)) { problem = $"unknown scene '{name}'"; return false; }
            scene = name;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            // Text that is not UTF-8 surfaces as one of the latter when read.
            problem = "not readable";
            return false;
        }
    }

    // Only a scene of the build list can be brought back; anything else in the file is damage.
    private static bool IsKnownScene(string name)
    {
        foreach (var d in Scenes.BuildList)
            if (d.Name == name) return true;
        return false;
    }
}
