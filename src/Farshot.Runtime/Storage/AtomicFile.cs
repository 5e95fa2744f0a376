namespace Farshot.Runtime;

/// <summary>
/// Replaces a file whole or not at all: the bytes go to a temporary file beside it (same file system,
/// so the rename is atomic), reach the disk, and only then does a rename make them the file. A reader
/// sees the old file or the new one, never half of either.
/// </summary>
public static class AtomicFile
{
    /// <summary>Between the file's name and the temporary file's random suffix.</summary>
    public const string TempMarker = ".tmp-";

    /// <summary>Writes the file; on failure the temporary file is removed and the exception is thrown on.</summary>
    public static void Write(string path, byte[] bytes) => Write(path, bytes, abandonHalfway: false);

    /// <summary>
    /// The write with a test hook: <paramref name="abandonHalfway"/> stops after half the bytes, as a
    /// process killed mid-write would, leaving the old file and a partial temporary one. Returns whether
    /// the file was replaced.
    /// </summary>
    internal static bool Write(string path, byte[] bytes, bool abandonHalfway)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temp = path + TempMarker + Guid.NewGuid().ToString("N");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                int half = bytes.Length / 2;
                stream.Write(bytes, 0, half);
                if (abandonHalfway) return false;
                stream.Write(bytes, half, bytes.Length - half);
                // The data must be on the disk before the rename makes it the file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception)
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception) { } // left for the owner's next load to clean up
    }
}
