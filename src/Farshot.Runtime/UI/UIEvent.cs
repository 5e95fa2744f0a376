namespace Farshot.Runtime;

/// <summary>
/// Listeners of a widget event (a press, a pointer going down). Listeners run in the order they were
/// added; one that throws is logged and the rest still run. A template copy gets an empty event, so
/// the copy's own components bind to it afresh.
/// </summary>
public sealed class UIEvent : ICopyable
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Error($"A UI listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    object ICopyable.CopyForTemplate(Func<object?, object?> remap) => new UIEvent();
}
