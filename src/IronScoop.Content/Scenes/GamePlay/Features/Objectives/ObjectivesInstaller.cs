using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;

namespace IronScoop.Content.Scenes.GamePlay.Features.Objectives;

/// <summary>The level's objectives: the kill and traffic counters (<see cref="LevelTrigger"/>) and the countdown (<see cref="TimerUI"/>).</summary>
public sealed class ObjectivesInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        WireHud(ctx.Scene.Create("LevelTrigger").AddComponent<LevelTrigger>(), ctx.Hud);
        WireHud(ctx.Scene.Create("TimerUI").AddComponent<TimerUI>(), ctx.Hud);
    }

    /// <summary>Gives the objective counter its labels and counter panels.</summary>
    public static void WireHud(LevelTrigger trigger, GamePlayHud hud)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(hud);
        trigger.totalTargettxt = hud.TotalTargetText;
        trigger.killtargettext = hud.KillTargetText;
        trigger.totalTraffictxt = hud.TotalTrafficText;
        trigger.killTraffictext = hud.KillTrafficText;
        trigger.enemyscore = hud.EnemyScore;
        trigger.trafficscore = hud.TrafficScore;
    }

    /// <summary>Gives the countdown its label.</summary>
    public static void WireHud(TimerUI countdown, GamePlayHud hud)
    {
        ArgumentNullException.ThrowIfNull(countdown);
        ArgumentNullException.ThrowIfNull(hud);
        countdown.timertxt = hud.TimerText;
    }
}
