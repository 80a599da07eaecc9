using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>Settings of an engine instance.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of the preference file; null: $XDG_DATA_HOME/iron-scoop or ~/.local/share/iron-scoop.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of <see cref="Rand"/>; null: a random seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Echo log lines to the console.</summary>
    public bool EchoLog { get; init; }
}

/// <summary>
/// One running game: the clock, the scenes, the frame loop and the facilities. The game logic
/// reaches it through static facades (<see cref="Time"/>, <see cref="SceneManager"/>, ...) that
/// refer to <see cref="Current"/>, the engine of the calling thread.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? _current;

    private readonly Dictionary<Type, IEngineSystem> _systems = new();
    private readonly List<IFixedStepSystem> _fixed = new();
    private readonly List<IInputPhaseSystem> _input = new();
    private readonly List<IUpdatePhaseSystem> _update = new();
    private readonly List<IAnimationPhaseSystem> _animation = new();
    private readonly List<IEndOfFramePhaseSystem> _endOfFrame = new();
    internal readonly List<ISceneListener> SceneListeners = new();
    private readonly List<IShutdownListener> _shutdown = new();
    private FrameTimings _timings;
    private bool _disposed;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = new EngineLog { Echo = options.EchoLog };
        Guard = new CallGuard(Log);
        Time = new TimeState();
        Random = new RandomSource(options.Seed);
        Repeatable = options.Seed is not null;
        DelayedCalls = new DelayedCalls(this);
        Coroutines = new CoroutineScheduler(this);
        Removals = new Removals(this);
        Scenes = new SceneRegistry(this);
        Frame = new FrameLists();
        Input = new InputState();
        _current = this;
        // the retry interval of failed saves runs on the engine's own real-time clock, so a headless run retries by frames
        Prefs = new PreferenceStore(options.DataDir ?? PreferenceStore.DefaultDirectory(), Log, () => Time.RealTimeExact);
    }

    /// <summary>The engine of the calling thread (set while it steps), or null.</summary>
    public static Engine? Current => _current;

    /// <summary>The engine of the calling thread; a clear error when there is none.</summary>
    public static Engine Require() => _current ?? throw new InvalidOperationException("no engine is running on this thread: start a host first");

    /// <summary>Makes this the engine of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    public EngineLog Log { get; }
    public TimeState Time { get; }
    public RandomSource Random { get; }

    /// <summary>Started with a seed: the run repeats frame for frame, in any process (what that fixes: <see cref="RepeatableRun"/>).</summary>
    public bool Repeatable { get; }
    public DelayedCalls DelayedCalls { get; }
    public CoroutineScheduler Coroutines { get; }
    public SceneRegistry Scenes { get; }
    public PreferenceStore Prefs { get; }
    public InputState Input { get; }
    public CallGuard Guard { get; }
    internal Removals Removals { get; }
    internal FrameLists Frame { get; }

    /// <summary>Set by <see cref="RequestQuit"/>; the host's loop ends.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The facility of type T, made by <paramref name="create"/> the first time.</summary>
    public T GetSystem<T>(Func<Engine, T> create) where T : class, IEngineSystem
    {
        if (_systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        AddSystem(made);
        return made;
    }

    public bool TryGetSystem<T>([NotNullWhen(true)] out T? system) where T : class, IEngineSystem
    {
        _systems.TryGetValue(typeof(T), out var s);
        system = s as T;
        return system is not null;
    }

    public void AddSystem<T>(T system) where T : class, IEngineSystem
    {
        if (!_systems.TryAdd(typeof(T), system)) throw new InvalidOperationException($"{typeof(T).Name} is already added");
        Join(_fixed, system);
        Join(_input, system);
        Join(_update, system);
        Join(_animation, system);
        Join(_endOfFrame, system);
        Join(SceneListeners, system);
        Join(_shutdown, system);

        static void Join<TPhase>(List<TPhase> list, IEngineSystem s) where TPhase : class, IEngineSystem
        {
            if (s is not TPhase p) return;
            list.Add(p);
            list.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        }
    }

    /// <summary>Deep-copies an object (or a component's object) into the active scene or under a parent.</summary>
    public T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var sourceGo = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied", nameof(original)),
        };
        if (original.IsDestroyed) throw new ArgumentException($"\"{sourceGo.Name}\" was removed and cannot be copied", nameof(original));
        var tally = Allocations;
        int outer = tally?.Enter(sourceGo) ?? 0;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = Cloner.CloneTree(sourceGo, map);
        copy.Name = sourceGo.Name + "(Clone)";
        tally?.Leave(outer);
        Place(copy, position, rotation, parent);
        return (T)map[original];
    }

    /// <summary>Puts a new copy at its pose and into the scene (or under <paramref name="parent"/>), where it starts.</summary>
    internal void Place(GameObject copy, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var t = copy.Transform;
        if (position is { } p) t.LocalPosition = parent is null ? p : parent.InverseTransformPoint(p);
        if (rotation is { } r) t.LocalRotation = parent is null ? r : Quaternion.Concatenate(r, Quaternion.Inverse(parent.Rotation));
        if (parent is not null) t.SetParent(parent, worldPositionStays: false);
        else if (Scenes.Active is { } scene) scene.Add(copy);
        else throw new InvalidOperationException("no scene is loaded to spawn into");
    }

    /// <summary>Where the time of the current (or, between frames, the last) frame went. Cleared as a frame begins.</summary>
    public FrameTimings Timings => _timings;

    /// <summary>Adds the time since <paramref name="startTimestamp"/> to <paramref name="phase"/> of <see cref="Timings"/> (a host's drawing).</summary>
    public void AddTiming(FramePhase phase, long startTimestamp) => _timings.AddSince(phase, startTimestamp);

    /// <summary>
    /// Counts the bytes each behaviour type, facility and part of the frame allocates (benchmarks
    /// and tests; null, the default, counts nothing). Set it between frames.
    /// </summary>
    public AllocationTally? Allocations
    {
        get => Guard.Tally;
        set => Guard.Tally = value;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void RunFrame(float realDelta)
    {
        _current = this;
        _timings.Clear();
        long t = Stopwatch.GetTimestamp();
        // a fixed step that threw out of a facility would leave the clock inside the step
        System.Diagnostics.Debug.Assert(!Time.InFixedStep, "a frame begins outside a fixed step");
        Time.BeginFrame(realDelta);
        var tally = Guard.Tally;
        tally?.BeginFrame(Time.FrameCount);

        tally?.Switch(PartSceneLoads);
        Scenes.RunLoads();
        System.Diagnostics.Debug.Assert(Scenes.Active is null || Scenes.Active.IsRunning, "the active scene runs once its load is done");
        t = _timings.AddSince(FramePhase.Other, t);
        tally?.Switch(PartFrameLists);
        Frame.RunStarts(Guard);
        t = _timings.AddSince(FramePhase.Behaviours, t);

        while (Time.TakeFixedStep())
        {
            Time.InFixedStep = true;
            tally?.Switch(PartFrameLists);
            Frame.Run(Frame.FixedUpdates, Callback.FixedUpdate, Guard);
            t = _timings.AddSince(FramePhase.Behaviours, t);
            foreach (var s in _fixed) { tally?.Switch(s); s.FixedStep(Time.FixedDeltaTime); t = _timings.AddSince(s.Phase, t); }
            tally?.Switch(PartSequences);
            Coroutines.RunAfterFixedStep();
            t = _timings.AddSince(FramePhase.Behaviours, t);
            Time.InFixedStep = false;
        }

        tally?.Switch(PartInput);
        Input.Latch();
        t = _timings.AddSince(FramePhase.Other, t);
        foreach (var s in _input) { tally?.Switch(s); s.AfterInput(); t = _timings.AddSince(s.Phase, t); }

        tally?.Switch(PartFrameLists);
        Frame.Run(Frame.Updates, Callback.Update, Guard);
        t = _timings.AddSince(FramePhase.Behaviours, t);
        foreach (var s in _update) { tally?.Switch(s); s.AfterUpdate(Time.FrameDelta); t = _timings.AddSince(s.Phase, t); }

        tally?.Switch(PartDelayedCalls);
        DelayedCalls.Run();
        tally?.Switch(PartSequences);
        Coroutines.RunFrame();
        t = _timings.AddSince(FramePhase.Behaviours, t);

        foreach (var s in _animation) { tally?.Switch(s); s.Animate(Time.FrameDelta); t = _timings.AddSince(s.Phase, t); }

        tally?.Switch(PartFrameLists);
        Frame.Run(Frame.LateUpdates, Callback.LateUpdate, Guard);
        t = _timings.AddSince(FramePhase.Behaviours, t);

        tally?.Switch(PartRemovals);
        Removals.Run();
        t = _timings.AddSince(FramePhase.Other, t);
        foreach (var s in _endOfFrame) { tally?.Switch(s); s.EndOfFrame(); t = _timings.AddSince(s.Phase, t); }
        tally?.Switch(PartSaving);
        Prefs.SaveIfChanged();
        tally?.Switch(PartOutside);
        _timings.AddSince(FramePhase.Other, t);
    }

    // the engine's own parts of a frame, as the allocation tally names them
    private const string PartSceneLoads = "engine: scene loads";
    private const string PartFrameLists = "engine: frame lists";
    private const string PartSequences = "engine: sequences";
    private const string PartInput = "engine: input";
    private const string PartDelayedCalls = "engine: delayed calls";
    private const string PartRemovals = "engine: removals";
    private const string PartSaving = "engine: saving";
    private const string PartOutside = "host: between frames";

    /// <summary>Asks the host to end after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>OnApplicationQuit of every running behaviour, the last save of the preferences, then the facilities' shutdown.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _current = this;
        foreach (var scene in new[] { Scenes.Active, Scenes.Kept })
        {
            if (scene is null) continue;
            foreach (var root in scene.RootList.ToArray())
                foreach (var b in root.GetComponentsInChildren<Behaviour>())
                    if (b.Awoken) Guard.Call(b, Callback.OnApplicationQuit);
        }
        Prefs.Flush();
        // a game that has ended leaves nothing alive: single-instance fields that outlive it read as empty
        if (Scenes.Active is { } active) active.IsUnloaded = true;
        Scenes.Kept.IsUnloaded = true;
        foreach (var s in _shutdown)
        {
            try { s.Shutdown(); }
            catch (Exception e) { Log.Exception($"{e.GetType().Name} while shutting down {s.GetType().Name}: {e.Message}", e); }
        }
        if (_current == this) _current = null;
    }
}
