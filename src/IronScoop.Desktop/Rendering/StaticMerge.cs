using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Desktop;

/// <summary>
/// The CPU half of the static geometry: static renderers grouped per area of
/// <see cref="CellSize"/> metres, layer and emissive colour, each group merged into
/// vertex-coloured meshes of at most <see cref="MaxVertices"/> vertices. No GL here, so it runs
/// on any thread. Groups merged ahead (see <see cref="PreparedStatics"/>) stand in for the same
/// groups of a later gather when their parts are the same, one for one.
/// </summary>
internal static class StaticMerge
{
    public const float CellSize = 48f;
    public const int MaxVertices = ushort.MaxValue;

    public readonly record struct Key(int X, int Z, int Layer, Color Emissive);

    /// <summary>A static renderer's mesh (at its version) with its pose and tint, as read on the thread that owns the scene.</summary>
    public readonly record struct Part(MeshRenderer Renderer, Mesh Mesh, int MeshVersion, Matrix4x4 World, Color Tint)
    {
        public bool SameAs(in Part other) =>
            ReferenceEquals(Renderer, other.Renderer) && ReferenceEquals(Mesh, other.Mesh) && MeshVersion == other.MeshVersion
            && World == other.World && Tint == other.Tint;
    }

    public sealed class Group(Key key)
    {
        public Key Key { get; } = key;
        public List<Part> Parts { get; } = new();

        /// <summary>The merged meshes, once <see cref="MergeAll"/> has run.</summary>
        public List<Mesh>? Merged { get; set; }

        public bool SameParts(Group other)
        {
            if (other.Parts.Count != Parts.Count) return false;
            for (int i = 0; i < Parts.Count; i++)
                if (!Parts[i].SameAs(other.Parts[i])) return false;
            return true;
        }
    }

    /// <summary>The static renderers with a mesh among <paramref name="renderers"/>, grouped, groups and parts in the order met.</summary>
    public static List<Group> Gather(IReadOnlyList<MeshRenderer> renderers)
    {
        var byKey = new Dictionary<Key, Group>();
        var order = new List<Group>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsStatic || r.Mesh is not { } mesh) continue;
            var p = r.Transform.Position;
            var key = new Key((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize), r.GameObject.Layer, r.Emissive);
            if (!byKey.TryGetValue(key, out var group))
            {
                byKey[key] = group = new Group(key);
                order.Add(group);
            }
            group.Parts.Add(new Part(r, mesh, mesh.Version, r.Transform.LocalToWorldMatrix, r.Tint));
        }
        return order;
    }

    /// <summary>
    /// Merges every group, on the thread pool; a group of <paramref name="ahead"/> with the same
    /// key and the same parts is taken as it is. Returns how many groups were taken.
    /// </summary>
    public static int MergeAll(List<Group> groups, IReadOnlyList<Group>? ahead = null, int threads = -1)
    {
        int taken = 0;
        var todo = new List<Group>(groups.Count);
        var byKey = new Dictionary<Key, Group>();
        foreach (var g in ahead ?? []) byKey[g.Key] = g;
        foreach (var g in groups)
        {
            if (byKey.TryGetValue(g.Key, out var before) && before.Merged is { } merged && g.SameParts(before))
            {
                g.Merged = merged;
                taken++;
            }
            else todo.Add(g);
        }
        Parallel.For(0, todo.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => todo[i].Merged = Merge(todo[i].Parts));
        return taken;
    }

    /// <summary>One group's parts as vertex-coloured meshes of at most <see cref="MaxVertices"/> vertices each.</summary>
    public static List<Mesh> Merge(List<Part> parts)
    {
        var result = new List<Mesh>(1);
        int total = 0;
        foreach (var part in parts) total += part.Mesh.Vertices.Length;
        int capacity = Math.Min(total, MaxVertices);
        var vertices = new List<Vector3>(capacity);
        var normals = new List<Vector3>(capacity);
        var colors = new List<Color>(capacity);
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
                var c = mesh.Colors?[i] ?? Color.White;
                colors.Add(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
            }
            foreach (int index in mesh.Indices) indices.Add(start + index);
        }
        Flush();
        return result;

        void Flush()
        {
            if (vertices.Count == 0) return;
            result.Add(new Mesh("static", vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray()));
            vertices.Clear(); normals.Clear(); colors.Clear(); indices.Clear();
        }
    }
}
