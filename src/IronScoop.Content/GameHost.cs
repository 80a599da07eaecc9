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
    private GameHost(GameHostOptions options) : base(options, GameScenes.All())
    {
        Notice = new SaveProblemNotice(Engine);
        Engine.AddSystem(Notice);
    }

    /// <summary>The on-screen word to the player when progress cannot be saved.</summary>
    public SaveProblemNotice Notice { get; }

    /// <summary>Starts the game without a window and loads the chosen scene.</summary>
    public static GameHost StartHeadless(GameHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new GameHost(options.Scene is null ? options with { Scene = GameScenes.FirstScene } : options);
    }
}
