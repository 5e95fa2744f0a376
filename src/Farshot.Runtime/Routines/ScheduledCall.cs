namespace Farshot.Runtime;

/// <summary>A call waiting to run by name after a delay, once or repeating.</summary>
internal sealed class ScheduledCall
{
    public required Component Owner { get; init; }
    public required string Name { get; init; }
    public required Action Action { get; init; }
    public double DueAt { get; set; }
    public float RepeatEvery { get; init; }
    public bool Cancelled { get; set; }
    public int RunsThisFrame { get; set; }
}
