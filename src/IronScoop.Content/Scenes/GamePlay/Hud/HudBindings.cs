using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>
/// The keys and gamepad buttons of the HUD's panel buttons. M throws a cone in play, so the menu
/// buttons answer Backspace. Escape (and the pad's Start) tries Resume first: under the open pause
/// panel the pause button is covered anyway.
/// </summary>
internal static class HudBindings
{
    public static void BindPanels(GamePlayHud hud)
    {
        var b = hud.Bindings;
        b.Press("pause / resume", [KeyCode.Escape, GamepadButton.Start], hud.ResumeButton, hud.PauseButton);
        b.Press("pause", [KeyCode.P], hud.PauseButton);
        b.Press("close a mission card", [KeyCode.Return, KeyCode.Space, GamepadButton.South], hud.InfoClose);
        b.Press("restart", [KeyCode.R, GamepadButton.North], hud.RestartButton, hud.LoseRestartButton, hud.PauseRestartButton);
        b.Press("next level", [KeyCode.N, GamepadButton.South], hud.NextButton);
        b.Press("menu", [KeyCode.Backspace, GamepadButton.Back], hud.MenuButton, hud.LoseMenuButton, hud.PauseMenuButton);
    }
}
