using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Desktop;

/// <summary>
/// The moving renderers seen by one camera, grouped by mesh and emissive colour into arrays of
/// instance transforms. Arrays are kept between frames and only grow.
/// </summary>
internal sealed class InstanceBatches
{
    internal sealed class Batch(Mesh mesh, IronScoop.Runtime.Color emissive)
    {
        public readonly Mesh Mesh = mesh;
        public readonly IronScoop.Runtime.Color EmissiveKey = emissive;
        public readonly Vector3 Emissive = RaylibAdapter.Rgb(emissive);
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public long LastUsed;

        public void Add(in Matrix4x4 world, IronScoop.Runtime.Color tint)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = RaylibAdapter.ToInstance(world, tint);
        }
    }

    private readonly Dictionary<(int MeshId, IronScoop.Runtime.Color Emissive), Batch> _byKey = new();
    private readonly List<Batch> _batches = new();
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World)> _textured = new();

    /// <summary>The renderers with a picture of their own, drawn one by one (not instanced).</summary>
    public IReadOnlyList<(MeshRenderer Renderer, Matrix4x4 World)> Textured => _textured;

    public IReadOnlyList<Batch> Batches => _batches;

    public int Culled { get; private set; }

    /// <summary>Renderers in view left out as too small to see.</summary>
    public int TooSmall { get; private set; }
    private Vector4[] _bounds = new Vector4[64];
    private int _boundsCount;
    /// <summary>Whether this pass's frustum meets each of the render world's groups, by <see cref="RenderBounds.Index"/>.</summary>
    private bool[] _groupSeen = new bool[64];

    /// <summary>Bounding spheres (centre, radius) in the world of the renderers the last <see cref="Collect"/> batched.</summary>
    public ReadOnlySpan<Vector4> Bounds => _bounds.AsSpan(0, _boundsCount);

    /// <summary>Forgets batches that have been empty since before <paramref name="before"/> (meshes of a past scene).</summary>
    public void Evict(long before)
    {
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var b = _batches[i];
            if (b.LastUsed >= before) continue;
            _byKey.Remove((b.Mesh.Id, b.EmissiveKey));
            _batches.RemoveAt(i);
        }
    }

    /// <summary>
    /// The renderers in the frustum, each with its near, middle or far mesh as seen from <paramref name="eye"/>
    /// (the main camera's position for shadows too, so a part casts the shadow of what is drawn),
    /// leaving out those too small to see in a picture of <paramref name="pixels"/> (culled too).
    /// </summary>
    public void Collect(RenderWorld world, in Frustum frustum, int cullingMask, long frame, Vector3 eye, bool castersOnly = false, PixelSize pixels = default)
    {
        foreach (var b in _batches) b.Count = 0;
        _textured.Clear();
        Culled = 0;
        TooSmall = 0;
        _boundsCount = 0;
        var groups = world.Groups;
        if (_groupSeen.Length < groups.Count) Array.Resize(ref _groupSeen, 2 * groups.Count);
        for (int g = 0; g < groups.Count; g++)
        {
            var sphere = groups[g].WorldSphere();
            _groupSeen[g] = frustum.Intersects(new Vector3(sphere.X, sphere.Y, sphere.Z), sphere.W);
        }
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (r.IsStatic || mesh is null || (castersOnly && !r.CastShadows) || (cullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            // a group out of view: its parts are too, wherever they are
            if (r.Bounds is { Index: >= 0 } group && !_groupSeen[group.Index]) { Culled++; continue; }
            var m = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.BoundsCenter, m);
            float scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
                MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
            float radius = mesh.BoundsRadius * scale;
            if (!frustum.Intersects(centre, radius)) { Culled++; continue; }
            float distanceSquared = Vector3.DistanceSquared(centre, eye);
            if (pixels.TooSmall(radius, distanceSquared)) { TooSmall++; continue; }
            if (r.Texture is not null)
            {
                if (!castersOnly) _textured.Add((r, m));
                continue;
            }
            mesh = r.MeshAt(distanceSquared)!;
            var key = (mesh.Id, r.Emissive);
            if (!_byKey.TryGetValue(key, out var batch))
            {
                batch = new Batch(mesh, r.Emissive);
                _byKey[key] = batch;
                _batches.Add(batch);
            }
            batch.Add(m, r.Tint);
            batch.LastUsed = frame;
            if (_boundsCount == _bounds.Length) Array.Resize(ref _bounds, _boundsCount * 2);
            _bounds[_boundsCount++] = new Vector4(centre, radius);
        }
    }
}
