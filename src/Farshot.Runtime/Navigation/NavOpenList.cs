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

    Entry[] items = new Entry[256];
    int count;

    public int Count => count;

    public void Clear() => count = 0;

    public void Push(int cell, float total, float remaining)
    {
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        var entry = new Entry { Total = total, Remaining = remaining, Cell = cell };
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(entry, items[parent]))
                break;
            items[i] = items[parent];
            i = parent;
        }
        items[i] = entry;
    }

    public bool TryPop(out int cell)
    {
        if (count == 0)
        {
            cell = -1;
            return false;
        }
        cell = items[0].Cell;
        var last = items[--count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count)
                break;
            if (child + 1 < count && Before(items[child + 1], items[child]))
                child++;
            if (!Before(items[child], last))
                break;
            items[i] = items[child];
            i = child;
        }
        if (count > 0)
            items[i] = last;
        return true;
    }

    // Totals that differ only by rounding count as a tie.
    static bool Before(in Entry a, in Entry b) =>
        a.Total < b.Total - 1e-4f || (a.Total <= b.Total + 1e-4f && a.Remaining < b.Remaining);
}
