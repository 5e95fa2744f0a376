namespace Farshot.Runtime;

/// <summary>What a routine waits for before it goes on. All waits run in game time.</summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame { get; } = new FrameWait();

    /// <summary>Resume after the next physics step.</summary>
    public static Wait PhysicsStep { get; } = new PhysicsStepWait();

    /// <summary>Resume once the given seconds of game time have passed (stands still at time scale 0).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Resume when another routine has finished.</summary>
    public static Wait For(Routine routine) => new RoutineWait(routine ?? throw new ArgumentNullException(nameof(routine)));

    /// <summary>Resume on the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition ?? throw new ArgumentNullException(nameof(condition)));

    internal sealed class FrameWait : Wait { }

    internal sealed class PhysicsStepWait : Wait { }

    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class RoutineWait(Routine routine) : Wait
    {
        public Routine Routine { get; } = routine;
    }

    internal sealed class ConditionWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
