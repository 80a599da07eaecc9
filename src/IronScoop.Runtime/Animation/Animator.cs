namespace IronScoop.Runtime;

/// <summary>How an animator's clock runs.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: still at time scale 0.</summary>
    Normal,

    /// <summary>Real time (menus that animate while the game is paused).</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters by exact name, layers blended by
/// weight, clip events calling methods on the object's behaviours, and <c>OnAnimatorMove()</c> on them
/// each frame. Advanced by the <see cref="AnimationSystem"/> after sequences and before LateUpdate.
/// </summary>
public sealed partial class Animator : Behaviour, ISlotted
{
    private AnimatorController? _controller;
    private float[] _values = [];
    private AnimatorPlayback? _playback;
    /// <summary>The playback starts again from the layers' defaults before its next use (disabled meanwhile).</summary>
    private bool _restart;
    private AnimatorPose _pose = new();
    private readonly List<AnimationEvent> _events = new();
    private HashSet<(char Kind, string? Name, int Number)>? _warned;
    internal AnimationSystem? System;
    internal int SystemIndex = -1;
    int ISlotted.Slot { get => SystemIndex; set => SystemIndex = value; }

    /// <summary>The controller played; setting it starts its layers from their default states.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _playback = null;
            _restart = false;
            _pose = new AnimatorPose();
        }
    }

    /// <summary>Playback speed multiplier of every layer.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Keep states and parameters when disabled; otherwise re-enabling starts afresh.</summary>
    public bool KeepStateOnDisable { get; set; }

    public int LayerCount => _controller?.Layers.Count ?? 0;

    /// <summary>A stable hash of a state name, for <see cref="Play(int, int, float)"/>.</summary>
    public static int StringToHash(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return (int)h;
    }

    // ---- parameters ----

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>The controller has a parameter of this exact name.</summary>
    public bool HasParameter(string name) => _controller?.FindParameter(name) is not null;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (Resolve(name, type) is { } p) _values[p.Index] = p.Type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float Get(string name, AnimatorParameterType type) => Resolve(name, type) is { } p ? _values[p.Index] : 0f;

    private AnimatorParameter? Resolve(string name, AnimatorParameterType type)
    {
        if (!EnsurePlayback())
        {
            if (FirstWarning('c', null, 0)) Warn("has no controller");
            return null;
        }
        var p = _controller!.FindParameter(name);
        if (p is null)
        {
            if (FirstWarning('p', name, 0)) Warn($"has no parameter \"{name}\"");
            return null;
        }
        bool fits = p.Type == type || p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (!fits)
        {
            if (FirstWarning('t', name, (int)type)) Warn($"parameter \"{name}\" is a {p.Type}, not a {type}");
            return null;
        }
        return p;
    }

    /// <summary>True the first time a kind of mistake is made with a name or number (one log line each).</summary>
    private bool FirstWarning(char kind, string? name, int number)
    {
        _warned ??= new HashSet<(char, string?, int)>();
        return _warned.Add((kind, name, number));
    }

    private void Warn(string what) => Debug.Log($"Animator on \"{Name}\" {what}; ignored");

    // ---- layers and states ----

    public float GetLayerWeight(int layer) => CheckLayer(layer) ? _playback!.GetWeight(layer) : 0f;

    /// <summary>Sets a layer's weight (0 to 1); the first layer stays at 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (CheckLayer(layer)) _playback!.SetWeight(layer, weight);
    }

    /// <summary>Index of the layer named <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        if (_controller is null) return -1;
        foreach (var l in _controller.Layers) if (l.Name == name) return l.Index;
        return -1;
    }

    private bool CheckLayer(int layer)
    {
        if (EnsurePlayback() && (uint)layer < (uint)_playback!.LayerCount) return true;
        if (FirstWarning('l', null, layer)) Warn($"has no layer {layer}");
        return false;
    }
}
