using IronScoop.Content.Levels;
using IronScoop.Content.Scenes.GamePlay;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>What the arena's own installers read: the gameplay context, the yard the builder made and the arena's level data.</summary>
public sealed class ArenaContext(GamePlayContext shared, ArenaBuilder.Result arena, IReadOnlyList<ArenaLevel> levels)
{
    public GamePlayContext Shared { get; } = shared;
    public ArenaBuilder.Result Arena { get; } = arena;
    public IReadOnlyList<ArenaLevel> Levels { get; } = levels;

    /// <summary>The arena's level controller, once its installer ran.</summary>
    public ArenaLevelController? Controller { get; set; }
}

/// <summary>An installer of the arena's own: it reads the arena context as well as the shared one.</summary>
public interface IArenaInstaller : IGamePlayInstaller
{
    void Install(ArenaContext ctx);

    void IGamePlayInstaller.Install(GamePlayContext ctx) => throw new InvalidOperationException("the arena's installers need the arena context");
}
