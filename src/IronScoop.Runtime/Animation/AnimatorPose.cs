/*
 * Turns the states that an AnimatorPlayback is playing into local transforms on the animated
 * children. Bind gives each distinct pair of child and property one channel, and the arrays of
 * values, marks and rest pose share that channel number. In a frame Begin resets the accumulated
 * pose to rest, ApplyLayer runs once per playing layer from the bottom up, and Write copies the
 * result out. Bind must come before the others, since it sizes the arrays they index.
 */
using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// The animated values of one animator: a channel per (child, property) any clip of the controller
/// keys, the pose they rest in when bound, and the per-frame blend of the layers over it.
/// </summary>
internal sealed class AnimatorPose
{
    private Transform[] _targets = [];
    private TransformProperty[] _properties = [];
    private Vector4[] _rest = [];
    /// <summary>
    /// Pose built up so far this frame, from rest through the layers already applied.
    /// </summary>
    private Vector4[] _acc = [];
    private Vector4[] _layer = [];
    /// <summary>
    /// Stamp of the last ApplyLayer that wrote the channel's _layer value; any other number means
    /// that value is stale. Raising _stamp thus invalidates all channels without clearing arrays.
    /// </summary>
    private int[] _mark = [];
    private int[] _inNext = [];
    private int[] _touched = [];
    private int _touchedCount;
    private int _stamp;
    /// <summary>Per state index: the channel of each curve of its clip, -1 where the child is missing.</summary>
    private int[][] _bindings = [];

    public bool IsBound { get; private set; }

    /// <summary>Finds the keyed children under <paramref name="root"/> and takes their current pose as the rest pose.</summary>
    public void Bind(Transform root, AnimatorController controller, AnimatorState[] states)
    {
        var targets = new List<Transform>();
        var props = new List<TransformProperty>();
        _bindings = new int[states.Length][];
        for (int s = 0; s < states.Length; s++)
        {
            var curves = states[s].Clip?.Curves;
            var b = new int[curves?.Count ?? 0];
            for (int k = 0; k < b.Length; k++)
            {
                var curve = curves![k];
                var t = curve.Path.Length == 0 ? root : root.Find(curve.Path);
                // Entry k stays parallel to the clip's curve k, so a curve without a child or keys
                // holds -1 rather than being dropped.
                b[k] = t is null || curve.KeyCount == 0 ? -1 : ChannelOf(t, curve.Property);
            }
            _bindings[s] = b;
        }
        int n = targets.Count;
        _targets = targets.ToArray();
        _properties = props.ToArray();
        _rest = new Vector4[n];
        for (int i = 0; i < n; i++) _rest[i] = Read(_targets[i], _properties[i]);
        _acc = new Vector4[n];
        _layer = new Vector4[n];
        _mark = new int[n];
        _inNext = new int[n];
        _touched = new int[n];
        IsBound = true;

        int ChannelOf(Transform t, TransformProperty p)
        {
            // States keying the same property of the same child must share a channel, or their
            // values could not blend and Write would set the property twice.
            for (int i = 0; i < targets.Count; i++)
                if (targets[i] == t && props[i] == p) return i;
            targets.Add(t);
            props.Add(p);
            return targets.Count - 1;
        }
    }

    /// <summary>
    /// Only drops the flag; the next Tick binds again and takes whatever pose the children then
    /// have as rest.
    /// </summary>
    public void Unbind() => IsBound = false;

    public void Begin() => Array.Copy(_rest, _acc, _rest.Length);

    /// <summary>Lays a layer over the pose so far: its state (blending into <paramref name="next"/> by <paramref name="blend"/>) at <paramref name="weight"/>.</summary>
    public void ApplyLayer(AnimatorState current, float currentTime, AnimatorState? next, float nextTime, float blend, float weight)
    {
        if (weight <= 0f) return;
        int stamp = ++_stamp;
        _touchedCount = 0;
        Sample(current, currentTime, stamp);
        if (next is not null)
        {
            var clip = next.Clip;
            var bind = _bindings[next.Index];
            for (int k = 0; k < bind.Length; k++)
            {
                int c = bind[k];
                if (c < 0) continue;
                // The clip is not null here: a state without one has an empty binding, so the loop
                // never runs.
                var v = clip!.Curves[k].Sample(clip.IsLooping ? Wrap(nextTime, clip.Length) : nextTime);
                // A channel the current state does not key blends in from the pose below this
                // layer.
                var from = _mark[c] == stamp ? _layer[c] : _acc[c];
                Touch(c, stamp);
                _layer[c] = PoseMath.Blend(_properties[c], from, v, blend);
                _inNext[c] = stamp;
            }
            var cur = _bindings[current.Index];
            for (int k = 0; k < cur.Length; k++)
            {
                int c = cur[k];
                // Keyed only by the outgoing state, so it fades back to the pose below; _acc still
                // holds that pose because it changes only in the last loop.
                if (c >= 0 && _inNext[c] != stamp) _layer[c] = PoseMath.Blend(_properties[c], _layer[c], _acc[c], blend);
            }
        }
        for (int i = 0; i < _touchedCount; i++)
        {
            int c = _touched[i];
            _acc[c] = PoseMath.Blend(_properties[c], _acc[c], _layer[c], weight);
        }
    }

    /// <summary>Writes the pose to the children.</summary>
    public void Write()
    {
        for (int i = 0; i < _targets.Length; i++)
        {
            var t = _targets[i];
            // A destroyed child keeps its channel, as removing it would shift the numbers stored
            // in _bindings.
            if (t.IsDestroyed) continue;
            var v = _acc[i];
            switch (_properties[i])
            {
                case TransformProperty.Position: t.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case TransformProperty.Rotation: t.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W); break;
                default: t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            }
        }
    }

    private void Sample(AnimatorState state, float time, int stamp)
    {
        var clip = state.Clip;
        var bind = _bindings[state.Index];
        if (clip is null || bind.Length == 0) return;
        float t = clip.IsLooping ? Wrap(time, clip.Length) : time;
        for (int k = 0; k < bind.Length; k++)
        {
            int c = bind[k];
            if (c < 0) continue;
            Touch(c, stamp);
            _layer[c] = clip.Curves[k].Sample(t);
        }
    }

    private void Touch(int c, int stamp)
    {
        // Listing a channel once per stamp keeps _touched within its size and applies the layer's
        // weight once.
        if (_mark[c] == stamp) return;
        _mark[c] = stamp;
        _touched[_touchedCount++] = c;
    }

    /// <summary>
    /// Floor also brings negative times into the pass: with length 1, 2.5 gives 0.5 and -0.25 gives
    /// 0.75.
    /// </summary>
    internal static float Wrap(float time, float length) => length > 0f ? time - MathF.Floor(time / length) * length : 0f;

    private static Vector4 Read(Transform t, TransformProperty p)
    {
        switch (p)
        {
            case TransformProperty.Position: return new Vector4(t.LocalPosition, 0f);
            case TransformProperty.Rotation:
                var q = t.LocalRotation;
                return new Vector4(q.X, q.Y, q.Z, q.W);
            default: return new Vector4(t.LocalScale, 0f);
        }
    }
}
