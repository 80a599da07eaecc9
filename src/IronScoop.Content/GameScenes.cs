using IronScoop.Content.Scenes;
using IronScoop.Runtime;

namespace IronScoop.Content;

/// <summary>The game's scenes in build order.</summary>
public static class GameScenes
{
    /// <summary>Where a run starts when no scene is chosen.</summary>
    public const string FirstScene = ShowroomScene.SceneName;

    public static IEnumerable<SceneBuilder> All()
    {
        yield return new PlaceholderScene();
        yield return new ShowroomScene();
        yield return new StressBoxesScene();
        yield return new CityPreviewScene();
        yield return new CityPreviewScene(overview: true);
    }
}
