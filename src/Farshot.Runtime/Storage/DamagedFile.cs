using System.Globalization;

namespace Farshot.Runtime;

/// <summary>
/// Stored files that cannot be read: every way of being unreadable (bad bytes, a folder in the file's place,
/// too large to be ours) takes the same way out, so the player's damaged file is kept for a look and the
/// game goes on without it.
/// </summary>
public static class DamagedFile
{
    public const string Marker = ".damaged-";

    /// <summary>
    /// Reads a whole stored file of at most <paramref name="maxBytes"/>. Null when there is nothing there; throws
    /// <see cref="InvalidDataException"/> when something is there that cannot be the file.
    /// </summary>
    public static byte[]? Read(string path, long maxBytes)
    {
        if (Directory.Exists(path))
            throw new InvalidDataException("a folder is in its place");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maxBytes)
                throw new InvalidDataException($"it is {stream.Length} bytes, larger than the {maxBytes} a good one can be");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it changed size while being read");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException("it could not be read: " + e.Message);
        }
    }

    /// <summary>
    /// Renames the file (or the folder in its place) to a stamped name beside it. Returns the new path, or null
    /// with <paramref name="error"/> when even that fails.
    /// </summary>
    public static string? MoveAside(string path, out string error)
    {
        error = "";
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'.'fff'Z'", CultureInfo.InvariantCulture);
        string aside = path + Marker + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + Marker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }
}
