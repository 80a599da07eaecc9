using System.Numerics;
using IronScoop.Runtime;
using RlMesh = Raylib_cs.Mesh;
using Raylib = Raylib_cs.Raylib;

namespace IronScoop.Desktop;

/// <summary>
/// The scene's static renderers merged into a few vertex-coloured meshes, one per area of
/// <see cref="CellSize"/> metres, layer and emissive colour, so a whole city block is one draw call.
/// Rebuilt when the set of static renderers changes (a scene load).
/// </summary>
internal sealed class StaticGeometry : IDisposable
{
    public const float CellSize = 48f;
    private const int MaxVertices = ushort.MaxValue;

    internal readonly record struct Chunk(RlMesh Gpu, Vector3 Centre, float Radius, int Layer, Vector3 Emissive, int Triangles);

    private readonly List<Chunk> _chunks = new();
    private int _builtVersion = -1;
    private RenderWorld? _builtFor;

    public IReadOnlyList<Chunk> Chunks => _chunks;

    public void Refresh(RenderWorld world)
    {
        if (world == _builtFor && world.StaticVersion == _builtVersion) return;
        _builtFor = world;
        _builtVersion = world.StaticVersion;
        Unload();
        var groups = new Dictionary<(int X, int Z, int Layer, IronScoop.Runtime.Color Emissive), List<MeshRenderer>>();
        foreach (var r in world.Renderers)
        {
            if (!r.IsStatic || r.Mesh is null) continue;
            var p = r.Transform.Position;
            var key = ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize), r.GameObject.Layer, r.Emissive);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var (key, list) in groups) Merge(list, key.Layer, RaylibAdapter.Rgb(key.Emissive));
    }

    private void Merge(List<MeshRenderer> renderers, int layer, Vector3 emissive)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<IronScoop.Runtime.Color>();
        var indices = new List<int>();
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            if (vertices.Count + mesh.Vertices.Length > MaxVertices) Flush();
            var world = r.Transform.LocalToWorldMatrix;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            int start = vertices.Count;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.Vertices[i], world));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
                var c = mesh.Colors?[i] ?? IronScoop.Runtime.Color.White;
                colors.Add(new IronScoop.Runtime.Color(c.R * r.Tint.R, c.G * r.Tint.G, c.B * r.Tint.B, c.A * r.Tint.A));
            }
            foreach (int index in mesh.Indices) indices.Add(start + index);
        }
        Flush();

        void Flush()
        {
            if (vertices.Count == 0) return;
            var merged = new IronScoop.Runtime.Mesh("static", vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray());
            _chunks.Add(new Chunk(RaylibAdapter.Upload(merged), merged.BoundsCenter, merged.BoundsRadius, layer, emissive, merged.TriangleCount));
            vertices.Clear(); normals.Clear(); colors.Clear(); indices.Clear();
        }
    }

    private void Unload()
    {
        foreach (var c in _chunks) Raylib.UnloadMesh(c.Gpu);
        _chunks.Clear();
    }

    public void Dispose() => Unload();
}
