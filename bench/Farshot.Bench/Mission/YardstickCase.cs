using Farshot.Runtime;

namespace Farshot.Bench.Mission;

/// <summary>One configuration of the yardstick: the empty frame, or the mission at a quality with optional extras.</summary>
public sealed record YardstickCase(string Name, GraphicsQuality? Quality, bool PerPixelLighting = false, bool MotionBlur = false)
{
    public bool IsEmpty => Quality is null;

    public List<double> Times { get; } = [];
}
