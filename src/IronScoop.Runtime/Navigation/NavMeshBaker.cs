namespace IronScoop.Runtime;

/// <summary>Bakes a <see cref="NavGrid"/> from boxes of level geometry.</summary>
public static class NavMeshBaker
{
    /// <summary>
    /// Bakes the grid over the walkable boxes' extent. A cell's floor is the highest walkable top over its
    /// centre; a low box (within a step of the floor) raises it; a box rising higher blocks the cells it
    /// covers, grown by the agent radius, unless it floats above the agent's height.
    /// </summary>
    public static NavGrid Bake(IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings? settings = null)
    {
        settings ??= NavMeshBuildSettings.Default;
        if (!(settings.CellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(settings), settings.CellSize, "the cell size must be positive");
        float cs = settings.CellSize;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var s in sources)
        {
            if (!s.Walkable) continue;
            minX = MathF.Min(minX, s.Min.X); minZ = MathF.Min(minZ, s.Min.Z);
            maxX = MathF.Max(maxX, s.Max.X); maxZ = MathF.Max(maxZ, s.Max.Z);
        }
        if (minX > maxX) return new NavGrid(0f, 0f, 1, 1, cs, settings.MaxStepHeight, [0f], [false]);

        int width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cs - 1e-4f));
        int depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cs - 1e-4f));
        var heights = new float[width * depth];
        var hasFloor = new bool[width * depth];
        var blocked = new bool[width * depth];
        var g = new Raster(minX, minZ, width, depth, cs);

        foreach (var s in sources)
        {
            if (!s.Walkable) continue;
            g.Cover(s, 0f, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * width + x;
                    if (!hasFloor[i] || s.Top > heights[i]) heights[i] = s.Top;
                    hasFloor[i] = true;
                }
        }
        // Kerbs and other low boxes become floor where they are climbable.
        foreach (var s in sources)
        {
            if (s.Walkable) continue;
            g.Cover(s, 0f, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * width + x;
                    if (hasFloor[i] && s.Top > heights[i] && s.Top <= heights[i] + settings.MaxStepHeight && s.Min.Y <= heights[i] + settings.MaxStepHeight)
                        heights[i] = s.Top;
                }
        }
        foreach (var s in sources)
        {
            g.Cover(s, settings.AgentRadius, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * width + x;
                    float floor = heights[i];
                    if (s.Top > floor + settings.MaxStepHeight + 1e-4f && s.Min.Y < floor + settings.AgentHeight) blocked[i] = true;
                }
        }
        var walkable = new bool[width * depth];
        for (int i = 0; i < walkable.Length; i++) walkable[i] = hasFloor[i] && !blocked[i];
        return new NavGrid(minX, minZ, width, depth, cs, settings.MaxStepHeight, heights, walkable);
    }

    /// <summary>Cells whose centres lie inside a box's footprint grown by a margin.</summary>
    private readonly record struct Raster(float MinX, float MinZ, int Width, int Depth, float CellSize)
    {
        public void Cover(in NavMeshBuildSource s, float grow, out int x0, out int z0, out int x1, out int z1)
        {
            // centre of cell i is MinX + (i + 0.5) * cs; inside when within [min - grow, max + grow]
            x0 = Math.Max(0, (int)MathF.Ceiling((s.Min.X - grow - MinX) / CellSize - 0.5f));
            z0 = Math.Max(0, (int)MathF.Ceiling((s.Min.Z - grow - MinZ) / CellSize - 0.5f));
            x1 = Math.Min(Width - 1, (int)MathF.Floor((s.Max.X + grow - MinX) / CellSize - 0.5f));
            z1 = Math.Min(Depth - 1, (int)MathF.Floor((s.Max.Z + grow - MinZ) / CellSize - 0.5f));
        }
    }
}
