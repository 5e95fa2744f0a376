using Farshot.Runtime;

namespace Farshot.Bench.Mission;

/// <summary>One configuration of the yardstick: the empty frame, or the mission at a quality with optional extras.</summary>
/// <remarks><paramref name="VertexLighting"/>, <paramref name="EarlyFlushes"/> and <paramref name="RenderScale"/> null keep what the host and the preset choose.</remarks>
public sealed record YardstickCase(string Name, GraphicsQuality? Quality, bool? VertexLighting = null, bool MotionBlur = false, bool InterfaceOnly = false, float? RenderScale = null, bool? EarlyFlushes = null)
{
    public bool IsEmpty => Quality is null;

    /// <summary>The name as a file name: "medium, per-vertex lighting" → "medium-per-vertex-lighting".</summary>
    public string FileName => Name.Replace(", ", "-", StringComparison.Ordinal).Replace(' ', '-');

    public List<double> Times { get; } = [];

    /// <summary>The game's logic alone in each timed mission frame.</summary>
    public List<double> LogicTimes { get; } = [];

    /// <summary>What the renderer drew in the case's last frame.</summary>
    public long Triangles { get; set; }
    public int DrawCalls { get; set; }
}
