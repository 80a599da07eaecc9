namespace IronScoop.Runtime;

/// <summary>Settings of a host run; a record, so a changed copy (<c>options with { Scene = ... }</c>) keeps every other setting.</summary>
public record HostOptions
{
    /// <summary>The first scene to load.</summary>
    public string? Scene { get; init; }

    /// <summary>Folder of the preference file (tests give a temporary folder).</summary>
    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    /// <summary>Seconds of each frame when stepped headless.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Scenes to register besides the game's own (tests register small scenes of their own).</summary>
    public IReadOnlyList<SceneBuilder> Scenes { get; init; } = [];

    public bool EchoLog { get; init; }

    /// <summary>
    /// Runs on the thread that builds the first scene, once the engine exists (its preferences
    /// read) and before that scene is built: the desktop waits there for its own start-up checks,
    /// begun while the engine was made, and stores the chosen level. What it throws stops the host.
    /// </summary>
    public Action<Engine>? BeforeFirstScene { get; init; }
}

/// <summary>
/// Runs an engine frame by frame. Headless, every frame lasts <see cref="HostOptions.FrameTime"/>;
/// the desktop steps the same host with measured frame times and draws after each frame.
/// </summary>
public class EngineHost : IDisposable
{
    private bool _disposed;

    private Scene? _builtFirst;

    public EngineHost(HostOptions options, IEnumerable<SceneBuilder>? builtInScenes = null)
        : this(options, builtInScenes, startFirstScene: true)
    {
    }

    /// <summary>
    /// A host whose first scene is built here but, unless <paramref name="startFirstScene"/>, not
    /// started: <see cref="StartFirstScene"/> starts it on the thread that will run the frames.
    /// </summary>
    protected EngineHost(HostOptions options, IEnumerable<SceneBuilder>? builtInScenes, bool startFirstScene)
    {
        if (!(options.FrameTime > 0f) || !float.IsFinite(options.FrameTime))
            throw new ArgumentOutOfRangeException(nameof(options), options.FrameTime, "the frame time must be a positive number of seconds");
        FrameTime = options.FrameTime;
        Engine = new Engine(new EngineOptions { DataDir = options.DataDir, Seed = options.Seed, EchoLog = options.EchoLog });
        foreach (var s in builtInScenes ?? []) Engine.Scenes.Register(s);
        foreach (var s in options.Scenes) Engine.Scenes.Register(s);
        Input = new InputDriver(Engine);
        if (options.Scene is not { } first) return;
        if (options.BeforeFirstScene is { } before)
        {
            try { before(Engine); }
            catch
            {
                Engine.Dispose();
                throw;
            }
        }
        if (startFirstScene) Engine.Scenes.LoadNow(first);
        else _builtFirst = Engine.Scenes.BuildNow(first);
    }

    /// <summary>
    /// Starts the first scene of a host built not to start it (its objects wake up, and the game's
    /// single-instance fields, one set per thread, are set), on the calling thread, which then runs
    /// the frames. Does nothing for a host whose first scene already runs.
    /// </summary>
    public void StartFirstScene()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Engine.MakeCurrent();
        if (_builtFirst is not { } scene) return;
        _builtFirst = null;
        Engine.Scenes.StartBuilt(scene);
    }

    /// <summary>
    /// The first scene while it is built but not yet started (null once it runs): what may be
    /// read of it ahead of its first frame, on the thread that built it, before it starts.
    /// </summary>
    public Scene? PreparedScene => _builtFirst;

    public Engine Engine { get; }
    public float FrameTime { get; }
    public PreferenceStore Prefs => Engine.Prefs;
    public EngineLog Log => Engine.Log;
    public InputDriver Input { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/> each.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++) Frame(FrameTime);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real (unscaled) time.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Runs one frame of the given real duration (a first scene not yet started starts first, on this thread).</summary>
    public virtual void Frame(float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_builtFirst is not null) StartFirstScene();
        Engine.RunFrame(realDelta);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Drives input as a player would, for tests and tools.</summary>
public partial class InputDriver(Engine engine)
{
    protected Engine Engine { get; } = engine;

    public void KeyDown(KeyCode key) => Engine.Input.SetKey(key, true);
    public void KeyUp(KeyCode key) => Engine.Input.SetKey(key, false);

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(KeyCode key) => Engine.Input.TapKey(key);

    public void SetAxis(string axis, float value) => Engine.Input.SetAxis(axis, value);
    public void SetButton(string name, bool held) => Engine.Input.SetButton(name, held);

    /// <summary>A gamepad button goes down or up, as the pad reports it.</summary>
    public void PadButton(GamepadButton button, bool down) => Engine.Input.SetGamepadButton(button, down);

    /// <summary>A gamepad button pressed and let go again before the next frame: it still counts as one press.</summary>
    public void TapPad(GamepadButton button)
    {
        Engine.Input.SetGamepadButton(button, true);
        Engine.Input.SetGamepadButton(button, false);
    }

    /// <summary>Moves a gamepad stick or trigger.</summary>
    public void SetStick(GamepadAxis axis, float value) => Engine.Input.SetGamepadAxis(axis, value);
}
