namespace IronScoop.Game;

/// <summary>Scene names the game logic loads.</summary>
public static class SceneNames
{
    public const string Consent = "Consent";
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string GamePlay = "GamePlay";
    public const string GameScene = "GameScene";
    public const string CutScene1 = "CutScene_1";
    public const string CutScene2 = "CutScene_2";
    public const string CutScene3 = "CutScene_3";
}
