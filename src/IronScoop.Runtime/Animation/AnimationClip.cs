using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>Which local value of a child a curve keys.</summary>
public enum TransformProperty
{
    Position,
    Rotation,
    Scale,
}

/// <summary>A named method called at a time of a clip, with an optional argument.</summary>
public sealed record AnimationEvent(float Time, string MethodName, object? Argument = null);

/// <summary>
/// Keyed motion of the children of an animated object: local position, rotation and scale of the
/// object at a path of names ("" for the animated object itself, "Arm/Hand" below it), plus events.
/// Keys interpolate linearly (rotations spherically); the clip loops or holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        IsLooping = loop;
    }

    public string Name { get; }

    /// <summary>Plays again from the start after its end; otherwise holds its last pose.</summary>
    public bool IsLooping { get; set; }

    /// <summary>Seconds of one pass: set, or else the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f) return _length;
            float l = 0f;
            foreach (var c in _curves) l = MathF.Max(l, c.EndTime);
            foreach (var e in _events) l = MathF.Max(l, e.Time);
            return l;
        }
        set => _length = value;
    }

    public IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddPositionKey(string path, float time, Vector3 value) =>
        AddKey(path, TransformProperty.Position, time, new Vector4(value, 0f));

    public AnimationClip AddRotationKey(string path, float time, Quaternion value)
    {
        value = Quaternion.Normalize(value);
        return AddKey(path, TransformProperty.Rotation, time, new Vector4(value.X, value.Y, value.Z, value.W));
    }

    public AnimationClip AddScaleKey(string path, float time, Vector3 value) =>
        AddKey(path, TransformProperty.Scale, time, new Vector4(value, 0f));

    /// <summary>Calls <paramref name="methodName"/> on every behaviour of the animated object when playback passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string methodName, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var e = new AnimationEvent(MathF.Max(0f, time), methodName, argument);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    private AnimationClip AddKey(string path, TransformProperty property, float time, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(path);
        TransformCurve? curve = null;
        foreach (var c in _curves)
            if (c.Path == path && c.Property == property) { curve = c; break; }
        if (curve is null) _curves.Add(curve = new TransformCurve(path, property));
        curve.Add(MathF.Max(0f, time), value);
        return this;
    }
}

/// <summary>Keys of one local value of one child over time.</summary>
public sealed class TransformCurve
{
    private readonly List<float> _times = new();
    private readonly List<Vector4> _values = new();

    internal TransformCurve(string path, TransformProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public TransformProperty Property { get; }
    public int KeyCount => _times.Count;
    internal float EndTime => _times.Count == 0 ? 0f : _times[^1];

    internal void Add(float time, Vector4 value)
    {
        int i = _times.Count;
        while (i > 0 && _times[i - 1] > time) i--;
        if (i > 0 && _times[i - 1] == time) { _values[i - 1] = value; return; }
        _times.Insert(i, time);
        _values.Insert(i, value);
    }

    /// <summary>The value at <paramref name="time"/> (held before the first key and after the last).</summary>
    internal Vector4 Sample(float time)
    {
        int n = _times.Count;
        if (time <= _times[0] || n == 1) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_times[mid] <= time) lo = mid; else hi = mid;
        }
        float t = (time - _times[lo]) / (_times[hi] - _times[lo]);
        return Property == TransformProperty.Rotation ? PoseMath.Slerp(_values[lo], _values[hi], t) : Vector4.Lerp(_values[lo], _values[hi], t);
    }
}
