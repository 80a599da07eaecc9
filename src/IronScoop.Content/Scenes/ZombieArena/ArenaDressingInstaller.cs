namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>The yard's moving dressing: spinning signs, the fountain, drifting clouds, turning wheels and scrolling water.</summary>
public sealed class ArenaDressingInstaller : IArenaInstaller
{
    public void Install(ArenaContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArenaDressing.Build(ctx.Arena.Dressing, ctx.Shared.Cameras.Main.Transform);
    }
}
