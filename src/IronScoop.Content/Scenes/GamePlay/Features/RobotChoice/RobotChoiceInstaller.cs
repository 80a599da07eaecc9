namespace IronScoop.Content.Scenes.GamePlay.Features.RobotChoice;

/// <summary>
/// What the chosen robot adds to the level controller: the titan's armour. The robot itself is
/// chosen and built with the scene's base steps (<see cref="RobotChoice"/>), before any installer.
/// </summary>
public sealed class RobotChoiceInstaller : IGamePlayInstaller
{
    public const string TitanLabel = "TITAN";

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        if (ctx.Players.Kind != RobotKind.Titan) return;
        ctx.Game.GameObject.AddComponent<TitanArmour>().Game = ctx.Game;
        ctx.Hud.FormBadge.Value = TitanLabel;
    }
}
