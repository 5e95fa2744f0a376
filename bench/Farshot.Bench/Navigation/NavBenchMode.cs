namespace Farshot.Bench;

/// <summary>What the agents of <see cref="NavAgentStepBench"/> are doing.</summary>
public enum NavBenchMode
{
    Wander,
    Crowd,
    Chase,
}
