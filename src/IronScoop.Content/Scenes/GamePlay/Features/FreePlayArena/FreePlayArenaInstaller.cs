namespace IronScoop.Content.Scenes.GamePlay.Features.FreePlayArena;

/// <summary>The free-play level's stage: switches, pop-up targets, a boss and the time trial on the HUD's trial labels.</summary>
public sealed class FreePlayArenaInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        Arena.Build(ctx.Levels.Roots[ctx.Levels.FreePlayIndex], ctx.Hud.TrialTime, ctx.Hud.TrialBest);
    }
}
