namespace IronScoop.Runtime;

/// <summary>How the navigation grid is baked.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>Side of one grid cell in world units.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>Cells closer than this to a blocking box are blocked, so an agent's body keeps clear of walls.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Agents step over rises up to this height (kerbs); anything taller blocks.</summary>
    public float MaxStepHeight { get; init; } = 0.4f;

    /// <summary>Boxes whose bottom is at least this far above the floor (bridges, signs) do not block.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Layers whose <see cref="NavMeshSource"/> components join a scene bake (bit per layer; all by default).</summary>
    public int LayerMask { get; init; } = -1;

    public static NavMeshBuildSettings Default { get; } = new();
}
