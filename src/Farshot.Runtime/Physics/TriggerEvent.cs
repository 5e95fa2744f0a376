namespace Farshot.Runtime;

/// <summary>A trigger pair that started or stopped overlapping; <see cref="A"/> and <see cref="B"/> hear about each other.</summary>
internal readonly record struct TriggerEvent(ShapeProxy A, ShapeProxy B, bool Entered)
{
    internal ulong Key => TriggerTracker.PairKey(A, B);
}
