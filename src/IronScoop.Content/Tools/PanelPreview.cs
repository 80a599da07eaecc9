using IronScoop.Game;

namespace IronScoop.Content.Tools;

/// <summary>Opens one of the gameplay panels on demand, for screenshots of the panels (the desktop's --show-panel).</summary>
public static class PanelPreview
{
    public static readonly string[] Names = ["pause", "win", "lose"];

    /// <summary>
    /// Opens the named panel as play would; false when no gameplay HUD is loaded. The lose panel comes
    /// the commonest way: the level's clock runs out (the countdown opens it in the next frame).
    /// </summary>
    public static bool Open(string name)
    {
        var ui = UIManager.instance;
        if (ui is null) return false;
        switch (name)
        {
            case "pause": ui.Pause(); break;
            case "win": ui.GameOverUI(true); break;
            case "lose":
                if (TimerUI.instance is { } clock) clock.myTime = 0f;
                else ui.GameOverUI(false);
                break;
            default: throw new ArgumentException($"no panel named '{name}'; use {string.Join(", ", Names)}", nameof(name));
        }
        return true;
    }
}
