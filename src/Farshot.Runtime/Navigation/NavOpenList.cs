namespace Farshot.Runtime;

/// <summary>
/// The search frontier: a binary heap of cells ordered by estimated total cost, ties going to the cell
/// nearer the goal (which keeps searches on open ground narrow). Cheaper routes push the cell again
/// rather than reordering it; the search skips the stale copies.
/// </summary>
internal sealed class NavOpenList
{
    struct Entry
    {
        public float Total;
        public float Remaining;
        public int Cell;
    }

    Entry[] _items = new Entry[256];
    int _count;

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Push(int cell, float total, float remaining)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        var entry = new Entry { Total = total, Remaining = remaining, Cell = cell };
        int i = _count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(entry, _items[parent]))
                break;
            _items[i] = _items[parent];
            i = parent;
        }
        _items[i] = entry;
    }

    public bool TryPop(out int cell)
    {
        if (_count == 0)
        {
            cell = -1;
            return false;
        }
        cell = _items[0].Cell;
        var last = _items[--_count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count)
                break;
            if (child + 1 < _count && Before(_items[child + 1], _items[child]))
                child++;
            if (!Before(_items[child], last))
                break;
            _items[i] = _items[child];
            i = child;
        }
        if (_count > 0)
            _items[i] = last;
        return true;
    }

    // Totals that differ only by rounding count as a tie.
    static bool Before(in Entry a, in Entry b) =>
        a.Total < b.Total - 1e-4f || (a.Total <= b.Total + 1e-4f && a.Remaining < b.Remaining);
}
