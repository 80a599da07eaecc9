using IronScoop.Content.Scenes.GamePlay.Features.Objectives;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>
/// The gameplay HUD as the arena uses it: the countdown, the kill counter with its zombie icon chosen
/// by "Level", no van button or traffic counter, and the arena's own outcome buttons — restart replays
/// the arena, next goes on to the following street run — in place of the city's.
/// </summary>
public sealed class ArenaHudInstaller : IArenaInstaller
{
    public const string KillIconName = "EnemyScoreIcon";

    public void Install(ArenaContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var shared = ctx.Shared;
        var hud = shared.Hud;
        var ui = shared.Ui;
        var controller = ctx.Controller ?? throw new InvalidOperationException("the arena's controller must be installed before its HUD");
        controller.Ui = ui;
        controller.WinDialog = hud.WinDialog;
        controller.NextButton = hud.NextButton.GameObject;
        ObjectivesInstaller.WireHud(shared.Scene.Create("TimerUI").AddComponent<TimerUI>(), hud);

        // the city's outcome buttons bank points and move the city's levels; the arena's do neither
        foreach (var b in new[] { hud.RestartButton, hud.LoseRestartButton, hud.PauseRestartButton })
        {
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(controller.Restart);
        }
        hud.NextButton.OnClick.RemoveAllListeners();
        hud.NextButton.OnClick.AddListener(ui.levelselection);
        hud.CarButton.GameObject.SetActive(false);
        hud.TrafficScore.SetActive(false);

        controller.KillText = hud.KillTargetText;
        controller.LevelLabel = hud.LevelNo;
        KillCounter(hud);
    }

    /// <summary>The robot counter becomes the zombie counter: "ZOMBIES", the kills, and the icon of the night's horde.</summary>
    private static void KillCounter(GamePlayHud hud)
    {
        var panel = hud.EnemyScore.Transform;
        if (panel.Find("EnemyScoreCaption")?.GetComponent<Text>() is { } caption) caption.Value = "ZOMBIES";
        panel.Find("KillSlash")?.GameObject.SetActive(false);
        hud.TotalTargetText.GameObject.SetActive(false);
        var icon = panel.Find(KillIconName)?.GetComponent<Image>();
        if (icon is null) return;
        icon.Color = new Color(0.6f, 1f, 0.45f);
        var images = icon.GameObject.AddComponent<TotalKilledImages>();
        images.totalKilled = ZombieIcons.All;
    }
}
