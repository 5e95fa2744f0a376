namespace Farshot.Runtime;

/// <summary>
/// Where the game keeps the player's data on this machine: the folder given by the host's
/// data-folder option if any, else $XDG_DATA_HOME/farshot, else ~/.local/share/farshot.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "farshot";

    /// <summary>
    /// Returns the full path of the data folder, creating it if needed.
    /// An override (from the command line) wins over the environment.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the
    /// folder cannot be created, and <see cref="ArgumentException"/> for an override that is no path.
    /// </summary>
    public static string Resolve(string? overridePath)
    {
        string folder = Locate(
            overridePath,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        Directory.CreateDirectory(folder);
        return folder;
    }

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
