using System.Collections;

namespace Farshot.Runtime;

/// <summary>
/// A registry of components of one kind whose objects are active and which are enabled, in the order they
/// were enabled. Iterate by index or with foreach; neither allocates.
/// </summary>
public sealed class RenderList<T> : IReadOnlyList<T> where T : Component
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    internal void Add(T item)
    {
        if (IndexOf(item) < 0) items.Add(item);
    }

    internal void Remove(T item)
    {
        int i = IndexOf(item);
        if (i < 0) return;
        items.RemoveAt(i);
    }

    // By reference: destroyed entities compare equal to null and to each other.
    private int IndexOf(T item)
    {
        for (int i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i], item)) return i;
        return -1;
    }

    internal void Clear() => items.Clear();

    internal void RemoveGone() => items.RemoveAll(static c => c.IsGone);

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
