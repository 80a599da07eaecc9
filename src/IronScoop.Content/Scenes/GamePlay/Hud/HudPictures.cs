namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>
/// The HUD's fixed pictures, painted ahead of need: the desktop runs this on another core while the
/// game builds, so the HUDs' builds find them painted (they are painted once a process either way;
/// a HUD that gets there first paints them itself).
/// </summary>
public static class HudPictures
{
    public static IReadOnlyList<Action> WarmUps { get; } = [static () => _ = new HudSprites()];
}
