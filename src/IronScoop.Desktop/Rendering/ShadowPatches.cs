namespace IronScoop.Desktop;

/// <summary>
/// Where the moving casters were drawn into a depth map that otherwise holds the city, as tiles
/// of <see cref="Tile"/> texels, so the next frame puts back the city's clean depth only there
/// instead of over the whole map. The marked tiles come back as runs along each row of tiles.
/// No drawing here, so the bookkeeping is testable without a window.
/// </summary>
internal sealed class ShadowPatches
{
    public const int Tile = 64;

    /// <summary>A rectangle of texels, from (X0, Y0) up to but not including (X1, Y1).</summary>
    internal readonly record struct Patch(int X0, int Y0, int X1, int Y1);

    private readonly int _size, _tiles;
    private readonly bool[] _marked;
    private readonly List<Patch> _runs = new();
    private int _markedCount;

    public ShadowPatches(int mapSize)
    {
        if (mapSize <= 0 || mapSize % Tile != 0) throw new ArgumentOutOfRangeException(nameof(mapSize), mapSize, $"the map's side must be a whole number of {Tile}-texel tiles");
        _size = mapSize;
        _tiles = mapSize / Tile;
        _marked = new bool[_tiles * _tiles];
    }

    /// <summary>Tiles marked since the last <see cref="Take"/> or <see cref="Clear"/>.</summary>
    public int MarkedTiles => _markedCount;

    /// <summary>
    /// Marks the square a caster can have drawn into: centred at (<paramref name="u"/>,
    /// <paramref name="v"/>) of the map (0 to 1), reaching <paramref name="radius"/> of the map's
    /// width each way, and one texel more for rounding. Anything off the map is left out.
    /// </summary>
    public void Mark(float u, float v, float radius)
    {
        if (!(radius >= 0f) || !float.IsFinite(u) || !float.IsFinite(v)) return;
        float margin = 1f / _size;
        int x0 = TileOf(u - radius - margin), x1 = TileOf(u + radius + margin);
        int y0 = TileOf(v - radius - margin), y1 = TileOf(v + radius + margin);
        if (x1 < 0 || y1 < 0 || x0 >= _tiles || y0 >= _tiles) return;
        x0 = Math.Max(x0, 0); y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, _tiles - 1); y1 = Math.Min(y1, _tiles - 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                ref bool m = ref _marked[y * _tiles + x];
                if (m) continue;
                m = true;
                _markedCount++;
            }
    }

    private int TileOf(float at) => (int)MathF.Floor(Math.Clamp(at, -1f, 2f) * _tiles);

    /// <summary>The marked tiles as texel rectangles, runs along each row of tiles; unmarks them all.</summary>
    public IReadOnlyList<Patch> Take()
    {
        _runs.Clear();
        if (_markedCount == 0) return _runs;
        for (int y = 0; y < _tiles; y++)
        {
            int row = y * _tiles;
            for (int x = 0; x < _tiles; x++)
            {
                if (!_marked[row + x]) continue;
                int start = x;
                while (x < _tiles && _marked[row + x]) _marked[row + x++] = false;
                _runs.Add(new Patch(start * Tile, y * Tile, x * Tile, (y + 1) * Tile));
            }
        }
        _markedCount = 0;
        return _runs;
    }

    /// <summary>Forgets every mark (the whole map was put back).</summary>
    public void Clear()
    {
        if (_markedCount == 0) return;
        Array.Clear(_marked);
        _markedCount = 0;
    }
}
