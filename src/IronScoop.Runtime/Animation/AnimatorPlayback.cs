namespace IronScoop.Runtime;

/// <summary>
/// The state machines of one animator: per layer the playing state, its time, and a transition in
/// progress. Advancing queues the clip events passed; the animator fires them after posing.
/// </summary>
internal sealed class AnimatorPlayback
{
    /// <summary>Time a state starts from, just before 0, so that events keyed at 0 fire on its first pass.</summary>
    private const float Entry = -1e-6f;

    private readonly AnimatorState[] _states;
    private readonly Layer[] _layers;

    public AnimatorPlayback(AnimatorController controller)
    {
        _states = new AnimatorState[controller.StateCount];
        foreach (var l in controller.Layers)
            foreach (var s in l.States) _states[s.Index] = s;
        // the animator binds its pose over every state: a gap would be a state the controller lost
        System.Diagnostics.Debug.Assert(Array.IndexOf(_states, null) < 0, "every state of the controller has its slot");
        _layers = new Layer[controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new Layer(controller.Layers[i]);
    }

    /// <summary>
    /// Back to the state of a new playback of <paramref name="controller"/>: every layer in its default
    /// state at its default weight. False, and unchanged, when the controller's layers or states have
    /// changed since this playback was made (a new one is needed then).
    /// </summary>
    public bool Restart(AnimatorController controller)
    {
        var layers = controller.Layers;
        if (controller.StateCount != _states.Length || layers.Count != _layers.Length) return false;
        for (int i = 0; i < _layers.Length; i++)
            if (_layers[i].Source != layers[i]) return false;
        for (int i = 0; i < layers.Count; i++)
        {
            var states = layers[i].States;
            for (int j = 0; j < states.Count; j++)
                if (_states[states[j].Index] != states[j]) return false;
        }
        foreach (var l in _layers) l.Restart();
        return true;
    }

    public AnimatorState[] States => _states;
    public int LayerCount => _layers.Length;

    public float GetWeight(int layer) => _layers[layer].Weight;

    public void SetWeight(int layer, float weight) => _layers[layer].Weight = layer == 0 ? 1f : Math.Clamp(weight, 0f, 1f);

    public AnimatorState? Current(int layer) => _layers[layer].Current;
    public AnimatorState? Next(int layer) => _layers[layer].Next;
    public float Time(int layer) => _layers[layer].Time;

    /// <summary>Jumps a layer to <paramref name="state"/> at a normalized time, dropping any transition.</summary>
    public void Play(int layer, AnimatorState state, float normalizedTime)
    {
        var l = _layers[layer];
        l.Current = state;
        l.Time = normalizedTime * state.Length;
        l.From = normalizedTime <= 0f ? Entry : l.Time;
        l.Next = null;
    }

    /// <summary>Starts a blend of <paramref name="seconds"/> from the playing state to <paramref name="state"/>.</summary>
    public void CrossFade(int layer, AnimatorState state, float seconds)
    {
        var l = _layers[layer];
        if (l.Current is null || seconds <= 0f) { Play(layer, state, 0f); return; }
        Begin(l, state, seconds);
    }

    /// <summary>Advances every layer by <paramref name="dt"/> seconds and takes the transitions due.</summary>
    public void Advance(float dt, float[] values, List<AnimationEvent> events)
    {
        foreach (var l in _layers)
        {
            if (l.Current is not { } cur) continue;
            float prevNorm = l.Time / cur.Length;
            l.Time += dt * cur.Speed;
            QueueEvents(cur, l.From, l.Time, events);
            l.From = l.Time;
            float norm = l.Time / cur.Length;
            if (l.Next is { } next)
            {
                l.NextTime += dt * next.Speed;
                QueueEvents(next, l.NextFrom, l.NextTime, events);
                l.NextFrom = l.NextTime;
                l.Elapsed += dt;
                if (l.Elapsed >= l.Duration)
                {
                    l.Current = next;
                    l.Time = l.NextTime;
                    l.From = l.NextFrom;
                    l.Next = null;
                    // exit times from here on belong to the state just blended in, not the one it replaced
                    prevNorm = (l.Time - dt * next.Speed) / next.Length;
                    norm = l.Time / next.Length;
                }
            }
            TakeTransition(l, prevNorm, norm, values);
        }
    }

    /// <summary>Blends each layer's states over the pose, in layer order.</summary>
    public void Pose(AnimatorPose pose)
    {
        pose.Begin();
        foreach (var l in _layers)
        {
            if (l.Current is not { } cur) continue;
            float blend = l.Next is null ? 0f : Math.Clamp(l.Elapsed / l.Duration, 0f, 1f);
            pose.ApplyLayer(cur, l.Time, l.Next, l.NextTime, blend, l.Weight);
        }
    }

    private static void TakeTransition(Layer l, float prevNorm, float norm, float[] values)
    {
        System.Diagnostics.Debug.Assert(l.Current is not null, "transitions are taken only on a layer that plays a state");
        var cur = l.Current!;
        foreach (var t in l.Source.AnyStateList)
        {
            if (t.Destination == l.Next || !t.CanTransitionToSelf && t.Destination == (l.Next ?? cur)) continue;
            if (Ready(t, cur, prevNorm, norm, values)) { Fire(l, t, values); return; }
        }
        if (l.Next is not null) return;
        foreach (var t in cur.TransitionList)
            if (Ready(t, cur, prevNorm, norm, values)) { Fire(l, t, values); return; }
    }

    private static bool Ready(AnimatorTransition t, AnimatorState source, float prevNorm, float norm, float[] values)
    {
        foreach (var c in t.ConditionList)
            if (!c.Holds(values[c.Parameter.Index])) return false;
        if (!t.HasExitTime) return true;
        float e = t.ExitTime;
        if (e >= 1f || source.Clip is not { IsLooping: true }) return norm >= e;
        // below 1 on a looping clip: each time a pass crosses the exit time
        float kMax = MathF.Floor(norm - e);
        float kMin = MathF.Max(0f, MathF.Floor(prevNorm - e) + 1f);
        return kMax >= kMin;
    }

    private static void Fire(Layer l, AnimatorTransition t, float[] values)
    {
        foreach (var c in t.ConditionList)
            if (c.Parameter.Type == AnimatorParameterType.Trigger) values[c.Parameter.Index] = 0f;
        if (t.Duration <= 0f)
        {
            l.Current = t.Destination;
            l.Time = 0f;
            l.From = Entry;
            l.Next = null;
        }
        else Begin(l, t.Destination, t.Duration);
    }

    private static void Begin(Layer l, AnimatorState state, float seconds)
    {
        // Pose divides by the blend's duration: a zero-length blend is a jump (Play), never a blend
        System.Diagnostics.Debug.Assert(seconds > 0f, "a blend lasts a positive time");
        if (l.Next is { } running)
        {
            // a new blend cuts the running one short: the state it was heading for plays on
            l.Current = running;
            l.Time = l.NextTime;
            l.From = l.NextFrom;
        }
        l.Next = state;
        l.NextTime = 0f;
        l.NextFrom = Entry;
        l.Elapsed = 0f;
        l.Duration = seconds;
    }

    /// <summary>Queues the events of <paramref name="state"/>'s clip whose time falls in (from, to], once per pass.</summary>
    private static void QueueEvents(AnimatorState state, float from, float to, List<AnimationEvent> events)
    {
        var clip = state.Clip;
        if (clip is null || to <= from) return;
        var list = clip.Events;
        if (list.Count == 0) return;
        float len = clip.Length;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!clip.IsLooping || len <= 0f)
            {
                if (from < e.Time && e.Time <= to) events.Add(e);
                continue;
            }
            float kMin = MathF.Max(0f, MathF.Floor((from - e.Time) / len) + 1f);
            float kMax = MathF.Floor((to - e.Time) / len);
            for (float k = kMin; k <= kMax && k < kMin + 4f; k++) events.Add(e);
        }
    }

    private sealed class Layer(AnimatorLayer source)
    {
        public readonly AnimatorLayer Source = source;
        public AnimatorState? Current = source.DefaultState;
        public float Time;
        public float From = Entry;
        public AnimatorState? Next;
        public float NextTime;
        public float NextFrom;
        public float Elapsed;
        public float Duration;
        public float Weight = source.DefaultWeight;

        public void Restart()
        {
            Current = Source.DefaultState;
            Time = 0f;
            From = Entry;
            Next = null;
            NextTime = NextFrom = Elapsed = Duration = 0f;
            Weight = Source.DefaultWeight;
        }
    }
}
