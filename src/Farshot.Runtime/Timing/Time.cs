namespace Farshot.Runtime;

/// <summary>Time of the current world.</summary>
public static class Time
{
    private static Clock C => GameRuntime.Current.Clock;

    /// <summary>Seconds of game time this frame (the physics step inside physics hooks).</summary>
    public static float DeltaTime => C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Scales game time: 0 stops it (pause), below 1 is slow motion.</summary>
    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static float PhysicsStep
    {
        get => C.PhysicsStep;
        set => C.PhysicsStep = Math.Clamp(value, 0.001f, 0.1f);
    }

    public static float TimeSinceStart => (float)C.TimeSinceStart;

    public static float UnscaledTimeSinceStart => (float)C.UnscaledTimeSinceStart;

    public static long FrameCount => C.FrameCount;
}
