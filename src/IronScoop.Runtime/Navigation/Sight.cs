using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>Straight walks over a <see cref="NavGrid"/>: every cell a segment touches must be walkable and within a step of the last.</summary>
internal static class Sight
{
    /// <summary>True when an agent can walk straight from <paramref name="from"/> (inside <paramref name="fromCell"/>) to <paramref name="to"/>.</summary>
    public static bool Clear(NavGrid grid, Vector3 from, int fromCell, Vector3 to)
    {
        float cs = grid.CellSize;
        float ax = (from.X - grid.OriginX) / cs, az = (from.Z - grid.OriginZ) / cs;
        float bx = (to.X - grid.OriginX) / cs, bz = (to.Z - grid.OriginZ) / cs;
        int w = grid.Width;
        int x = fromCell % w, z = fromCell / w;
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tdx = sx != 0 ? 1f / MathF.Abs(dx) : float.MaxValue;
        float tdz = sz != 0 ? 1f / MathF.Abs(dz) : float.MaxValue;
        float tmx = sx > 0 ? (x + 1 - ax) * tdx : sx < 0 ? (ax - x) * tdx : float.MaxValue;
        float tmz = sz > 0 ? (z + 1 - az) * tdz : sz < 0 ? (az - z) * tdz : float.MaxValue;
        int cur = fromCell;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tmx - tmz) < 1e-5f)
            {
                // through a corner: both side cells must be open, as A* allows no corner cutting
                if (!Open(grid, cur, x + sx, z) || !Open(grid, cur, x, z + sz)) return false;
                x += sx; z += sz; tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz) { x += sx; tmx += tdx; }
            else { z += sz; tmz += tdz; }
            if (tmx > 1f + 1e-5f && tmz > 1f + 1e-5f && (x != ex || z != ez)) return false;
            if (!Open(grid, cur, x, z)) return false;
            cur = z * w + x;
        }
        return x == ex && z == ez;
    }

    private static bool Open(NavGrid grid, int from, int x, int z) =>
        grid.IsWalkable(x, z) && grid.CanStep(from, z * grid.Width + x);
}
