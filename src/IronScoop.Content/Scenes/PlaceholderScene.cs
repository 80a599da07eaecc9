using IronScoop.Runtime;

namespace IronScoop.Content.Scenes;

/// <summary>Stands in for the title scene until the menus exist: one object that says what this build is.</summary>
public sealed class PlaceholderScene : SceneBuilder
{
    public const string SceneName = "Placeholder";

    public override string Name => SceneName;
    public override int BuildIndex => 100;

    public override IEnumerable<object?> Build(Scene scene)
    {
        scene.Create("Iron Scoop (engine preview)");
        yield break;
    }
}
