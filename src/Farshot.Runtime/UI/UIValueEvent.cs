namespace Farshot.Runtime;

/// <summary>
/// Listeners of a widget event that carries a value (a slider's value, a field's text). Listeners run
/// in the order they were added; one that throws is logged and the rest still run. A template copy
/// gets an empty event.
/// </summary>
public sealed class UIValueEvent<T> : ICopyable
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Adds a listener that does not need the value.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(_ => listener());
    }

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Error($"A UI listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    object ICopyable.CopyForTemplate(Func<object?, object?> remap) => new UIValueEvent<T>();
}
