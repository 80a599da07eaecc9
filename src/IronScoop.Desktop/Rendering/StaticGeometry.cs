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

    /// <summary>One merged mesh; <paramref name="Opaque"/> when none of its colours lets anything behind it show.</summary>
    internal readonly record struct Chunk(RlMesh Gpu, Vector3 Centre, float Radius, int Layer, Vector3 Emissive, int Triangles, bool Opaque);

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
        // poses and tints are read here, on the drawing thread; the merging itself runs on the
        // thread pool (a city is a hundred thousand vertices), and the upload back here
        var groups = new Dictionary<(int X, int Z, int Layer, IronScoop.Runtime.Color Emissive), List<Part>>();
        var order = new List<(int Layer, IronScoop.Runtime.Color Emissive, List<Part> Parts)>();
        foreach (var r in world.Renderers)
        {
            if (!r.IsStatic || r.Mesh is null) continue;
            var p = r.Transform.Position;
            var key = ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize), r.GameObject.Layer, r.Emissive);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<Part>();
                order.Add((key.Layer, key.Emissive, list));
            }
            list.Add(new Part(r.Mesh, r.Transform.LocalToWorldMatrix, r.Tint));
        }
        var merged = new List<IronScoop.Runtime.Mesh>[order.Count];
        Parallel.For(0, order.Count, i => merged[i] = Merge(order[i].Parts));
        for (int i = 0; i < order.Count; i++)
            foreach (var mesh in merged[i])
                _chunks.Add(new Chunk(RaylibAdapter.Upload(mesh), mesh.BoundsCenter, mesh.BoundsRadius, order[i].Layer, RaylibAdapter.Rgb(order[i].Emissive), mesh.TriangleCount, IsOpaque(mesh)));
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

    /// <summary>A static renderer's mesh with its pose and tint, as read on the drawing thread.</summary>
    private readonly record struct Part(IronScoop.Runtime.Mesh Mesh, Matrix4x4 World, IronScoop.Runtime.Color Tint);

    /// <summary>One area's parts as vertex-coloured meshes of at most <see cref="MaxVertices"/> vertices each.</summary>
    private static List<IronScoop.Runtime.Mesh> Merge(List<Part> parts)
    {
        var result = new List<IronScoop.Runtime.Mesh>(1);
        int total = 0;
        foreach (var part in parts) total += part.Mesh.Vertices.Length;
        int capacity = Math.Min(total, MaxVertices);
        var vertices = new List<Vector3>(capacity);
        var normals = new List<Vector3>(capacity);
        var colors = new List<IronScoop.Runtime.Color>(capacity);
        var indices = new List<int>(capacity * 2);
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            if (vertices.Count + mesh.Vertices.Length > MaxVertices) Flush();
            var world = part.World;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var tint = part.Tint;
            int start = vertices.Count;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.Vertices[i], world));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
                var c = mesh.Colors?[i] ?? IronScoop.Runtime.Color.White;
                colors.Add(new IronScoop.Runtime.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
            }
            foreach (int index in mesh.Indices) indices.Add(start + index);
        }
        Flush();
        return result;

        void Flush()
        {
            if (vertices.Count == 0) return;
            result.Add(new IronScoop.Runtime.Mesh("static", vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray()));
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
