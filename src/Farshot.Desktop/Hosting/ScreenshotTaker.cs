using Raylib_cs;

namespace Farshot.Desktop.Hosting;

/// <summary>Writes the requested screenshots once their time has come, from the frame's finished pixels.</summary>
internal sealed class ScreenshotTaker(IReadOnlyList<ScreenshotRequest> requests)
{
    readonly Queue<ScreenshotRequest> pending = new(requests.OrderBy(r => r.Seconds));

    public bool AnyPending => pending.Count > 0;

    /// <summary>Whether a screenshot could not be written (the run then does not count as a success).</summary>
    public bool AnyFailed { get; private set; }

    /// <summary>
    /// Null when every requested screenshot's folder exists (or can be made) and takes files; otherwise why not,
    /// so a run that could never write its pictures stops before it starts.
    /// </summary>
    public static string? CheckFolders(IEnumerable<ScreenshotRequest> requests)
    {
        foreach (string folder in requests.Select(r => Path.GetDirectoryName(r.Path)).OfType<string>().Distinct())
        {
            try
            {
                if (File.Exists(folder)) return $"--screenshot-at: \"{folder}\" is a file, not a folder";
                Directory.CreateDirectory(folder);
                string probe = Path.Combine(folder, ".write-test-" + Guid.NewGuid().ToString("N"));
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                string reason = e is UnauthorizedAccessException ? "permission denied" : e.Message.ReplaceLineEndings(" ");
                return $"--screenshot-at: the folder \"{folder}\" cannot be written: {reason}";
            }
        }
        return null;
    }

    string? next;

    /// <summary>Writes the next frame drawn to a file, whatever the requested times.</summary>
    public void CaptureNext(string path) => next = path;

    /// <summary>Call after everything is drawn and before the buffers are swapped.</summary>
    public void CaptureDue(double now)
    {
        if (next is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var frame = Raylib.LoadImageFromScreen();
            Write(frame, next);
            Raylib.UnloadImage(frame);
            next = null;
        }
        if (pending.Count == 0 || pending.Peek().Seconds > now) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            while (pending.Count > 0 && pending.Peek().Seconds <= now)
            {
                var shot = pending.Dequeue();
                Write(image, shot.Path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    void Write(Image image, string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path))
                HostLog.Info($"screenshot {image.Width}x{image.Height} written to {path}");
            else
            {
                AnyFailed = true;
                HostLog.Error($"could not write screenshot {path}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AnyFailed = true;
            HostLog.Error($"could not write screenshot {path}: {e.Message}");
        }
    }
}
