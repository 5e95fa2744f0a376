using Raylib_cs;

namespace Farshot.Desktop.Hosting;

/// <summary>Writes the requested screenshots once their time has come, from the frame's finished pixels.</summary>
internal sealed class ScreenshotTaker(IReadOnlyList<ScreenshotRequest> requests)
{
    readonly Queue<ScreenshotRequest> _pending = new(requests.OrderBy(r => r.Seconds));

    public bool AnyPending => _pending.Count > 0;

    string? _next;

    /// <summary>Writes the next frame drawn to a file, whatever the requested times.</summary>
    public void CaptureNext(string path) => _next = path;

    /// <summary>Call after everything is drawn and before the buffers are swapped.</summary>
    public void CaptureDue(double now)
    {
        if (_next is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var frame = Raylib.LoadImageFromScreen();
            Write(frame, _next);
            Raylib.UnloadImage(frame);
            _next = null;
        }
        if (_pending.Count == 0 || _pending.Peek().Seconds > now) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            while (_pending.Count > 0 && _pending.Peek().Seconds <= now)
            {
                var shot = _pending.Dequeue();
                Write(image, shot.Path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static void Write(Image image, string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path))
                HostLog.Info($"screenshot {image.Width}x{image.Height} written to {path}");
            else
                HostLog.Error($"could not write screenshot {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Error($"could not write screenshot {path}: {e.Message}");
        }
    }
}
