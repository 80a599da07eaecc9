using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// The baked navigation surface: a grid of square cells on the XZ plane, each walkable or not, with
/// the floor height of its centre. Cell (x, z) has index <c>z * Width + x</c>.
/// </summary>
public sealed class NavGrid
{
    private readonly float[] _heights;
    private readonly bool[] _walkable;
    private readonly int[] _regions;
    private readonly byte[] _moves;

    internal NavGrid(float originX, float originZ, int width, int depth, float cellSize, float maxStep, float[] heights, bool[] walkable)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        MaxStepHeight = maxStep;
        _heights = heights;
        _walkable = walkable;
        foreach (var w in walkable) if (w) WalkableCount++;
        _regions = LabelRegions();
        _moves = BuildMoves();
    }

    /// <summary>Neighbour steps: +X, -X, +Z, -Z, then the diagonals (+X+Z, +X-Z, -X+Z, -X-Z).</summary>
    internal static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    internal static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>Bit d set: an agent may step from the cell to its neighbour in direction d (diagonals only past two open sides).</summary>
    internal byte MovesFrom(int index) => _moves[index];

    /// <summary>World X of the grid's lower edge.</summary>
    public float OriginX { get; }

    /// <summary>World Z of the grid's lower edge.</summary>
    public float OriginZ { get; }

    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float MaxStepHeight { get; }
    public int CellCount => Width * Depth;
    public int WalkableCount { get; }

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && _walkable[z * Width + x];

    internal bool IsWalkable(int index) => _walkable[index];

    /// <summary>Floor height of a cell (meaningful for walkable cells).</summary>
    public float HeightAt(int x, int z) => _heights[z * Width + x];

    internal float HeightAt(int index) => _heights[index];

    /// <summary>The cell under a world position; false outside the grid.</summary>
    public bool TryGetCell(Vector3 position, out int x, out int z)
    {
        x = (int)MathF.Floor((position.X - OriginX) / CellSize);
        z = (int)MathF.Floor((position.Z - OriginZ) / CellSize);
        return (uint)x < (uint)Width && (uint)z < (uint)Depth;
    }

    /// <summary>World centre of a cell, on its floor.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(OriginX + (x + 0.5f) * CellSize, _heights[z * Width + x], OriginZ + (z + 0.5f) * CellSize);

    internal Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

    /// <summary>An agent can walk straight from one neighbouring cell to the other (no rise above a step).</summary>
    internal bool CanStep(int from, int to) => _walkable[to] && MathF.Abs(_heights[to] - _heights[from]) <= MaxStepHeight + 1e-4f;

    /// <summary>
    /// The walkable cell nearest to <paramref name="position"/> within <paramref name="maxCells"/> rings of
    /// cells whose floor is within <paramref name="maxVertical"/> of the position's height; -1 when none.
    /// </summary>
    public int FindNearestWalkable(Vector3 position, int maxCells, float maxVertical) => FindNearestWalkable(position, maxCells, maxVertical, -1);

    /// <summary>Connected area of a walkable cell: cells of one region reach each other; -1 for a blocked cell.</summary>
    public int RegionOf(int index) => _regions[index];

    internal int FindNearestWalkable(Vector3 position, int maxCells, float maxVertical, int region)
    {
        int cx = (int)MathF.Floor((position.X - OriginX) / CellSize);
        int cz = (int)MathF.Floor((position.Z - OriginZ) / CellSize);
        int best = -1;
        float bestD = float.MaxValue;
        for (int ring = 0; ring <= maxCells; ring++)
        {
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                for (int x = cx - ring; x <= cx + ring; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != ring || !IsWalkable(x, z)) continue;
                    int i = z * Width + x;
                    if (MathF.Abs(_heights[i] - position.Y) > maxVertical || region >= 0 && _regions[i] != region) continue;
                    var c = CellCenter(x, z);
                    float d = (c.X - position.X) * (c.X - position.X) + (c.Z - position.Z) * (c.Z - position.Z);
                    if (d < bestD) { bestD = d; best = i; }
                }
            }
            if (best >= 0) return best;
        }
        return -1;
    }

    private byte[] BuildMoves()
    {
        var moves = new byte[CellCount];
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int c = z * Width + x;
                if (!_walkable[c]) continue;
                int m = 0;
                for (int d = 0; d < 8; d++)
                {
                    int nx = x + StepX[d], nz = z + StepZ[d];
                    if (!IsWalkable(nx, nz) || !CanStep(c, nz * Width + nx)) continue;
                    if (d >= 4 && !(IsWalkable(nx, z) && CanStep(c, z * Width + nx) && IsWalkable(x, nz) && CanStep(c, nz * Width + x))) continue;
                    m |= 1 << d;
                }
                moves[c] = (byte)m;
            }
        return moves;
    }

    private int[] LabelRegions()
    {
        var regions = new int[CellCount];
        Array.Fill(regions, -1);
        var queue = new int[CellCount];
        int next = 0;
        for (int seed = 0; seed < regions.Length; seed++)
        {
            if (!_walkable[seed] || regions[seed] >= 0) continue;
            int head = 0, tail = 0;
            regions[seed] = next;
            queue[tail++] = seed;
            while (head < tail)
            {
                int c = queue[head++];
                int x = c % Width, z = c / Width;
                if (x > 0) Spread(c, c - 1);
                if (x < Width - 1) Spread(c, c + 1);
                if (z > 0) Spread(c, c - Width);
                if (z < Depth - 1) Spread(c, c + Width);
            }
            next++;

            void Spread(int from, int to)
            {
                if (regions[to] >= 0 || !CanStep(from, to)) return;
                regions[to] = next;
                queue[tail++] = to;
            }
        }
        return regions;
    }
}
