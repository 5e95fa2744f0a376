namespace Farshot.Desktop.Hosting;

/// <summary>A picture of the window to write as PNG once <see cref="Seconds"/> of real time have passed.</summary>
public readonly record struct ScreenshotRequest(double Seconds, string Path);
