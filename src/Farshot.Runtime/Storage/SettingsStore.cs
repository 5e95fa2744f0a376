namespace Farshot.Runtime;

/// <summary>
/// The per-device stored settings: integer, float and text values under text keys, kept in
/// one file. A key holds one type at a time; setting another type replaces the value, and
/// reading with the wrong type gives the caller's default.
/// Changes are visible at once and reach the disk on <see cref="Flush"/> or, by themselves,
/// through <see cref="FlushIfDue"/> about a second after the first unsaved change.
/// The file is replaced atomically, so a crash leaves either the old or the new file.
/// File trouble never reaches the caller: it is reported as one log line and the values
/// stay in memory. Used from the main thread only.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>How long unsaved changes may wait before <see cref="FlushIfDue"/> writes them.</summary>
    public const double FlushDelaySeconds = 1.0;

    private const string TempMarker = AtomicFile.TempMarker;

    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private readonly HashSet<string> wrongKindReported = new(StringComparer.Ordinal);
    private bool dirty;
    private double? dirtySeenAt;
    private bool writeFailing;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, reading it if it exists.</summary>
    /// <param name="filePath">The settings file; its folder is created on the first flush.</param>
    /// <param name="log">Receives the store's diagnostic lines.</param>
    public SettingsStore(string filePath, Action<string> log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        RemoveLeftoverTempFiles();
        Load();
        CheckWritable();
    }

    /// <summary>The full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Why changes cannot reach the disk, while that is so (null when the last write worked, or none was tried
    /// and the folder takes files). The game shows it: a player must not keep playing and lose it all at quit.
    /// </summary>
    public string? WriteProblem { get; private set; }

    /// <summary>How many keys hold a value.</summary>
    public int Count => values.Count;

    /// <summary>Whether there are changes that have not reached the disk yet.</summary>
    public bool IsDirty => dirty;

    /// <summary>
    /// Test hook: the next flush writes half of the temporary file and then stops dead,
    /// as if the process were killed at that moment (no rename, no clean-up).
    /// </summary>
    internal bool AbandonWriteHalfway { get; set; }

    /// <summary>Raised with the key after a value is stored differently or removed (not when the file is read).</summary>
    public event Action<string>? Changed;

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, StoredValueKind.Int) is { } value ? value.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, StoredValueKind.Float) is { } value ? value.Single : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Find(key, StoredValueKind.Text) is { } value ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Store(key, StoredValue.FromInt(value));

    public void SetFloat(string key, float value) => Store(key, StoredValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Store(key, StoredValue.FromText(value));
    }

    /// <summary>Whether a value of any type is stored under the key.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>Whether the key holds an integer (a float) now; asks without the wrong-type line a read would give.</summary>
    public bool HoldsInt(string key) => Holds(key, StoredValueKind.Int);

    public bool HoldsFloat(string key) => Holds(key, StoredValueKind.Float);

    private bool Holds(string key, StoredValueKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out StoredValue value) && value.Kind == kind;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.Remove(key))
            return;
        MarkDirty();
        Changed?.Invoke(key);
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
            return;
        var keys = values.Keys.ToArray();
        values.Clear();
        MarkDirty();
        foreach (string key in keys)
            Changed?.Invoke(key);
    }

    /// <summary>
    /// Writes unsaved changes to the disk now. On failure one line is logged (once until a
    /// write succeeds again), the values stay in memory and the next flush tries again.
    /// </summary>
    public void Flush()
    {
        if (!dirty)
            return;

        byte[] bytes;
        try
        {
            bytes = SettingsFile.Write(values);
            if (bytes.Length > SettingsFile.MaxFileBytes)
                throw new InvalidDataException($"{bytes.Length} bytes is more than a settings file may hold");
        }
        catch (Exception e)
        {
            ReportWriteFailure(e);
            return;
        }

        try
        {
            if (!AtomicFile.Write(FilePath, bytes, AbandonWriteHalfway))
                return; // the process "died" halfway: nothing below runs
        }
        catch (Exception e)
        {
            ReportWriteFailure(e);
            return;
        }

        dirty = false;
        dirtySeenAt = null;
        writeFailing = false;
        WriteProblem = null;
    }

    /// <summary>
    /// Called every frame with unscaled time in seconds: flushes once unsaved changes have
    /// waited <see cref="FlushDelaySeconds"/>, so a killed process loses at most about a second.
    /// </summary>
    public void FlushIfDue(double nowSeconds)
    {
        if (!dirty)
            return;
        // The first frame that sees the change starts its wait; a clock that jumps back
        // (a new world starting its time at zero) starts it again.
        if (dirtySeenAt is not double since || nowSeconds < since)
        {
            dirtySeenAt = nowSeconds;
            return;
        }
        if (nowSeconds - since < FlushDelaySeconds)
            return;
        Flush();
        // After a failed write wait another delay rather than retrying every frame.
        if (dirty)
            dirtySeenAt = nowSeconds;
    }

    private StoredValue? Find(string key, StoredValueKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out StoredValue value))
            return null;
        if (value.Kind == kind)
            return value;
        // Edited by hand or written by another version: read as missing, said once.
        if (wrongKindReported.Add(key))
            Report($"Stored settings: \"{key}\" holds {Describe(value.Kind)}, not {Describe(kind)}; it reads as missing.");
        return null;
    }

    private static string Describe(StoredValueKind kind) => kind switch
    {
        StoredValueKind.Int => "an integer",
        StoredValueKind.Float => "a float",
        _ => "a text",
    };

    private void Store(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out StoredValue old) && old.SameAs(value))
            return;
        values[key] = value;
        MarkDirty();
        Changed?.Invoke(key);
    }

    private void MarkDirty()
    {
        if (dirty)
            return;
        dirty = true;
        dirtySeenAt = null;
    }

    private void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = DamagedFile.Read(FilePath, SettingsFile.MaxFileBytes);
        }
        catch (InvalidDataException e)
        {
            SetDamagedFileAside(e.Message);
            return;
        }
        if (bytes is null)
            return;

        if (!SettingsFile.TryRead(bytes, values, out string problem))
            SetDamagedFileAside(problem);
    }

    private void SetDamagedFileAside(string problem)
    {
        values.Clear();
        if (DamagedFile.MoveAside(FilePath, out string error) is not string aside)
        {
            Report($"Stored settings: \"{FilePath}\" is damaged ({problem}) and could not be moved aside ({error}); starting with no stored values.");
            return;
        }
        Report($"Stored settings: \"{FilePath}\" is damaged ({problem}); moved aside to \"{aside}\", starting with no stored values.");
        // Put a good file back in its place at the next flush.
        MarkDirty();
    }

    private void ReportWriteFailure(Exception e)
    {
        WriteProblem = WriteProblemText(e);
        if (writeFailing)
            return;
        writeFailing = true;
        Report($"Stored settings could not be written to \"{FilePath}\" ({e.Message}); the values are kept and the next flush tries again.");
    }

    private string WriteProblemText(Exception e) => $"\"{FilePath}\" cannot be written ({e switch
    {
        UnauthorizedAccessException => "permission denied",
        FileNotFoundException or DirectoryNotFoundException => "its folder takes no new files",
        _ => e.Message.ReplaceLineEndings(" "),
    }})";

    /// <summary>A folder that takes no files is found at the start, not at the first save.</summary>
    private void CheckWritable()
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder))
            return;
        string probe = NewTempPath();
        try
        {
            if (Directory.Exists(FilePath))
                throw new IOException("a folder is in its place");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            ReportWriteFailure(e);
        }
    }

    // Temp files sit next to the settings file so the final rename stays on one file system.
    private string NewTempPath() => FilePath + TempMarker + Guid.NewGuid().ToString("N");

    private void RemoveLeftoverTempFiles()
    {
        try
        {
            string folder = Path.GetDirectoryName(FilePath)!;
            if (!Directory.Exists(folder))
                return;
            string prefix = Path.GetFileName(FilePath) + TempMarker;
            foreach (string path in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                if (Path.GetFileName(path).StartsWith(prefix, StringComparison.Ordinal))
                    TryDelete(path);
            }
        }
        catch (Exception)
        {
            // A leftover we cannot remove is harmless: it is never read.
        }
    }

    // Exception texts and paths may span lines; the log takes single lines.
    private void Report(string line) => log(line.ReplaceLineEndings(" "));

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // Left for the next load to clean up.
        }
    }
}
