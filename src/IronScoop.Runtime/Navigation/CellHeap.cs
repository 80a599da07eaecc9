/*
 * Keeps the cheapest entry at index 0 of an array in which the parent of entry i sits at (i - 1) /
 * 2, and both Push and Pop shift entries along one path before writing the moving entry once, into
 * the gap.
 */
namespace IronScoop.Runtime;

/// <summary>Binary min-heap of cells by cost for A*; a cell may be pushed again with a lower cost (stale entries are skipped by the caller).</summary>
internal sealed class CellHeap(int capacity)
{
    /// <summary>
    /// The floor of 16 matters because Push grows by doubling, and a zero-length array would stay
    /// at zero.
    /// </summary>
    private Entry[] _items = new Entry[Math.Max(16, capacity)];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        var items = _items;
        int i = Count++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (items[p].Key <= key) break;
            items[i] = items[p];
            i = p;
        }
        items[i] = new Entry(key, cell);
    }

    /// <summary>
    /// Requires Count above zero, which is not tested here. The last entry refills the root's gap
    /// and sinks past cheaper children.
    /// </summary>
    public int Pop()
    {
        var items = _items;
        int top = items[0].Cell;
        int last = --Count;
        if (last == 0) return top;
        var moving = items[last];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= last) break;
            int r = l + 1;
            int m = r < last && items[r].Key < items[l].Key ? r : l;
            if (items[m].Key >= moving.Key) break;
            items[i] = items[m];
            i = m;
        }
        items[i] = moving;
        return top;
    }

    private readonly record struct Entry(float Key, int Cell);
}
