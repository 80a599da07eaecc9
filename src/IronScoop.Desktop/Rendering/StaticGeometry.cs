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
        LastBuild = (StaticMerge.MergeAll(groups, ahead), groups.Count);
        // copied into raylib's layout on the thread pool too (or ahead, with the merge); only the upload needs this thread
        var meshes = new List<(IronScoop.Runtime.Mesh Mesh, StaticMerge.Key Key)>();
        foreach (var group in groups)
            foreach (var mesh in group.Merged!) meshes.Add((mesh, group.Key));
        // the groups taken from the merge made ahead come with their copies, made there too
        var copies = new Copy[meshes.Count];
        var todo = new List<int>(meshes.Count);
        for (int i = 0; i < meshes.Count; i++)
            if (_ahead is null || !_ahead.TakeCopy(meshes[i].Mesh, out copies[i])) todo.Add(i);
        _ahead?.FreeUntaken();
        _ahead = null;
        Parallel.For(0, todo.Count, k => copies[todo[k]] = CopyOf(meshes[todo[k]].Mesh));
        for (int i = 0; i < meshes.Count; i++)
        {
            var (mesh, key) = meshes[i];
            var gpu = copies[i].Mesh;
            Raylib.UploadMesh(ref gpu, false);
            _chunks.Add(new Chunk(gpu, mesh.BoundsCenter, mesh.BoundsRadius, key.Layer, RaylibAdapter.Rgb(key.Emissive), mesh.TriangleCount, copies[i].Opaque));
        }
        // drawn in this order: equal emissive colours together, so the shader's uniform changes rarely
        _chunks.Sort(static (a, b) => a.Emissive.X != b.Emissive.X ? a.Emissive.X.CompareTo(b.Emissive.X)
            : a.Emissive.Y != b.Emissive.Y ? a.Emissive.Y.CompareTo(b.Emissive.Y) : a.Emissive.Z.CompareTo(b.Emissive.Z));
    }

    /// <summary>A merged mesh copied into raylib's layout, not yet uploaded; <paramref name="Opaque"/> as for <see cref="Chunk"/>.</summary>
    internal readonly record struct Copy(RlMesh Mesh, bool Opaque);

    /// <summary>The copy of a merged mesh the upload takes (no GL: any thread).</summary>
    internal static Copy CopyOf(IronScoop.Runtime.Mesh merged) => new(RaylibAdapter.ToRaylibMesh(merged), IsOpaque(merged));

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

    public void Dispose()
    {
        // a scene built but never drawn leaves its copies made ahead
        _ahead?.FreeUntaken();
        _ahead = null;
        Unload();
    }
}
