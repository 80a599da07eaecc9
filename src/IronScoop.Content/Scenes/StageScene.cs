using IronScoop.Runtime;

namespace IronScoop.Content.Scenes;

/// <summary>
/// A test stage: another scene built step by step as it is, then one step of the stage's own on top
/// (a director, a panel), so a background load counts the stage's step too.
/// </summary>
public abstract class StageScene(SceneBuilder under) : SceneBuilder
{
    public sealed override int StepCount => under.StepCount + 1;

    public sealed override IEnumerable<object?> Build(Scene scene)
    {
        foreach (var step in under.Build(scene)) yield return step;
        Stage(scene);
        yield return null;
    }

    /// <summary>Adds the stage's own objects to the built scene.</summary>
    protected abstract void Stage(Scene scene);
}
