namespace Farshot.Runtime;

/// <summary>
/// Where the game keeps the player's data on this machine: the folder given by the host's
/// data-folder option if any, else $XDG_DATA_HOME/farshot, else ~/.local/share/farshot, else (when none of
/// those can be written) farshot-USER in the system's temporary folder.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "farshot";

    /// <summary>
    /// Returns the full path of the data folder, creating it if needed.
    /// An override (from the command line) wins over the environment and has no fallback.
    /// Throws <see cref="DataFolderException"/> with one line naming the folder and the reason.
    /// </summary>
    public static string Resolve(string? overridePath) => Resolve(overridePath, out _);

    /// <summary>
    /// As <see cref="Resolve(string?)"/>; when the usual folder cannot be used (no home, not writable), the next
    /// of ~/.local/share/farshot and a folder in the system's temporary folder is taken, and
    /// <paramref name="fallbackNote"/> says why.
    /// </summary>
    public static string Resolve(string? overridePath, out string? fallbackNote) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Path.GetTempPath(), out fallbackNote);

    internal static string Resolve(string? overridePath, Func<string, string?> environment, string? userProfile,
        string tempFolder, out string? fallbackNote)
    {
        fallbackNote = null;
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            string folder;
            try
            {
                folder = Normalize(overridePath);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                throw new DataFolderException($"the data folder \"{Shown(overridePath)}\" cannot be used: {e.Message}");
            }
            string? problem = Prepare(folder, needWrite: false);
            if (problem is not null)
                throw new DataFolderException($"the data folder \"{Shown(folder)}\" cannot be used: {problem}");
            return folder;
        }

        var tried = new List<string>();
        foreach (string candidate in DefaultCandidates(environment, userProfile, tempFolder, tried))
        {
            string? problem = Prepare(candidate, needWrite: true);
            if (problem is null)
            {
                if (tried.Count > 0)
                    fallbackNote = $"{string.Join("; ", tried)}; using \"{candidate}\" instead";
                return candidate;
            }
            tried.Add($"the data folder \"{Shown(candidate)}\" cannot be used: {problem}");
        }
        throw new DataFolderException(string.Join("; ", tried) + "; give one with --data-dir");
    }

    private static IEnumerable<string> DefaultCandidates(Func<string, string?> environment, string? userProfile,
        string tempFolder, List<string> tried)
    {
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome) && TryNormalize(Path.Combine(dataHome, FolderName)) is { } xdg)
            yield return xdg;
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = userProfile;
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
            tried.Add("no home folder is known");
        else if (TryNormalize(Path.Combine(home, ".local", "share", FolderName)) is { } local)
            yield return local;
        // Last resort so the game still starts; the folder is per user so players do not share it.
        string user = Environment.UserName is { Length: > 0 } name && name.All(char.IsAsciiLetterOrDigit) ? name : "user";
        if (TryNormalize(Path.Combine(tempFolder, FolderName + "-" + user)) is { } temp)
            yield return temp;
    }

    private static string? TryNormalize(string path)
    {
        try
        {
            return Normalize(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    /// <summary>Creates the folder; null when it is usable, else why not.</summary>
    private static string? Prepare(string folder, bool needWrite)
    {
        if (File.Exists(folder))
            return "it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
            if (needWrite)
            {
                string probe = Path.Combine(folder, ".write-test-" + Guid.NewGuid().ToString("N"));
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            }
            return null;
        }
        catch (PathTooLongException)
        {
            return "the path is too long";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e is UnauthorizedAccessException ? "permission denied" : e.Message.ReplaceLineEndings(" ");
        }
    }

    /// <summary>Paths go in one readable line: a very long one is cut in the middle.</summary>
    private static string Shown(string path) =>
        path.Length <= 160 ? path.Replace('\0', '?') : path[..100].Replace('\0', '?') + "…" + path[^50..].Replace('\0', '?');

    /// <summary>The folder's full path, without touching the disk.</summary>
    internal static string Locate(string? overridePath, Func<string, string?> environment, string? userProfile)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Normalize(overridePath);

        // Relative values of XDG_DATA_HOME are invalid and ignored.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
            return Normalize(Path.Combine(dataHome, FolderName));

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = userProfile;
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("No home folder is known; give the data folder explicitly.");
        return Normalize(Path.Combine(home, ".local", "share", FolderName));
    }

    private static string Normalize(string path)
    {
        if (path.Contains('\0'))
            throw new ArgumentException("A data folder path cannot contain a NUL character.", nameof(path));
        string full = Path.GetFullPath(path);
        return Path.TrimEndingDirectorySeparator(full);
    }
}
