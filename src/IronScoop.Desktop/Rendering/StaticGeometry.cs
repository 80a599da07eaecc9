using System.Numerics;
using IronScoop.Runtime;
using RlMesh = Raylib_cs.Mesh;
using Raylib = Raylib_cs.Raylib;

namespace IronScoop.Desktop;

/// <summary>
/// The scene's static renderers merged into a few vertex-coloured meshes, one per area of
/// <see cref="StaticMerge.CellSize"/> metres, layer and emissive colour (see
/// <see cref="StaticMerge"/>), so a whole city block is one draw call. Rebuilt when the set of
/// static renderers changes (a scene load); the first build takes what was merged ahead of it.
/// </summary>
internal sealed class StaticGeometry : IDisposable
{
    /// <summary>One merged mesh; <paramref name="Opaque"/> when none of its colours lets anything behind it show.</summary>
    internal readonly record struct Chunk(RlMesh Gpu, Vector3 Centre, float Radius, int Layer, Vector3 Emissive, int Triangles, bool Opaque);

    private readonly List<Chunk> _chunks = new();
    private int _builtVersion = -1;
    private RenderWorld? _builtFor;
    private PreparedStatics? _ahead;

    public IReadOnlyList<Chunk> Chunks => _chunks;

    /// <summary>Groups of the last build taken from the merge made ahead, and all its groups.</summary>
    public (int Taken, int Groups) LastBuild { get; private set; }

    /// <summary>The first scene's static geometry, merged while it started: the next build takes what still matches.</summary>
    public void Offer(PreparedStatics ahead) => _ahead = ahead;

    public void Refresh(RenderWorld world)
    {
        if (world == _builtFor && world.StaticVersion == _builtVersion) return;
        _builtFor = world;
        _builtVersion = world.StaticVersion;
        Unload();
        // poses and tints are read here, on the drawing thread; the merging itself runs on the
        // thread pool (a city is a hundred thousand vertices), and the upload back here
        var groups = StaticMerge.Gather(world.Renderers);
        var ahead = _ahead?.Groups();
        _ahead = null;
        LastBuild = (StaticMerge.MergeAll(groups, ahead), groups.Count);
        // copied into raylib's layout on the thread pool too; only the upload needs this thread
        var meshes = new List<(IronScoop.Runtime.Mesh Mesh, StaticMerge.Key Key)>();
        foreach (var group in groups)
            foreach (var mesh in group.Merged!) meshes.Add((mesh, group.Key));
        var copies = new RlMesh[meshes.Count];
        var opaque = new bool[meshes.Count];
        Parallel.For(0, meshes.Count, i =>
        {
            copies[i] = RaylibAdapter.ToRaylibMesh(meshes[i].Mesh);
            opaque[i] = IsOpaque(meshes[i].Mesh);
        });
        for (int i = 0; i < meshes.Count; i++)
        {
            var (mesh, key) = meshes[i];
            Raylib.UploadMesh(ref copies[i], false);
            _chunks.Add(new Chunk(copies[i], mesh.BoundsCenter, mesh.BoundsRadius, key.Layer, RaylibAdapter.Rgb(key.Emissive), mesh.TriangleCount, opaque[i]));
        }
        // drawn in this order: equal emissive colours together, so the shader's uniform changes rarely
        _chunks.Sort(static (a, b) => a.Emissive.X != b.Emissive.X ? a.Emissive.X.CompareTo(b.Emissive.X)
            : a.Emissive.Y != b.Emissive.Y ? a.Emissive.Y.CompareTo(b.Emissive.Y) : a.Emissive.Z.CompareTo(b.Emissive.Z));
    }

    private static bool IsOpaque(IronScoop.Runtime.Mesh mesh)
    {
        if (mesh.Colors is not { } colours) return true;
        foreach (var c in colours)
            if (c.A < 1f) return false;
        return true;
    }

    private void Unload()
    {
        foreach (var c in _chunks) Raylib.UnloadMesh(c.Gpu);
        _chunks.Clear();
    }

    public void Dispose() => Unload();
}
