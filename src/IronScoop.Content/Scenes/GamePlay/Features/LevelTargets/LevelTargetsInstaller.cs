namespace IronScoop.Content.Scenes.GamePlay.Features.LevelTargets;

/// <summary>Gives every level whose data sets its kill and traffic targets the behaviour that hands them to the counter.</summary>
public sealed class LevelTargetsInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        for (int i = 0; i < ctx.Levels.Roots.Count; i++)
        {
            if (ctx.Levels.Definitions[i].Targets is not { } targets) continue;
            var t = ctx.Levels.Roots[i].AddComponent<LevelDataTargets>();
            t.Kills = targets.Kills;
            t.Traffic = targets.Traffic;
        }
    }
}
