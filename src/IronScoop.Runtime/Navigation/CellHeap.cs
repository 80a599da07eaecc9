namespace IronScoop.Runtime;

/// <summary>Binary min-heap of cells by cost for A*; a cell may be pushed again with a lower cost (stale entries are skipped by the caller).</summary>
internal sealed class CellHeap(int capacity)
{
    private int[] _cells = new int[Math.Max(16, capacity)];
    private float[] _keys = new float[Math.Max(16, capacity)];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == _cells.Length)
        {
            Array.Resize(ref _cells, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }
        int i = Count++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_keys[p] <= key) break;
            _cells[i] = _cells[p];
            _keys[i] = _keys[p];
            i = p;
        }
        _cells[i] = cell;
        _keys[i] = key;
    }

    public int Pop()
    {
        int top = _cells[0];
        int last = --Count;
        if (last == 0) return top;
        int cell = _cells[last];
        float key = _keys[last];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= last) break;
            int r = l + 1;
            int m = r < last && _keys[r] < _keys[l] ? r : l;
            if (_keys[m] >= key) break;
            _cells[i] = _cells[m];
            _keys[i] = _keys[m];
            i = m;
        }
        _cells[i] = cell;
        _keys[i] = key;
        return top;
    }
}
