using IronScoop.Runtime;

namespace IronScoop.Content;

/// <summary>Settings of a game run; <see cref="HostOptions.Scene"/> defaults to the first scene of the game.</summary>
public sealed record GameHostOptions : HostOptions;

/// <summary>
/// The game with its scenes registered. Tests and tools start it headless; the desktop runs the
/// same host with a window, so a headless and a windowed run of one seed step the same frames.
/// </summary>
public sealed class GameHost : EngineHost
{
    /// <summary>The content folder shipped beside the executable (the fonts, the promotion feed).</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "Assets");

    private GameHost(GameHostOptions options) : base(options, GameScenes.All())
    {
        // file: addresses (the shipped promotion feed) read the content folder; set before the first frame runs
        WebSystem.Of(Engine).Settings.ContentRoot ??= ShippedContent;
        Notice = new SaveProblemNotice(Engine);
        Engine.AddSystem(Notice);
    }

    /// <summary>The on-screen word to the player when progress cannot be saved.</summary>
    public SaveProblemNotice Notice { get; }

    /// <summary>Starts the game without a window and loads the chosen scene.</summary>
    public static GameHost StartHeadless(GameHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Scene is null) options = options with { Scene = GameScenes.FirstScene };
        return new GameHost(options);
    }
}
