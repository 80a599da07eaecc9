using IronScoop.Content.Scenes;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.Stress;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content;

/// <summary>The game's scenes in build order.</summary>
public static class GameScenes
{
    /// <summary>Where a run starts when no scene is chosen: the saved level, until the menus exist.</summary>
    public const string FirstScene = GamePlayScene.SceneName;

    /// <param name="stressEnemies">Walking robots of the stress stage.</param>
    public static IEnumerable<SceneBuilder> All(int stressEnemies = StressCombatScene.DefaultEnemies)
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
        yield return new StressCombatScene(stressEnemies);
    }
}
