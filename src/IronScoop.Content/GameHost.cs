using IronScoop.Runtime;

namespace IronScoop.Content;

/// <summary>Settings of a game run; <see cref="HostOptions.Scene"/> defaults to the first scene of the game.</summary>
public sealed record GameHostOptions : HostOptions
{
    /// <summary>Walking robots of the stress stage ("StressCombat").</summary>
    public int StressEnemies { get; init; } = IronScoop.Content.Scenes.Stress.StressCombatScene.DefaultEnemies;

    /// <summary>
    /// Frames after which the stress stage's crowd leaves play, and as many after which it comes back,
    /// over and over (0: it stays); see <see cref="GameHost.StressCycle"/>.
    /// </summary>
    public int StressEmptyCycle { get; init; }

    /// <summary>A playtesting bot plays the gameplay scene through the player's inputs (see <see cref="Tools.Autoplay.AutoPlayer"/>).</summary>
    public bool Autoplay { get; init; }
}

/// <summary>
/// The game with its scenes registered. Tests and tools start it headless; the desktop runs the
/// same host with a window, so a headless and a windowed run of one seed step the same frames.
/// </summary>
public sealed class GameHost : EngineHost
{
    /// <summary>The content folder shipped beside the executable (the fonts, the promotion feed).</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "Assets");

    // file: addresses (the shipped promotion feed) read the content folder; set before the first frame runs
    private GameHost(GameHostOptions options, bool startFirstScene) : this(options, startFirstScene, Cycle(options)) { }

    private GameHost(GameHostOptions options, bool startFirstScene, Scenes.Stress.StressEmptyCycle? cycle)
        : base(options, GameScenes.All(options.StressEnemies, cycle), startFirstScene)
    {
        StressCycle = cycle;
        WebSystem.Of(Engine).Settings.ContentRoot ??= ShippedContent;
        if (options.Autoplay) Autoplayer = new Tools.Autoplay.AutoPlayer(this);
        Notice = new SaveProblemNotice(Engine);
        Engine.AddSystem(Notice);
    }

    private static Scenes.Stress.StressEmptyCycle? Cycle(GameHostOptions o) => o.StressEmptyCycle > 0 ? new(o.StressEmptyCycle) : null;

    /// <summary>Whether the stress stage's crowd is in play this frame, when the options asked for the cycle.</summary>
    public Scenes.Stress.StressEmptyCycle? StressCycle { get; }

    /// <summary>The playtesting bot, when the options asked for one.</summary>
    public Tools.Autoplay.AutoPlayer? Autoplayer { get; }

    /// <summary>The on-screen word to the player when progress cannot be saved.</summary>
    public SaveProblemNotice Notice { get; }

    /// <summary>Runs one frame; the bot, if any, sets its inputs first.</summary>
    public override void Frame(float realDelta)
    {
        Autoplayer?.BeforeFrame(realDelta);
        base.Frame(realDelta);
    }

    /// <summary>Starts the game without a window and loads the chosen scene.</summary>
    public static GameHost StartHeadless(GameHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Scene is null) options = options with { Scene = GameScenes.FirstScene };
        return new GameHost(options, startFirstScene: true);
    }

    /// <summary>
    /// Builds the game and its first scene without starting the scene, so the building can run on
    /// a worker thread while the window opens; <see cref="EngineHost.StartFirstScene"/>, on the
    /// thread that runs the frames, starts it. The same objects in the same order as
    /// <see cref="StartHeadless"/>, so a seed plays the same frames.
    /// </summary>
    public static GameHost Prepare(GameHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Scene is null) options = options with { Scene = GameScenes.FirstScene };
        return new GameHost(options, startFirstScene: false);
    }
}
