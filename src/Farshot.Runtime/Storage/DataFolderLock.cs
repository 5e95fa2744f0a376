using System.Globalization;
using System.Text;

namespace Farshot.Runtime;

/// <summary>
/// Keeps a second copy of the game off a data folder that one is already using: two copies writing the same
/// settings would each overwrite the other's progress. The lock lives as long as the open file, so the
/// operating system lets go of it when the process ends, even in a crash.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "farshot.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock. False with <paramref name="problem"/> when another process holds it. A folder
    /// where the lock file cannot be made at all (read-only) gives true with no lock: nothing can be written
    /// there anyway, and the settings store says so.
    /// </summary>
    public static bool TryAcquire(string folder, out DataFolderLock? held, out string problem)
    {
        held = null;
        problem = "";
        string path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            // FileShare.None takes an exclusive advisory lock on the whole file.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException) when (!File.Exists(path))
        {
            return true; // read-only file system
        }
        catch (IOException)
        {
            problem = $"another copy of the game is already using the data folder \"{folder}\"; close it first, or give this one its own folder with --data-dir";
            return false;
        }
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.UTF8.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The process number is only for people looking at the file; the lock itself holds.
        }
        held = new DataFolderLock(stream);
        return true;
    }

    public void Dispose() => stream.Dispose();
}
