using Farshot.Desktop.Platform;

namespace Farshot.Desktop.Tests.Support;

/// <summary>One display for all window tests: the current one, or an Xvfb started for them and stopped after.</summary>
public sealed class DisplayFixture : IDisposable
{
    readonly VirtualDisplay? started;

    public DisplayFixture()
    {
        Display = VirtualDisplay.Acquire(out started, out string reason);
        SkipReason = reason;
    }

    /// <summary>The DISPLAY to give the game, or null when there is none (see <see cref="SkipReason"/>).</summary>
    public string? Display { get; }
    public string SkipReason { get; }

    /// <summary>The screen size when the tests started the server themselves (null on someone else's display).</summary>
    public (int Width, int Height)? OwnScreen => started is null ? null : (1920, 1080);

    public void Dispose() => started?.Dispose();
}
