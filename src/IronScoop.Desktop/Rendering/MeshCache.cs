using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// Engine meshes uploaded to the GPU once, by id, and again when their version changes. Meshes
/// not drawn for a while (a scene that is gone) are unloaded by <see cref="Evict"/>.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private sealed class Entry(Mesh gpu, int version)
    {
        public readonly Mesh Gpu = gpu;
        public readonly int Version = version;
        public long LastUsed;
    }

    private readonly Dictionary<int, Entry> _meshes = new();
    private readonly List<int> _stale = new();

    public int Count => _meshes.Count;

    public Mesh Get(IronScoop.Runtime.Mesh mesh, long frame)
    {
        if (!_meshes.TryGetValue(mesh.Id, out var entry) || entry.Version != mesh.Version)
        {
            if (entry is not null) Raylib.UnloadMesh(entry.Gpu);
            entry = new Entry(RaylibAdapter.Upload(mesh), mesh.Version);
            _meshes[mesh.Id] = entry;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    /// <summary>Unloads meshes last drawn before <paramref name="before"/>.</summary>
    public void Evict(long before)
    {
        _stale.Clear();
        foreach (var (id, entry) in _meshes)
            if (entry.LastUsed < before) _stale.Add(id);
        foreach (int id in _stale)
        {
            Raylib.UnloadMesh(_meshes[id].Gpu);
            _meshes.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values) Raylib.UnloadMesh(entry.Gpu);
        _meshes.Clear();
    }
}
