using IronScoop.Runtime;

namespace IronScoop.Desktop;

/// <summary>
/// A built scene's static geometry merged ahead of its first frame: the poses are read on the
/// thread that built the scene, before it starts; the merging runs on the thread pool while the
/// window's thread starts the scene and plays its first frame. The first draw takes the groups
/// that still match what the scene then holds and merges only the rest (a level's own
/// buildings, turned on as the level starts).
/// </summary>
internal sealed class PreparedStatics
{
    private readonly Task<List<StaticMerge.Group>> _merging;

    /// <summary>
    /// A few cores are enough to be done before the first frame (the scene's start takes longer),
    /// and leave the rest to the start itself and to the sounds still being made.
    /// </summary>
    private const int AheadThreads = 3;

    private PreparedStatics(Task<List<StaticMerge.Group>> merging) => _merging = merging;

    /// <summary>Reads the static renderers' poses now and merges them in the background.</summary>
    public static PreparedStatics Start(IReadOnlyList<MeshRenderer> statics)
    {
        var groups = StaticMerge.Gather(statics);
        return new PreparedStatics(Task.Run(() =>
        {
            StaticMerge.MergeAll(groups, threads: AheadThreads);
            return groups;
        }));
    }

    /// <summary>The merged groups, waiting for the merge; none when it failed (the first draw then merges everything itself).</summary>
    public IReadOnlyList<StaticMerge.Group> Groups()
    {
        try
        {
            return _merging.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            return [];
        }
    }
}
