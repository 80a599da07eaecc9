using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Cameras;

/// <summary>
/// Small props (lamp posts, benches) that come between the follow camera and its target fade out
/// instead of hiding the robot, and come back once clear. Runs after the camera has been placed
/// (follow, wall pull, card framing) and on unscaled time, so it works behind a mission card too.
/// Only the alpha of each part's tint is touched: the lamps' night glow keeps its colour.
/// </summary>
[ExecutionOrder(130)]
public sealed class FadingProps : Behaviour
{
    public SmoothFollow? Follow;

    /// <summary>Alpha of a prop in the way.</summary>
    public float FadedAlpha = 0.3f;

    /// <summary>Alpha change per second, out and back.</summary>
    public float FadeSpeed = 4f;

    /// <summary>Room kept round each prop's box, so the robot's edges are not cut either.</summary>
    public float Pad = 0.25f;

    private MeshRenderer[][] _parts = [];
    private Vector3[] _min = [], _max = [];
    private float[] _alpha = [];

    /// <summary>How many props are known.</summary>
    public int Count => _parts.Length;

    /// <summary>The parts of a prop.</summary>
    public IReadOnlyList<MeshRenderer> PartsOf(int prop) => _parts[prop];

    /// <summary>The prop's alpha now.</summary>
    public float AlphaOf(int prop) => _alpha[prop];

    /// <summary>Takes the props (each as its parts) and their boxes in the world, as they stand now.</summary>
    public void SetProps(IReadOnlyList<MeshRenderer[]> props)
    {
        ArgumentNullException.ThrowIfNull(props);
        _parts = new MeshRenderer[props.Count][];
        _min = new Vector3[props.Count];
        _max = new Vector3[props.Count];
        _alpha = new float[props.Count];
        for (int i = 0; i < props.Count; i++)
        {
            _parts[i] = props[i];
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var r in props[i])
            {
                if (r.Mesh is not { } mesh) continue;
                var m = r.Transform.LocalToWorldMatrix;
                for (int c = 0; c < 8; c++)
                {
                    var lo = mesh.BoundsMin;
                    var hi = mesh.BoundsMax;
                    var p = Vector3.Transform(new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z), m);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
            _min[i] = min;
            _max[i] = max;
            _alpha[i] = 1f;
        }
    }

    protected override void LateUpdate()
    {
        if (Follow is null || !Follow.Target.Alive() || _parts.Length == 0) return;
        var eye = Transform.Position;
        var look = Follow.Target.Position + new Vector3(0f, Follow.LookHeight, 0f);
        float step = FadeSpeed * Time.UnscaledDeltaTime;
        var pad = new Vector3(Pad);
        for (int i = 0; i < _parts.Length; i++)
        {
            float wanted = SegmentHitsBox(eye, look, _min[i] - pad, _max[i] + pad) ? FadedAlpha : 1f;
            float a = _alpha[i];
            if (a == wanted) continue;
            a = a < wanted ? MathF.Min(wanted, a + step) : MathF.Max(wanted, a - step);
            _alpha[i] = a;
            foreach (var r in _parts[i]) r.Tint = r.Tint with { A = a };
        }
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box (slab test).</summary>
    public static bool SegmentHitsBox(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        var d = to - from;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], v = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / v, t1 = (hi - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
