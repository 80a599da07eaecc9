using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>Engine meshes uploaded to the GPU once, by id, and again when their version changes.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<int, (Mesh Gpu, int Version)> _meshes = new();

    public int Count => _meshes.Count;

    public Mesh Get(IronScoop.Runtime.Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Gpu;
            Raylib.UnloadMesh(entry.Gpu);
        }
        var gpu = RaylibAdapter.Upload(mesh);
        _meshes[mesh.Id] = (gpu, mesh.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values) Raylib.UnloadMesh(gpu);
        _meshes.Clear();
    }
}
