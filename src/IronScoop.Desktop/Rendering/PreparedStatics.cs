using IronScoop.Runtime;

namespace IronScoop.Desktop;

/// <summary>
/// A built scene's static geometry merged ahead of its first frame: the poses are read on the
/// thread that built the scene, before it starts; the merging, and the copying of the merged
/// meshes into raylib's layout, run on the thread pool while the window's thread starts the scene
/// and plays its first frame. The first draw takes the groups that still match what the scene
/// then holds, with their copies, and merges only the rest (a level's own buildings, turned on as
/// the level starts); it only uploads on its own thread.
/// </summary>
internal sealed class PreparedStatics
{
    private readonly Task<Made> _merging;
    private Dictionary<Mesh, StaticGeometry.Copy>? _copies;

    private sealed record Made(List<StaticMerge.Group> Groups, Dictionary<Mesh, StaticGeometry.Copy> Copies);

    /// <summary>
    /// A few cores are enough to be done before the first frame (the scene's start takes longer),
    /// and leave the rest to the start itself and to the sounds still being made.
    /// </summary>
    private const int AheadThreads = 3;

    private PreparedStatics(Task<Made> merging) => _merging = merging;

    /// <summary>Reads the static renderers' poses now and merges and copies them in the background.</summary>
    public static PreparedStatics Start(IReadOnlyList<MeshRenderer> statics)
    {
        var groups = StaticMerge.Gather(statics);
        return new PreparedStatics(Task.Run(() =>
        {
            StaticMerge.MergeAll(groups, threads: AheadThreads);
            var meshes = new List<Mesh>();
            foreach (var group in groups) meshes.AddRange(group.Merged!);
            var copies = new StaticGeometry.Copy[meshes.Count];
            Parallel.For(0, meshes.Count, new ParallelOptions { MaxDegreeOfParallelism = AheadThreads }, i => copies[i] = StaticGeometry.CopyOf(meshes[i]));
            var byMesh = new Dictionary<Mesh, StaticGeometry.Copy>(meshes.Count, ReferenceEqualityComparer.Instance);
            for (int i = 0; i < meshes.Count; i++) byMesh[meshes[i]] = copies[i];
            return new Made(groups, byMesh);
        }));
    }

    /// <summary>The merged groups, waiting for the merge; none when it failed (the first draw then merges everything itself).</summary>
    public IReadOnlyList<StaticMerge.Group> Groups()
    {
        try
        {
            var made = _merging.GetAwaiter().GetResult();
            _copies ??= made.Copies;
            return made.Groups;
        }
        catch (Exception)
        {
            return [];
        }
    }

    /// <summary>
    /// The copy in raylib's layout made ahead of a merged mesh of <see cref="Groups"/>, handed over
    /// once (whoever takes it uploads and unloads it); false for any other mesh, or once taken.
    /// </summary>
    public bool TakeCopy(Mesh merged, out StaticGeometry.Copy copy)
    {
        if (_copies is null) Groups();
        copy = default;
        return _copies is { } copies && copies.Remove(merged, out copy);
    }

    /// <summary>Frees the copies nobody took (their groups changed as the scene started); waits for the merge if it still runs.</summary>
    public void FreeUntaken()
    {
        if (_copies is null) Groups();
        if (_copies is not { } copies) return;
        foreach (var copy in copies.Values) RaylibAdapter.FreeCopy(copy.Mesh);
        copies.Clear();
    }
}
