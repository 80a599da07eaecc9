using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>One feature of a front-end scene: it builds its part and wires it, from what the context and earlier installers made.</summary>
internal interface IFrontInstaller
{
    void Install(FrontContext context);
}

/// <summary>
/// A front-end or intro scene: its backdrop in a first step (the city is the heavy part, so a
/// background load shows progress), then its installers in order.
/// </summary>
public abstract class FrontScene : SceneBuilder
{
    public override int StepCount => 2;

    private protected abstract void BuildBackdrop(FrontContext context);

    private protected abstract IEnumerable<IFrontInstaller> Installers();

    public override IEnumerable<object?> Build(Scene scene)
    {
        var context = new FrontContext(scene);
        BuildBackdrop(context);
        yield return null;
        foreach (var installer in Installers()) installer.Install(context);
        yield return null;
    }
}
