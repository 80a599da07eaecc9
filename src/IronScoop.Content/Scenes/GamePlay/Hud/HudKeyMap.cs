using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>
/// The keys of the HUD's buttons. M throws a cone in play, so the menu buttons answer Backspace.
/// Escape tries Resume first: under the open pause panel the pause button is covered anyway.
/// </summary>
internal static class HudKeyMap
{
    public static void BindAll(GamePlayHud hud)
    {
        var keys = hud.Keys;
        keys.Bind(KeyCode.Escape, hud.ResumeButton, hud.PauseButton);
        keys.Bind(KeyCode.P, hud.PauseButton);
        keys.Bind(KeyCode.Return, hud.InfoClose);
        keys.Bind(KeyCode.Space, hud.InfoClose);
        keys.Bind(KeyCode.R, hud.RestartButton, hud.LoseRestartButton, hud.PauseRestartButton);
        keys.Bind(KeyCode.N, hud.NextButton);
        keys.Bind(KeyCode.Backspace, hud.MenuButton, hud.LoseMenuButton, hud.PauseMenuButton);
    }
}
