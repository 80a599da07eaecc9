using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.LevelHud;

/// <summary>
/// The HUD manager: <see cref="UIManager"/> with the control sets, the panels and their buttons
/// (pause, resume, restart, menu, next), the reward pop-ups and points, the sounds the level's end
/// mutes, the player forms and the victory fanfare.
/// </summary>
public sealed class LevelHudInstaller : IGamePlayInstaller
{
    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var ui = ctx.Scene.Create("UIManager").AddComponent<UIManager>();
        WireHud(ui, ctx.Hud);
        ui.loseAud = SoundBank.Lose;
        ui.stopAudios = ctx.SceneLoops;
        ui.players = [ctx.Players.Robot, ctx.Players.Van];
        ui.Guns = ctx.Players.Guns;
        ui._victorysound = VictoryMusic(ctx.Scene);
        ctx.Ui = ui;
    }

    /// <summary>Gives the HUD manager its panels and binds pause, resume, restart, menu and next.</summary>
    public static void WireHud(UIManager ui, GamePlayHud hud)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(hud);
        ui.playerControls = hud.PlayerControls;
        ui.Controls = [hud.Controls[0], hud.Controls[1]];
        ui.PauseDialouge = hud.PauseDialog;
        ui.LoadingDialouge = hud.LoadingDialog;
        ui.WinDialouge = hud.WinDialog;
        ui.LoseDialouge = hud.LoseDialog;
        ui.Next = hud.NextButton.GameObject;
        ui.PointAnim = [hud.PointAnim[0], hud.PointAnim[1]];
        ui.gainedPTS = hud.GainedPts;
        ui.totalPTS = hud.TotalPts;
        hud.PauseButton.OnClick.AddListener(ui.Pause);
        hud.ResumeButton.OnClick.AddListener(ui.Resume);
        foreach (var b in new[] { hud.RestartButton, hud.LoseRestartButton, hud.PauseRestartButton }) b.OnClick.AddListener(ui.Restart);
        foreach (var b in new[] { hud.MenuButton, hud.LoseMenuButton, hud.PauseMenuButton }) b.OnClick.AddListener(ui.Menu);
        hud.NextButton.OnClick.AddListener(ui.NextLevel);
    }

    private static GameObject VictoryMusic(Scene scene)
    {
        var go = scene.Create("VictoryMusic");
        var s = go.AddComponent<AudioSource>();
        s.Clip = SoundBank.Victory;
        s.PlayOnAwake = true;
        // the victory pose turns the master volume down; the fanfare plays over it
        s.IgnoreListenerVolume = true;
        go.SetActive(false);
        return go;
    }
}
