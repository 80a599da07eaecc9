using IronScoop.Content.Scenes;
using IronScoop.Content.Scenes.CutScenes;
using IronScoop.Content.Scenes.Front;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.Stress;
using IronScoop.Runtime;

namespace IronScoop.Content;

/// <summary>The game's scenes in build order.</summary>
public static class GameScenes
{
    /// <summary>Where a run starts when no scene is chosen: build index 0, the consent screen.</summary>
    public const string FirstScene = Game.SceneNames.Consent;

    /// <param name="stressEnemies">Walking robots of the stress stage.</param>
    /// <param name="stressCycle">Takes the stress stage's crowd out of play and back every few frames (null: never).</param>
    public static IEnumerable<SceneBuilder> All(int stressEnemies = StressCombatScene.DefaultEnemies, StressEmptyCycle? stressCycle = null)
    {
        yield return new ConsentScene();
        yield return new SplashScene();
        yield return new MainMenuScene();
        yield return new LevelSelectionScene();
        yield return new IntroOneScene();
        yield return new IntroTwoScene();
        yield return new IntroThreeScene();
        yield return new GamePlayScene();
        yield return new Scenes.ZombieArena.GameSceneScene();
        yield return new ArcadeMenuScene();
        yield return new ShowroomScene();
        yield return new StressBoxesScene();
        yield return new UiCardScene();
        yield return new CityPreviewScene();
        yield return new CityPreviewScene(overview: true);
        yield return new CombatStageScene();
        yield return new SettingsStageScene();
        foreach (var shot in Enum.GetValues<StreetShot>()) yield return new StreetStageScene(shot);
        foreach (var shot in Enum.GetValues<Scenes.ZombieArena.ArenaShot>()) yield return new Scenes.ZombieArena.ArenaStageScene(shot);
        yield return new AdShowcaseScene();
        yield return new StressCombatScene(stressEnemies, stressCycle);
    }
}
