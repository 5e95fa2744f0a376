using Farshot.Runtime;

namespace Farshot.Bench.Mission;

/// <summary>One configuration of the yardstick: the empty frame, or the mission at a quality with optional extras.</summary>
public sealed record YardstickCase(string Name, GraphicsQuality? Quality, bool VertexLighting = false, bool MotionBlur = false, bool InterfaceOnly = false)
{
    public bool IsEmpty => Quality is null;

    public List<double> Times { get; } = [];

    /// <summary>The game's logic alone in each timed mission frame.</summary>
    public List<double> LogicTimes { get; } = [];

    /// <summary>What the renderer drew in the case's last frame.</summary>
    public long Triangles { get; set; }
    public int DrawCalls { get; set; }
}
