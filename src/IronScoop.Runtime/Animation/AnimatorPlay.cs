namespace IronScoop.Runtime;

public sealed partial class Animator
{
    private static readonly string _onAnimatorMove = "OnAnimatorMove";
    private readonly List<(Behaviour Behaviour, MethodInvoker Method)> _movers = new();
    private int _moversComponentCount = -1;

    /// <summary>Jumps to the state named <paramref name="stateName"/> (in <paramref name="layer"/>, or the first layer that has it).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (FindState(stateName, layer, out int li) is { } s) _playback!.Play(li, s, normalizedTime);
        else if (FirstWarning('s', stateName, layer)) Warn($"has no state \"{stateName}\"");
    }

    /// <summary>Jumps to the state whose <see cref="StringToHash"/> is <paramref name="stateHash"/>.</summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        if (!EnsurePlayback()) return;
        foreach (var s in _playback!.States)
            if (s.NameHash == stateHash && (layer < 0 || s.Layer.Index == layer)) { _playback.Play(s.Layer.Index, s, normalizedTime); return; }
        if (FirstWarning('h', null, stateHash)) Warn($"has no state with hash {stateHash}");
    }

    /// <summary>Blends from the playing state to <paramref name="stateName"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1)
    {
        if (FindState(stateName, layer, out int li) is { } s) _playback!.CrossFade(li, s, seconds);
        else if (FirstWarning('s', stateName, layer)) Warn($"has no state \"{stateName}\"");
    }

    /// <summary>The playing state of a layer (the source while a transition runs).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer) =>
        CheckLayer(layer) && _playback!.Current(layer) is { } s ? new AnimatorStateInfo(s, _playback.Time(layer)) : default;

    public bool IsInTransition(int layer) => CheckLayer(layer) && _playback!.Next(layer) is not null;

    /// <summary>Finds the keyed children again and takes their current pose as rest pose.</summary>
    public void Rebind() => _pose.Unbind();

    private AnimatorState? FindState(string name, int layer, out int layerIndex)
    {
        layerIndex = -1;
        if (!EnsurePlayback()) return null;
        foreach (var l in _controller!.Layers)
        {
            if (layer >= 0 && l.Index != layer) continue;
            if (l.FindState(name) is { } s) { layerIndex = l.Index; return s; }
        }
        return null;
    }

    private bool EnsurePlayback()
    {
        if (_controller is null) return false;
        if (_playback is not null && !_restart) return true;
        var parameters = _controller.Parameters;
        bool again = _playback is not null && _values.Length == parameters.Count && _playback.Restart(_controller);
        if (!again)
        {
            _playback = new AnimatorPlayback(_controller);
            _values = new float[parameters.Count];
            if (_events.Capacity == 0) _events.Capacity = 4; // the clip events of a frame: room made with the playback, not at the first shot

        }
        _restart = false;
        for (int i = 0; i < parameters.Count; i++) _values[parameters[i].Index] = parameters[i].DefaultValue;
        return true;
    }

    /// <summary>One frame: advance, pose, fire the events passed, then OnAnimatorMove.</summary>
    internal void Tick(float dt, Engine engine)
    {
        if (!EnsurePlayback()) return;
        if (!_pose.IsBound) _pose.Bind(Transform, _controller!, _playback!.States);
        _events.Clear();
        // at time scale 0 nothing advances, fires or changes state; the pose still shows a Play()
        if (dt * Speed > 0f) _playback!.Advance(dt * Speed, _values, _events);
        _playback!.Pose(_pose);
        _pose.Write();
        var components = GameObject.ComponentList;
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not Behaviour b) continue;
                var m = MethodCache.Find(b.GetType(), e.MethodName);
                if (m is not null) engine.Guard.Call(b, m, e.Argument);
            }
            if (!IsActiveAndEnabled) return;
        }
        if (components.Count != _moversComponentCount) FindMovers(components);
        for (int i = 0; i < _movers.Count; i++)
        {
            var (b, m) = _movers[i];
            if (b.IsActiveAndEnabled) engine.Guard.Call(b, m);
        }
    }

    private void FindMovers(List<Component> components)
    {
        _movers.Clear();
        _moversComponentCount = components.Count;
        foreach (var c in components)
            if (c is Behaviour b && MethodCache.Find(b.GetType(), _onAnimatorMove) is { ParameterType: null } m) _movers.Add((b, m));
    }

    protected override void OnEnable()
    {
        System = Engine.Require().GetSystem(static e => new AnimationSystem(e));
        System.Register(this);
    }

    protected override void OnDisable()
    {
        System?.Unregister(this);
        // starts afresh when enabled again, in the playback it has (a wheel switched on and off makes no garbage)
        if (!KeepStateOnDisable) _restart = _playback is not null;
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        System = null;
        SystemIndex = -1;
        _playback = null;
        _restart = false;
        _pose = new AnimatorPose();
        _moversComponentCount = -1;
        _warned = null;
    }
}
