using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// A* over a <see cref="NavGrid"/> (8 neighbours, no cutting past blocked corners) followed by
/// string pulling. Every array is sized to the grid once, so a search allocates nothing.
/// </summary>
public sealed class NavPathfinder
{
    private const float Sqrt2 = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly Node[] _nodes;
    private readonly int[] _cells;
    private readonly CellHeap _open;
    private readonly int[] _offsets = new int[8];
    private int _search;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _nodes = new Node[n];
        _cells = new int[n];
        _open = new CellHeap(n);
        for (int d = 0; d < 8; d++) _offsets[d] = NavGrid.StepZ[d] * grid.Width + NavGrid.StepX[d];
    }

    public NavGrid Grid => _grid;

    /// <summary>
    /// Corners an agent's path array is given once, when it joins: room for a path that turns at every
    /// row and column it crosses, so following longer and longer paths does not grow it during play.
    /// </summary>
    public int CornerCapacity => Math.Min(_grid.CellCount + 1, _grid.Width + _grid.Depth + 2);

    /// <summary>Cells the last search expanded (for tuning and tests).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Finds a path from cell <paramref name="startCell"/> towards <paramref name="goal"/> and writes its
    /// corners into <paramref name="corners"/> (grown when too small): <paramref name="start"/> first, then
    /// the turning points, then the goal (or the reachable point nearest to it).
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, int startCell, Vector3 goal, int goalCell, ref Vector3[] corners, out int cornerCount)
    {
        cornerCount = 0;
        if ((uint)startCell >= (uint)_grid.CellCount || !_grid.IsWalkable(startCell)) return NavPathStatus.Invalid;
        if (!_grid.TryGetCell(start, out int sx, out int sz) || sz * _grid.Width + sx != startCell)
            start = _grid.CellCenter(startCell);
        int reached = Search(startCell, goalCell);
        var status = reached == goalCell ? NavPathStatus.Complete : NavPathStatus.Partial;

        int n = 0;
        for (int c = reached; c != -1; c = _nodes[c].Parent) _cells[n++] = c;
        Array.Reverse(_cells, 0, n);

        var end = status == NavPathStatus.Complete ? goal : _grid.CellCenter(reached);
        end.Y = _grid.HeightAt(reached);
        if (corners.Length < n + 1) Array.Resize(ref corners, Math.Max(n + 1, corners.Length * 2));
        corners[cornerCount++] = start;
        int anchor = 0;
        var anchorPos = start;
        for (int i = 2; i < n; i++)
        {
            if (Sight.Clear(_grid, anchorPos, _cells[anchor], _grid.CellCenter(_cells[i]))) continue;
            anchor = i - 1;
            anchorPos = _grid.CellCenter(_cells[anchor]);
            corners[cornerCount++] = anchorPos;
        }
        if (n > 1 || end != start) corners[cornerCount++] = end;
        return status;
    }

    /// <summary>A* from start to goal; returns the goal, or the closed cell nearest to it when unreachable.</summary>
    private int Search(int start, int goal)
    {
        _search++;
        _open.Clear();
        int w = _grid.Width;
        int gx = goal % w, gz = goal / w;
        Visit(start, -1, 0f);
        _open.Push(start, Heuristic(start % w, start / w, gx, gz));
        int best = start;
        float bestH = float.MaxValue;
        int expanded = 0;
        var nodes = _nodes;
        while (_open.Count > 0)
        {
            int c = _open.Pop();
            ref var node = ref nodes[c];
            if (node.Closed) continue;
            node.Closed = true;
            expanded++;
            int cx = c % w, cz = c / w;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; best = c; }
            if (c == goal) break;
            int moves = _grid.MovesFrom(c);
            float gc = node.G;
            for (int d = 0; d < 8; d++)
            {
                if ((moves & (1 << d)) == 0) continue;
                int ni = c + _offsets[d];
                float g = gc + (d >= 4 ? Sqrt2 : 1f);
                ref var next = ref nodes[ni];
                if (next.Stamp == _search && (next.Closed || g >= next.G)) continue;
                Visit(ni, c, g);
                _open.Push(ni, g + Heuristic(cx + NavGrid.StepX[d], cz + NavGrid.StepZ[d], gx, gz));
            }
        }
        LastExpanded = expanded;
        return best;
    }

    private void Visit(int cell, int parent, float g)
    {
        ref var node = ref _nodes[cell];
        if (node.Stamp != _search) { node.Stamp = _search; node.Closed = false; }
        node.G = g;
        node.Parent = parent;
    }

    /// <summary>
    /// Octile distance in cells, weighted: the search then expands a few times fewer cells on a city
    /// grid, for paths at most a fifth longer before string pulling straightens them again.
    /// </summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        float h = Math.Max(dx, dz) + (Sqrt2 - 1f) * Math.Min(dx, dz);
        return h * 1.2f;
    }

    /// <summary>Search state of one cell; valid while <see cref="Stamp"/> is the current search.</summary>
    private struct Node
    {
        public float G;
        public int Parent;
        public int Stamp;
        public bool Closed;
    }
}
