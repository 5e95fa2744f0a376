namespace Farshot.Runtime;

/// <summary>The world's time: scaled and unscaled frame time, the physics step and counters.</summary>
public sealed class Clock
{
    private float timeScale = 1f;

    /// <summary>Longest frame the game advances by, so a hitch cannot tunnel objects through walls.</summary>
    public const float MaxFrameTime = 0.1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public float PhysicsStep { get; set; } = 0.02f;

    public float FrameDeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public double TimeSinceStart { get; internal set; }

    public double UnscaledTimeSinceStart { get; internal set; }

    public long FrameCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    internal double Accumulator { get; set; }

    /// <summary>The frame's scaled time, or the physics step while physics hooks run.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameDeltaTime;
}
