using System.Runtime.ExceptionServices;

namespace IronScoop.Runtime;

/// <summary>
/// A navigation bake running on a worker thread of its own, from boxes gathered beforehand, while
/// the scene's build goes on. <see cref="Grid"/> waits for it and rethrows, on the asking thread,
/// what the bake threw. The path search over it is made there too. The same grid as <see cref="NavMeshBaker.Bake"/> over the same boxes.
/// </summary>
public sealed class NavBake
{
    private readonly Thread _thread;
    private NavGrid? _grid;
    private NavPathfinder? _pathfinder;
    private ExceptionDispatchInfo? _error;

    internal NavBake(IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings settings)
    {
        _thread = new Thread(() =>
        {
            try
            {
                _grid = NavMeshBaker.Bake(sources, settings);
                _pathfinder = new NavPathfinder(_grid);
            }
            catch (Exception e) { _error = ExceptionDispatchInfo.Capture(e); }
        })
        { Name = "navigation bake", IsBackground = true };
        _thread.Start();
    }

    /// <summary>The baked grid, once the bake has finished.</summary>
    public NavGrid Grid => Pathfinder.Grid;

    /// <summary>The path search over the grid, made on the worker too (its buffers are as large as the grid).</summary>
    internal NavPathfinder Pathfinder
    {
        get
        {
            _thread.Join();
            _error?.Throw();
            return _pathfinder!;
        }
    }
}
