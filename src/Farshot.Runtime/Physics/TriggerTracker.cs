namespace Farshot.Runtime;

/// <summary>
/// Remembers which trigger pairs overlap and turns the difference between two steps into enter and
/// exit events. Pairs are unordered: a trigger touching another trigger is one pair.
/// </summary>
internal sealed class TriggerTracker
{
    private Dictionary<ulong, (ShapeProxy A, ShapeProxy B)> current = new();
    private Dictionary<ulong, (ShapeProxy A, ShapeProxy B)> next = new();
    private readonly Action<ShapeProxy> visit;
    private ShapeProxy? visiting;

    internal TriggerTracker() => visit = Visit;

    internal static ulong PairKey(ShapeProxy a, ShapeProxy b)
    {
        uint low = (uint)Math.Min(a.Id, b.Id);
        uint high = (uint)Math.Max(a.Id, b.Id);
        return ((ulong)high << 32) | low;
    }

    internal bool Contains(ulong key) => current.ContainsKey(key);

    internal void Update(PhysicsScene scene, List<ShapeProxy> triggerShapes, List<TriggerEvent> events)
    {
        next.Clear();
        foreach (var trigger in triggerShapes)
        {
            visiting = trigger;
            scene.ForEachOverlap(trigger, visit);
        }
        visiting = null;

        foreach (var (key, pair) in current)
            if (!next.ContainsKey(key)) events.Add(new TriggerEvent(pair.A, pair.B, Entered: false));
        foreach (var (key, pair) in next)
            if (!current.ContainsKey(key)) events.Add(new TriggerEvent(pair.A, pair.B, Entered: true));
        (current, next) = (next, current);
    }

    private void Visit(ShapeProxy other)
    {
        var trigger = visiting!;
        next.TryAdd(PairKey(trigger, other), (trigger, other));
    }

    /// <summary>Drops every pair of a shape that leaves the simulation and reports them as exits.</summary>
    internal void Forget(ShapeProxy proxy, List<TriggerEvent> exits)
    {
        List<ulong>? gone = null;
        foreach (var (key, pair) in current)
        {
            if (pair.A != proxy && pair.B != proxy) continue;
            (gone ??= new()).Add(key);
            exits.Add(new TriggerEvent(pair.A, pair.B, Entered: false));
        }
        if (gone is null) return;
        foreach (var key in gone) current.Remove(key);
    }
}
