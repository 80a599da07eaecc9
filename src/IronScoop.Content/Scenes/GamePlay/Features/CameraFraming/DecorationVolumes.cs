using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Cameras;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.CameraFraming;

/// <summary>
/// The boxes round the city's drawn-only dressing (tree crowns, awnings, parapets, shopfronts,
/// signs) that have no collider of their own, so the follow camera can keep out of them too. Built
/// once from the static renderers (those of hidden levels are skipped while hidden); thin poles are left out (the camera looks past them rather than
/// jumping in front of them). Queries look only at the boxes near the last point asked about.
/// </summary>
public sealed class DecorationVolumes : ICameraObstacles
{
    /// <summary>Boxes thinner than this across the ground are poles and rails, not worth dodging.</summary>
    public const float MinThickness = 0.6f;

    private readonly Vector3[] _min, _max;
    private readonly GameObject?[] _owner;
    private readonly int[] _near;
    private int _nearCount;
    private Vector3 _nearCentre = new(float.NaN);
    private float _nearRadius;

    private DecorationVolumes(List<(Vector3 Min, Vector3 Max, GameObject? Owner)> boxes)
    {
        _min = new Vector3[boxes.Count];
        _max = new Vector3[boxes.Count];
        _owner = new GameObject?[boxes.Count];
        for (int i = 0; i < boxes.Count; i++) (_min[i], _max[i], _owner[i]) = boxes[i];
        _near = new int[Math.Max(1, boxes.Count)];
    }

    public int Count => _min.Length;

    /// <summary>How far round each box the camera keeps.</summary>
    public float Pad { get; set; } = 0.3f;

    /// <summary>Every static renderer under <paramref name="roots"/> that has no collider on its object and is not a thin pole.</summary>
    public static DecorationVolumes FromStaticRenderers(IEnumerable<GameObject> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        var boxes = new List<(Vector3, Vector3, GameObject?)>();
        foreach (var root in roots)
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!r.IsStatic || r.Mesh is null || r.GameObject.GetComponent<Collider>() is not null) continue;
            var (min, max) = WorldBounds(r.Transform.LocalToWorldMatrix, r.Mesh.BoundsMin, r.Mesh.BoundsMax);
            if (MathF.Min(max.X - min.X, max.Z - min.Z) < MinThickness) continue;
            boxes.Add((min, max, r.GameObject));
        }
        return new DecorationVolumes(boxes);
    }

    /// <summary>Boxes given directly (tests).</summary>
    public static DecorationVolumes FromBoxes(IEnumerable<(Vector3 Min, Vector3 Max)> boxes) => new(boxes.Select(b => (b.Min, b.Max, (GameObject?)null)).ToList());

    private static (Vector3, Vector3) WorldBounds(Matrix4x4 m, Vector3 lo, Vector3 hi)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var p = Vector3.Transform(new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z), m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// Distance along the ray from <paramref name="origin"/> (unit <paramref name="dir"/>) to the first
    /// box it enters within <paramref name="maxDistance"/>, grown by <see cref="Pad"/>. A box the
    /// ray starts in is passed over (the robot under a tree's crown): the camera cannot get out of it
    /// by coming nearer. Null when it meets none.
    /// </summary>
    public float? Nearest(Vector3 origin, Vector3 dir, float maxDistance)
    {
        if (!(Vector3.DistanceSquared(origin, _nearCentre) < 16f) || _nearRadius < maxDistance + 4f) Gather(origin, maxDistance + 8f);
        float best = float.MaxValue;
        var grow = new Vector3(Pad);
        for (int k = 0; k < _nearCount; k++)
        {
            int i = _near[k];
            if (Enter(origin, dir, _min[i] - grow, _max[i] + grow, maxDistance) is { } t && t < best) best = t;
        }
        return best == float.MaxValue ? null : best;
    }

    private void Gather(Vector3 centre, float radius)
    {
        _nearCentre = centre;
        _nearRadius = radius;
        _nearCount = 0;
        for (int i = 0; i < _min.Length; i++)
        {
            var closest = Vector3.Clamp(centre, _min[i], _max[i]);
            // the dressing of a level not being played is there but hidden
            if (Vector3.DistanceSquared(closest, centre) <= radius * radius && (_owner[i] is not { } o || o.ActiveInHierarchy)) _near[_nearCount++] = i;
        }
    }

    /// <summary>Slab test: where the ray enters the box from outside, or null (missed, or starting inside).</summary>
    private static float? Enter(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxDistance)
    {
        if (o.X >= min.X && o.X <= max.X && o.Y >= min.Y && o.Y <= max.Y && o.Z >= min.Z && o.Z <= max.Z) return null;
        float t0 = 0f, t1 = maxDistance;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float lo = a == 0 ? min.X : a == 1 ? min.Y : min.Z, hi = a == 0 ? max.X : a == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < lo || oa > hi) return null;
                continue;
            }
            float inv = 1f / da, ta = (lo - oa) * inv, tb = (hi - oa) * inv;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return null;
        }
        return t0;
    }
}
