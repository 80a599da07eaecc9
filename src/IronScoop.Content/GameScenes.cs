using IronScoop.Content.Scenes;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content;

/// <summary>The game's scenes in build order.</summary>
public static class GameScenes
{
    /// <summary>Where a run starts when no scene is chosen: the saved level, until the menus exist.</summary>
    public const string FirstScene = GamePlayScene.SceneName;

    public static IEnumerable<SceneBuilder> All()
    {
        yield return new PlaceholderScene(SceneNames.MainMenu, 2, "The title menu");
        yield return new PlaceholderScene(SceneNames.LevelSelection, 3, "Level selection");
        yield return new GamePlayScene();
        yield return new ShowroomScene();
        yield return new StressBoxesScene();
        yield return new UiCardScene();
        yield return new CityPreviewScene();
        yield return new CityPreviewScene(overview: true);
        yield return new CombatStageScene();
        yield return new AdShowcaseScene();
    }
}
