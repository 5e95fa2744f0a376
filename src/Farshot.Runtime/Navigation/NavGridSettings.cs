namespace Farshot.Runtime;

/// <summary>The area a <see cref="NavGrid"/> covers and the walker it is baked for.</summary>
public sealed record NavGridSettings
{
    /// <summary>West edge of the area (smallest X), metres.</summary>
    public float MinX { get; init; }

    /// <summary>South edge of the area (smallest Z), metres.</summary>
    public float MinZ { get; init; }

    /// <summary>East edge of the area (largest X), metres.</summary>
    public float MaxX { get; init; } = 100f;

    /// <summary>North edge of the area (largest Z), metres.</summary>
    public float MaxZ { get; init; } = 100f;

    /// <summary>Side of a square cell, metres.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Obstacles grow by this much on every side so the walker's body clears them.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Anything whose top is at most this far above the ground can be stepped over.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Anything whose bottom is at least this far above the ground can be walked under.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Steepest walkable ground in degrees, measured between neighbouring cells.</summary>
    public float MaxSlope { get; init; } = 45f;
}
