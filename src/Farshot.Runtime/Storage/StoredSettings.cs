namespace Farshot.Runtime;

/// <summary>The current world's stored settings: typed values under text keys that outlive every run.</summary>
public static class StoredSettings
{
    private static SettingsStore S => GameRuntime.Current.Settings;

    /// <summary>Raised with the key whenever a stored value changes or goes, so what shows it can follow.</summary>
    public static event Action<string> Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => S.SetInt(key, value);

    public static void SetFloat(string key, float value) => S.SetFloat(key, value);

    public static void SetString(string key, string value) => S.SetString(key, value);

    public static bool HasKey(string key) => S.HasKey(key);

    /// <summary>Whether the key holds an integer now (a wrongly typed value is not one, and asking logs nothing).</summary>
    public static bool HoldsInt(string key) => S.HoldsInt(key);

    /// <summary>Whether the key holds a float now (a wrongly typed value is not one, and asking logs nothing).</summary>
    public static bool HoldsFloat(string key) => S.HoldsFloat(key);

    public static void DeleteKey(string key) => S.DeleteKey(key);

    public static void DeleteAll() => S.DeleteAll();

    /// <summary>How many keys hold a value.</summary>
    public static int Count => S.Count;

    /// <summary>Why changes cannot be saved right now, or null when they can.</summary>
    public static string? WriteProblem => S.WriteProblem;

    /// <summary>Writes everything stored so far to disk now.</summary>
    public static void Flush() => S.Flush();

    /// <summary>Whether changes have not reached the disk yet (still true after a flush that failed).</summary>
    public static bool HasUnsavedChanges => S.IsDirty;
}
