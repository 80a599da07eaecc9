using IronScoop.Game;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

public sealed partial class GamePlayHud
{
    /// <summary>Fills the level controller's HUD fields and binds the mission panels' close buttons to StartGame.</summary>
    public void ApplyTo(GameManager game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.bars = Bars;
        game.joyStick = JoyStick;
        game.canvas = [HudCanvases[0], HudCanvases[1]];
        game.generalUI = GeneralUI;
        game.vehicleCanvas = VehicleCanvas;
        game.warning = Warning;
        game.HealthSlider = HealthSlider;
        game._levelNo = LevelNo;
        (game.levelinfo1, game.levelinfo2, game.levelinfo3, game.levelinfo4) = (LevelInfo[0], LevelInfo[1], LevelInfo[2], LevelInfo[3]);
        foreach (var close in InfoClose) close.OnClick.AddListener(game.StartGame);
    }

    /// <summary>Fills the HUD manager's fields and binds pause, resume, restart, menu and next.</summary>
    public void ApplyTo(UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ui.playerControls = PlayerControls;
        ui.Controls = [Controls[0], Controls[1]];
        ui.PauseDialouge = PauseDialog;
        ui.LoadingDialouge = LoadingDialog;
        ui.WinDialouge = WinDialog;
        ui.LoseDialouge = LoseDialog;
        ui.Next = NextButton.GameObject;
        ui.PointAnim = [PointAnim[0], PointAnim[1]];
        ui.gainedPTS = GainedPts;
        ui.totalPTS = TotalPts;
        PauseButton.OnClick.AddListener(ui.Pause);
        ResumeButton.OnClick.AddListener(ui.Resume);
        foreach (var b in new[] { RestartButton, LoseRestartButton, PauseRestartButton }) b.OnClick.AddListener(ui.Restart);
        foreach (var b in new[] { MenuButton, LoseMenuButton, PauseMenuButton }) b.OnClick.AddListener(ui.Menu);
        NextButton.OnClick.AddListener(ui.NextLevel);
    }

    /// <summary>Fills the objective counter's labels and panels.</summary>
    public void ApplyTo(LevelTrigger trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        trigger.totalTargettxt = TotalTargetText;
        trigger.killtargettext = KillTargetText;
        trigger.totalTraffictxt = TotalTrafficText;
        trigger.killTraffictext = KillTrafficText;
        trigger.enemyscore = EnemyScore;
        trigger.trafficscore = TrafficScore;
    }

    /// <summary>Gives the level countdown its label.</summary>
    public void ApplyTo(TimerUI timer)
    {
        ArgumentNullException.ThrowIfNull(timer);
        timer.timertxt = TimerText;
    }
}
