/*
 * Builds an ordered list of font folders from environment variables, the user's profile and fixed
 * paths, then looks for a file by name in two passes. The first pass only tests a handful of exact
 * paths per folder; the second walks the folder trees and runs only if the first finds nothing.
 * Folder order decides which copy wins within each pass. No state is kept, so each call reads the
 * environment and disk again.
 */
namespace Farshot.Desktop.Text;

/// <summary>Finds TrueType files installed on the system by file name, looking where the common desktops keep fonts.</summary>
public static class SystemFonts
{
    public const string Regular = "DejaVuSans.ttf";
    public const string Bold = "DejaVuSans-Bold.ttf";

    /// <summary>The folders searched, most likely first.</summary>
    public static IReadOnlyList<string> SearchFolders()
    {
        var folders = new List<string>();
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome)) folders.Add(Path.Combine(dataHome, "fonts"));
        if (!string.IsNullOrEmpty(home))
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
            folders.Add(Path.Combine(home, "Library", "Fonts"));
        }
        string? dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        // With the variable unset or empty, this yields /usr/local/share/fonts and then
        // /usr/share/fonts.
        foreach (string dir in (string.IsNullOrEmpty(dataDirs) ? "/usr/local/share:/usr/share" : dataDirs).Split(':', StringSplitOptions.RemoveEmptyEntries))
            folders.Add(Path.Combine(dir, "fonts"));
        folders.Add("/usr/share/fonts");
        folders.Add("/usr/local/share/fonts");
        folders.Add("/Library/Fonts");
        folders.Add("/System/Library/Fonts");
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) folders.Add(windows);
        // The fixed paths can repeat those from XDG_DATA_DIRS; dropping repeats spares a second
        // walk of the same tree.
        return folders.Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>The full path of the first font file called <paramref name="fileName"/>, or null.</summary>
    public static string? Find(string fileName) => Find(fileName, SearchFolders());

    /// <summary>
    /// The sequence is enumerated once per pass, so it must be repeatable.
    /// </summary>
    public static string? Find(string fileName, IEnumerable<string> folders)
    {
        // Well-known spots first: a full directory walk is only the last resort.
        foreach (string folder in folders)
        {
            // The empty entry tests the folder itself, since Path.Combine skips empty parts.
            foreach (string sub in new[] { "", "truetype/dejavu", "TTF", "dejavu", "dejavu-sans-fonts", "truetype" })
            {
                string candidate = Path.Combine(folder, sub, fileName);
                if (File.Exists(candidate)) return candidate;
            }
        }
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                // Enumeration is lazy, so the walk stops at the first match.
                string? found = Directory.EnumerateFiles(folder, fileName, options).FirstOrDefault();
                if (found is not null) return found;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        // FontLibrary takes null as a missing file and falls back to another font.
        return null;
    }
}
